/*
 * Checks how the loading scene moves its progress bar, hands over to the main scene and fades
 * away, and that only one Global survives. Boot replaces the main scene with a single object that
 * has a chosen load time. Timeline steps until that scene is active and records a sample per
 * frame, from which HeldAt measures pauses. Tests of missing settings use a bare TestWorld with
 * just the loader in it. Time limits allow a few frames of slack, since events land on whole
 * frames.
 */
using Engine;

namespace Game.Tests.Framework.Shell;

public sealed class LoadingSceneTests
{
    /// <summary>
    /// Has to equal the frame time GameBoot uses, because HeldAt turns a count of frames into
    /// seconds with it.
    /// </summary>
    private const float Dt = 1f / 60f;

    private sealed record Sample(float Time, float Bar, string Scene);

    /// <summary>Runs the loading scene against a quick main scene that loads in the given time, until it has taken over.</summary>
    private static List<Sample> Timeline(GameBoot boot)
    {
        var samples = new List<Sample>();
        var bar = boot.Loader.progressBar!;
        // The cap of 600 frames, 10 s, stops a load that never ends. Otherwise the last sample is
        // the first frame with the main scene active, and the one before it is the last of the
        // loading scene.
        for (int i = 0; i < 600 && boot.Tw.World.ActiveScene.Name != GameScenes.Main; i++)
        {
            boot.Tw.Step();
            samples.Add(new Sample(boot.Tw.World.Time.Time, bar.Value, boot.Tw.World.ActiveScene.Name));
        }
        return samples;
    }

    /// <summary>
    /// GameBoot calls this after registering the real scenes and before loading the first one, so
    /// the small main scene takes the real one's place in time.
    /// </summary>
    private static GameBoot Boot(float loadSeconds) => new(scenes: w =>
    {
        w.Scenes.Register(GameScenes.Main, _ => new SceneObject("main scene"));
        w.Scenes.SetLoadTime(GameScenes.Main, loadSeconds);
    });

    /// <summary>The longest time the bar stood still near a value, in seconds.</summary>
    private static float HeldAt(List<Sample> s, float value)
    {
        // Counts frames in a row where the bar did not move at all. Equality is exact because a
        // slow creep also stays within 0.01 of the value for some frames. Thirty still frames give
        // 30 / 60 = 0.5 s.
        int best = 0, run = 0;
        for (int i = 1; i < s.Count; i++)
        {
            run = s[i].Bar == s[i - 1].Bar && MathF.Abs(s[i].Bar - value) < 0.01f ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best * Dt;
    }

    [Fact]
    public void A_load_ready_at_once_creeps_to_half_pauses_creeps_on_and_pauses_again_before_the_main_scene()
    {
        using var boot = Boot(0f);
        var s = Timeline(boot);

        Assert.Equal(GameScenes.Main, s[^1].Scene);
        Assert.Equal(0f, s[1].Bar); // the bar keeps its start value while the load gets ready
        // Below full the bar must not fall back, nor rise by more than about 0.005 a frame. The
        // last jump to 1 is exempt.
        for (int i = 1; i < s.Count; i++)
            if (s[i].Bar < 1f) Assert.InRange(s[i].Bar - s[i - 1].Bar, 0f, 0.0051f);
        // The two pauses are 0.5 s at half and 0.3 s at 0.95. Two frames less or three more are
        // accepted, so the first may measure from 0.467 to 0.55 s.
        Assert.InRange(HeldAt(s, 0.5f), 0.5f - 2 * Dt, 0.5f + 3 * Dt);
        Assert.InRange(HeldAt(s, 0.95f), 0.3f - 2 * Dt, 0.3f + 3 * Dt);
        // The bar must already be full in the last frame before the main scene takes over.
        Assert.Equal(1f, s[^2].Bar);
        Assert.True(s[^1].Time >= 2f, $"the main scene came after {s[^1].Time} s");
    }

    [Fact]
    public void A_three_second_load_follows_its_progress_to_half_then_jumps_to_full_a_moment_after_it_is_ready()
    {
        using var boot = Boot(3f);
        var s = new List<Sample>();
        var bar = boot.Loader.progressBar!;
        bool sawQuarter = false;
        for (int i = 0; i < 600 && boot.Tw.World.ActiveScene.Name != GameScenes.Main; i++)
        {
            boot.Tw.Step();
            s.Add(new Sample(boot.Tw.World.Time.Time, bar.Value, boot.Tw.World.ActiveScene.Name));
            var op = boot.Loader.Operation;
            if (op != null && MathF.Abs(op.Progress - 0.45f) < 0.002f)
            {
                // The bar is not simply half of the progress, which would give 0.225 here:
                // progress 0.45 has to show as 0.25.
                Assert.Equal(0.25f, bar.Value, 3);
                sawQuarter = true;
            }
        }
        // Without this the test could pass with no frame ever close enough to 0.45 for the check
        // inside the loop to run.
        Assert.True(sawQuarter);
        Assert.DoesNotContain(s, x => x.Bar > 0.5f && x.Bar < 1f);
        // The small tolerance covers rounding as the bar arrives at half, and the upper limit
        // keeps full samples out.
        float ready = s.First(x => x.Bar >= 0.5f - 1e-4f && x.Bar < 1f).Time;
        float full = s.First(x => x.Bar == 1f).Time;
        Assert.InRange(full - ready, 0.3f - 2 * Dt, 0.3f + 2 * Dt);
        Assert.InRange(s[^1].Time, 3f, 3.5f);
    }

    [Fact]
    public void After_the_hand_over_the_screen_fades_for_a_second_and_is_then_switched_off()
    {
        using var boot = Boot(0f);
        var loader = boot.Loader;
        boot.RunUntilMain();
        Assert.False(loader.loadingObject!.ActiveSelf);
        // The loader and Global must outlive the scene change, since the loader still has its fade
        // to run over the new scene.
        Assert.True(loader.IsAlive());
        Assert.True(Global.instance.IsAlive());

        boot.Tw.RunFor(0.5f);
        Assert.InRange(loader.backgroundImage!.Color.A, 0.01f, 0.99f);
        Assert.True(loader.canvasScaler!.SceneObject.ActiveInHierarchy);

        // Together with the 0.5 s above this is 1.1 s, just past the one-second fade.
        boot.Tw.RunFor(0.6f);
        Assert.True(loader.IsFinished);
        Assert.Equal(0f, loader.backgroundImage.Color.A);
        Assert.All(loader.iconImages, i => Assert.Equal(0f, i!.Color.A));
        Assert.Equal(0f, loader.textLoading!.Color.A);
        // neither drawn nor hit any more
        Assert.False(loader.canvasScaler.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(loader.canvasScaler, UIWorld.For(boot.Tw.World).EnabledCanvases);
    }

    [Fact]
    public void While_the_backdrop_lifts_its_emblems_and_caption_are_already_fainter_and_gone_before_the_battle_shows_through()
    {
        using var boot = Boot(0f);
        var loader = boot.Loader;
        boot.RunUntilMain();
        // Images and caption are put in one list by their shared colour interface, so the same
        // rule is checked on both.
        var decorations = loader.iconImages.Select(i => (IHasColor)i!).Append(loader.textLoading!).ToList();
        bool backdropHalfway = false;
        while (!loader.IsFinished)
        {
            boot.Tw.Step();
            float backdrop = loader.backgroundImage!.Color.A;
            foreach (var d in decorations)
            {
                Assert.True(d.Color.A <= backdrop + 1e-4f || d.Color.A < 0.005f, $"an emblem at alpha {d.Color.A} stands out of a backdrop at {backdrop}");
                // by the time the battle shows through the backdrop, nothing is left drawn on it
                if (backdrop <= 0.8f) Assert.True(d.Color.A < 0.05f, $"an emblem is still at alpha {d.Color.A} over a backdrop at {backdrop}");
            }
            backdropHalfway |= backdrop <= 0.8f;
        }
        // Shows that the backdrop did reach 0.8 while the loop ran, so the stricter check inside
        // was really used.
        Assert.True(backdropHalfway);
    }

    [Fact]
    public void Without_a_scene_name_nothing_is_loaded_and_the_error_says_why()
    {
        using var tw = new TestWorld();
        var loader = new SceneObject("Loader").AddComponent<LoadingSceneManager>();
        tw.RunFrames(5);
        Assert.Equal(new[] { "Target scene name is empty or null!" }, tw.Log.Errors);
        Assert.Null(loader.Operation);
    }

    [Fact]
    public void Without_a_progress_bar_the_scene_takes_over_after_three_tenths_of_a_second()
    {
        using var tw = new TestWorld { Dt = Dt };
        tw.World.Scenes.Register("Next", _ => new SceneObject("next thing"));
        tw.World.Scenes.SetLoadTime("Next", 0f);
        // The batch puts the scene name in place before the loader reads it. An empty name would
        // end in the error of the previous test.
        tw.World.Batch(() => new SceneObject("Loader").AddComponent<LoadingSceneManager>().targetScene = "Next");
        Assert.True(tw.RunUntil(() => tw.World.ActiveScene.Name == "Next", 200));
        // The load itself takes no time, so the 0.3 s is the loader's own wait.
        Assert.InRange(tw.World.Time.Time, 0.3f, 0.4f);
    }

    [Fact]
    public void A_second_global_destroys_itself_and_the_first_stays()
    {
        using var tw = new TestWorld();
        var first = new SceneObject("Global").AddComponent<Global>();
        var second = new SceneObject("Global copy").AddComponent<Global>();
        tw.Step();
        Assert.Same(first, Global.instance);
        Assert.False(second.SceneObject.IsAlive());
        Assert.True(Global.isInitialized);
        // Being listed as persistent is what keeps the first Global when scenes change.
        Assert.Contains(first.SceneObject, tw.World.PersistentObjects);
    }
}
