namespace Game.Tests.Host;

/// <summary>A test of how the host behaves on Linux (its display check): skipped elsewhere, saying why.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The display check is Linux's: other systems open their windows without an X server";
    }
}
