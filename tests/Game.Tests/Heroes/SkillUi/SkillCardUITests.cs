/*
 * Checks a single choice card: what Setup draws for a given level, the blinking of the next star,
 * and the guard that lets one click through. The overlay is built in a bare TestWorld with no
 * skill manager, so cards are filled by hand through Setup and a completed choice is observed
 * through its haptic pulse. The card keeps its own click flag, but the lock during the tween spans
 * the whole panel.
 */
using Engine;
using Xunit;
using Zentor;

namespace Game.Tests.Heroes.SkillUi;

public sealed class SkillCardUITests
{
    private sealed class Overlay : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists by the time the
        /// first SceneObject is made.
        /// </summary>
        public readonly TestWorld Tw = new();
        public readonly MenuGame Menu;

        public Overlay()
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            Menu = SkillOverlayLayout.Build(canvas.Transform).GetComponent<MenuGame>()!;
        }

        public SkillCardUI Card(int i) => Menu.skillCardUIs[i]!;
        public void Dispose() => Tw.Dispose();
    }

    private static LevelConfig.SkillCardData Offer(string id, AbilityType kind, int stars) =>
        new() { cardId = id, iconId = "skill_" + id, cardName = "Name " + id, description = "Does " + id, abilityType = kind, starCount = stars };

    /// <summary>
    /// The blinking index equals starCount, because indexes count from 0: at level 3 stars 0 to 2
    /// are lit and star 3 blinks. An evolution offer has no next star, hence -1.
    /// </summary>
    public static TheoryData<string, AbilityType, int, int, bool, bool, int> Levels => new()
    {
        // name, kind, starCount, frame colour, star group shown, evolution mark, blinking star
        { "a new passive shows no stars and blinks the first", AbilityType.Passive, 0, 0, false, false, 0 },
        { "a passive at level 1 keeps the passive frame", AbilityType.Passive, 1, 0, true, false, 1 },
        { "an active at level 1 takes the active frame", AbilityType.Active, 1, 1, true, false, 1 },
        { "level 3 takes frame 3 and blinks the fourth star", AbilityType.Passive, 3, 3, true, false, 3 },
        { "an active at 5 offered for evolution shows the mark alone", AbilityType.Active, 5, 5, true, true, -1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Setup_shows_the_level_reached_and_blinks_the_star_the_choice_adds(string name, AbilityType kind, int stars, int frame, bool group, bool evolved, int blinking)
    {
        using var o = new Overlay();
        var card = o.Card(0);
        card.Setup(Offer("p_power", kind, stars), stars, o.Menu);

        Assert.True(card.SceneObject.ActiveSelf, name);
        Assert.Equal("Name p_power", card.nameText!.Text);
        Assert.Equal("Does p_power", card.descriptionText!.Text);
        Assert.Equal(SkillOverlayLayout.FrameColors[frame], card._mainFrame!.Color);
        Assert.False(card.iconImage!.SceneObject.ActiveSelf);
        Assert.Equal(group, card._starGroup!.ActiveSelf);
        Assert.Equal(evolved, card.evoStarImage!.ActiveSelf);
        // The dark backing stars are shown at any level and vanish only for the evolution mark.
        Assert.All(card.offStarImages, s => Assert.Equal(!evolved, s.ActiveSelf));
        // The blinking star is skipped because its state depends on the moment it is read; the
        // others must be lit exactly below the level reached.
        for (int i = 0; i < card.starImages.Count; i++)
            if (i != blinking) Assert.Equal(!evolved && i < stars, card.starImages[i].ActiveSelf);
        Assert.Equal(blinking, card.blinkingIndex);
        Assert.False(card.hadClick);
    }

    [Fact]
    public void The_blinking_star_comes_and_goes_every_half_second()
    {
        using var o = new Overlay();
        var card = o.Card(0);
        card.Setup(Offer("p_power", AbilityType.Passive, 2), 2, o.Menu);
        // Samples fall at 0.25, 0.75 and 1.25 s, the middle of each half-second phase, so a frame
        // of drift cannot flip the result. At level 2 the blinking star is index 2.
        o.Tw.RunFor(0.25f);
        Assert.True(card.starImages[2].ActiveSelf);
        o.Tw.RunFor(0.5f);
        Assert.False(card.starImages[2].ActiveSelf);
        o.Tw.RunFor(0.5f);
        Assert.True(card.starImages[2].ActiveSelf);
    }

    [Fact]
    public void One_click_takes_the_panel_s_choice_a_second_click_or_another_card_during_the_tween_takes_nothing()
    {
        using var o = new Overlay();
        var haptics = Haptics.For(o.Tw.World);
        o.Menu._chooseSkillPanel!.SetActive(true);
        for (int i = 0; i < 3; i++) o.Card(i).Setup(Offer("p_" + i, AbilityType.Passive, 0), 0, o.Menu);
        o.Menu.UpdateSkillCardsUI();   // no skill manager: nothing offered, the panel closes and warns
        Assert.Contains(o.Tw.Log.Warnings, w => w.Contains("No skill to offer"));
        // Taken after the empty offer, so only pulses from the clicks below are counted.
        int pulses = haptics.Pulses.Count;

        // the panel opened again, cards filled by hand
        for (int i = 0; i < 3; i++) o.Card(i).Setup(Offer("p_" + i, AbilityType.Passive, 0), 0, o.Menu);
        o.Card(1).OnCardClicked();
        o.Card(1).OnCardClicked();
        o.Card(2).OnCardClicked();
        // 0.1 s is inside the tween and 0.3 s in total is past it, so the swell is seen first and
        // then the return to scale 1.
        o.Tw.RunFor(0.1f);
        Assert.True(o.Card(1).Transform.LocalScale.X > 1.02f);   // the chosen card swells
        Assert.Equal(1f, o.Card(2).Transform.LocalScale.X);
        o.Tw.RunFor(0.2f);
        Assert.Equal(1f, o.Card(1).Transform.LocalScale.X, 3);
        Assert.Equal(pulses + 1, haptics.Pulses.Count);   // the choice took effect once
        // The refused click leaves no mark on the other card, which neither swells nor counts as
        // clicked.
        Assert.False(o.Card(2).hadClick);
    }
}
