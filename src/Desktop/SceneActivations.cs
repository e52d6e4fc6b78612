using System.Globalization;

namespace Desktop;

/// <summary>
/// The frames that made a loaded scene the active one, with their length and when they ended
/// after launch. The warm-up second that the frame statistics leave out holds most of them, and
/// such a frame is the hitch a player sees when a loading screen gives way.
/// </summary>
public sealed class SceneActivations
{
    private readonly List<(string Scene, int Frame, double Milliseconds, double SinceLaunch, double CompileMilliseconds, long CompiledMethods)> done = new();
    private string? pendingScene;

    /// <summary>A scene became the active one during the frame now running; the last one in a frame is the one shown.</summary>
    public void Activated(string scene) => pendingScene = scene;

    /// <summary>The frame has ended: a scene activated in it is recorded with the frame's length.</summary>
    /// <param name="compileMilliseconds">Of the frame, the time the runtime spent compiling methods run for the first time (every thread's).</param>
    public void FrameEnded(int frame, double milliseconds, double secondsSinceLaunch, double compileMilliseconds = 0, long compiledMethods = 0)
    {
        if (pendingScene == null) return;
        done.Add((pendingScene, frame, milliseconds, secondsSinceLaunch, compileMilliseconds, compiledMethods));
        pendingScene = null;
    }

    public int Count => done.Count;

    public string Summary()
    {
        if (done.Count == 0) return "  scene activations: none";
        var lines = done.Select(a => string.Create(CultureInfo.InvariantCulture,
            $"  scene {a.Scene} activated in frame {a.Frame}: that frame took {a.Milliseconds:F1} ms ({a.CompileMilliseconds:F0} ms of it compiling {a.CompiledMethods} methods run for the first time) and ended {a.SinceLaunch:F2} s after launch"));
        return string.Join(Environment.NewLine, lines);
    }
}
