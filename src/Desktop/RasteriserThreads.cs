using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// How many threads the software GL (Mesa's llvmpipe) rasterises with. Left alone it takes one a
/// processor core, and each frame fans out to all of them and back: with only part of a small
/// view to draw again, most of a frame's processor time is those threads waking and waiting, not
/// pixels. A few threads fill a small window's pixels about as fast for far less processor time;
/// a big window keeps more, so its slowest frames stay inside the frame budget. Mesa reads the
/// count from the process environment when the window's GL is made, so it is set before the
/// window opens, natively (the runtime's own environment does not reach native code on Linux),
/// and never over a count the user set. A hardware GL reads no such variable.
/// </summary>
internal static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Window pixels up to this many (a 540 x 960 window and a little more) get the small count.</summary>
    public const long SmallWindowPixels = 1_000_000;
    public const int SmallWindowThreads = 4;
    public const int BigWindowThreads = 8;

    /// <summary>What the GL is given and why, as the --frames summary says it.</summary>
    internal readonly record struct Choice(string? Value, bool SetByGame, string Why)
    {
        public string Summary => $"  software GL's rasteriser threads: {Why}";
    }

    /// <summary>The count for a window this big on a machine with this many cores: never more threads than cores, never fewer than one.</summary>
    public static int For(long windowPixels, int processors)
    {
        int wanted = windowPixels <= SmallWindowPixels ? SmallWindowThreads : BigWindowThreads;
        return Math.Clamp(wanted, 1, Math.Max(1, processors));
    }

    /// <summary>What to do given the user's own value of the variable (null when unset).</summary>
    public static Choice Decide(string? userValue, long windowPixels, int processors, bool linux)
    {
        if (userValue != null) return new Choice(userValue, false, $"{Variable}={userValue} as set before launch (left as it is)");
        if (!linux) return new Choice(null, false, $"left to the GL ({Variable} is Mesa's on Linux)");
        int threads = For(windowPixels, processors);
        return new Choice(threads.ToString(CultureInfo.InvariantCulture), true,
            $"{threads} ({Variable} set by the game for a window of {windowPixels} pixels on {processors} cores)");
    }

    /// <summary>Sets the count for this window before the GL is made, unless the user set one; says what the GL was given.</summary>
    public static Choice Apply(int windowWidth, int windowHeight)
    {
        bool linux = OperatingSystem.IsLinux();
        var choice = Decide(linux ? NativeGet(Variable) : Environment.GetEnvironmentVariable(Variable),
            (long)windowWidth * windowHeight, Environment.ProcessorCount, linux);
        if (!choice.SetByGame) return choice;
        try
        {
            // overwrite 0: a value that appeared in between is the user's and stays
            if (setenv(Variable, choice.Value!, 0) == 0) return choice;
            return new Choice(null, false, $"left to the GL (setting {Variable} failed: error {Marshal.GetLastPInvokeError()})");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Choice(null, false, $"left to the GL (no C library to set {Variable} with)");
        }
    }

    /// <summary>The variable as native code sees it, or null when unset.</summary>
    internal static string? NativeGet(string name)
    {
        try
        {
            return Marshal.PtrToStringUTF8(getenv(name));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Environment.GetEnvironmentVariable(name);
        }
    }

    /// <summary>Sets a variable natively, as Mesa will read it; false when it could not.</summary>
    internal static bool NativeSet(string name, string value, bool overwrite) => setenv(name, value, overwrite ? 1 : 0) == 0;

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);
}
