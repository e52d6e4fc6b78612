/*
 * Checks how object trees are copied and destroyed. The copying tests build a template or a live
 * object with Probe components that refer to each other, instantiate it, and compare references,
 * lists and poses on both sides. The destroying tests ask for a removal and then step the world,
 * because an object or component stays alive and can be found until a later step carries the
 * removal out. Each test works in the TestWorld made for it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class InstantiateAndDestroyTests : IDisposable
{
    private readonly TestWorld tw = new();
    private readonly List<string> journal = new();

    public void Dispose() => tw.Dispose();

    [Fact]
    public void Instantiate_points_inside_references_at_the_copies_and_keeps_outside_ones()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("Zombie");
        var head = template.CreateChild("Head");
        var body = template.AddComponent<Probe>();
        var headProbe = head.AddComponent<Probe>();
        // The references cover each direction: a component on a child, a list holding that child
        // and the component itself, an object outside the tree, and from the child back up to the
        // root.
        body.Other = headProbe;
        body.Friends.Add(headProbe);
        body.Friends.Add(body);
        body.Target = outside;
        headProbe.Target = template;
        template.Transform.LocalScale = new Vector3(2, 2, 2);

        var copy = SceneObject.Instantiate(template, null, new Vector3(5, 0, 1));

        Assert.Equal("Zombie(Clone)", copy.Name);
        Assert.Equal("Head", copy.FindChild("Head")!.Name);
        var copyBody = copy.GetComponent<Probe>()!;
        var copyHead = copy.FindChild("Head")!.GetComponent<Probe>()!;
        Assert.NotSame(body, copyBody);
        Assert.Same(copyHead, copyBody.Other);
        Assert.Equal(new[] { copyHead, copyBody }, copyBody.Friends);
        Assert.NotSame(body.Friends, copyBody.Friends);
        Assert.Same(outside, copyBody.Target);
        Assert.Same(copy, copyHead.Target);
        // The position passed in replaces the template's own, while the scale, for which nothing
        // was passed, comes from the template.
        Assert.Equal(new Vector3(5, 0, 1), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void Templates_never_run_and_copies_awake_with_their_fields_already_copied()
    {
        var template = SceneObject.CreateTemplate("T");
        var probe = template.AddComponent<Probe>();
        probe.Id = "copy";
        probe.Journal = journal;
        tw.RunFrames(2);
        Assert.Empty(journal);

        var copy = SceneObject.Instantiate(template).GetComponent<Probe>()!;
        // a list field is copied like any serialised list: the copy writes into a journal of its own
        Assert.Empty(journal);
        // Both entries carry the copied Id and stand in the copied list, so both fields were
        // filled before Awake ran.
        Assert.Equal(new[] { "copy.Awake", "copy.OnEnable" }, copy.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var obj = new SceneObject("doomed");
        var p = obj.AddComponent<Probe>();
        p.Id = "d"; p.Journal = journal;
        var child = obj.CreateChild("child");
        tw.Step();

        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive());
        Assert.Same(p, obj.GetComponent<Probe>());

        tw.Step();
        Assert.False(obj.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(p.IsAlive());
        // IndexOf finds the LateUpdate of the first step, so the expected pair also says that no
        // further Update or LateUpdate reached the object once it was marked.
        Assert.Equal(new[] { "d.OnDisable", "d.OnDestroy" }, journal.Skip(journal.IndexOf("d.LateUpdate") + 1));
        Assert.Null(tw.World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_many_scaled_seconds()
    {
        var obj = new SceneObject("later");
        SceneObject.Destroy(obj, 0.5f);
        // The two runs add up to 0.45 and 0.55 seconds, on either side of the 0.5 delay with room
        // for the length of a frame.
        tw.RunFor(0.45f);
        Assert.True(obj.IsAlive());
        tw.RunFor(0.1f);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var obj = new SceneObject("o");
        var p = obj.AddComponent<Probe>();
        SceneObject.Destroy(p);
        tw.Step();
        Assert.False(p.IsAlive());
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Probe>());
    }

    [Fact]
    public void IsAlive_is_false_for_null()
    {
        SceneObject? none = null;
        Probe? noProbe = null;
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check before it.
        Assert.False(none.IsAlive());
        Assert.False(noProbe.IsAlive());
    }

    [Theory]
    [InlineData("")]
    [InlineData("Arm")]
    [InlineData("Arm/Hand")]
    public void A_copy_made_inside_the_original_copies_the_original_as_it_was(string parentPath)
    {
        var original = new SceneObject("Body");
        var arm = original.CreateChild("Arm");
        arm.CreateChild("Hand");
        var probe = arm.AddComponent<Probe>();
        probe.Target = original;
        var parent = parentPath.Length == 0 ? original.Transform : original.Transform.Find(parentPath)!;
        // Counted before the copy is made, because the copy becomes a child of this same parent.
        int childrenBefore = parent.ChildCount;

        // The new parent lies inside the tree being copied, so a walk over live children could
        // meet the copy itself. With the empty path, Body(Clone) hangs under Body, and its
        // children must be Arm alone, not Arm and another Body(Clone).
        var copy = SceneObject.Instantiate(original, parent);

        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(childrenBefore + 1, parent.ChildCount);
        // the copy holds the original's tree, not a copy of itself
        Assert.Equal(new[] { "Arm" }, copy.Transform.Children.Select(c => c.Name));
        Assert.Equal(new[] { "Hand" }, copy.Transform.Find("Arm")!.Children.Select(c => c.Name));
        Assert.Same(copy, copy.Transform.Find("Arm")!.GetComponent<Probe>()!.Target);
    }
}
