/*
 * Selects which characters the filter in TextInput lets into its text.
 */
namespace Engine;

public enum TextContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
}
