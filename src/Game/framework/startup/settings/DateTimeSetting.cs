namespace Zentor;

/// <summary>A date held as text, so an unset date is simply empty.</summary>
[Serializable]
public sealed class DateTimeSetting : GenericSetting<string>
{
    public DateTimeSetting()
    {
        defaultValue = "";
        value = "";
    }
}
