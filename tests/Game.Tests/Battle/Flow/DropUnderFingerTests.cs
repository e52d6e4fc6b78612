using System.Numerics;
using Brantik.GridTetromino;
using Brantik.UI;
using Engine;
using Game.Tests.Framework.Shell;
using Sorvel;

namespace Game.Tests.Battle.Flow;

/// <summary>In the real battle screen, what the finger lets go of lands where the finger is.</summary>
public sealed class DropUnderFingerTests
{
    private static (GameBoot boot, HandPlayer player) BuildPhase()
    {
        var boot = new GameBoot();
        boot.RunUntilMain();
        Assert.True(boot.Tw.RunUntil(() => GameManager.Instance?.CurrentPhase == GamePhase.BuildPhase, 600));
        boot.Tw.RunFor(2f); // the hand is dealt and turned face up
        return (boot, new HandPlayer(boot));
    }

    private static PlacementManager Placement => TetrominoInputController.Instance!.placementManager!;

    private static CellCoord CellUnder(Vector2 screen)
    {
        Assert.True(TetrominoInputController.Instance!.TryGetGroundCell(screen, out var cell));
        return cell;
    }

    [Fact]
    public void A_piece_lands_with_its_middle_under_the_pointer_that_let_it_go()
    {
        var (boot, player) = BuildPhase();
        using var _ = boot;
        var card = player.Hand.cards.First(c => c.Item!.ItemType == "Tetromino");

        player.PlacePiece(card, player.Route());

        Assert.Equal(1, player.PiecesPlaced);
        var placed = Placement.PlacementHistory.First();
        var finger = CellUnder(player.LastPieceFinger);
        var cells = placed.Cells.Select(c => new CellCoord(placed.Anchor.x + c.x, placed.Anchor.y + c.y)).ToList();
        Assert.Contains(finger, cells);
        Assert.Equal(TetrominoInputController.AnchorUnder(finger, placed.Cells), placed.Anchor);
    }

    /// <summary>A drag on the screen, from a point by an offset, in a few steps; then the release.</summary>
    private static void Drag(GameBoot boot, Vector2 from, Vector2 by)
    {
        var input = Engine.Input.For(boot.Tw.World);
        input.PointerMove(from);
        input.PointerDown(from);
        boot.Tw.Step();
        for (int i = 1; i <= 20; i++)
        {
            input.PointerMove(from + by * i / 20f);
            boot.Tw.Step();
        }
        input.PointerUp(from + by);
        boot.Tw.Step();
        boot.Tw.RunFor(1f);
    }

    /// <summary>
    /// A point of bare board in the build view, high over the board: clear of the interface, of
    /// pieces and of the hero's stick over the lower board (a drag there walks the hero).
    /// </summary>
    private static Vector2 BareBoard(GameBoot boot)
    {
        var screen = Screen.For(boot.Tw.World);
        var point = new Vector2(screen.Width * 0.5f, screen.Height * 0.66f);
        Assert.False(EventSystem.Current!.IsPointerOverUI(point), $"the board point {point} lies under the interface");
        return point;
    }

    [Theory]
    [InlineData("slid right", -240f, 0f)]
    [InlineData("slid left", 240f, 0f)]
    [InlineData("slid across and along the board", 200f, -160f)]
    public void After_the_build_view_slid_a_piece_still_lands_under_the_pointer(string what, float dx, float dy)
    {
        var (boot, player) = BuildPhase();
        using var _ = boot;
        var view = Zentor.CameraController.Instance!.ActiveCamera!.Transform;
        var before = view.Position;
        Drag(boot, BareBoard(boot), new Vector2(dx, dy));
        Assert.True(MathF.Abs(view.Position.X - before.X) > 0.5f, $"{what}: the view stayed at {before.X}");
        var card = player.Hand.cards.First(c => c.Item!.ItemType == "Tetromino");

        player.PlacePiece(card, player.Route());

        Assert.Equal(1, player.PiecesPlaced);
        var placed = Placement.PlacementHistory.First();
        var finger = CellUnder(player.LastPieceFinger);
        Assert.Equal(TetrominoInputController.AnchorUnder(finger, placed.Cells), placed.Anchor);
    }

    [Fact]
    public void A_drag_that_starts_on_a_card_or_on_a_piece_leaves_the_build_view_where_it_was_and_one_on_bare_board_slides_it()
    {
        var (boot, player) = BuildPhase();
        using var _ = boot;
        var view = Zentor.CameraController.Instance!.ActiveCamera!.Transform;
        var before = view.Position;
        var card = player.Hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        player.PlacePiece(card, player.Route());
        boot.Tw.RunFor(1.3f); // the piece lands
        Assert.Equal(1, player.PiecesPlaced);
        Assert.Equal(before, view.Position);

        // along the board until the piece stands clear of the interface and the hero's stick, so
        // only the piece can hold the press
        var rig = Zentor.CameraController.Instance!;
        var slot = Placement.PlacedPieces[0].GetComponentsInChildren<SlotBuildingBehaviour>().First();
        var onPiece = Vector2.Zero;
        for (int step = 0; step <= 40; step++)
        {
            rig.SetCameraPosition(step / 40f);
            onPiece = player.ScreenOf(slot.Transform.Position);
            if (!EventSystem.Current!.IsPointerOverUI(onPiece) && onPiece.Y < Screen.For(boot.Tw.World).Height) break;
        }
        Assert.False(EventSystem.Current!.IsPointerOverUI(onPiece), $"the piece never comes clear of the interface: {onPiece}");
        before = view.Position;
        Drag(boot, onPiece, new Vector2(-250f, 150f));
        Assert.Equal(before, view.Position);

        Drag(boot, BareBoard(boot), new Vector2(-250f, 150f));
        Assert.NotEqual(before, view.Position);
    }

    public static TheoryData<string, float, float, bool> TowerDrops => new()
    {
        // what,                                   x off the slot, z off the slot, builds there
        { "exactly on the slot",                    0f,   0f,   true },
        { "a tile beyond its end",                  1f,   0f,   true },
        { "a tile and a half below it",             0f,  -1.5f, true },
        { "four tiles away, on bare ground",        4f,   0f,   false },
    };

    [Theory]
    [MemberData(nameof(TowerDrops))]
    public void A_tower_card_let_go_near_a_piece_s_free_slot_snaps_to_it_and_its_ghost_shows_where(string what, float dx, float dz, bool builds)
    {
        var (boot, player) = BuildPhase();
        using var _ = boot;
        var piece = player.Hand.cards.First(c => c.Item!.ItemType == "Tetromino");
        player.PlacePiece(piece, player.Route());
        boot.Tw.RunFor(1.3f); // the piece lands
        var slot = Placement.PlacedPieces[0].GetComponentsInChildren<SlotBuildingBehaviour>()
            .OrderByDescending(s => s.GridPosition.x).First(); // the piece's right end: nothing of it lies further right
        // a card the slot takes: a piece's slot builds towers only
        var catalogue = player.Hand.buildingConfig!;
        var tower = player.Hand.cards.FirstOrDefault(c => c.Item!.ItemType == "Tower" && slot.Accepts(catalogue.GetBuildingData(c.Item.Id!)!));
        Assert.True(tower != null, "the first hand deals a tower the piece's slot takes");
        var at = slot.Transform.Position;
        var finger = player.ScreenOf(new Vector3(at.X + dx, 0f, at.Z + dz));

        // held over the place first: the ghost stands on the slot it would build on
        var input = Engine.Input.For(boot.Tw.World);
        var from = HandPlayer.CentreOf(tower!);
        input.PointerMove(from);
        input.PointerDown(from);
        boot.Tw.Step();
        for (int i = 1; i <= 6; i++)
        {
            input.PointerMove(Vector2.Lerp(from, finger, i / 6f));
            boot.Tw.Step();
        }
        var ghost = Placement.CurrentBuildingGhostPreview;
        Assert.NotNull(ghost);
        var ghostAt = ghost!.Transform.Position;
        bool ghostOnSlot = MathF.Abs(ghostAt.X - at.X) < 0.01f && MathF.Abs(ghostAt.Z - at.Z) < 0.01f;
        Assert.True(ghostOnSlot == builds, $"{what}: the ghost of {tower.Item!.Id} stands at {ghostAt}, the slot ({slot.SlotType}, empty {slot.isEmpty}, building {slot.isBuilding}) at {at}");

        input.PointerUp(finger);
        boot.Tw.Step();
        boot.Tw.Step();

        Assert.True(builds == !slot.isEmpty, $"{what}: slot built {!slot.isEmpty}");
        Assert.True(builds != player.Hand.cards.Contains(tower), what);
    }
}
