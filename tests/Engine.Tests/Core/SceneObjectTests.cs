/*
 * Tests how scene objects are found, destroyed and carried from one scene to the next. The search
 * tests build small hierarchies, switch parts of them off and ask the same question with and
 * without inactive objects. The loading tests register scenes as builder functions, load them by
 * name and look for the objects the builders make. New objects land in the world that the test's
 * TestWorld has set up, so that field must exist before any of them.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class SceneObjectTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    [Fact]
    public void Components_are_found_in_children_and_parents_with_or_without_inactive_ones()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var probe = leaf.AddComponent<Probe>();
        // Leaf keeps its own switch on but counts as inactive through its parent, so the default
        // searches from root pass over its probe.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Probe>());
        Assert.Single(root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(leaf, root.FindChild("mid/leaf"));

        var rootProbe = root.AddComponent<Probe>();
        // The search upwards begins with the object itself: leaf finds its own probe before
        // root's, while mid has none and goes on to root.
        Assert.Same(probe, leaf.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Same(rootProbe, mid.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Same(rootProbe, mid.GetComponentInParent<Probe>()); // the inactive object itself is skipped, its active parent is not
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Interactable", 6)]
    [InlineData("Ground", 7)]
    [InlineData("Obstacle", 8)]
    [InlineData("SpawnObject", 9)]
    [InlineData("Enemy", 10)]
    [InlineData("Player", 11)]
    [InlineData("Slot", 12)]
    [InlineData("Wall", 13)]
    [InlineData("NoSuchLayer", -1)]
    public void The_layer_table_names_the_game_layers(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        // An unknown name gives -1, which is no layer to put an object on, so the setter is tried
        // for known names only.
        if (layer >= 0)
        {
            var obj = new SceneObject("o") { LayerName = name };
            Assert.Equal(layer, obj.Layer);
        }
    }

    [Fact]
    public void Removed_components_are_gone()
    {
        var obj = new SceneObject("o");
        var p = obj.AddComponent<Probe>();
        SceneObject.Destroy(p);
        // The component is looked for only after a full frame has followed Destroy.
        tw.Step();
        Assert.Null(obj.GetComponent<Probe>());
    }

    [Fact]
    public void Finding_by_type_tag_and_name_skips_inactive_objects_unless_asked()
    {
        var a = new SceneObject("a") { Tag = "Enemy" };
        var b = new SceneObject("b") { Tag = "Enemy" };
        var pa = a.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();
        a.SetActive(false);

        // The probe on a was made first, so it wins as soon as inactive objects count; otherwise
        // the search passes on to b.
        Assert.Same(pb, tw.World.FindObjectOfType<Probe>());
        Assert.Same(pa, tw.World.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Equal(new[] { b }, tw.World.FindAllWithTag("Enemy"));
        Assert.Same(b, tw.World.FindWithTag("Enemy"));
        Assert.Null(tw.World.Find("a"));
        Assert.Equal(2, tw.World.FindObjectsOfType<Probe>(true).Count);
    }

    [Fact]
    public void Finding_by_type_looks_through_the_scene_first_then_the_persistent_objects()
    {
        var kept = new SceneObject("kept");
        var inKept = kept.AddComponent<Probe>();
        kept.DontDestroyOnLoad();
        Assert.Same(inKept, tw.World.FindObjectOfType<Probe>());

        var child = new SceneObject("scene root").CreateChild("child");
        var inScene = child.AddComponent<Probe>();
        // The persistent probe is older, yet the one in the scene is found first, so the place
        // searched counts for more than age.
        Assert.Same(inScene, tw.World.FindObjectOfType<Probe>());

        child.SetActive(false);
        // With the scene's probe inactive the search falls through to the persistent one;
        // including inactive objects puts the scene first again.
        Assert.Same(inKept, tw.World.FindObjectOfType<Probe>());
        Assert.Same(inScene, tw.World.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Persistent_objects_survive_a_scene_change()
    {
        tw.World.Scenes.Register("One", _ => { new SceneObject("keep").DontDestroyOnLoad(); new SceneObject("drop"); });
        tw.World.Scenes.Register("Two", _ => new SceneObject("fresh"));
        tw.World.LoadScene("One");
        // Both references are taken before the second load, because drop can no longer be found by
        // name once its scene is gone.
        var keep = tw.World.Find("keep")!;
        var drop = tw.World.Find("drop")!;
        tw.World.LoadScene("Two");
        Assert.True(keep.IsAlive());
        Assert.False(drop.IsAlive());
        Assert.NotNull(tw.World.Find("fresh"));
        Assert.Equal("Two", tw.World.ActiveScene.Name);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        tw.World.Scenes.Register("Main", _ => new SceneObject("main thing"));
        var load = tw.World.LoadSceneAsync("Main");
        // With activation held back the load stops at 0.9, and "main thing" is not there even
        // after ten frames. Once allowed, a single step completes it.
        load.AllowSceneActivation = false;
        tw.RunFrames(10);
        Assert.Equal(0.9f, load.Progress, 4);
        Assert.False(load.IsDone);
        Assert.Null(tw.World.Find("main thing"));

        load.AllowSceneActivation = true;
        tw.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(tw.World.Find("main thing"));
    }

    [Theory]
    [InlineData(0f, 1, 0.9f)]       // ready at the first frame of loading
    [InlineData(3f, 15, 0.45f)]     // half of a 3-second load after 1.5 s
    [InlineData(3f, 30, 0.9f)]      // ready once 3 s have passed
    public void A_set_load_time_fills_the_progress_evenly_over_real_time(float seconds, int frames, float progress)
    {
        tw.Dt = 0.1f;
        tw.World.Scenes.Register("Slow", _ => new SceneObject("slow thing"));
        tw.World.Scenes.SetLoadTime("Slow", seconds);
        // Frames of 0.1 s make 15 frames 1.5 s, half of a 3-second load, and half of 0.9 is 0.45.
        // Had loading followed the scaled clock, only an eighth would have passed, giving 0.1125.
        tw.World.Time.TimeScale = 0.25f; // loading runs on real time
        var load = tw.World.LoadSceneAsync("Slow");
        load.AllowSceneActivation = false;
        tw.RunFrames(frames);
        Assert.Equal(progress, load.Progress, 4);
    }
}
