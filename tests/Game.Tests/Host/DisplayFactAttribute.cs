using System.Runtime.InteropServices;

namespace Game.Tests.Host;

/// <summary>A test that needs a real window: skipped, saying why, where there is no display or no native raylib.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux())
        {
            if (RuntimeInformation.ProcessArchitecture != Architecture.X64)
                Skip = $"Raylib-cs has no native raylib library for {RuntimeInformation.ProcessArchitecture} on Linux";
            else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                Skip = "No display (DISPLAY is not set): the window smoke test runs under Xvfb in .ci/smoke, or run the tests with xvfb-run";
            else if (!Desktop.DisplayCheck.HasDisplay())
                Skip = $"No display: DISPLAY is '{Environment.GetEnvironmentVariable("DISPLAY")}' but no X server answers there; run the tests with xvfb-run";
        }
    }
}
