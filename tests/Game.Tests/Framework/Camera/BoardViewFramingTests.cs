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
/// are projected through the live camera and checked against the screen's width and the HUD's
/// panels, whose edges are read from the HUD itself.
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

    /// <summary>The highest edge of the card hand's cards.</summary>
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
        return top;
    }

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
    public void The_build_view_shows_every_cell_between_the_HUD_and_the_hand_across_most_of_the_width()
    {
        Assert.Same(rig._cameraBuild, Live);
        float hud = HudBottom(), hand = HandTop();
        float left = Width, right = 0f;
        for (int x = 0; x < grid.Width; x++)
            for (int y = 0; y < grid.Height; y++)
                foreach (var c in Corners(x, y))
                {
                    Assert.True(OnScreen(c), $"cell ({x}, {y}) has a corner off the screen at {c}");
                    Assert.InRange(c.Y, hand, hud);
                    left = MathF.Min(left, c.X);
                    right = MathF.Max(right, c.X);
                }
        // the board uses the screen's width, not a strip of it
        Assert.True(right - left > 0.9f * Width, $"the board spans {left}..{right} of {Width} pixels");
        var house = Live.WorldToScreenPoint(battle.House!.Transform.Position);
        Assert.InRange(house.Y, hand, hud);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Along_the_battle_slide_the_board_keeps_its_whole_width_on_screen_and_stays_below_the_HUD(float position)
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        boot.Tw.Step();
        rig.SetCameraPosition(position);
        Assert.Same(rig._cameraBattle, Live);
        float hud = HudBottom();
        int rowsInView = 0;
        for (int y = 0; y < grid.Height; y++)
        {
            // a row is in view when any of its cells' corners lies between the screen's top and bottom
            var corners = Enumerable.Range(0, grid.Width).SelectMany(x => Corners(x, y)).ToList();
            if (!corners.Any(c => c.Z > Live.NearClip && c.Y >= 0f && c.Y <= Height)) continue;
            rowsInView++;
            foreach (var c in corners)
            {
                Assert.True(c.Z > Live.NearClip && c.X >= 0f && c.X <= Width, $"row {y} has a cell corner at x {c.X}, off the {Width}-pixel width, at slide {position}");
                Assert.True(c.Y < hud, $"row {y} has a cell corner at y {c.Y}, under the HUD (its panels end at {hud}) at slide {position}");
            }
        }
        Assert.True(rowsInView > 0, $"no row of the board is in view at slide {position}");
        output.WriteLine($"slide {position}: {rowsInView} rows in view, HUD ends at {hud} of {Height}");
    }

    [Fact]
    public void Over_the_battle_slide_every_cell_comes_into_view_from_the_house_to_the_portals()
    {
        rig.SwitchToCamera(CameraController.TypeCamera.Battle);
        boot.Tw.Step();
        float hud = HudBottom();
        var seen = new bool[grid.Width, grid.Height];
        bool houseSeen = false;
        for (int step = 0; step <= 20; step++)
        {
            rig.SetCameraPosition(step / 20f);
            for (int x = 0; x < grid.Width; x++)
                for (int y = 0; y < grid.Height; y++)
                    if (Corners(x, y).All(c => OnScreen(c) && c.Y < hud)) seen[x, y] = true;
            var house = Live.WorldToScreenPoint(battle.House!.Transform.Position);
            houseSeen |= OnScreen(house) && house.Y < hud;
        }
        for (int x = 0; x < grid.Width; x++)
            for (int y = 0; y < grid.Height; y++)
                Assert.True(seen[x, y], $"cell ({x}, {y}) never comes into view along the slide");
        Assert.True(houseSeen);
        // the zombies' heads at the portals stand below the HUD at the slide's far end
        rig.SetCameraPosition(1f);
        foreach (var anchor in grid.SpawnAnchors)
        {
            var head = Live.WorldToScreenPoint(new Vector3(anchor.x, 2f, anchor.y));
            Assert.True(OnScreen(head) && head.Y < hud, $"a zombie's head at the portal {anchor} is at {head}, the HUD ends at {hud}");
        }
    }
}
