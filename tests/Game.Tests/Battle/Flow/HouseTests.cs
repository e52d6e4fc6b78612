/*
 * Tests the house the player defends: its health and label, its single death, its return for the
 * next level and its link to the wall level. Some tests call Initialize and TakeDamage directly,
 * while others start a level and a fight and let a live enemy reach the house with damage equal to
 * its full health. Losses are read from the bed's event list, which shows whether a fall reached
 * the level flow.
 */
using Engine;
using Sorvel;

namespace Game.Tests.Battle.Flow;

public sealed class HouseTests
{
    /// <summary>
    /// Damage beyond the remaining health stops at zero: 15 against 10 reads "0/10", the same as an
    /// exact 10. Fractions stay visible, so 2.5 leaves "7.5/10".
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, "7/10", false, 0)]
    [InlineData(10f, 15f, "0/10", true, 1)]
    [InlineData(10f, 10f, "0/10", true, 1)]
    [InlineData(10f, 2.5f, "7.5/10", false, 0)]
    [InlineData(21f, 0f, "21/21", false, 0)]
    public void Damage_lowers_the_health_and_its_label_and_a_fall_dies_once(float max, float damage, string label, bool dead, int deaths)
    {
        using var bed = new BattleBed();
        var house = bed.House;
        house.Initialize(max, false);
        int died = 0;
        var changes = new List<float>();
        house.onDeath.AddListener(() => died++);
        house.onHealthChanged.AddListener(changes.Add);

        house.TakeDamage(damage);
        // The second hit is 1 for a fallen house, to show that it neither dies again nor raises a
        // change. A standing house gets 0, which keeps its label but still raises onHealthChanged,
        // hence the two changes expected below.
        house.TakeDamage(damage > 0 && dead ? 1f : 0f);

        Assert.Equal(label, house.HealthText!.Text);
        Assert.Equal(dead, house.IsDead);
        Assert.Equal(deaths, died);
        Assert.Equal(dead ? 1 : 2, changes.Count);   // a dead house takes nothing more and says nothing
    }

    [Fact]
    public void The_house_takes_hits_in_full_whatever_the_extra_armour()
    {
        using var bed = new BattleBed();
        bed.Battle.UpdateStat(StatType.ExtraArmor, 0.25f);
        bed.House.Initialize(200f, true);

        bed.House.TakeDamage(100f);

        // Had the 0.25 armour been applied as a reduction, the hit would have been 75 and 125
        // health would remain.
        Assert.Equal(100f, bed.House.CurrentHealth);
    }

    [Fact]
    public void A_fallen_house_leaves_the_field_and_the_next_level_raises_it_at_full_health()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        bed.Fight();
        bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);
        bed.Tw.Step();

        var house = bed.House;
        // The fallen house is switched off, not destroyed, because the next level raises this same
        // object again.
        Assert.False(house.SceneObject.ActiveSelf);
        Assert.False(house.SceneObject.IsDestroyed);
        Assert.False(house.SceneObject.GetComponent<BoxCollider>()!.Enabled);

        bed.Ui.SetMenu();
        bed.StartFromMenu(0);

        Assert.Same(house, bed.Battle.House);
        Assert.True(house.SceneObject.ActiveSelf);
        Assert.True(house.SceneObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(house.IsDead);
        Assert.True(house.IsFullHealth);
        Assert.Equal($"{bed.Battle.GetMaxBaseHP()}/{bed.Battle.GetMaxBaseHP()}", house.HealthText!.Text);

        // and it still loses the level when it falls again
        bed.Fight();
        bed.Spawner.Live[0].ReachHouse(house.MaxHealth);
        // Two losses from one house object show that its death is still wired to the level flow
        // after it has been raised, and that each fall counts once.
        Assert.Equal(new[] { "loss", "loss" }, bed.Events.Where(e => e == "loss"));
    }

    [Fact]
    public void Raising_a_damaged_house_restores_it_to_the_new_health()
    {
        using var bed = new BattleBed();
        bed.House.Initialize(10f, false);
        // The 20 damage exceeds the 10 health, so the house is dead before it is raised;
        // Initialize must clear that state as well as refill it.
        bed.House.TakeDamage(20f);

        bed.House.Initialize(12f, false);

        Assert.Equal((12f, 12f, false), (bed.House.CurrentHealth, bed.House.MaxHealth, bed.House.IsDead));
        Assert.Equal("12/12", bed.House.HealthText!.Text);
    }

    [Fact]
    public void A_house_kept_standing_when_it_falls_still_reports_the_loss()
    {
        // With isDieDestroy off the object stays active after its fall, so the loss must come from
        // the death itself, not from the object being switched off.
        using var bed = new BattleBed(configure: b => b.House.isDieDestroy = false);
        bed.StartFromMenu(0);
        bed.Fight();
        bed.Spawner.Live[0].ReachHouse(bed.House.MaxHealth);

        Assert.True(bed.House.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "loss" }, bed.Events.Where(e => e == "loss"));
    }

    [Fact]
    public void The_wall_display_gives_the_house_the_current_wall_s_health()
    {
        using var bed = new BattleBed();
        bed.StartFromMenu(0);
        // The house is damaged first, so full health at the end shows that the display refilled it
        // and did not only change its maximum.
        bed.House.TakeDamage(5f);
        bed.Data.SaveWallLevel(4);

        bed.Battle.WallLevelDisplay!.ShowCurrentWallLevel();

        Assert.Equal(bed.Data.GetCurrentWallHP(), (int)bed.House.MaxHealth);
        Assert.True(bed.House.IsFullHealth);
        Assert.Equal(bed.Battle.GetMaxBaseHP(), bed.Data.GetCurrentWallHP());
    }
}
