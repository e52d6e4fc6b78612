/*
 * Checks that the battle HUD's controls are where a player can see and use them: inside the screen
 * or top bar, clear of one another, labelled, in the right drawing order and shown only when asked
 * for. The tests build a HudBed, drive it through the HUD's own calls and inspect its scene
 * objects, many of them found by name, so renaming such an object breaks them. Bounds and Overlap
 * do the geometry for the two fitting tests, and the joystick test feeds pointer input through the
 * bed's world.
 */
using System.Numerics;
using Engine;
using Sorvel;
using TemplateSystems;
using Xunit;

namespace Game.Tests.Battle.Hud;

public sealed class BattleHudLayoutTests
{
    private static UIRect Bounds(SceneObject o) => RectTransformUtility.ScreenBounds(o.GetComponent<RectTransform>()!);

    /// <summary>
    /// Two rectangles overlap only if their shared width and shared height both exceed 0.5, so
    /// touching edges pass. For X ranges 0..10 and 10..20 the shared width is 10 - 10 = 0; for
    /// 0..10 and 9..20 it is 1, and the heights then decide.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > 0.5f &&
        MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > 0.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Everything_the_build_phase_shows_fits_the_screen_without_overlapping(bool developer)
    {
        using var bed = new HudBed(developer: developer);
        var hud = bed.Hud;
        // Fills the slots with skills at SkillStars each, to test a crowded row, and does so
        // before UpdateSkillUIGame, which builds the list from SelectedSkills.
        for (int i = 0; i < BattleHudLayout.SkillSlots; i++)
            bed.Skills.SelectedSkills.Add(new ItemIconUI { Id = "skill" + i, Count = BattleHudLayout.SkillStars });
        hud.UpdateSkillUIGame();
        hud.ShowFightButton(888);
        hud.UpdateResourcePerSecUI(2f);
        bed.Tw.RunFrames(2);

        var game = bed.Ui.GAME!.SceneObject;
        var hand = game.FindChild("DeckCardTetris")!;
        var parts = new List<(string name, SceneObject obj)>
        {
            ("top bar", game.FindChild("TopBar")!),
            ("silver", game.FindChild("Silver")!),
            ("kills", game.FindChild("Kills")!),
            ("per second", game.FindChild("PerSecond")!),
            ("info", game.FindChild("Info")!),
            ("experience", game.FindChild("ExpGroup")!),
            ("cards", hand.FindChild("Cards")!),
            ("re-roll", hand.FindChild("Reroll")!),
            ("fight", hud._fightButton!.SceneObject),
            ("fight silver", hud.fightRewardBadge!),
        };
        // the developer's experience button, when there is one, covers no control either
        Assert.Equal(developer, hud._addExpButton != null);
        if (hud._addExpButton != null) parts.Add(("experience button", hud._addExpButton.SceneObject));
        foreach (var item in hud.listViewSkills!.Items) parts.Add(("skill " + item.id, item.SceneObject));
        // Without this count a list that came up short would pass, as the loops below check only
        // the items that exist.
        Assert.Equal(BattleHudLayout.SkillSlots, hud.listViewSkills.Items.Count);

        var screen = new UIRect(0f, 0f, Screen.DesignWidth, Screen.DesignHeight);
        foreach (var (name, obj) in parts)
        {
            Assert.True(obj.ActiveInHierarchy, name + " is not shown");
            var b = Bounds(obj);
            Assert.True(b.Min.X >= screen.Min.X && b.Min.Y >= screen.Min.Y && b.Max.X <= screen.Max.X && b.Max.Y <= screen.Max.Y, $"{name} leaves the screen: {b.Min}..{b.Max}");
        }
        // Starting j after i compares a pair once and never a part with itself, which would count
        // as an overlap.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(Bounds(parts[i].obj), Bounds(parts[j].obj)), $"{parts[i].name} overlaps {parts[j].name}");
    }

    [Fact]
    public void The_top_bar_shows_the_chapter_over_the_wave_bar_between_the_pause_button_and_the_coins()
    {
        using var bed = new HudBed();
        var top = bed.Ui.GAME!.SceneObject.FindChild("TopBar")!;
        var bar = bed.Ui.progressBar!;
        // The chapter is measured by the object its text sits in, not by the text itself.
        var parts = new (string name, SceneObject obj)[]
        {
            ("pause", top.FindChild("PauseButton")!),
            ("chapter", bed.Hud._textChapter!.SceneObject.Transform.Parent!.SceneObject),
            ("wave bar", bar.SceneObject),
            ("coins", top.FindChild("Coins")!),
        };
        var frame = Bounds(top);
        foreach (var (name, obj) in parts)
        {
            var b = Bounds(obj);
            Assert.True(b.Min.X >= frame.Min.X && b.Max.X <= frame.Max.X && b.Min.Y >= frame.Min.Y && b.Max.Y <= frame.Max.Y, $"{name} leaves the top bar");
        }
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(Bounds(parts[i].obj), Bounds(parts[j].obj)), $"{parts[i].name} overlaps {parts[j].name}");
        // the wave caption is written on the bar itself, and the switcher's stale level label is gone
        Assert.Same(bar.SceneObject, bed.Hud._textWave!.SceneObject.Transform.Parent!.SceneObject);
        Assert.Null(bed.Ui.levelText);
    }

    [Fact]
    public void Every_number_of_the_HUD_has_a_caption_or_an_icon_beside_it()
    {
        using var bed = new HudBed();
        var game = bed.Ui.GAME!.SceneObject;
        var info = game.FindChild("Info")!;
        Assert.Equal("TIME", info.FindChild("TimeCaption")!.GetComponentInChildren<Label>()!.Text);
        Assert.NotNull(info.FindChild("ClockIcon")!.GetComponent<Image>()!.Sprite);
        Assert.Equal("ENEMIES LEFT", info.FindChild("RemainCaption")!.GetComponentInChildren<Label>()!.Text);
        Assert.Same(HudIcons.Skull, game.FindChild("Kills")!.FindChild("Coin")!.GetComponent<Image>()!.Sprite);
        Assert.Same(UiSprites.Coin, game.FindChild("Silver")!.FindChild("Coin")!.GetComponent<Image>()!.Sprite);
        var badge = game.FindChild("ExpGroup")!.FindChild("LevelBadge")!;
        Assert.Equal("LV", badge.FindChild("LevelCaption")!.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("XP", bed.Hud._experienceSlider!.SceneObject.FindChild("ExpCaption")!.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void The_skill_panels_draw_over_the_whole_battle_screen_the_card_hand_included()
    {
        using var bed = new HudBed();
        var children = bed.Ui.GAME!.Transform.Children;
        // Later siblings draw over earlier ones, so a higher index means nearer the front. The
        // comparison relies on the hand and both panels sharing one parent.
        int Index(SceneObject o) => o.Transform.GetSiblingIndex();
        int hand = Index(bed.Ui.GAME.SceneObject.FindChild("DeckCardTetris")!);
        Assert.True(Index(bed.Hud._devilSkillPanel!) > hand);
        Assert.True(Index(bed.Hud._angelSkillPanel!) > hand);
        // One of the two panels must be the very last child, so no other child of the screen draws
        // over both of them.
        Assert.Equal(children.Count - 1, Math.Max(Index(bed.Hud._devilSkillPanel!), Index(bed.Hud._angelSkillPanel!)));
    }

    /// <summary>
    /// Zero still gets a caption, and 1250 is written without a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(0, "+ 0")]
    [InlineData(12, "+ 12")]
    [InlineData(1250, "+ 1250")]
    public void The_fight_button_s_silver_badge_shows_only_once_a_caption_is_given(int silver, string caption)
    {
        using var bed = new HudBed();
        var hud = bed.Hud;
        Assert.False(hud.fightRewardBadge!.ActiveSelf);
        Assert.Equal("", hud._fightTextButton!.Text);
        // Hidden first, so that ShowFightButton has to bring the button back as well as set the
        // caption.
        hud.HideFightButton();
        hud.ShowFightButton(silver);
        Assert.Equal(caption, hud._fightTextButton.Text);
        Assert.True(hud.fightRewardBadge.ActiveInHierarchy);
        hud.HideFightButton();
        Assert.False(hud._fightButton!.SceneObject.ActiveSelf);
        // ActiveInHierarchy also turns false when a parent is hidden, so the badge may go with its
        // button and need not be switched off itself.
        Assert.False(hud.fightRewardBadge.ActiveInHierarchy);
    }

    [Fact]
    public void The_joystick_is_hidden_until_asked_for_and_hiding_it_lets_go_of_the_stick()
    {
        using var bed = new HudBed();
        var hud = bed.Hud;
        var group = bed.Ui.GAME!;
        // The screen's group is made visible, interactive and open to raycasts so that the pointer
        // events below can reach the stick.
        group.Alpha = 1f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        var stick = hud.floatingJoystick!;
        Assert.False(stick.SceneObject.ActiveSelf);

        hud.ShowJoystick();
        bed.Tw.RunFrames(1);
        Assert.True(stick.SceneObject.ActiveSelf);
        // Asking for the joystick only arms it; its background appears once a pointer is down.
        Assert.False(stick.Background!.SceneObject.ActiveSelf);
        var input = Engine.Input.For(bed.Tw.World);
        input.PointerDown(new Vector2(540f, 600f));
        bed.Tw.RunFrames(1);
        input.PointerMove(new Vector2(540f + 200f, 600f));
        bed.Tw.RunFrames(1);
        Assert.True(stick.IsHeld);
        Assert.True(stick.Background.SceneObject.ActiveSelf);
        Assert.Equal(1f, stick.Horizontal, 3);

        // Hidden while the pointer is still down, so the stick must drop its hold itself; the
        // later release finds it inactive, and showing it again must not bring back the old
        // direction.
        hud.HideJoystick();
        Assert.False(stick.SceneObject.ActiveSelf);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        input.PointerUp(new Vector2(740f, 600f));
        bed.Tw.RunFrames(1);
        hud.ShowJoystick();
        bed.Tw.RunFrames(1);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
