using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Whether a window can be opened here. On Linux raylib's window library talks to an X server only
/// (a Wayland session provides one too): without one it warns and then crashes inside window
/// creation, so the host asks first and says what to do instead.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplay = "no display: run it in a desktop session, or under xvfb-run";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        return CanReachXServer();
    }

    /// <summary>DISPLAY may name a server that is gone (a closed Xvfb): try to connect, as the window library will.</summary>
    private static bool CanReachXServer()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask with: let the window library try and report
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
