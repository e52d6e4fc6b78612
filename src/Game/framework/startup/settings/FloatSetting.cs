/*
 * Closes GenericSetting over float for the floatSettings array; both values start at 0.
 */
namespace Zentor;

[Serializable]
public sealed class FloatSetting : GenericSetting<float> { }
