namespace Zentor;

/// <summary>Tells the project's tooling that a class needs a settings key of this name and kind.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, AllowMultiple = true)]
public sealed class RequireSettingAttribute : Attribute
{
    public readonly string name;
    public readonly PrefsSettings.FieldType fieldType;

    public RequireSettingAttribute(string name, PrefsSettings.FieldType fieldType)
    {
        this.name = name;
        this.fieldType = fieldType;
    }
}
