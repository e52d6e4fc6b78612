/*
 * Checks the laser beam by itself and the pooled laser shot that carries one. Beam builds a bare
 * beam at the muzzle, which works with its own default damage and interval; a LaserBulletBehavior
 * gives its beam the shot's damage and a slower interval, and limits it to a lifetime. Enemies are
 * placed on or beside the line along +Z, and the hits are counted after a run of simulated time.
 * The beam object belongs to its laser and is switched off and on again between uses, not rebuilt.
 */
using System.Numerics;
using Engine;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Combat.Projectiles;

public sealed class LaserBeamTests : IDisposable
{
    private readonly ShotBed bed = new();
    public void Dispose() => bed.Dispose();

    private static readonly Vector3 Muzzle = new(0f, 0.7f, 0f);

    private EGA_Laser Beam(float length = 8f)
    {
        var beam = SceneObject.Instantiate(SpecialProjectileTemplates.Beam(), null).GetComponent<EGA_Laser>()!;
        beam.Transform.Position = Muzzle;
        beam.Transform.LookAt(Muzzle + Vector3.UnitZ);
        // The length is set before the first step, as the beam starts to draw and hurt on that
        // step.
        beam.MaxLength = length;
        return beam;
    }

    [Fact]
    public void By_default_a_beam_deals_seven_every_tenth_of_a_second_to_each_enemy_on_its_line()
    {
        var near = bed.Enemy(new Vector3(0f, 0f, 3f));
        var far = bed.Enemy(new Vector3(0f, 0f, 6f));
        var aside = bed.Enemy(new Vector3(3f, 0f, 4f));
        Beam();
        bed.Tw.Step();
        // both on the line are hit in the same frame
        Assert.Equal(new[] { 7f }, near.hits);
        Assert.Equal(new[] { 7f }, far.hits);
        bed.Tw.RunFor(0.98f);
        // One step and 0.98 seconds at a tenth of a second each make about 10 hits; the range
        // allows for how the interval falls on the frames. Both enemies must still have equal
        // counts, since one tick strikes the whole line.
        Assert.InRange(near.hits.Count, 9, 11);
        Assert.Equal(near.hits.Count, far.hits.Count);
        Assert.Empty(aside.hits);
    }

    [Fact]
    public void A_wall_cuts_the_drawn_line_but_not_the_damage()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0.7f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        var behind = bed.Enemy(new Vector3(0f, 0f, 4f));
        var beam = Beam();
        bed.Tw.RunFrames(2);
        Assert.NotEmpty(behind.hits);
        // The wall is centred at z 2 and is 0.2 thick, so its near face is at 1.9, and the drawn
        // line ends there. The enemy at z 4 is hit all the same, because damage is looked for
        // along the line without regard to walls.
        Assert.Equal(1.9f, beam.Line!.GetPosition(1).Z, 3);
        Assert.True(beam.Line.Enabled);
        // The tiling follows the drawn length and not MaxLength, so a shortened beam does not
        // stretch its texture.
        Assert.Equal(1.9f - Muzzle.Z, beam.Tiling.X, 3);
    }

    [Fact]
    public void The_beam_hurts_only_what_stands_on_the_enemy_layer_never_the_player_s_buildings()
    {
        var building = new SceneObject("Tower") { Layer = PhysicsHelper.LAYER_SPAWN_OBJECT };
        building.Transform.Position = new Vector3(0f, 0.7f, 2f);
        building.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.4f, 1f);
        var tower = building.AddComponent<Game.Tests.Combat.Fakes.FakeTarget>();
        var moved = bed.Enemy(new Vector3(0f, 0f, 3.5f));
        // This is a real enemy moved to the buildings' layer. It stays unhurt, so the layer alone
        // decides and not the component on the object.
        moved.unit.SceneObject.Layer = PhysicsHelper.LAYER_SPAWN_OBJECT;
        var enemy = bed.Enemy(new Vector3(0f, 0f, 5f));
        Beam();
        bed.Tw.RunFor(0.5f);
        // The enemy behind the other two is hit, which shows that the beam did run through them
        // and that their empty lists come from the layer.
        Assert.NotEmpty(enemy.hits);
        Assert.Empty(moved.hits);
        Assert.Empty(tower.Hits);
    }

    [Fact]
    public void With_nothing_in_the_way_it_draws_its_full_length()
    {
        var beam = Beam(6f);
        bed.Tw.RunFrames(2);
        Assert.Equal(6f, beam.Line!.GetPosition(1).Z, 3);
        Assert.Equal(6f, beam.Tiling.X, 3);
        Assert.Equal(6f, beam.Tiling.Z, 3);
    }

    [Fact]
    public void Once_put_off_it_neither_draws_nor_hurts_until_switched_on_again()
    {
        var unit = bed.Enemy(new Vector3(0f, 0f, 3f));
        var beam = Beam();
        bed.Tw.Step();
        beam.DisablePrepare();
        // The count is taken after the beam is put off, so any hit in the next half second would
        // show as a difference.
        int before = unit.hits.Count;
        bed.Tw.RunFor(0.5f);
        Assert.Equal(before, unit.hits.Count);
        Assert.False(beam.Line!.Enabled);
        beam.EnableBeam();
        bed.Tw.Step();
        Assert.True(beam.Line.Enabled);
        // A beam switched on again strikes on its next step and does not first wait out an
        // interval.
        Assert.Equal(before + 1, unit.hits.Count);
    }

    [Fact]
    public void A_laser_gives_its_beam_its_damage_every_half_second_and_returns_to_its_pool_when_its_time_is_up()
    {
        var unit = bed.Enemy(new Vector3(0f, 0f, 3f));
        var laser = bed.Take<LaserBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        laser.Initialise(12f, 10f, ElementType.None, unit.unit, 2f, false, 0f);
        laser.InitialiseWithLevel(6);
        Assert.Contains("sfx_eff_megalaser", bed.SoundsPlayed);
        var beamObject = laser.BeamObject;
        bed.Tw.RunFor(1.9f);
        // Hits fall at about 0, 0.5, 1 and 1.5 seconds, four in 1.9 seconds. Each is 12, the
        // laser's own damage in place of the beam's default of 7.
        Assert.Equal(4, unit.hits.Count);
        Assert.All(unit.hits, h => Assert.Equal(12f, h));
        // This brings the run to 2.05 seconds, past the lifetime of 2, so the laser goes inactive
        // and counts as free in its pool.
        bed.Tw.RunFor(0.15f);
        Assert.False(laser.SceneObject.ActiveSelf);
        Assert.Contains(laser.SceneObject, bed.PoolOf<LaserBulletBehavior>().PooledObjects);

        // the next use switches the same beam on again
        var again = bed.Take<LaserBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        Assert.Same(laser, again);
        again.Initialise(12f, 10f, ElementType.None, unit.unit, 2f, false, 0f);
        Assert.Same(beamObject, again.BeamObject);
        int before = unit.hits.Count;
        bed.Tw.RunFrames(2);
        // Exactly one hit in two frames: the interval starts afresh with each use, and nothing is
        // left over from the last one.
        Assert.Equal(before + 1, unit.hits.Count);
    }

    [Fact]
    public void A_laser_whose_pool_was_filled_ahead_has_its_beam_made_and_off_and_its_first_use_hurts_as_any()
    {
        var pool = bed.PoolOf<LaserBulletBehavior>();
        pool.FillAhead();
        var made = pool.PooledObjects.Select(o => o.GetComponent<LaserBulletBehavior>()!).ToList();
        // each laser's beam is there, off, waiting for its first use as after a use
        Assert.All(made, l => Assert.False(l.BeamObject!.ActiveSelf));
        Assert.All(made, l => Assert.NotEmpty(l.Beams));

        var unit = bed.Enemy(new Vector3(0f, 0f, 3f));
        var laser = bed.Take<LaserBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        // The beam object is noted before Initialise, so the check after it shows that the first
        // use switches on the beam made ahead and does not build another.
        var beamObject = laser.BeamObject;
        laser.Initialise(12f, 10f, ElementType.None, unit.unit, 2f, false, 0f);
        Assert.Same(beamObject, laser.BeamObject);
        Assert.True(beamObject!.ActiveInHierarchy);
        bed.Tw.RunFor(1.9f);
        Assert.Equal(4, unit.hits.Count);
        Assert.All(unit.hits, h => Assert.Equal(12f, h));
    }

    /// <summary>
    /// Half of the 1 second lifetime is used before the pause. The 2 paused seconds add neither
    /// hits nor age, and 0.6 more seconds make 1.1 and end the laser.
    /// </summary>
    [Fact]
    public void A_paused_battle_holds_the_laser_and_its_beam()
    {
        var unit = bed.Enemy(new Vector3(0f, 0f, 3f));
        var laser = bed.Take<LaserBulletBehavior>(Muzzle, Muzzle + Vector3.UnitZ);
        laser.Initialise(12f, 10f, ElementType.None, unit.unit, 1f, false, 0f);
        bed.Tw.RunFor(0.5f);
        bed.Paused = true;
        int hits = unit.hits.Count;
        bed.Tw.RunFor(2f);
        Assert.Equal(hits, unit.hits.Count);
        Assert.True(laser.SceneObject.ActiveSelf);
        bed.Paused = false;
        bed.Tw.RunFor(0.6f);
        Assert.False(laser.SceneObject.ActiveSelf);
    }
}
