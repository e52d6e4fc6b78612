namespace Zentor;

/// <summary>Which kind a settings key has and where its value sits in that kind's array.</summary>
[Serializable]
public sealed class SettingInfo
{
    [AssetRequired] public PrefsSettings.Key key;
    public PrefsSettings.FieldType fieldType;
    public int index;
}
