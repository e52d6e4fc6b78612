/*
 * Checks the moving parts of a building's model: aiming and idle turning of the turret, the punch
 * and place animations, cooldown markers, wall pieces, and the catalogue's models themselves. The
 * motion tests get a small tower from Tower(), set a pose or start a movement, run the world for a
 * known time and compare angles, positions or flags. Idle turning starts by itself, so tests that
 * pose the turret stop it first. The last two tests use a BuildingBed, which registers the
 * catalogue's templates, and measure those without running time.
 */
using System.Numerics;
using Engine;
using Sorvel;
using Xunit;

namespace Game.Tests.Buildings;

public sealed class BuildingGraphicsTests
{
    /// <summary>
    /// The caller owns the returned world and has to dispose of it, which the tests do with a using
    /// variable. The turret joins rotatingParts before the first Step, so it is known when the
    /// graphics start to run.
    /// </summary>
    private static (TestWorld tw, BuildingGraphics graphics, Transform turret) Tower()
    {
        var tw = new TestWorld();
        var model = new SceneObject("Tower");
        var graphics = model.AddComponent<BuildingGraphics>();
        var turret = model.CreateChild("Turret").Transform;
        graphics.rotatingParts.Add(turret);
        tw.Step();
        return (tw, graphics, turret);
    }

    [Fact]
    public void A_turret_within_2_degrees_is_ready_at_once_and_a_far_one_after_its_turn()
    {
        var (tw, graphics, turret) = Tower();
        using var _ = tw;
        // Ends the idle swing, which would otherwise move the turret away from the angle set next.
        graphics.StopAllRotations();
        turret.Rotation = MathX.Euler(0f, 1.5f, 0f);
        int ready = 0;
        graphics.StartTrackingTarget(new Vector3(0f, 0f, 1f), () => ready++);
        // No time has passed since the call, so the callback must have run inside
        // StartTrackingTarget itself.
        Assert.Equal(1, ready);

        // Straight along x is a yaw of 90 degrees, far outside the 2 degree window, so the count
        // may rise only once the turn has been run.
        graphics.StartTrackingTarget(new Vector3(1f, 0f, 0f), () => ready++);
        Assert.Equal(1, ready);
        tw.RunFor(graphics.attackRotationDuration + 0.05f);
        Assert.Equal(2, ready);
        // DeltaAngle takes the difference round the circle, so a yaw read as -270 would count as
        // 90 too.
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(MathX.ToEuler(turret.Rotation).Y, 90f)), 0f, 0.5f);
    }

    [Theory]
    [InlineData(0f, -27f)]
    [InlineData(120f, -60f)]    // the target behind: the turn must not spin round through the far side
    [InlineData(-170f, 170f)]
    public void A_turret_re_aimed_every_twentieth_of_a_second_turns_the_short_way_and_becomes_ready(float from, float to)
    {
        var (tw, graphics, turret) = Tower();
        using var _ = tw;
        graphics.StopAllRotations();
        turret.Rotation = MathX.Euler(0f, from, 0f);
        // Turns the yaw into a direction, with 0 along z and 90 along x. The slight fall in y
        // stands for a target below the turret, which must not spoil the aim.
        var direction = new Vector3(MathF.Sin(to * MathF.PI / 180f), -0.1f, MathF.Cos(to * MathF.PI / 180f));
        int ready = 0;
        // Starts at the short way between the angles: from -170 to 170 that is 20 degrees, not
        // 340.
        float worst = MathF.Abs(MathX.DeltaAngle(from, to));
        for (int i = 0; i < 10 && ready == 0; i++)
        {
            graphics.StartTrackingTarget(direction, () => ready++);
            tw.RunFor(0.05f);
            float off = MathF.Abs(MathX.DeltaAngle(MathX.ToEuler(turret.Rotation).Y, to));
            // Each look is compared with the one before, not with the start, so the turret may not
            // swing away at any step. Half a degree is allowed for rounding.
            Assert.True(off <= worst + 0.5f, $"the turret swung away to {off} degrees off");
            worst = off;
        }
        Assert.True(ready > 0, "never faced the target");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(80f)]   // a zombie passing a metre from the tower sweeps about 70 degrees a second
    public void A_turret_re_aimed_at_a_target_sweeping_round_it_becomes_ready(float degreesPerSecond)
    {
        var (tw, graphics, turret) = Tower();
        using var _ = tw;
        graphics.StopAllRotations();
        turret.Rotation = MathX.Euler(0f, -60f, 0f);   // it starts facing away
        int ready = 0;
        float angle = 0f;
        // Twenty aims 0.05 s apart give the turret one second. At 80 degrees a second the target
        // moves 4 degrees between aims, more than the 2 degrees within which a turret is ready at
        // once.
        for (int i = 0; i < 20 && ready == 0; i++)
        {
            float rad = angle * MathF.PI / 180f;
            graphics.StartTrackingTarget(new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)), () => ready++);
            tw.RunFor(0.05f);
            angle += degreesPerSecond * 0.05f;
        }
        Assert.True(ready > 0, "the turret never faced the sweeping target");
    }

    [Fact]
    public void Idle_turning_never_runs_while_tracking_and_resumes_1_s_after()
    {
        var (tw, graphics, turret) = Tower();
        using var _ = tw;
        tw.RunFor(0.5f);
        Assert.True(graphics.IsRotating);

        graphics.StartTrackingTarget(new Vector3(0f, 0f, 1f), () => { });
        tw.RunFor(0.5f);
        var aimed = turret.Rotation;
        // Three seconds is well past the 1 s after which idle turning would resume, so tracking
        // itself must be holding it off.
        tw.RunFor(3f);
        Assert.False(graphics.IsRotating);
        Assert.Equal(aimed, turret.Rotation);

        graphics.StopTrackingTarget();
        // The two runs stop at 0.9 s and 1.1 s, either side of the 1 s wait, so that the check
        // does not hang on a single frame.
        tw.RunFor(0.9f);
        Assert.False(graphics.IsRotating);
        Assert.Equal(aimed, turret.Rotation);
        tw.RunFor(0.2f);
        Assert.True(graphics.IsRotating);
        tw.RunFor(0.5f);
        Assert.NotEqual(aimed, turret.Rotation);
    }

    [Fact]
    public void An_idle_swing_turns_about_the_vertical_only_and_waits_out_a_paused_battle()
    {
        var (tw, graphics, turret) = Tower();
        using var _ = tw;
        var battle = new FakeBuildingBattle();
        tw.World.SetService<IBuildingBattle>(battle);
        var start = turret.Rotation;
        tw.RunFor(0.4f);
        Assert.True(graphics.IsRotating);
        Assert.NotEqual(start, turret.Rotation);
        // A dot product above 0.9999 allows a tilt of less than one degree from upright.
        Assert.True(Vector3.Dot(turret.Up, Vector3.UnitY) > 0.9999f);
        // no swing is more than its largest angle in its shortest time
        Assert.True(MathX.Angle(start, turret.Rotation) <= graphics.maxRotationAngle * 0.4f / graphics.minRotationDuration + 0.5f);

        battle.IsPaused = true;
        // Compared exactly after a second of pause, so the swing must stand still and then go on,
        // not just slow down.
        var held = turret.Rotation;
        tw.RunFor(1f);
        Assert.Equal(held, turret.Rotation);
        battle.IsPaused = false;
        tw.RunFor(0.2f);
        Assert.NotEqual(held, turret.Rotation);
    }

    [Fact]
    public void A_punch_swells_the_building_a_tenth_and_settles_it_back_in_a_quarter_second()
    {
        var (tw, graphics, _) = Tower();
        using var __ = tw;
        // Short frames let the loop sample the scale closely enough to catch the peak of a
        // movement that lasts a quarter second.
        tw.Dt = 0.01f;
        graphics.PunchScaleBuilding();
        float largest = 0f;
        for (int i = 0; i < 14; i++)
        {
            tw.Step();
            largest = MathF.Max(largest, graphics.Transform.LocalScale.X);
        }
        Assert.InRange(largest, 1.08f, 1.2f);
        // At 0.14 s the punch is still going; with the next 0.15 s the total is 0.29 s, just past
        // its end.
        Assert.True(graphics.IsPunching);
        tw.RunFor(0.15f);
        Assert.False(graphics.IsPunching);
        Assert.Equal(Vector3.One, graphics.Transform.LocalScale);
    }

    [Fact]
    public void The_place_animation_rises_then_ends_exactly_at_its_target_after_1_1_s()
    {
        var (tw, graphics, _) = Tower();
        using var __ = tw;
        var target = new Vector3(2.3f, 0.32f, -1.7f);
        graphics.PlayPlaceAnimation(target);
        tw.RunFor(0.4f);
        Assert.True(graphics.Transform.Position.Y > target.Y + graphics.dropHeight);
        // Brings the total to 1.0 s, just before the end, and the next run to 1.15 s, just after
        // it.
        tw.RunFor(0.6f);
        Assert.True(graphics.IsPlacing);
        tw.RunFor(0.15f);
        Assert.False(graphics.IsPlacing);
        // Compared without tolerance, so the animation has to set the target itself at its end
        // instead of stopping near it.
        Assert.Equal(target, graphics.Transform.Position);
        Assert.Equal(Vector3.One, graphics.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(0.25f, 1.125f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(-0.5f, 1.5f)]
    public void Cooldown_indicators_scale_with_the_time_left(float cooldown, float scale)
    {
        var (tw, graphics, _) = Tower();
        using var _tw = tw;
        var indicator = graphics.SceneObject.CreateChild("Cooldown").Transform;
        graphics.cooldownNotiObj.Add(indicator);
        // The expected scale is 1.5 times one minus the cooldown, with the cooldown held between 0
        // and 1: 0.25 gives 1.5 x 0.75 = 1.125, while 3 gives 0 and -0.5 gives 1.5.
        graphics.UpdateNotiCoolDownObject(cooldown);
        Assert.Equal(new Vector3(scale), indicator.LocalScale);
    }

    [Theory]
    [InlineData(2, new[] { false, true, false })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(4, new[] { true, false, false })]
    public void SetModel_shows_the_numbered_wall_piece_and_ignores_numbers_out_of_range(int level, bool[] shown)
    {
        var (tw, graphics, _) = Tower();
        using var _tw = tw;
        for (int i = 0; i < 3; i++) graphics.wallObjects.Add(graphics.SceneObject.CreateChild("Wall" + i));
        // Shows the first piece beforehand, so an ignored number can be told from one that hides
        // everything. Numbers count from 1: 2 shows index 1, while 0 and 4 fall outside the three
        // pieces.
        graphics.SetModel(1);
        graphics.SetModel(level);
        Assert.Equal(shown, graphics.wallObjects.Select(w => w!.ActiveSelf));
    }

    [Fact]
    public void Every_tower_s_turret_sits_on_its_base_in_the_colour_of_its_card_at_every_level_and_the_towers_differ()
    {
        using var bed = new BuildingBed();
        var towers = bed.Catalogue.Data.OfType<BuildingData>().Where(d => d.Type == BuildingType.Tower).ToList();
        foreach (var data in towers)
            for (int level = 1; level <= data.LevelCount; level++)
            {
                var model = BuildingTemplateLibrary.Find(data.GetLevelData(level)!.towerModel)!;
                var head = model.FindChild(BuildingTemplates.TurretName)!.FindChild("Head")!.GetComponent<MeshRenderer>()!;
                Assert.Equal(TowerAccents.Of(data.ID), head.SharedMaterial.Color);
                // a cylinder primitive is two units tall: its top is its scale above its middle
                var stand = model.FindChild("Base")!.Transform;
                float baseTop = stand.Position.Y + stand.LocalScale.Y;
                // Half the world scale reaches below the middle of a mesh one unit tall. The lossy
                // scale is needed because the head sits inside the turret, whose own scale counts
                // too.
                float headBottom = head.Transform.Position.Y - head.Transform.LossyScale().Y / 2f;
                Assert.True(headBottom >= baseTop - 1e-4f, $"{data.ID} level {level}: the turret is sunk into its base");
            }
        // Distinct drops repeated colours, so two towers sharing one would make the count smaller
        // than the number of towers.
        Assert.Equal(towers.Count, towers.Select(d => TowerAccents.Of(d.ID)).Distinct().Count());
    }

    [Fact]
    public void Every_catalogue_level_has_a_model_that_grows_with_the_level()
    {
        using var bed = new BuildingBed();
        foreach (var data in bed.Catalogue.Data.OfType<BuildingData>())
        {
            Assert.NotNull(BuildingTemplateLibrary.Find(data.Template));
            // Starts again for each building, so level 1 needs only some height and each later
            // level must be strictly taller than the one before.
            float previous = 0f;
            for (int level = 1; level <= data.LevelCount; level++)
            {
                var model = BuildingTemplateLibrary.Find(data.GetLevelData(level)!.towerModel);
                Assert.NotNull(model);
                Assert.NotNull(model!.GetComponent<BuildingGraphics>());
                float height = model.GetComponentsInChildren<MeshRenderer>(true)
                    .Max(r => r.Transform.Position.Y + r.Transform.LossyScale().Y / 2);
                Assert.True(height > previous, $"{data.ID} level {level} is not taller than level {level - 1}");
                previous = height;
            }
        }
    }
}

internal static class TransformTestExtensions
{
    public static Vector3 LossyScale(this Transform t)
    {
        var scale = t.LocalScale;
        // Multiplies the scales up to the root, axis by axis: 0.5 under a parent of 2 under a
        // parent of 3 gives 3. Rotation is not considered, so the result suits parts that are not
        // turned against an unevenly scaled parent.
        for (var p = t.Parent; p != null; p = p.Parent) scale *= p.LocalScale;
        return scale;
    }
}
