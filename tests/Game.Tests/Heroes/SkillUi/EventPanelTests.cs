/*
 * Runs the angel and devil panels against a SkillBed, which is handed the deck each event may deal
 * and counts stat changes. Each test builds its panel through a helper, calls the panel's set-up
 * method to deal the cards, invokes button click events directly, then runs the world past the
 * delay after which a gift lands. Results are read from the hub's gold modifier, the bed's
 * StatsChanged count and the panel's active state, so a gift granted twice or lost shows up.
 */
using Engine;
using Game.Tests.Heroes.Skills;
using Xunit;
using Zentor;
using static Game.Tests.Heroes.Skills.SkillBed;

namespace Game.Tests.Heroes.SkillUi;

/// <summary>The angel and devil panels over the real skill manager and stat hub, tapped as a player taps.</summary>
public sealed class EventPanelTests
{
    /// <summary>
    /// Raises a different stat from the gold card, so the hub's gold modifier tells which of the
    /// two was granted.
    /// </summary>
    private static SkillData Heal() => Passive("heal", StatType.ArmorHealPercentage, 0.3f);

    /// <summary>
    /// Builds the panel inside one Batch and steps the world once before returning it, so callers
    /// deal cards to a panel that has already lived through a step. The local is filled from within
    /// the lambda.
    /// </summary>
    private static AngelPanelUI AngelPanel(SkillBed bed)
    {
        AngelPanelUI? panel = null;
        bed.Tw.World.Batch(() => panel = SkillEventPanelLayout.Angel(new SceneObject("AngelSkillPanel").AddComponent<RectTransform>().SceneObject));
        bed.Tw.Step();
        return panel!;
    }

    private static DevilPanelUI DevilPanel(SkillBed bed)
    {
        DevilPanelUI? panel = null;
        bed.Tw.World.Batch(() => panel = SkillEventPanelLayout.Devil(new SceneObject("DevilSkillPanel").AddComponent<RectTransform>().SceneObject));
        bed.Tw.Step();
        return panel!;
    }

    [Fact]
    public void The_angel_shows_its_two_cards_and_one_tap_grants_one_gift_even_when_both_are_tapped_at_once()
    {
        using var bed = new SkillBed(angel: new[] { Passive("gold", StatType.GoldGain, 0.1f), Heal() });
        var panel = AngelPanel(bed);
        panel.SetUpAngelPanel();
        var cards = panel._skillCardUI;
        Assert.All(cards, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Equal(new[] { "gold", "heal" }, cards.Select(c => c.cardData!.cardId));
        Assert.All(cards, c => Assert.Equal("Skill " + c.cardData!.cardId, c.nameText!.Text));

        cards[0].CardButton!.OnClick.Invoke();
        // Both taps land before the world steps, so this one arrives while the first card's choice
        // is pending. Gold at 0.1 with a single stat change proves heal was not granted as well.
        cards[1].CardButton!.OnClick.Invoke();
        Assert.True(panel.SceneObject.ActiveSelf);   // the card's tween plays first
        bed.Tw.RunFor(0.3f);

        Assert.Equal(0.1f, bed.Hub.GoldModifier, 4);
        Assert.Equal(1, bed.StatsChanged);
        Assert.False(panel.SceneObject.ActiveSelf);
        // the event is not a level-up choice: the flag that releases one stays clear
        Assert.False(bed.Hub.HasChooseSkill);

        // the next event takes a tap again
        panel.SceneObject.SetActive(true);
        // Dealing again is what makes the panel accept a tap; heal is tapped this time, and the
        // running count goes from 1 to 2.
        panel.SetUpAngelPanel();
        cards[1].CardButton!.OnClick.Invoke();
        bed.Tw.RunFor(0.3f);
        Assert.Equal(2, bed.StatsChanged);
    }

    [Fact]
    public void An_angel_without_a_gift_closes_its_panel_and_says_so()
    {
        using var bed = new SkillBed(angel: Array.Empty<SkillData>());
        var panel = AngelPanel(bed);
        // With an empty deck the set-up call itself closes the panel, without any tap or passing
        // time.
        panel.SetUpAngelPanel();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Contains(bed.Tw.Log.Warnings, w => w.StartsWith("[AngelPanelUI]"));
        Assert.Equal(0, bed.StatsChanged);
    }

    [Fact]
    public void Accepting_the_devil_s_card_costs_the_armour_at_once_and_grants_the_card_a_moment_later()
    {
        using var bed = new SkillBed(devil: new[] { Passive("power", StatType.GoldGain, 0.25f) });
        var armour = new List<float>();
        // Subscribed before the deal, so the list records every price charged in the test, in
        // order.
        bed.Hub.OnChangeTrainArmor += armour.Add;
        var panel = DevilPanel(bed);
        panel.SetUpDevilPanel();
        Assert.Equal("power", panel._skillCardUI!.cardData!.cardId);
        Assert.True(panel._skillCardUI.SceneObject.ActiveSelf);
        Assert.Equal("Skill power", panel._skillCardUI.nameText!.Text);
        Assert.Equal(0, panel._skillCardUI.CardButton!.OnClick.Count);   // the card itself takes no tap

        panel._acceptButton!.OnClick.Invoke();
        Assert.Equal(new[] { -0.2f }, armour);
        Assert.False(panel.SceneObject.ActiveSelf);
        // The price and the closing happen inside the click, while the gift is still outstanding;
        // it arrives within the next 0.25 s although the panel is already inactive.
        Assert.Equal(0f, bed.Hub.GoldModifier);
        bed.Tw.RunFor(0.25f);
        Assert.Equal(0.25f, bed.Hub.GoldModifier, 4);

        // a second Accept of the same offer pays nothing more
        panel.SceneObject.SetActive(true);
        // Reactivated without a new SetUpDevilPanel, so the offer is the one already accepted and
        // the list keeps its single -0.2.
        panel._acceptButton.OnClick.Invoke();
        Assert.Single(armour);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rejecting_or_an_empty_devil_deck_changes_no_stat(bool withOffer)
    {
        using var bed = new SkillBed(devil: withOffer ? new[] { Passive("power") } : Array.Empty<SkillData>());
        var armour = new List<float>();
        bed.Hub.OnChangeTrainArmor += armour.Add;
        var panel = DevilPanel(bed);
        panel.SetUpDevilPanel();
        // The empty deck is tried with Accept because that is the button that charges armour.
        if (withOffer) panel._rejectButton!.OnClick.Invoke();
        else panel._acceptButton!.OnClick.Invoke();
        // Twice the 0.25 s an accepted card needs, so a late grant would be caught.
        bed.Tw.RunFor(0.5f);
        Assert.Empty(armour);
        Assert.Equal(0, bed.StatsChanged);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(bed.Hub.HasChooseSkill);
    }
}
