using Engine;
using Game.Tests.Framework.Shell;
using Zentor;
using Zentor.Tweens;

namespace Game.Tests.Framework.Startup;

/// <summary>The start-up the game's own loading scene runs, on a display as the host provides one.</summary>
public sealed class GameStartUpTests
{
    [Fact]
    public void The_loading_scene_runs_the_tween_settings_and_toast_modules_and_sets_the_host_s_screen()
    {
        var screen = new InitialiserTests.FakeScreen { TargetFrameRate = 0, SleepTimeout = 0 };
        using var boot = new GameBoot(scenes: world => world.SetService<IDisplayScreen>(screen));

        Assert.True(Initialiser.IsModuleInitialised(typeof(TweenInitModule)));
        Assert.True(Initialiser.IsModuleInitialised(typeof(PrefsInitModule)));
        Assert.True(Initialiser.IsModuleInitialised(typeof(FloatingMessageInitModule)));
        // the screen settings reached the display: the default rate, and the screen never sleeps
        Assert.Equal((60, ScreenSettings.NeverSleep), (screen.TargetFrameRate, screen.SleepTimeout));
        // the framework's tween updater lives on the start-up object, made by its module
        Assert.Same(Initialiser.InitialiserObject, Tween.Instance!.SceneObject);
        Assert.DoesNotContain(boot.Tw.Log.Infos, i => i.StartsWith("[Tween]: No tween updater", StringComparison.Ordinal));
        Assert.DoesNotContain(boot.Tw.Log.Errors, e => e.StartsWith("[Ease]", StringComparison.Ordinal));

        boot.RunUntilMain();
        FloatingMessage.ShowMessage("Tower upgraded!");
        boot.Tw.Step();
        var toast = FloatingMessage.Instance!;
        Assert.True(toast.windowRectTransform!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Tower upgraded!", toast.floatingText!.Text);
        Assert.DoesNotContain(boot.Tw.Log.Errors, e => e.StartsWith("[Floating Message]", StringComparison.Ordinal));
        // it shows 1.5 s and fades over 0.5 s, on real time
        boot.Tw.RunFor(2.2f);
        Assert.False(toast.windowRectTransform.SceneObject.ActiveInHierarchy);
    }
}
