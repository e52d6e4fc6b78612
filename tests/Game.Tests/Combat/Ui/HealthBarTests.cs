/*
 * Checks three displays of health by dealing damage and reading what the display then holds.
 * HealthBarUI is bound to a plain damageable entity through the SliderBar helper, while
 * HealthbarBehaviour comes with the enemy units that EnemyBed spawns and is hidden, faded and
 * blocked by scenery on its own. The last test follows a boss to the HUD through a recording fake.
 * Every scene test creates its world or bed first, and the slider tests step the entity before
 * binding a bar to it.
 */
using System.Numerics;
using Engine;
using Game.Tests.Combat.Fakes;
using Xunit;
using Zentor.Combat;

namespace Game.Tests.Combat.Ui;

public sealed class HealthBarTests
{
    /// <summary>
    /// Adds nothing, so the health rules in play are those of BaseDamageableEntity.
    /// </summary>
    public sealed class Entity : BaseDamageableEntity { }

    /// <summary>
    /// Puts together a bar with all its parts assigned, steps once, and only then binds it to the
    /// entity. The text option is on for every bar, yet showText still decides: passing false
    /// leaves the label's object inactive.
    /// </summary>
    private static HealthBarUI SliderBar(TestWorld tw, BaseDamageableEntity entity, bool showText)
    {
        var obj = new SceneObject("Bar");
        obj.AddComponent<CanvasGroup>();
        var bar = obj.AddComponent<HealthBarUI>();
        bar.healthSlider = obj.CreateChild("Slider").AddComponent<Slider>();
        bar.fillImage = obj.CreateChild("Fill").AddComponent<Image>();
        bar.healthText = obj.CreateChild("Text").AddComponent<Label>();
        bar.isAutoShowText = true;
        tw.Step();
        bar.Initialize(entity, showText);
        return bar;
    }

    /// <summary>
    /// Green is the health fraction divided by 0.3 and capped at 1, and red is what remains. For 15
    /// of 100 that is 0.15 / 0.3 = 0.5; 30 and 80 both give full green.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(100f, 15f, 0.5f)]
    [InlineData(100f, 30f, 1f)]
    [InlineData(100f, 80f, 1f)]
    public void The_slider_fill_runs_from_red_at_nothing_to_green_from_thirty_percent(float max, float health, float green)
    {
        using var tw = new TestWorld();
        var e = new SceneObject("E").AddComponent<Entity>();
        e.maxHealth = max;
        tw.Step();
        var bar = SliderBar(tw, e, showText: true);
        // The entity starts full, so damage of max - health leaves exactly the health of the row;
        // the first row takes all 100.
        e.TakeDamage(max - health);
        Assert.Equal(green, bar.fillImage!.Color.G, 3);
        Assert.Equal(1f - green, bar.fillImage.Color.R, 3);
        Assert.Equal(health / max, bar.targetFillAmount, 3);
    }

    [Fact]
    public void A_bar_that_faces_the_camera_turns_to_the_view_that_takes_over()
    {
        using var tw = new TestWorld();
        var first = new SceneObject("Build Camera").AddComponent<Camera>();
        first.Transform.Rotation = MathX.Euler(80f, 0f, 0f);
        var e = new SceneObject("E").AddComponent<Entity>();
        e.maxHealth = 10f;
        tw.Step();
        var bar = SliderBar(tw, e, showText: false);
        bar.isTargetCam = true;
        tw.Step();
        Assert.True(MathX.Angle(first.Transform.Rotation, bar.Transform.Rotation) < 0.1f);

        // The two views are 50 degrees apart, so a bar that held on to the camera it found first
        // would fail the check below.
        first.Enabled = false;
        var second = new SceneObject("Battle Camera").AddComponent<Camera>();
        second.Transform.Rotation = MathX.Euler(30f, 0f, 0f);
        tw.Step();
        Assert.True(MathX.Angle(second.Transform.Rotation, bar.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void The_hero_bar_shows_health_rounded_up_and_a_bar_of_no_maximum_shows_empty()
    {
        using var tw = new TestWorld();
        var e = new SceneObject("E").AddComponent<Entity>();
        e.maxHealth = 10f;
        tw.Step();
        var bar = SliderBar(tw, e, showText: true);
        // Leaves 7.2, which rounding to the nearest would show as 7. The world bar further down
        // does round to the nearest.
        e.TakeDamage(2.8f);
        Assert.Equal("8", bar.healthText!.Text);
        // With a maximum of 0 a plain division would be 0 / 0, which is NaN and would spread to
        // the slider, so the fraction has to come out as 0.
        e.Initialize(0f, false);
        Assert.Equal(0f, bar.targetFillAmount);
        Assert.False(float.IsNaN(bar.healthSlider!.Value));
        Assert.Equal(0f, HealthbarFractionOf(0f, 0f));
    }

    private static float HealthbarFractionOf(float h, float max) => HealthBarUI.FractionOf(h, max);

    [Fact]
    public void The_slider_catches_up_smoothly_and_its_listeners_leave_with_it()
    {
        using var tw = new TestWorld();
        var e = new SceneObject("E").AddComponent<Entity>();
        tw.Step();
        var bar = SliderBar(tw, e, showText: false);
        Assert.False(bar.healthText!.SceneObject.ActiveSelf);
        // The maximum is left at its default; 50 damage giving 0.5 shows that it is 100. The value
        // is read with no step after the hit.
        e.TakeDamage(50f);
        Assert.Equal(0.5f, bar.healthSlider!.Value, 3);
        // The bar subscribes to the entity's events when bound. The entity outlives it here, so a
        // listener left behind would be called on a destroyed bar at the next hit. The counts are
        // read after a step has given the destruction a frame to run.
        SceneObject.Destroy(bar.SceneObject);
        tw.Step();
        Assert.Equal(0, e.onHealthChanged.Count);
        Assert.Equal(0, e.onDeath.Count);
    }

    [Fact]
    public void The_world_bar_stays_up_while_hits_keep_coming_then_fades_a_second_after_the_last()
    {
        using var bed = new EnemyBed();
        new SceneObject("Cam").AddComponent<Camera>();
        var unit = bed.Spawn(EnemyBed.Data(100f), Vector3.Zero);
        var bar = unit.healthbarBehaviour!;
        // bound by the unit's own set-up: hidden until the first hit
        Assert.True(bar.IsInitialised);
        Assert.False(bar.healthBarTransform!.SceneObject.ActiveSelf);
        var group = bar.healthBarCanvasGroup!;
        Assert.Equal(0f, group.Alpha);
        // Hits land 0.3 s apart and each restarts the wait. After the loop the last hit is 0.3 s
        // old, so the runs below look at 0.95 s, still fully shown, and at 1.35 s, faded out. A
        // wait counted from the first hit would have ended before the 0.95 s check.
        for (int i = 0; i < 3; i++)
        {
            unit.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
            bed.Tw.RunFor(0.3f);
            Assert.Equal(1f, group.Alpha, 3);
        }
        Assert.Equal(0.7f, bar.healthFillImage!.FillAmount, 3);
        Assert.Equal(0.7f, bar.maskFillImage!.FillAmount, 3);
        bed.Tw.RunFor(0.65f);
        Assert.Equal(1f, group.Alpha, 3);
        bed.Tw.RunFor(0.4f);
        Assert.Equal(0f, group.Alpha, 3);
        // Fading only lowers the alpha; the object stays active and keeps following the unit.
        Assert.True(bar.healthBarTransform!.SceneObject.ActiveSelf);
        Assert.Equal(unit.Transform.Position + bar.healthbarOffset, bar.healthBarTransform.Position);
        // Health is 70 at this point, so the "1" is the level, which the label shows in place of
        // health when the bar has one.
        Assert.Equal("1", bar.healthText!.Text);
    }

    /// <summary>A wall between the camera and a unit hides its bar; a unit out in the open, or behind a passing zombie, keeps it.</summary>
    [Theory]
    [InlineData("behind the house", 0f, true, false)]
    [InlineData("beside the house", 6f, true, true)]
    [InlineData("in the open", 0f, false, true)]
    public void A_bar_is_drawn_only_while_no_scenery_stands_between_it_and_the_camera(string where, float x, bool house, bool drawn)
    {
        using var bed = new EnemyBed();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, -20f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 5f));
        if (house)
        {
            // a house with its roof, taller than the bar over a zombie drawn larger than its cell
            var box = new SceneObject("House").AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(0f, 2.5f, 0f);
            // The box reaches x of 1.5 either way and a height of 5. From this camera, a point at
            // x = 0, z = 2.5 is covered up to a height of about 4.7, while the line to x = 6
            // passes the box at x of about 5 or more. The row without a house has the same x as
            // the blocked one, which shows that the other unit is not what hides the bar.
            box.Size = new Vector3(3f, 5f, 2.6f);
        }
        // another unit in front of this one blocks nothing
        bed.Spawn(EnemyBed.Data(100f), new Vector3(x, 0f, 1.5f));
        var unit = bed.Spawn(EnemyBed.Data(100f), new Vector3(x, 0f, 2.5f));
        var bar = unit.healthbarBehaviour!;
        unit.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(0.1f);
        // Being out of sight switches off the Canvas and leaves the object active, so the active
        // flag alone does not tell whether a bar is drawn.
        Assert.True(bar.healthBarTransform!.SceneObject.ActiveInHierarchy, where);
        Assert.Equal(drawn, bar.IsInSight);
        Assert.Equal(drawn, bar.healthBarTransform.SceneObject.GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void A_bar_comes_back_once_its_unit_walks_out_from_behind_the_house()
    {
        using var bed = new EnemyBed();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, -20f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 5f));
        var box = new SceneObject("House").AddComponent<BoxCollider>();
        box.Transform.Position = new Vector3(0f, 2.5f, 0f);
        box.Size = new Vector3(3f, 5f, 2.6f);
        var unit = bed.Spawn(EnemyBed.Data(100f), new Vector3(0f, 0f, 2.5f));
        var bar = unit.healthbarBehaviour!;
        unit.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(0.1f);
        Assert.False(bar.IsInSight);
        // Sight is checked again while the bar is up: no new hit is dealt, and only 0.2 s have
        // passed since the last one, well inside the second the bar stays shown.
        unit.Transform.Position = new Vector3(8f, 0f, 2.5f);
        bed.Tw.RunFor(0.1f);
        Assert.True(bar.IsInSight);
    }

    [Fact]
    public void A_bar_without_a_level_shows_the_health_number_through_hits_and_after_showing_a_level_in_between()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(100f), Vector3.Zero);
        var bar = unit.healthbarBehaviour!;
        // A level of -1 means no level: the label shows health and the shield is hidden.
        bar.Initialise(unit.Transform, unit, false, Vector3.Zero, -1, false);
        Assert.Equal("100", bar.healthText!.Text);
        Assert.False(bar.shieldImage!.SceneObject.ActiveSelf);
        // Leaves 89.6, shown as 90, the nearest whole number.
        unit.TakeDamage(10.4f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Equal("90", bar.healthText.Text);
        bar.OnHealthChanged();
        Assert.Equal("90", bar.healthText.Text);
        // the pooled bar shows a level for a while, then the health again at the very same health
        bar.Initialise(unit.Transform, unit, false, Vector3.Zero, 3, false);
        Assert.Equal("3", bar.healthText.Text);
        // Health has not changed since it was last written, so a bar that skipped the text for
        // unchanged health would be left showing the level 3.
        bar.Initialise(unit.Transform, unit, false, Vector3.Zero, -1, false);
        Assert.Equal("90", bar.healthText.Text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(2.4999f)]
    [InlineData(89.6f)]
    [InlineData(99.5f)]
    [InlineData(4095.4f)]
    [InlineData(4095.5f)]
    [InlineData(125000.7f)]
    [InlineData(-0.2f)]
    [InlineData(-3.5f)]
    [InlineData(float.NaN)]
    public void The_health_number_is_written_as_a_whole_number_and_a_repeat_reuses_the_string(float health)
    {
        // The expected text is the framework's own F0 format in the invariant culture, which
        // settles how halves, negatives and NaN are written.
        string text = HealthbarBehaviour.HealthText(health);
        Assert.Equal(health.ToString("F0", System.Globalization.CultureInfo.InvariantCulture), text);
        // The very same string is only demanded from 0 up to, but not including, 4095.5, where
        // rounding reaches 4096. Minus zero passes the >= 0 test, so it is ruled out by its sign;
        // NaN fails the range by itself.
        if (health is >= 0f and < 4095.5f && !float.IsNegative(health)) Assert.Same(text, HealthbarBehaviour.HealthText(health));
    }

    [Fact]
    public void A_health_number_shown_again_after_a_hit_and_a_heal_is_the_same_string()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(100f), Vector3.Zero);
        var bar = unit.healthbarBehaviour!;
        bar.Initialise(unit.Transform, unit, false, Vector3.Zero, -1, false);
        string full = bar.healthText!.Text;
        unit.TakeDamage(30f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        string hurt = bar.healthText.Text;
        Assert.Equal("70", hurt);
        unit.Heal(30f);
        // Compares references, not just text: going 100, 70, 100, 70 must bring back the two
        // strings already made instead of building new ones.
        Assert.Same(full, bar.healthText.Text);
        unit.TakeDamage(30f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.Same(hurt, bar.healthText.Text);
    }

    [Fact]
    public void Disabling_twice_acts_once_and_enabling_shows_the_bar_again()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(100f), Vector3.Zero);
        var bar = unit.healthbarBehaviour!;
        unit.InitializeHealthBar();
        bar.DisableBar();
        bed.Tw.RunFor(0.4f);
        Assert.False(bar.healthBarTransform!.SceneObject.ActiveSelf);
        // The bar is already down, so this call must change nothing. The hit that follows must not
        // raise it either, as only EnableBar ends the disabled state.
        bar.DisableBar();
        Assert.True(bar.IsDisabled);
        unit.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        Assert.False(bar.healthBarTransform.SceneObject.ActiveSelf);
        bar.EnableBar();
        // The object is active at once, while the alpha needs the next 0.25 s to fade in.
        Assert.True(bar.healthBarTransform.SceneObject.ActiveSelf);
        bed.Tw.RunFor(0.25f);
        Assert.Equal(1f, bar.healthBarCanvasGroup!.Alpha, 3);
    }

    [Fact]
    public void Elite_units_take_the_special_colours_and_a_unit_of_no_maximum_shows_empty()
    {
        using var bed = new EnemyBed();
        var unit = bed.Spawn(EnemyBed.Data(100f), Vector3.Zero);
        // Spawning has already bound the bar with the unit's earlier tier, so the tier is set
        // first and the bar initialised again to pick its colours from it.
        unit.Tier = EnemyTier.Elite;
        unit.InitializeHealthBar();
        var bar = unit.healthbarBehaviour!;
        Assert.Equal(bar.specialHealthbarColor, bar.healthFillImage!.Color);
        Assert.Equal(bar.specialShieldColor, bar.shieldImage!.Color);
        unit.SetHPData(0f);
        var empty = bed.Spawn(EnemyBed.Data(0.5f), Vector3.One);
        empty.InitializeHealthBar();
        Assert.Equal(0f, empty.healthbarBehaviour!.healthFillImage!.FillAmount);
        Assert.False(float.IsNaN(empty.healthbarBehaviour.HealthFraction));
    }

    /// <summary>
    /// Writes each call down as text in one list, so that order and values are compared together.
    /// The invariant culture keeps "hp 0.25" from turning into "hp 0,25" on some machines.
    /// </summary>
    private sealed class Hud : IBossHud
    {
        public List<string> Calls = new();
        public void ToggleUIHPBoss() => Calls.Add("boss");
        public void SetSliderHPBoss(float fraction) => Calls.Add("hp " + fraction.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void ToggleUIExp() => Calls.Add("exp");
    }

    [Fact]
    public void A_boss_drives_the_hud_boss_bar_and_hands_back_the_experience_bar_at_death()
    {
        using var bed = new EnemyBed();
        var hud = new Hud();
        // The HUD is registered before the boss component is added, and the step lets that
        // component start before the first hit.
        bed.Tw.World.SetService<IBossHud>(hud);
        var boss = bed.Spawn(EnemyBed.Data(1000f), Vector3.Zero);
        boss.SceneObject.AddComponent<HandleUIBoss>();
        bed.Tw.Step();
        boss.TakeDamage(750f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        boss.TakeDamage(250f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // 750 off 1000 leaves 0.25, and the next 250 kills. The list must match exactly, so the
        // boss bar is switched on once, no full bar is reported at the start, and the experience
        // bar comes only after the zero.
        Assert.Equal(new[] { "boss", "hp 0.25", "hp 0", "exp" }, hud.Calls);
    }
}
