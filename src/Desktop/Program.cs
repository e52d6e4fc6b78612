/*
 * Runs the start of the game as a series of checks that each may end the process, then opens the
 * host and hands it the world's setup. Exit code 2 means a bad option, script or scene name, and 1
 * a failed screenshot check or no display; help and a passed check give 0. Otherwise the code is
 * what GameHost.Run returns.
 */
using Desktop.Audio;
using Desktop.Scenes;
using Engine;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"castle-defence: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        // Stands alone: it judges an existing picture and returns before any script, scene or
        // display is needed.
        if (options.CheckScreenshot != null)
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            bool real = ScreenshotCheck.IsRealPicture(options.CheckScreenshot, out var report);
            Console.WriteLine(report + (real ? "" : ": one flat colour or unreadable"));
            return real ? 0 : 1;
        }

        InputScript? script = null;
        if (options.ScriptFile != null)
        {
            // Loaded before the window opens, so a bad line is reported at once. Other exception
            // types are not caught here.
            try { script = InputScript.Load(options.ScriptFile); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"castle-defence: the script cannot be used: {e.Message}");
                return 2;
            }
        }

        var first = HostScenes.FirstScene(options);
        if (!HostScenes.Names.Contains(first))
        {
            Console.Error.WriteLine($"castle-defence: no scene '{first}'; the scenes are {string.Join(", ", HostScenes.Names)}");
            return 2;
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplay);
            return 1;
        }

        // Disposal runs in reverse order after Run returns, so the host goes before the audio
        // whose backend its world was given.
        using var audio = new DesktopAudio(options.Mute);
        using var host = new GameHost(options, script);
        var dataDir = options.DataDir ?? FilePreferenceStorage.DefaultFolder;
        return host.Run(world =>
        {
            AudioClips.Install(world, audio.Backend);
            if (options.Dev) Sorvel.DeveloperOptions.Enable(world);
            PublisherKit.Quillet.Install(world, dataDir);
            HostScenes.Register(world);
            GameScenes.Register(world);
            UISystems.SaveProblemNotice.Install(world);
            UISystems.AssetProblemScreen.Install(world);
        }, first);
    }
}
