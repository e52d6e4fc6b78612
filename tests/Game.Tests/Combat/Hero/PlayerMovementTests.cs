/*
 * Feeds joystick presses, drags and releases to a hero in a HeroBed and checks where it ends up.
 * Walking needs a hero that has landed and may play, in a battle that is not paused; a drag made
 * while one of these is missing must not move it later. Land comes before PlaceAt, since landing
 * puts the hero at the spawn point. End points are compared in the field root's space through
 * bed.Local, and world positions serve where only a change matters.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Combat.Hero;

/// <summary>The hero walks with the joystick's signals inside the field around the house, measured from the field root.</summary>
public sealed class PlayerMovementTests
{
    /// <summary>
    /// The hero walks 10 units a second, so the first row would reach 14 + 10 = 24 and is held at
    /// 15. On the diagonal each part is 15 / sqrt(2) = 10.6066. At a depth of -5 it may go 2 * 10 =
    /// 20 sideways, farther from the root than 15.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Walks => new()
    {
        // name, start (from the field root), joystick, seconds held, where it ends
        { "beyond 15 on the field side it stays on the circle", new Vector3(0f, 0f, 14f), new Vector3(0f, 0f, 1f), 1f, new Vector3(0f, 0f, 15f) },
        { "diagonally out it stays on the circle", new Vector3(8f, 0f, 8f), Vector3.Normalize(new Vector3(1f, 0f, 1f)), 1f, new Vector3(10.6066f, 0f, 10.6066f) },
        { "below -10 the depth is held", new Vector3(0f, 0f, -9f), new Vector3(0f, 0f, -1f), 1f, new Vector3(0f, 0f, -10f) },
        { "between -10 and 0 no radius applies", new Vector3(0f, 0f, -5f), new Vector3(1f, 0f, 0f), 2f, new Vector3(20f, 0f, -5f) },
        { "inside the circle it walks freely", new Vector3(0f, 0f, 2f), new Vector3(1f, 0f, 0f), 0.5f, new Vector3(5f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_joystick_walks_the_hero_within_the_field(string name, Vector3 start, Vector3 stick, float seconds, Vector3 end)
    {
        using var bed = new HeroBed();
        bed.Land();
        bed.PlaceAt(start);
        bed.Press();
        bed.Drag(stick);
        bed.Tw.RunFor(seconds);
        bed.Release();
        bed.Tw.Step();
        var at = bed.Local;
        Assert.True(Vector3.Distance(at, end) < 0.25f, $"{name}: ended at {at}, not {end}");
    }

    [Fact]
    public void A_release_stops_the_hero_at_once_and_a_target_still_turns_it()
    {
        using var bed = new HeroBed();
        bed.Land();
        bed.PlaceAt(new Vector3(0f, 0f, 2f));
        bed.Press();
        bed.Drag(new Vector3(1f, 0f, 0f));
        bed.Tw.RunFor(0.3f);
        bed.Release();
        bed.Tw.Step();
        var stopped = bed.Hero.Transform.Position;
        var facing = bed.Hero.Transform.Forward;
        bed.Tw.RunFor(0.5f);
        Assert.True(Vector3.Distance(stopped, bed.Hero.Transform.Position) < 1e-3f, "the hero slid on after the release");

        var mark = new Engine.SceneObject("Mark");
        mark.Transform.Position = bed.Hero.Transform.Position + new Vector3(0f, 0f, -5f);
        bed.Move.Target = mark.Transform;
        bed.Tw.RunFor(0.5f);
        Assert.True(Vector3.Distance(stopped, bed.Hero.Transform.Position) < 1e-3f, "a target moved the hero");
        // The forward direction must gain more than 0.5 in its dot product with -z. From a facing
        // along +x, where the product is 0, that means ending within 60 degrees of the mark.
        Assert.True(Vector3.Dot(bed.Hero.Transform.Forward, new Vector3(0f, 0f, -1f)) > Vector3.Dot(facing, new Vector3(0f, 0f, -1f)) + 0.5f,
            $"the hero did not turn to its target: forward {bed.Hero.Transform.Forward}");
    }

    [Fact]
    public void Before_its_first_jump_down_and_before_it_may_play_the_hero_stands_still()
    {
        using var bed = new HeroBed();
        bed.Hero.InitPlayer();
        var at = bed.Hero.Transform.Position;
        bed.Press();
        bed.Drag(new Vector3(1f, 0f, 0f));
        bed.Tw.RunFor(0.5f);
        Assert.Equal(at, bed.Hero.Transform.Position);   // still mounted

        // The stick has not been released since the drag above, so the landing has to drop its old
        // reading or the hero would leave the spawn offset.
        bed.Land();
        Assert.True(Vector3.Distance(bed.Local, PlayerHeroBuilder.SpawnOffset) < 1e-3f,
            "the stick's reading from before the jump walked the landed hero");
        bed.Move.IsReadyToPlay(false);
        at = bed.Hero.Transform.Position;
        bed.Press();
        bed.Drag(new Vector3(1f, 0f, 0f));
        bed.Tw.RunFor(0.5f);
        Assert.Equal(at, bed.Hero.Transform.Position);
    }

    [Fact]
    public void A_paused_battle_ignores_the_joystick()
    {
        using var bed = new HeroBed();
        bed.Land();
        bed.PlaceAt(new Vector3(0f, 0f, 2f));
        bed.Enemies.Battle.Paused = true;
        bed.Press();
        bed.Drag(new Vector3(1f, 0f, 0f));
        // The drag is refused as it arrives, not just held back: a stored direction would carry
        // the hero about 3 units in the 0.3 s after the pause.
        Assert.Equal(Vector3.Zero, bed.Move.MovementDirection);
        bed.Tw.RunFor(0.3f);
        bed.Enemies.Battle.Paused = false;
        bed.Tw.RunFor(0.3f);
        Assert.True(Vector3.Distance(bed.Local, new Vector3(0f, 0f, 2f)) < 1e-3f);
    }
}
