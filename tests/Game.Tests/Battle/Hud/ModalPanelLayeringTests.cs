/*
 * Boots the whole game and checks that a modal panel covers the battle screen and takes its
 * touches. Open() brings a panel up the way the game does and hands back its root. The first test
 * then compares the panel's place in the draw list with that of the conveyor, the hand and the
 * HUD, and casts a touch at the centre of each. The second ends the level while a skill choice is
 * still open. Both start with the lessons marked done and wait for the build phase.
 */
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;

namespace Game.Tests.Battle.Hud;

/// <summary>
/// A modal panel of the battle, once open, is drawn over the merge conveyor, the card hand and
/// the HUD, and a touch where they lie reaches the panel, never them.
/// </summary>
public sealed class ModalPanelLayeringTests
{
    /// <summary>
    /// Looked up at each use and not kept, since each test boots its own game and an earlier
    /// instance would be stale.
    /// </summary>
    private static UIManager Ui => UIManager.instance!;
    private static UIGameCtr Hud => (UIGameCtr)Ui.UIGameplayCtr!;

    /// <summary>The first lessons are done: the battle opens with no step over it.</summary>
    private static MemoryPreferenceStorage LessonsDone()
    {
        // Writes a 1 for each step id from 0 up to and including Tutorial_Complete, so no lesson
        // step is left to open over the battle.
        var data = new PreferenceData();
        for (int id = 0; id <= (int)TutorialStepID.Tutorial_Complete; id++) data.Ints["TUTORIALKEY_" + id] = 1;
        return new MemoryPreferenceStorage(data, null);
    }

    /// <summary>
    /// These names are the cases of Open(). "defeat" has no case of its own there and lands in the
    /// default branch, so a misspelt name would open the game-over panel.
    /// </summary>
    public static TheoryData<string> Panels() => new() { "build panel", "angel", "devil", "skill choice", "lucky train", "pause", "victory", "defeat" };

    /// <summary>Opens the panel as its caller in the game does; returns the panel's root.</summary>
    private static SceneObject Open(string panel, GameBoot boot)
    {
        switch (panel)
        {
            case "build panel":
                var craft = (UICraftBuildingPanel)Hud.craftBuildingPanel!;
                craft.Show(BuildingType.Tower);
                return craft.SceneObject;
            case "angel": Hud.RollAngelSkill(); return Hud._angelSkillPanel!;
            case "devil": Hud.RollDevilSkill(); return Hud._devilSkillPanel!;
            case "skill choice": Ui.OpenChooseSkillPanel(); return Ui.MENUGAME!.SceneObject;
            case "lucky train":
                // The train is opened during combat, so the fight button is clicked first and the
                // phase change awaited.
                boot.Click(GameManager.Instance!._buttonFight!.SceneObject);
                Assert.True(boot.Tw.RunUntil(() => GameManager.Instance!.CurrentPhase == GamePhase.CombatPhase, 600));
                Ui.OpenLuckyTrainPanel();
                return Ui.MENUGAME!.SceneObject;
            case "pause": Ui.SetMenuPause(); return Ui.MENUPAUSE!.SceneObject;
            case "victory": Ui.SetLevelComplete(3); return Ui.LEVELCOMPLETE!.SceneObject;
            default: Ui.SetGameover(); return Ui.GAMEOVER!.SceneObject;
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void An_open_panel_is_drawn_over_the_conveyor_hand_and_HUD_and_takes_their_touches(string panel)
    {
        using var boot = new GameBoot(LessonsDone());
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(3f);   // the conveyor has slid in, the hand is dealt
        var game = Ui.GAME!.SceneObject;
        var under = new (string name, SceneObject obj)[]
        {
            ("conveyor", game.FindDeep("MergeConveyor")!),
            ("hand", ((Behaviour)Hud._uiDeckCardTetris!).SceneObject),
            ("HUD", game.FindChild("TopBar")!),
        };
        // Without this check a hidden item would pass the draw-order test for nothing: it has no
        // entry in the list, and the index -1 is below any panel's.
        Assert.All(under, u => Assert.True(u.obj.ActiveInHierarchy, u.name + " is not on the screen"));

        var root = Open(panel, boot);
        boot.Tw.RunFor(1f);
        Assert.True(root.ActiveInHierarchy);

        var drawn = new List<UIDrawItem>();
        UIWorld.For(boot.Tw.World).BuildDrawList(drawn);
        // A higher index is drawn later and so on top. The panel's lowest graphic that isn't fully
        // transparent is the mark which the things underneath have to stay below.
        int first = drawn.FindIndex(d => d.Graphic.Transform.IsChildOf(root.Transform) && d.Alpha > 0f);
        Assert.True(first >= 0, panel + " draws nothing");
        var events = boot.Tw.World.FindObjectOfType<EventSystem>()!;
        foreach (var (name, obj) in under)
        {
            // Comparing the item's topmost graphic with the panel's lowest proves that the two
            // don't interleave anywhere.
            int last = drawn.FindLastIndex(d => d.Graphic.Transform.IsChildOf(obj.Transform) && d.Visible && d.Alpha > 0f);
            Assert.True(last < first, $"the {name} is drawn over the {panel}");

            var b = RectTransformUtility.ScreenBounds(obj.GetComponent<RectTransform>()!);
            var centre = new System.Numerics.Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
            // A touch that hits nothing at all passes too; what must not happen is a hit on the
            // covered item or one of its children.
            if (events.RaycastUI(centre, out var hit))
                Assert.False(hit.SceneObject!.Transform.IsChildOf(obj.Transform), $"a touch on the {name} reaches it through the {panel}");
        }
    }

    [Theory]
    [InlineData("victory")]
    [InlineData("defeat")]
    public void A_choice_still_open_when_the_level_ends_closes_without_hiding_the_result_panel(string end)
    {
        using var boot = new GameBoot(LessonsDone());
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        Ui.OpenChooseSkillPanel();
        boot.Tw.RunFor(4f);   // the reels end
        var overlay = Game.Tests.Battle.Flow.SkillPicker.Overlay!;
        // Takes the first card that is really on screen, and must do so before the result panel
        // opens and the scene changes.
        var card = overlay.skillCardUIs.First(c => c != null && c.SceneObject.ActiveInHierarchy)!.cardData!;

        var panel = Open(end, boot);
        // The order matters: the result panel is already up when the pick closes the choice, so
        // the closing code could overwrite the game state or hide the wrong screen.
        overlay.ExecuteSkillAction(card);   // the pick lands as the level's end comes up
        boot.Tw.RunFor(0.5f);

        Assert.Equal(end == "victory" ? UIManager.GameState.LEVELCOMPLETE : UIManager.GameState.GAMEOVER, UIManager.gameState);
        Assert.True(panel.ActiveInHierarchy);
        // An active object can still be invisible through the alpha of its canvas group, so being
        // active is not proof enough.
        Assert.True(CanvasGroup.Effective(panel).alpha > 0f, "the result panel was hidden by the choice closing");
    }
}
