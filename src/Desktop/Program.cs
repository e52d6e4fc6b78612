using Desktop.Scenes;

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
            try { script = InputScript.Load(options.ScriptFile); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"castle-defence: the script cannot be used: {e.Message}");
                return 2;
            }
        }

        var firstScene = HostScenes.FirstScene(options);
        if (!HostScenes.Names.Contains(firstScene))
        {
            Console.Error.WriteLine($"castle-defence: no scene '{firstScene}'; the scenes are {string.Join(", ", HostScenes.Names)}");
            return 2;
        }

        using var host = new GameHost(options, script);
        return host.Run(HostScenes.Register, firstScene);
    }
}
