/*
 * Exercises the skill overlay from both ends: ExecuteSkillAction, which applies a chosen card, and
 * OpenChooseSkillPanel, which deals an offer. The SkillBed's passive list decides how many skills
 * there are to offer, and Overlay must be called after the bed exists because it builds in the
 * bed's world.
 */
using Engine;
using Game.Tests.Heroes.Skills;
using Xunit;
using Zentor;
using static Game.Tests.Heroes.Skills.SkillBed;

namespace Game.Tests.Heroes.SkillUi;

/// <summary>The overlay's result of a choice and its empty offer, over the real skill manager and stat hub.</summary>
public sealed class MenuGameTests
{
    private static MenuGame Overlay(SkillBed bed)
    {
        MenuGame? menu = null;
        bed.Tw.World.Batch(() =>
        {
            // The pool manager is created ahead of the overlay in the same batch, so it is there
            // when the overlay first needs pooled objects.
            new SceneObject("PoolManager").AddComponent<PoolManager>();
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            menu = SkillOverlayLayout.Build(canvas.Transform).GetComponent<MenuGame>();
        });
        bed.Tw.Step();
        return menu!;
    }

    private static LevelConfig.SkillCardData Card(string id) => new() { cardId = id, iconId = "icon_" + id, cardName = id };

    [Fact]
    public void A_choice_learns_the_skill_and_lists_it_once_and_an_unknown_card_lists_nothing()
    {
        using var bed = new SkillBed(passive: new[] { Passive("gold"), Passive("haste", StatType.AttackSpeed) });
        var menu = Overlay(bed);
        menu.ExecuteSkillAction(Card("gold"));
        menu.ExecuteSkillAction(Card("gold"));
        menu.ExecuteSkillAction(Card("nowhere"));
        Assert.Equal(2, bed.Skills.GetSkill("gold")!.level);
        // The second choice of gold raises its level to 2 but adds no second entry, and the
        // entry's Count stays 0. The unknown id adds neither a skill nor an entry.
        Assert.Equal(new[] { ("gold", "icon_gold", 0) }, menu.SelectedSkills.Select(s => (s.Id, s.IdIcon, s.Count)));
        Assert.False(menu._chooseSkillPanel!.ActiveSelf);
    }

    [Fact]
    public void An_empty_offer_closes_the_panel_counts_the_choice_and_warns()
    {
        // No deck is passed, so there is nothing to deal.
        using var bed = new SkillBed();
        var menu = Overlay(bed);
        menu.OpenChooseSkillPanel();
        Assert.False(menu._chooseSkillPanel!.ActiveSelf);
        Assert.All(menu.skillCardUIs, c => Assert.False(c!.SceneObject.ActiveSelf));
        Assert.True(bed.Hub.HasChooseSkill);   // the waiting roll is released and counts the choice
        Assert.Contains("[MenuGame] No skill to offer: the choice is skipped and the battle resumes", bed.Tw.Log.Warnings);
    }

    [Fact]
    public void Two_offers_leave_the_third_card_hidden()
    {
        using var bed = new SkillBed(passive: new[] { Passive("gold"), Passive("haste", StatType.AttackSpeed) }, activeListener: false);
        var menu = Overlay(bed);
        menu.OpenChooseSkillPanel();
        // Two skills for three slots: cards are filled from the first slot on and the leftover
        // slot is switched off.
        Assert.Equal(new[] { true, true, false }, menu.skillCardUIs.Select(c => c!.SceneObject.ActiveSelf));
        // No time has run since the panel opened, so the reels are still turning and no choice has
        // been counted.
        Assert.True(menu.IsRooling);
        Assert.False(bed.Hub.HasChooseSkill);
    }
}
