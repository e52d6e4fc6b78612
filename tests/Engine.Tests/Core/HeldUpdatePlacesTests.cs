using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// A copy made ahead whose update places are held runs, once it takes them, where a copy made at
/// that moment would run: after everything made in between, in all three passes.
/// </summary>
public sealed class HeldUpdatePlacesTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly List<string> order = new();

    public void Dispose() => tw.Dispose();

    private Recorder Make(string id, Transform? parent = null)
    {
        var r = new SceneObject(id, parent).AddComponent<Recorder>();
        r.Id = id;
        r.Order = order;
        return r;
    }

    // one frame's calls of one pass, in the order they ran
    private List<string> Frame(string pass = ".Update")
    {
        order.Clear();
        tw.Step();
        return order.Where(c => c.EndsWith(pass, StringComparison.Ordinal)).ToList();
    }

    // the fixed pass runs when the clock has gathered a fixed step: the first frame that has one
    private List<string> FixedPass()
    {
        for (int i = 0; i < 10; i++)
        {
            var calls = Frame(".Fixed");
            if (calls.Count > 0) return calls;
        }
        return new List<string>();
    }

    private static string[] Calls(string pass, params string[] ids) => ids.Select(i => i + pass).ToArray();

    [Fact]
    public void A_copy_made_ahead_runs_after_what_was_made_before_it_took_its_places()
    {
        Make("a");
        var ahead = Make("copy");
        Make("copy.part", ahead.Transform);
        var held = HeldUpdatePlaces.Hold(ahead.SceneObject);
        Make("b");

        Assert.Equal(Calls(".Update", "a", "b"), Frame());
        Assert.True(held.Held);

        held.Take();
        Assert.False(held.Held);
        var ids = new[] { "a", "b", "copy", "copy.part" };
        Assert.Equal(Calls(".Late", ids), Frame(".Late"));
        Assert.Equal(Calls(".Update", ids), Frame());
        Assert.Equal(Calls(".Fixed", ids), FixedPass().Take(ids.Length));
    }

    [Fact]
    public void Places_taken_during_an_update_wait_for_the_next_frame_as_a_copy_made_there_would()
    {
        var ahead = Make("copy");
        var held = HeldUpdatePlaces.Hold(ahead.SceneObject);
        var spawner = Make("spawner");
        spawner.OnFirstUpdate = held.Take;
        Make("c");

        Assert.Equal(Calls(".Update", "spawner", "c"), Frame());
        Assert.Equal(Calls(".Update", "spawner", "c", "copy"), Frame());
    }

    [Fact]
    public void A_copy_destroyed_while_its_places_are_held_stays_out_and_the_rest_return()
    {
        var ahead = Make("copy");
        var part = Make("copy.part", ahead.Transform);
        var held = HeldUpdatePlaces.Hold(ahead.SceneObject);
        Make("b");
        SceneObject.Destroy(part.SceneObject);
        tw.Step();

        held.Take();
        held.Take(); // a second take adds nothing
        Assert.Equal(Calls(".Update", "b", "copy"), Frame());
    }

    private sealed class Recorder : Behaviour
    {
        public string Id = "";
        public List<string>? Order;
        public Action? OnFirstUpdate;

        protected override void FixedUpdate() => Order?.Add(Id + ".Fixed");
        protected override void Update()
        {
            Order?.Add(Id + ".Update");
            var once = OnFirstUpdate;
            OnFirstUpdate = null;
            once?.Invoke();
        }
        protected override void LateUpdate() => Order?.Add(Id + ".Late");
    }
}
