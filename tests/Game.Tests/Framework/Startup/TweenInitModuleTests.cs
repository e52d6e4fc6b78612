/*
 * Checks that TweenInitModule, run as a core module, sets up the tween updater during start-up.
 * StartWith builds an Initialiser holding the given modules; the tests then look at the Tween
 * component on its object, the static tween tables and the registered curves, or run a real tween
 * on that updater.
 */
using Engine;
using Zentor;
using Zentor.Tweens;

namespace Game.Tests.Framework.Startup;

public sealed class TweenInitModuleTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private static Initialiser StartWith(params InitModule[] coreModules)
    {
        Initialiser initialiser = null!;
        // The batch lets initSettings be assigned before the component's Awake runs; without it
        // the Initialiser would start with no modules.
        World.Current.Batch(() =>
        {
            initialiser = new SceneObject("Initialiser").AddComponent<Initialiser>();
            initialiser.initSettings = new ProjectInitSettings { coreModules = coreModules };
        });
        return initialiser;
    }

    [Fact]
    public void The_module_puts_the_updater_on_the_initialiser_with_the_project_table_sizes_and_curves()
    {
        var curve = new CustomEasingFunction { name = "Pop", easingCurve = AnimationCurve.Linear(0f, 0f, 2f, 1f) };
        var initialiser = StartWith(new TweenInitModule
        {
            easingSettings = new EasingSettings(curve),
            tweensUpdateCount = 120,
            tweensFixedUpdateCount = 12,
            tweensLateUpdateCount = 4,
            verboseLogging = true,
        });

        var updater = initialiser.SceneObject.GetComponent<Tween>();
        Assert.NotNull(updater);
        Assert.Same(updater, Tween.Instance);
        Assert.True(updater!.systemLogs);
        // Three different sizes, so a mix-up between the tables would be noticed.
        Assert.Equal((120, 12, 4), (Tween.UpdateTweens.Length, Tween.FixedTweens.Length, Tween.LateTweens.Length));
        Assert.Same(curve, Ease.GetCustomEasingFunction("Pop"));
        Assert.Empty(tw.Log.Errors);
    }

    [Fact]
    public void Tweens_started_after_start_up_run_on_the_modules_updater_without_making_another()
    {
        StartWith(new TweenInitModule { easingSettings = new EasingSettings() });
        var mover = new SceneObject("Mover");

        mover.Transform.DOMoveX(4f, 0.5f);
        // Runs for exactly the tween's duration, so the mover should have arrived at 4.
        tw.RunFor(0.5f);

        Assert.Equal(4f, mover.Transform.Position.X, 4);
        // A single Tween in the world means that starting the move reused the module's updater.
        Assert.Single(tw.World.FindObjectsOfType<Tween>());
        Assert.DoesNotContain(tw.Log.Infos, m => m.StartsWith("[Tween]: No tween updater"));
    }
}
