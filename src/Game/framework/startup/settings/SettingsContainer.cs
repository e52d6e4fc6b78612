namespace Zentor;

/// <summary>The authored settings: one info per key at the key's index, and one array per value kind.</summary>
[Serializable]
public sealed class SettingsContainer
{
    public bool needsUpdate;
    public SettingInfo[] settingInfos = Array.Empty<SettingInfo>();
    public BoolSetting[] boolSettings = Array.Empty<BoolSetting>();
    public FloatSetting[] floatSettings = Array.Empty<FloatSetting>();
    public IntSetting[] intSettings = Array.Empty<IntSetting>();
    public LongSetting[] longSettings = Array.Empty<LongSetting>();
    public StringSetting[] stringSettings = Array.Empty<StringSetting>();
    public DateTimeSetting[] dateTimeSettings = Array.Empty<DateTimeSetting>();
    public DoubleSetting[] doubleSettings = Array.Empty<DoubleSetting>();

    /// <summary>How many values of this kind the asset holds.</summary>
    public int CountOf(PrefsSettings.FieldType type) => type switch
    {
        PrefsSettings.FieldType.Bool => boolSettings.Length,
        PrefsSettings.FieldType.Float => floatSettings.Length,
        PrefsSettings.FieldType.Int => intSettings.Length,
        PrefsSettings.FieldType.Long => longSettings.Length,
        PrefsSettings.FieldType.String => stringSettings.Length,
        PrefsSettings.FieldType.DateTime => dateTimeSettings.Length,
        PrefsSettings.FieldType.Double => doubleSettings.Length,
        _ => 0,
    };
}
