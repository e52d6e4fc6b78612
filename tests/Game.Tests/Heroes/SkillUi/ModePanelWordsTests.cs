using Engine;
using Game.Tests.Meta;
using Game.Tests.Modes;
using Sorvel;
using UISystems;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.SkillUi;

/// <summary>
/// The angel's and the devil's panels in each mode that opens them: their words name the side the
/// mode defends, and the angel's repair and the devil's price reach that side.
/// </summary>
public sealed class ModePanelWordsTests
{
    /// <summary>The side a mode defends: its health now, its full health, and a blow on it.</summary>
    private sealed record Defended(Func<float> Health, Func<float> Max, Action<float> Hit);

    private static (IDisposable owner, TestWorld tw, Defended side) Open(bool trainRun)
    {
        if (trainRun)
        {
            var tw = new TestWorld();
            var run = new TrainRunPlayer(tw);
            Assert.True(tw.RunUntil(() => run.Fight.MaxHealth > 0f, 600));
            return (tw, tw, new Defended(() => run.Fight.Health, () => run.Fight.MaxHealth, run.Fight.TakeTrainDamage));
        }
        var boot = PauseScreenTests.OpenBattle();
        var house = boot.Tw.World.FindObjectOfType<HouseController>()!;
        return (boot, boot.Tw, new Defended(() => house.currentHealth, () => house.MaxHealth, house.TakeDamage));
    }

    [Theory]
    [InlineData(false, "Price: -20% house health", "Repair 30% of the house")]
    [InlineData(true, "Price: -20% train armour", "Repair 30% of the train")]
    public void Each_mode_s_panels_name_its_own_side_and_their_repair_and_price_reach_it(bool trainRun, string price, string repair)
    {
        var (owner, tw, side) = Open(trainRun);
        using var _ = owner;
        var hud = tw.World.FindObjectOfType<UIGameCtr>()!;

        hud.RollAngelSkill();
        var heal = hud._angelSkillPanel!.GetComponentsInChildren<SkillCardUI>().Single(c => c.SceneObject.ActiveSelf && c.cardData?.cardId == "angel_heal");
        Assert.Equal(repair, heal.descriptionText!.PlainText);
        float full = side.Max();
        side.Hit(full / 2f);
        heal.CardButton!.OnClick.Invoke();
        tw.RunFor(0.5f);
        Assert.Equal(full * 0.8f, side.Health(), 2);

        hud.RollDevilSkill();
        var devil = (DevilPanelUI)hud.DevilPanelUI!;
        Assert.Equal(price, devil._priceText!.Text);
        devil.Accept();
        Assert.Equal(full * 0.8f, side.Max(), 2);
        Assert.Equal(full * 0.6f, side.Health(), 2);
    }
}
