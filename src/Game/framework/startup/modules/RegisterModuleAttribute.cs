namespace Zentor;

/// <summary>Describes a start-up module for the project's tooling: where it is listed and whether it is a core module.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterModuleAttribute : Attribute
{
    public string Path { get; }
    public bool Core { get; }

    public RegisterModuleAttribute(string path, bool core = false)
    {
        Path = path;
        Core = core;
    }
}
