/*
 * Checks four singleton base classes against a live world: which instance is answered, what is
 * logged, and which objects are made or removed. The nested classes are empty subclasses, so
 * whatever the tests see comes from the bases. xUnit builds a new instance of the class for each
 * test, so every test starts with its own TestWorld and disposes it afterwards.
 */
using Engine;
using Zentor;

namespace Game.Tests.Framework;

public sealed class SingletonTests : IDisposable
{
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private sealed class Manual : ManualSingletonMono<Manual> { }
    private sealed class Mono : MonoSingleton<Mono> { }
    private sealed class Created : SingletonMono<Created> { }
    private sealed class Plain : Singleton<Plain> { }
    private sealed class Marker : Behaviour { }

    [Fact]
    public void A_second_manual_singleton_is_warned_about_and_only_its_component_removed()
    {
        var first = new SceneObject("first").AddComponent<Manual>();
        var secondObj = new SceneObject("second");
        secondObj.AddComponent<Marker>();
        secondObj.AddComponent<Manual>();
        // One step passes before the checks, so a removal that waits for the end of a frame has
        // been carried out by then.
        tw.Step();

        Assert.Same(first, Manual.Instance);
        Assert.Equal(new[] { "Already has intsance of " + typeof(Manual).FullName }, tw.Log.Warnings);
        Assert.True(secondObj.IsAlive());
        Assert.NotNull(secondObj.GetComponent<Marker>());
        Assert.Null(secondObj.GetComponent<Manual>());
    }

    [Fact]
    public void A_missing_manual_singleton_warns_on_every_access()
    {
        Assert.Null(Manual.Instance);
        Assert.Null(Manual.Instance);
        // The warnings are counted before IsInstanceValid is read, so the two come from the two
        // reads of Instance alone.
        Assert.Equal(2, tw.Log.Warnings.Count(w => w == "Cannot find Object with type " + typeof(Manual).FullName));
        Assert.False(Manual.IsInstanceValid);
    }

    [Fact]
    public void A_mono_singleton_searches_the_scene_and_the_newest_copy_wins()
    {
        Assert.Null(Mono.Instance);
        var a = new SceneObject("a").AddComponent<Mono>();
        Assert.Same(a, Mono.Instance);
        var b = new SceneObject("b").AddComponent<Mono>();
        // The first copy is alive and was just answered, so b has to replace a stored instance
        // here, not fill an empty one.
        Assert.Same(b, Mono.Instance);
        Assert.Empty(tw.Log.Warnings);

        SceneObject.Destroy(b.SceneObject);
        tw.Step();
        Assert.Same(a, Mono.Instance); // the stored one is gone, so the scene is searched again
    }

    [Fact]
    public void After_quitting_both_scene_singletons_answer_null()
    {
        new SceneObject("m").AddComponent<Manual>();
        new SceneObject("o").AddComponent<Mono>();
        tw.World.Quit();
        Assert.Null(Manual.Instance);
        Assert.Null(Mono.Instance);
    }

    [Fact]
    public void A_created_singleton_makes_one_named_object_and_plain_singletons_are_one_object()
    {
        var c = Created.Instance;
        Assert.Same(c, Created.Instance);
        Assert.Equal("[@Created]", c.SceneObject.Name);
        Assert.Single(tw.World.FindObjectsOfType<Created>());
        c.Clear();
        Assert.Equal("Created", c.SceneObject.Name);

        Assert.Same(Plain.Instance, Plain.Instance);
    }
}
