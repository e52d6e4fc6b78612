/*
 * Drives pieces with a simulated pointer and checks who owns them afterwards and what the purse
 * shows. Shop tests start from ShopBed, which fills the slots, while the others place pieces
 * straight on the board. DragOnto ends a drag on a tile and Drag ends it at a point in the world.
 * A drop can buy, move, merge, swap, sell or send the piece back, so the tests compare the tile,
 * the piece, the slot and the board's list, which have to agree. Buying takes silver from
 * _coinSilvel; selling adds to goldCollect.
 */
using System.Numerics;
using Engine;
using TemplateSystems;
using Xunit;

namespace Game.Tests.Buildings.Pipes;

/// <summary>Buying, moving, merging, swapping and selling pieces with the pointer, through the object input handler.</summary>
public sealed class PipeDragTests
{
    /// <summary>
    /// Activating the shop and stepping once leaves offers in the slots, which is why callers read
    /// CurrentPipe without a null check. The log is cleared last, so later entries come from the
    /// test itself. The caller disposes the bed.
    /// </summary>
    private static PipeBed ShopBed(int silver = 200)
    {
        var bed = new PipeBed(silver: silver);
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();
        bed.Tw.Log.Clear();
        return bed;
    }

    [Fact]
    public void A_shop_piece_dropped_on_a_free_tile_is_bought_at_its_price_and_the_paths_are_checked()
    {
        using var bed = ShopBed();
        var slot = bed.Shop.pipeShopItems[0]!;
        var piece = slot.CurrentPipe!;
        // Read before the drag, while the slot still holds its offer; the purchase empties the
        // slot.
        int price = slot.CurrentPipeData!.pipeCost;
        var tile = bed.Board.GetTileAt(2, 2)!;

        bed.DragOnto(piece, tile);

        Assert.Same(piece, tile.GetPipe());
        Assert.Same(tile, piece.GetCurrentTile());
        Assert.Equal(200 - price, bed.Battle._coinSilvel);
        Assert.Null(slot.CurrentPipe);
        Assert.Null(piece.GetShopItem());
        Assert.Contains(piece, bed.Board.GetAllPipes());
    }

    [Fact]
    public void A_shop_piece_the_silver_cannot_pay_for_goes_back_to_its_slot_and_nothing_is_spent()
    {
        using var bed = ShopBed(silver: 2);
        var slot = bed.Shop.pipeShopItems[1]!;
        var piece = slot.CurrentPipe!;
        var tile = bed.Board.GetTileAt(2, 2)!;

        bed.DragOnto(piece, tile);

        Assert.Equal(2, bed.Battle._coinSilvel);
        Assert.False(tile.HasPipe());
        Assert.Same(piece, slot.CurrentPipe);
        // A local position of zero puts the piece back at the origin of its parent, so it has
        // returned in space as well as in the slot's bookkeeping.
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Empty(bed.Board.GetAllPipes());
    }

    [Fact]
    public void A_shop_piece_let_go_by_the_trash_goes_back_to_its_slot_unsold()
    {
        using var bed = ShopBed();
        var slot = bed.Shop.pipeShopItems[1]!;
        var piece = slot.CurrentPipe!;

        // A board piece let go at this same offset from the trash is sold, so what refuses the
        // sale here is that the piece still belongs to the shop.
        bed.Drag(piece, bed.Trash.Transform.Position - new Vector3(0f, 0f, PipeLine.PIPE_HEIGHT));

        Assert.True(piece.IsAlive());
        Assert.Same(piece, slot.CurrentPipe);
        Assert.Equal(200, bed.Battle._coinSilvel);
        Assert.Equal(0, bed.Battle.goldCollect);
    }

    [Fact]
    public void A_purse_that_refuses_at_the_sale_refuses_it_and_the_piece_stays_the_slot_s()
    {
        using var bed = ShopBed(silver: 2);
        var slot = bed.Shop.pipeShopItems[1]!;

        // Calls the purchase directly, without a drag, so the refusal must come from the sale step
        // itself. It has to return false and leave the slot, the board's list and the silver as
        // they were.
        Assert.False(slot.HandleBoughtPipeItem());

        Assert.NotNull(slot.CurrentPipe);
        Assert.Empty(bed.Board.GetAllPipes());
        Assert.Equal(2, bed.Battle._coinSilvel);
    }

    [Fact]
    public void A_board_piece_sold_on_the_trash_for_a_price_of_25_adds_13_to_the_gold_takings()
    {
        using var bed = new PipeBed();
        var piece = bed.Place("6", 2, 2);
        // An odd price is needed to show the rounding: half of 25 is 12.5, which is paid as 13.
        piece.CurentPipeData = new PipeData { id = "6", pipeCost = 25, pipeType = PipeType.Pipe_I };

        bed.Drag(piece, bed.Trash.Transform.Position - new Vector3(0f, 0f, PipeLine.PIPE_HEIGHT));

        Assert.False(piece.IsAlive());
        Assert.Equal(13, bed.Battle.goldCollect);
        Assert.Empty(bed.Board.GetAllPipes());
        Assert.False(bed.Board.GetTileAt(2, 2)!.HasPipe());
    }

    [Fact]
    public void A_piece_still_on_its_tile_is_sold_through_the_board_at_half_its_price_rounded_up()
    {
        using var bed = new PipeBed();
        var piece = bed.Place("8", 1, 1);   // the tee costs 6

        // Deletes the piece without a drag, so it is still registered on its tile when the sale
        // begins.
        TrashPipePlace.DeletePipe(piece);
        bed.Tw.Step();

        Assert.False(piece.IsAlive());
        Assert.Equal(3, bed.Battle.goldCollect);
        // The tee's price of 6 halves evenly to 3 and cannot show which way a half is rounded, so
        // 25 is checked as well.
        Assert.Equal(13, TrashPipePlace.SaleValue(25));
    }

    [Fact]
    public void The_trash_stands_only_in_the_build_phase()
    {
        using var bed = new PipeBed();
        // Combat comes first so that the build event has to switch the trash back on, not merely
        // leave it on.
        bed.Battle.OnCombatPhaseStart.Invoke();
        Assert.False(bed.Trash.SceneObject.ActiveSelf);
        bed.Battle.OnBuildPhaseStart.Invoke();
        Assert.True(bed.Trash.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_board_piece_moves_to_a_free_tile_and_slides_back_from_a_stone_or_from_nowhere()
    {
        using var bed = new PipeBed();
        var piece = bed.Place("6", 2, 2);
        var free = bed.Board.GetTileAt(0, 4)!;

        // The three drags build on each other: this one makes (0, 4) the piece's home, and the two
        // failed drops below must return it there and not to (2, 2), where it began.
        bed.DragOnto(piece, free);
        Assert.Same(piece, free.GetPipe());

        var stone = bed.Board.GetTileAt(4, 4)!;
        stone.SetType(TilePipe.Type.Stone);
        bed.DragOnto(piece, stone);
        Assert.Same(piece, free.GetPipe());
        Assert.False(stone.HasPipe());

        // The tiles reach only to z = 2, so z = 12 is far from any of them. The piece must keep
        // its tile and also stand exactly at that tile's piece position again.
        bed.Drag(piece, new Vector3(0f, 0f, 12f));
        Assert.Same(piece, free.GetPipe());
        Assert.Equal(free.GetPipePos(), piece.Transform.Position);
    }

    /// <summary>
    /// The number is the standing piece's rotation, while the dragged one keeps rotation 0; the
    /// rarity applies to both. Only the first row merges: the second differs in rotation and the
    /// third is already at the top rarity. The text serves as the assertion message.
    /// </summary>
    public static TheoryData<string, int, PipeLine.TypeRarity, bool> DropsOnAnEqualPiece => new()
    {
        { "same rotation", 0, PipeLine.TypeRarity.Common, true },
        { "rotations 0 and 1", 1, PipeLine.TypeRarity.Common, false },
        { "both SuperImmortal", 0, PipeLine.TypeRarity.SuperImmortal, false },
    };

    [Theory]
    [MemberData(nameof(DropsOnAnEqualPiece))]
    public void Two_equal_pieces_merge_into_one_of_the_next_rarity_and_any_other_pair_swaps(string why, int rotation, PipeLine.TypeRarity rarity, bool merges)
    {
        using var bed = new PipeBed();
        var dragged = bed.Place("6", 2, 2, rotation: 0, rarity: rarity);
        var standing = bed.Place("6", 0, 0, rotation: rotation, rarity: rarity);
        var from = bed.Board.GetTileAt(2, 2)!;
        var target = bed.Board.GetTileAt(0, 0)!;

        bed.DragOnto(dragged, target);

        // Holds for a merge and for a swap, so the branches below tell them apart by whether the
        // standing piece survives and what the starting tile holds.
        Assert.Same(dragged, target.GetPipe());
        if (merges)
        {
            Assert.False(standing.IsAlive(), why);
            Assert.Equal(rarity + 1, dragged.PipeRarity);
            Assert.False(from.HasPipe());
            Assert.Single(bed.Board.GetAllPipes());
        }
        else
        {
            Assert.True(standing.IsAlive(), why);
            Assert.Same(standing, from.GetPipe());
            Assert.Equal(rarity, dragged.PipeRarity);
            Assert.Equal(from.GetPipePos(), standing.Transform.Position);
        }
    }

    [Fact]
    public void Merging_a_house_into_an_equal_house_keeps_the_dragged_one_a_rarity_higher()
    {
        using var bed = new PipeBed();
        var dragged = bed.Place("1", 2, 2);
        var target = bed.Place("1", 4, 0);
        var raised = new List<PipeLine.TypeRarity>();
        // Subscribed after placing, so the list holds only what the drag raises. Comparing it with
        // a single Rare also proves that the event fires once.
        dragged.OnRarityChanged += raised.Add;

        bed.DragOnto(dragged, bed.Board.GetTileAt(4, 0)!);

        Assert.False(target.IsAlive());
        Assert.Equal(PipeLine.TypeRarity.Rare, dragged.PipeRarity);
        Assert.Equal(new[] { PipeLine.TypeRarity.Rare }, raised);
        Assert.Same(dragged, bed.Board.GetTileAt(4, 0)!.GetPipe());
    }

    [Fact]
    public void A_piece_that_never_merges_swaps_and_shows_no_merge_hint()
    {
        using var bed = new PipeBed();
        var dragged = bed.Place("6", 2, 2);
        dragged._canUpgrade = false;
        var standing = bed.Place("6", 0, 0);
        standing._canUpgrade = false;

        // The mover passed in is an equal piece that may merge, so the hint stays dark because of
        // the standing piece's own flag.
        standing.HandleRecommend(bed.Place("6", 1, 4), false);
        Assert.False(standing._upgradeEffect!.ActiveSelf);
        Assert.False(dragged.CanUpgrade(standing));
        bed.DragOnto(dragged, bed.Board.GetTileAt(0, 0)!);
        Assert.True(standing.IsAlive());
        Assert.Same(standing, bed.Board.GetTileAt(2, 2)!.GetPipe());

        // The counterpart with two ordinary pieces: false as the second argument lights the hint
        // and true puts it out. Without this, the dark hint above could simply mean that it never
        // lights.
        var hinted = bed.Place("6", 4, 4);
        var mover = bed.Place("6", 4, 0);
        hinted.HandleRecommend(mover, false);
        Assert.True(hinted._upgradeEffect!.ActiveSelf);
        hinted.HandleRecommend(mover, true);
        Assert.False(hinted._upgradeEffect!.ActiveSelf);
    }
}
