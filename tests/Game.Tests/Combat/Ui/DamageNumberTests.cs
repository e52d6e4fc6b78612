/*
 * Checks the combat texts that pop up over the field, reading positions, scales, colours and
 * active flags after set stretches of simulated time. Each test opens its TestWorld before
 * anything else, and the damage number tests then call Registry, which sets up a pool, a template
 * and a controller. They ignore the controller it returns and spawn by the name "Hit" through the
 * static SpawnFloatingText. The last two tests need no pool, as they put their behaviours straight
 * on scene objects.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Combat.Ui;

public sealed class DamageNumberTests
{
    /// <summary>
    /// Builds the one case the spawns look up. The behaviour gets its label and bounce time on the
    /// template, so spawned copies start with them, and Inititalise runs only after the case list
    /// is filled.
    /// </summary>
    private static FloatingTextController Registry(float bounceTime = 0.5f)
    {
        new SceneObject("Pools").AddComponent<PoolManager>();
        var template = SceneObject.CreateTemplate("Number");
        var label = template.AddComponent<TextLabel>();
        var hit = template.AddComponent<FloatingTextHitBehaviour>();
        hit.floatingText = label;
        hit.bounceTime = bounceTime;
        var controller = new SceneObject("Texts").AddComponent<FloatingTextController>();
        controller.floatingTextCases = new FloatingTextCase?[] { new("Hit", hit) };
        controller.Inititalise();
        return controller;
    }

    [Fact]
    public void A_number_hops_up_falls_back_fading_and_only_then_frees_itself()
    {
        using var tw = new TestWorld();
        Registry();
        var at = new Vector3(1f, 1.5f, 2f);
        var first = (FloatingTextHitBehaviour)FloatingTextController.SpawnFloatingText("Hit", "13", at, Quaternion.Identity, 0.6f)!;
        Assert.InRange(Vector3.Distance(first.Transform.Position, at), 0f, FloatingTextHitBehaviour.Spread + 1e-4f);
        Assert.Equal(0.6f, first.Transform.LocalScale.X, 3);
        // At 0.2 s the number is exactly 0.3 above the requested point, so the random offset of
        // the spawn is gone by then, and the scale has grown from 0.6 to 1.
        tw.RunFor(0.2f);
        Assert.Equal(at + new Vector3(0f, 0.3f, 0f), first.Transform.Position);
        Assert.Equal(1f, first.Transform.LocalScale.X, 3);
        tw.RunFor(0.15f);
        Assert.True(first.SceneObject.ActiveSelf);
        // still fading: a second hit gets a copy of its own
        var second = FloatingTextController.SpawnFloatingText("Hit", "2", at, Quaternion.Identity, 0.6f)!;
        Assert.NotSame(first, second);
        // This makes 0.2 + 0.15 + 0.2 = 0.55 s since the first spawn, just past the bounce time of
        // 0.5.
        tw.RunFor(0.2f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(at, first.Transform.Position);
        Assert.Equal(0f, first.floatingText!.Color.A, 3);
        // The second copy, spawned at 0.35 s, has ended too, so the third spawn must reuse the
        // first object, and its label must be back at full alpha after having faded to 0.
        tw.RunFor(0.5f);
        var third = FloatingTextController.SpawnFloatingText("Hit", "3", at, Quaternion.Identity, 0.6f)!;
        Assert.Same(first.SceneObject, third.SceneObject);
        Assert.Equal(1f, third.GetComponent<TextLabel>()!.Color.A);
    }

    [Theory]
    [InlineData("behind the house", 0f, false)]
    [InlineData("beside the house", 6f, true)]
    public void A_number_behind_the_house_is_not_drawn_over_its_roof(string where, float x, bool drawn)
    {
        using var tw = new TestWorld();
        Registry();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, -20f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 5f));
        var house = new SceneObject("House").AddComponent<BoxCollider>();
        house.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // The box spans x -1.5 to 1.5 and y 0 to 3. The line from the camera to (0, 1.5, 2.5)
        // meets its front face at a height of about 2.94, just under the roof; with x = 6 it
        // passes at x of about 5 or more.
        house.Size = new Vector3(3f, 3f, 2.6f);
        var number = (FloatingTextHitBehaviour)FloatingTextController.SpawnFloatingText("Hit", "7", new Vector3(x, 1.5f, 2.5f), Quaternion.Identity, 0.6f)!;
        Assert.Equal(drawn, number.floatingText!.Enabled);
        // A label that is switched off also leaves the registry of live labels.
        Assert.Equal(drawn, ComponentRegistry<TextLabel>.For(tw.World).Items.Contains(number.floatingText));
        // the same copy popping out in the open later is drawn again
        tw.RunFor(1.5f);
        var again = (FloatingTextHitBehaviour)FloatingTextController.SpawnFloatingText("Hit", "8", new Vector3(10f, 1.5f, 2.5f), Quaternion.Identity, 0.6f)!;
        Assert.True(again.floatingText!.Enabled, where);
    }

    [Fact]
    public void Two_hits_in_one_frame_get_two_numbers_apart()
    {
        using var tw = new TestWorld();
        Registry();
        var a = FloatingTextController.SpawnFloatingText("Hit", "5", Vector3.Zero, Quaternion.Identity, 0.6f)!;
        // No time passes between the spawns, so the first copy is still in use, and only the
        // random offset separates two numbers asked for at the same point.
        var b = FloatingTextController.SpawnFloatingText("Hit", "5", Vector3.Zero, Quaternion.Identity, 0.6f)!;
        Assert.NotSame(a.SceneObject, b.SceneObject);
        Assert.NotEqual(a.Transform.Position, b.Transform.Position);
    }

    [Fact]
    public void A_badge_fixed_to_a_target_follows_it_until_activated_again()
    {
        using var tw = new TestWorld();
        var target = new SceneObject("Target");
        var badge = new SceneObject("Badge").AddComponent<FloatingTextUpgradesBehaviour>();
        badge.containerTransform = badge.SceneObject.CreateChild("Content").Transform;
        badge.Activate("+1", 1f);
        badge.FixToTarget(target.Transform, new Vector3(0f, 2f, 0f));
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        tw.Step();
        Assert.Equal(new Vector3(3f, 2f, 0f), badge.Transform.Position);
        // Activating drops the link to the target, so FixToTarget has to come after Activate. The
        // badge stays where it last followed to, (3, 2, 0), while the target moves on to x = 9.
        badge.Activate("+2", 1f);
        target.Transform.Position = new Vector3(9f, 0f, 0f);
        tw.Step();
        Assert.Equal(new Vector3(3f, 2f, 0f), badge.Transform.Position);
        Assert.False(badge.IsFixedToTarget);
    }

    [Fact]
    public void A_drifting_text_pops_in_drifts_by_its_offset_and_switches_off()
    {
        using var tw = new TestWorld();
        var text = new SceneObject("Drift").AddComponent<FloatingTextFollowBehaviour>();
        tw.Step();
        text.Activate("Level up", 2f);
        Assert.Equal(Vector3.Zero, text.Transform.LocalScale);
        tw.RunFor(0.85f);
        Assert.False(text.SceneObject.ActiveSelf);
        // The test sets no offset, so the rise of 1 is the behaviour's default; the final scale is
        // the 2 passed to Activate.
        Assert.Equal(new Vector3(0f, 1f, 0f), text.Transform.Position);
        Assert.Equal(new Vector3(2f), text.Transform.LocalScale);
    }
}
