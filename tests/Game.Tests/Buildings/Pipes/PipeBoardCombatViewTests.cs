/*
 * Boots the whole game, starts the first fight and checks the settled battle view for things that
 * cover each other. The board's tiles are projected through the live camera to a screen rectangle,
 * which is compared with the bounds of the conveyor and the HUD panels. The conveyor is then
 * compared with the screen, the joystick, the house and the pads. Measuring has to wait until the
 * dock and its panel are at rest, since positions taken during their slide would mean nothing.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Flow;
using Game.Tests.Framework.Shell;
using Sorvel;
using TemplateSystems;
using UISystems;
using Xunit;
using Zentor;
using Zentor.Combat;

namespace Game.Tests.Buildings.Pipes;

/// <summary>
/// In the fight the battle view shows the pipe board beside the house: the soldiers' ride along
/// the pipes must be seen, so the docked hero conveyor and the fight's HUD leave the board clear,
/// while the conveyor stays clear of the house, its pads and the joystick's area.
/// </summary>
public sealed class PipeBoardCombatViewTests
{
    private static GameManager Battle => GameManager.Instance!;

    private static UIRect Bounds(SceneObject o) => RectTransformUtility.ScreenBounds(o.GetComponent<RectTransform>()!);

    /// <summary>
    /// Rectangles count as overlapping when they share more than 0.5 on both axes, so edges that
    /// touch or differ by rounding pass: a shared strip 0.4 wide is no overlap, however tall it is.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > 0.5f &&
        MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > 0.5f;

    /// <summary>The screen rectangle of the tiles' footprint, up to a riding soldier's health bar.</summary>
    private static UIRect BoardOnScreen(Camera camera, PipeLineManager board)
    {
        const float RiderTop = PipeLine.PIPE_HEIGHT + 1.5f;
        // Starting from the infinities lets the first projected point set both corners; with no
        // tiles the rectangle would stay inverted.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        // Eight points are projected for each tile, its four corners at ground level and at rider
        // height, because under perspective any of them may be the outermost on screen.
        foreach (var tile in board.GetAllTiles())
            foreach (var corner in new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f) })
                foreach (float height in new[] { 0f, RiderTop })
                {
                    var s = camera.WorldToScreenPoint(tile.Transform.Position + corner + new Vector3(0f, height, 0f));
                    min = Vector2.Min(min, new Vector2(s.X, s.Y));
                    max = Vector2.Max(max, new Vector2(s.X, s.Y));
                }
        return UIRect.FromMinMax(min, max);
    }

    [Fact]
    public void The_docked_conveyor_and_the_fight_s_hud_leave_the_board_clear_and_keep_off_the_house_pads_and_joystick()
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.BuildPhase, 600));
        // Gives the opening of the build phase time to play out before FIGHT is clicked.
        boot.Tw.RunFor(3.5f);
        // The picker drives the wait further down in place of the plain world, so it has to exist
        // before the fight begins.
        var picker = new SkillPicker(boot);
        boot.Click(Battle._buttonFight!.SceneObject);
        Assert.True(boot.Tw.RunUntil(() => Battle.CurrentPhase == GamePhase.CombatPhase, 300));
        var dock = boot.Tw.World.FindObjectOfType<ConveyorDock>()!;
        var conveyor = dock.SceneObject.FindChild("Panel")!;
        var panel = conveyor.GetComponent<RectTransform>()!;
        // both the dock's move and the intro's slide into place have ended
        Assert.True(picker.RunUntil(() => dock.holder!.AnchoredPosition.Y == dock.combatY && !Engine.Tweens.IsTweening(dock.holder)
            && panel.AnchoredPosition.Y == MergeCardHeros.IntroSlide && !Engine.Tweens.IsTweening(panel), 600));

        // The camera is fetched after the wait, so it is the one showing the fight and not the
        // build view.
        var camera = Camera.LiveCamera(boot.Tw.World)!;
        var board = BoardOnScreen(camera, PipeLineManager.Instance!);
        // The board must itself be whole on the screen; otherwise panels could pass the overlap
        // checks just because the board had slid out of view.
        Assert.True(board.Min.X >= 0f && board.Min.Y >= 0f && board.Max.X <= Screen.DesignWidth && board.Max.Y <= Screen.DesignHeight,
            $"the board leaves the battle view: {board.Min}..{board.Max}");

        var belt = conveyor.GetComponent<MergeCardHeros>()!;
        var game = UIManager.instance!.GAME!.SceneObject;
        var hud = game.GetComponent<UIGameCtr>()!;
        var panels = new List<(string name, SceneObject obj)>
        {
            ("conveyor", conveyor),
            ("spawn bar", belt.spawnProgressBar!.SceneObject),
            ("top bar", game.FindChild("TopBar")!),
            ("silver", game.FindChild("Silver")!),
            ("kills", game.FindChild("Kills")!),
            ("per second", game.FindChild("PerSecond")!),
            ("info", game.FindChild("Info")!),
            ("experience", game.FindChild("ExpGroup")!),
            ("hero health", game.FindChild("HeroHealth")!),
        };
        // The skill entries are read from the list at run time, so their number may change without
        // touching this test.
        foreach (var item in hud.listViewSkills!.Items) panels.Add(("skill " + item.id, item.SceneObject));
        // Panels that are hidden in this state cover nothing and are passed over.
        foreach (var (name, obj) in panels)
            if (obj.ActiveInHierarchy)
                Assert.False(Overlap(board, Bounds(obj)), $"the {name} covers the board {board.Min}..{board.Max}: {Bounds(obj).Min}..{Bounds(obj).Max}");

        // the conveyor stays whole on the screen and off the house, the pads and the joystick's area
        var rest = Bounds(conveyor);
        // The spawn bar is measured apart from the conveyor panel, so that a bar reaching beyond
        // the panel's own bounds is still held to the screen.
        var bar = Bounds(belt.spawnProgressBar!.SceneObject);
        foreach (var r in new[] { rest, bar })
            Assert.True(r.Min.X >= 0f && r.Min.Y >= 0f && r.Max.X <= Screen.DesignWidth && r.Max.Y <= Screen.DesignHeight, $"the conveyor leaves the screen: {r.Min}..{r.Max}");
        Assert.False(Overlap(rest, Bounds(hud.floatingJoystick!.SceneObject)), "the conveyor covers the joystick's area");
        // The house and the pads are world objects, so each is tested by the single screen point
        // of its position, not by a rectangle.
        var spots = new List<(string name, Vector3 world)> { ("house", Battle.House!.Transform.Position) };
        foreach (var slot in PlayerController.Instance!.slots) spots.Add(("pad " + slot.SceneObject.Name, slot.Transform.Position));
        foreach (var (name, world) in spots)
        {
            var s = camera.WorldToScreenPoint(world);
            Assert.False(rest.Contains(new Vector2(s.X, s.Y)), $"the conveyor covers the {name}");
        }
    }
}
