using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;
using Xunit.Abstractions;
using Zentor;

namespace Game.Tests.Framework.Camera;

/// <summary>
/// The build and battle views of the first level as the window shows them: every cell's corners
/// are projected through the live camera over the views' slides and checked against the screen and
/// the HUD's panels and the hand, whose edges are read from the HUD itself.
/// </summary>
public sealed class BoardViewFramingTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly GameBoot boot = new();
    private readonly GameManager battle;
    private readonly GridManager grid;
    private readonly CameraController rig;

    public BoardViewFramingTests(ITestOutputHelper output)
    {
        this.output = output;
        boot.RunUntilMain();
        battle = GameManager.Instance!;
        Assert.True(boot.Tw.RunUntil(() => battle.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2f); // the hand is dealt
        grid = battle._gridManager!;
        rig = CameraController.Instance!;
    }

    public void Dispose() => boot.Dispose();

    private Engine.Camera Live => Engine.Camera.Main!;
    private float Width => Screen.For(boot.Tw.World).Width;
    private float Height => Screen.For(boot.Tw.World).Height;

    /// <summary>The lowest edge (y up, pixels) of the HUD's panels across the screen's top.</summary>
    private float HudBottom()
    {
        float bottom = Height;
        foreach (var g in TopGraphics()) bottom = MathF.Min(bottom, RectTransformUtility.ScreenBounds(g.RectTransform).Y);
        return bottom;
    }

    /// <summary>Visible HUD graphics that start in the screen's top third: the panels over the board's far end.</summary>
    private IEnumerable<Graphic> TopGraphics()
    {
        var game = boot.Find("GAME");
        foreach (var g in game.GetComponentsInChildren<Graphic>())
        {
            if (!g.SceneObject.ActiveInHierarchy || !g.Enabled || g.Color.A <= 0.01f) continue;
            var r = RectTransformUtility.ScreenBounds(g.RectTransform);
            if (r.Y + r.Height >= Height * 2f / 3f && r.Height < Height / 2f) yield return g;
        }
    }

    /// <summary>The highest edge of what lies along the screen's foot in the build phase: the card hand's cards and the hero cards' belt over them.</summary>
    private float HandTop()
    {
        var hand = boot.Tw.World.FindObjectOfType<Brantik.UI.UIDeckCardTetris>()!;
        float top = 0f;
        foreach (var card in hand.cards)
        {
            var r = RectTransformUtility.ScreenBounds(card.SceneObject.GetComponent<RectTransform>()!);
            top = MathF.Max(top, r.Y + r.Height);
        }
        Assert.True(top > 0f, "the hand shows no card");
        foreach (var g in boot.Find("GAME").GetComponentsInChildren<Graphic>())
        {
            if (g.SceneObject.Name != "Belt" || !g.SceneObject.ActiveInHierarchy) continue;
            var r = RectTransformUtility.ScreenBounds(g.RectTransform);
            // the belt counts where it rests along the foot, not while it waits for its entrance above
            if (r.Y < Height / 2f) top = MathF.Max(top, r.Y + r.Height);
        }
        return top;
    }

    /// <summary>The places a view takes over its slide: a grid of sideways and depth shares, each end included.</summary>
    private IEnumerable<(float x, float z)> SlidePlaces(int steps)
    {
        var limits = rig.CurrentLimits;
        for (int i = 0; i <= steps; i++)
            for (int j = 0; j <= steps; j++)
                yield return (limits.MinX + (limits.MaxX - limits.MinX) * i / steps, (float)j / steps);
    }

    private void PlaceView(float x, float depthShare)
    {
        rig.SetCameraPosition(depthShare);
        rig.MoveCameraToPositionX(x);
    }

    /// <summary>A cell's width on the screen, across the middle of its row.</summary>
    private static float CellWidth(Engine.Camera view, float x, float z) =>
        view.WorldToScreenPoint(new Vector3(x + 0.5f, 0f, z)).X - view.WorldToScreenPoint(new Vector3(x - 0.5f, 0f, z)).X;

    private Vector3 Project(float x, float z) => Live.WorldToScreenPoint(new Vector3(x, 0f, z));

    /// <summary>A cell's four corners on the screen.</summary>
    private IEnumerable<Vector3> Corners(int x, int y)
    {
        yield return Project(x - 0.5f, y - 0.5f);
        yield return Project(x + 0.5f, y - 0.5f);
        yield return Project(x - 0.5f, y + 0.5f);
        yield return Project(x + 0.5f, y + 0.5f);
    }

    private bool OnScreen(Vector3 p) => p.Z > Live.NearClip && p.X >= 0f && p.X <= Width && p.Y >= 0f && p.Y <= Height;

    [Fact]
    public void The_build_view_opens_on_the_house_between_the_HUD_and_the_hand_with_cells_twice_as_wide_as_a_whole_board_view_has()
    {
        Assert.Same(rig._cameraBuild, Live);
        float hud = HudBottom(), hand = HandTop();
        var house = Live.WorldToScreenPoint(battle.House!.Transform.Position);
        output.WriteLine($"house at {battle.House.Transform.Position} shows at {house}; hand {hand}, HUD {hud}; slide {rig.CurrentLimits}; view {Live.Transform.Position}");
        Assert.InRange(house.Y, hand, hud);
        Assert.InRange(house.X, Width * 0.4f, Width * 0.6f);
        // a card's first ghost stands where the screen's centre meets the ground: on the board
        Assert.True(Physics.RaycastGround(Live.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f)), out var centre));
        Assert.True(centre.Z > 0.5f && centre.Z < grid.Height - 1.5f && centre.X > 0f && centre.X < grid.Width - 1f,
            $"the screen's centre meets the ground at {centre}, off the board");
        // the same cell, by the house, through a view that keeps the whole board's width on screen
        var config = BoardViewConfig.Load();
        var whole = new SceneObject("Whole board view").AddComponent<Engine.Camera>();
        whole.Priority = -100;
        BoardViews.FrameBuildView(whole, BoardViews.Subject(grid.Width, grid.Height, house: null, config.standingHeight), config);
        float x = MathF.Round(battle.House.Transform.Position.X);
        float near = CellWidth(Live, x, 0f), far = CellWidth(whole, x, 0f);
        output.WriteLine($"a cell of the house's row spans {near:0.0} px, {far:0.0} px when the whole board is in view");
        Assert.InRange(near / far, 1.8f, 2.4f);
    }

    [Fact]
    public void Over_the_build_slide_every_cell_comes_into_view_between_the_HUD_and_the_hand()
    {
        Assert.Same(rig._cameraBuild, Live);
        float hud = HudBottom(), hand = HandTop();
        var seen = new bool[grid.Width, grid.Height];
        foreach (var (x, z) in SlidePlaces(12))
        {
            PlaceView(x, z);
            for (int cx = 0; cx < grid.Width; cx++)
                for (int cy = 0; cy < grid.Height; cy++)
                    if (Corners(cx, cy).All(c => OnScreen(c) && c.Y >= hand && c.Y <= hud)) seen[cx, cy] = true;
        }
        for (int cx = 0; cx < grid.Width; cx++)
            for (int cy = 0; cy < grid.Height; cy++)
                Assert.True(seen[cx, cy], $"cell ({cx}, {cy}) never comes into view along the build slide");
    }

    [Theory]
    [InlineData(CameraController.TypeCamera.Build)]
    [InlineData(CameraController.TypeCamera.Battle)]
    public void At_either_sideways_end_the_board_edge_meets_the_screen_side_at_the_views_foot(CameraController.TypeCamera type)
    {
        rig.SwitchToCamera(type);
        boot.Tw.Step();
        var config = BoardViewConfig.Load();
        float foot = (type == CameraController.TypeCamera.Build ? config.BuildBand : config.BattleBand).Bottom * Height;
        var limits = rig.CurrentLimits;
        Assert.True(limits.MaxX > limits.MinX, $"the {type} view has no sideways slide: {limits}");
        foreach (float depth in new[] { 0f, 1f })
            foreach (var (x, edgeX, side) in new[] { (limits.MinX, -0.5f, 0f), (limits.MaxX, grid.Width - 0.5f, Width) })
            {
                PlaceView(x, depth);
                // where the board's edge line crosses the view's foot
                var ray = Live.ScreenPointToRay(new Vector2(side, foot));
                Assert.True(Physics.RaycastGround(ray, out var ground));
                var edge = Live.WorldToScreenPoint(new Vector3(edgeX, 0f, ground.Z));
                Assert.InRange(MathF.Abs(edge.X - side), 0f, config.sideMargin * Width + 1f);
            }
    }

    [Theory]
    [InlineData(CameraController.TypeCamera.Build)]
    [InlineData(CameraController.TypeCamera.Battle)]
    public void At_the_far_end_the_far_row_stands_just_under_the_HUD_wherever_the_view_is_across(CameraController.TypeCamera type)
    {
        rig.SwitchToCamera(type);
        boot.Tw.Step();
        float hud = HudBottom();
        var limits = rig.CurrentLimits;
        float standing = BoardViewConfig.Load().standingHeight;
        foreach (float x in new[] { limits.MinX, limits.CentreX, limits.MaxX })
        {
            PlaceView(x, 1f);
            var top = Live.WorldToScreenPoint(new Vector3(x, standing, grid.Height - 0.5f));
            var ground = Live.WorldToScreenPoint(new Vector3(x, 0f, grid.Height - 0.5f));
            // what stands on the far row shows whole, and the view went no further than that
            Assert.True(top.Y <= hud + 1f, $"the far row's standing height is at {top.Y}, the HUD ends at {hud}, view at x {x}");
            Assert.True(top.Y >= hud - 0.05f * Height, $"the far end stops {hud - top.Y} px short of the HUD, view at x {x}");
            Assert.True(ground.Y < top.Y);
        }
    }

    [Fact]
    public void Over_the_battle_slide_every_cell_comes_into_view_from_the_house_to_the_portals()
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        boot.Tw.Step();
        float hud = HudBottom();
        var seen = new bool[grid.Width, grid.Height];
        bool houseSeen = false;
        foreach (var (x, z) in SlidePlaces(12))
        {
            PlaceView(x, z);
            for (int cx = 0; cx < grid.Width; cx++)
                for (int cy = 0; cy < grid.Height; cy++)
                    if (Corners(cx, cy).All(c => OnScreen(c) && c.Y < hud)) seen[cx, cy] = true;
            var house = Live.WorldToScreenPoint(battle.House!.Transform.Position);
            houseSeen |= OnScreen(house) && house.Y < hud;
        }
        for (int x = 0; x < grid.Width; x++)
            for (int y = 0; y < grid.Height; y++)
                Assert.True(seen[x, y], $"cell ({x}, {y}) never comes into view along the slide");
        Assert.True(houseSeen);
        // the zombies' heads at the portals stand below the HUD at the slide's far end, with the view over them
        foreach (var anchor in grid.SpawnAnchors)
        {
            PlaceView(anchor.x, 1f);
            var head = Live.WorldToScreenPoint(new Vector3(anchor.x, 2f, anchor.y));
            Assert.True(OnScreen(head) && head.Y < hud, $"a zombie's head at the portal {anchor} is at {head}, the HUD ends at {hud}");
        }
    }
}
