/*
 * Closes GenericSetting over string and starts both texts empty, not null.
 */
namespace Zentor;

[Serializable]
public sealed class StringSetting : GenericSetting<string>
{
    public StringSetting()
    {
        defaultValue = "";
        value = "";
    }
}
