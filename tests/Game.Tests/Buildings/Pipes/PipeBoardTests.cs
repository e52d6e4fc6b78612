/*
 * Checks how the board lays out its tiles, which levels bring stones and in which pattern, how a
 * tile answers a hovering or merging piece, and what clearing leaves behind. Tests that need a
 * board build their own PipeBed, whose constructor already yields tiles made with the default
 * settings. A changed column count, spacing or stone setting is therefore followed by SetLevel and
 * then Tw.Step before the tiles are read. Rows run along X and columns along Z, and boardPosition
 * holds the pair as (row, column).
 */
using System.Numerics;
using Engine;
using TemplateSystems;
using Xunit;

namespace Game.Tests.Buildings.Pipes;

/// <summary>The board's tiles, its stone levels and what a tile accepts.</summary>
public sealed class PipeBoardTests
{
    [Fact]
    public void A_default_board_centres_five_by_five_tiles_a_spacing_apart_just_above_its_container()
    {
        using var bed = new PipeBed();
        var tiles = bed.Board.GetAllTiles();

        Assert.Equal(25, tiles.Count);
        Assert.Equal(new Vector3(-2f, 0.02f, -2f), tiles[0].Transform.Position);
        Assert.Equal(new Vector3(2f, 0.02f, 2f), tiles[24].Transform.Position);
        // The tile list runs row by row, so row 1, column 3 is index 1 * 5 + 3 = 8. Its place is
        // the index less the middle index 2, times the spacing 1: x = 1 - 2 = -1 and z = 3 - 2 =
        // 1.
        var tile = bed.Board.GetTileAt(1, 3)!;
        Assert.Same(tiles[8], tile);
        Assert.Equal(new Vector3(-1f, 0.02f, 1f), tile.Transform.Position);
        Assert.Equal(new Vector2(1f, 3f), tile.boardPosition);
    }

    [Fact]
    public void A_four_column_board_puts_its_columns_half_a_spacing_off_the_centre()
    {
        using var bed = new PipeBed();
        // The bed has already built 25 tiles, so these settings show only once SetLevel and a step
        // have run. With four columns the middle lies at index 1.5, which gives z = (c - 1.5) * 2:
        // -3, -1, 1, 3. The count of 20 is 5 rows times 4 columns, with no tile of the first
        // layout left in the list.
        bed.Board._columns = 4;
        bed.Board._spacing = 2f;
        bed.Board.SetLevel(1);
        bed.Tw.Step();

        var zs = Enumerable.Range(0, 4).Select(c => bed.Board.GetTileAt(0, c)!.Transform.Position.Z).ToArray();
        Assert.Equal(new[] { -3f, -1f, 1f, 3f }, zs);
        Assert.Equal(20, bed.Board.GetAllTiles().Count);
    }

    /// <summary>
    /// Valid indices are 0 to 4 on both axes, so -1 and 5 are the first values outside, tried on
    /// one axis at a time.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(5, 0)]
    [InlineData(0, 5)]
    public void GetTileAt_answers_nothing_off_the_board(int row, int column)
    {
        using var bed = new PipeBed();
        Assert.Null(bed.Board.GetTileAt(row, column));
    }

    /// <summary>
    /// Columns are the level, how many patterns the asset keeps, and the expected pattern name,
    /// where null means a level without stones. The rows fit an index of (level - 5) / 3, wrapped
    /// by the pattern count: level 11 gives 2, which is Gate among three patterns but 2 % 2 = 0,
    /// Centre, among two.
    /// </summary>
    public static TheoryData<int, int, string?> StoneLevels => new()
    {
        { 4, 3, null },
        { 5, 3, "Centre" },
        { 6, 3, null },
        { 7, 3, null },
        { 8, 3, "Diagonal" },
        { 11, 3, "Gate" },
        { 11, 2, "Centre" },   // two patterns: the third stone level starts over
        { 14, 2, "Diagonal" },
    };

    [Theory]
    [MemberData(nameof(StoneLevels))]
    public void Stones_come_from_level_five_every_three_levels_with_the_patterns_in_turn(int level, int patternCount, string? expected)
    {
        using var bed = new PipeBed();
        // A new asset holding the first patternCount patterns replaces the bed's own. Their order
        // is kept, because the expected names depend on it.
        bed.Board._stonePatternData = new StonePatternData { patterns = bed.Board._stonePatternData!.patterns!.Take(patternCount).ToArray() };
        bed.Board.SetLevel(level);
        bed.Tw.Step();

        var stones = bed.Board.GetAllTiles().Where(t => t.IsStone()).Select(t => t.boardPosition).ToArray();
        if (expected == null)
        {
            Assert.Empty(stones);
            // A level without stones must also stay silent in the log, so a pattern that was
            // applied but marked no tile would still be caught.
            Assert.DoesNotContain(bed.Tw.Log.Entries, e => e.Message.StartsWith("Applying stone pattern"));
            return;
        }
        var pattern = bed.Board._stonePatternData.patterns!.Single(p => p.patternName == expected);
        // Both sides are sorted by row and then column, because tiles come in board order while a
        // pattern may list its positions in another. A pattern's x is compared with the row and
        // its y with the column.
        Assert.Equal(pattern.stonePositions.Select(p => new Vector2(p.x, p.y)).OrderBy(v => v.X).ThenBy(v => v.Y),
            stones.OrderBy(v => v.X).ThenBy(v => v.Y));
        Assert.All(bed.Board.GetAllTiles().Where(t => t.IsStone()), t =>
        {
            Assert.False(t.canAcceptPipes);
            Assert.False(t.isActive);
            Assert.True(t._stoneVisual!.ActiveSelf);
        });
        Assert.Contains(bed.Tw.Log.Entries, e => e.Message.StartsWith($"Applying stone pattern: {expected} for level {level}"));
    }

    /// <summary>
    /// The flag says whether the patterns are kept. A step of zero cannot serve as a divisor, and
    /// an empty list has no entry to pick, so the board has to get past both without throwing.
    /// </summary>
    public static TheoryData<string, int, bool> BrokenStoneSettings => new()
    {
        { "a step of zero", 0, true },
        { "a negative step", -3, true },
        { "no patterns", 3, false },
    };

    [Theory]
    [MemberData(nameof(BrokenStoneSettings))]
    public void Broken_stone_settings_leave_the_stone_levels_free_of_stones_instead_of_failing(string why, int step, bool withPatterns)
    {
        using var bed = new PipeBed();
        bed.Board._levelStoneStep = step;
        if (!withPatterns) bed.Board._stonePatternData = new StonePatternData { patterns = Array.Empty<StonePattern>() };
        // Level 5 carries the Centre stones when the settings are intact, so their absence here
        // comes from the broken setting and not from the level.
        bed.Board.SetLevel(5);
        bed.Tw.Step();

        Assert.True(bed.Board.GetAllTiles().All(t => !t.IsStone()), why);
        // The check above would also pass on an empty list. The count shows that the tiles were
        // still built.
        Assert.Equal(25, bed.Board.GetAllTiles().Count);
    }

    [Fact]
    public void A_stone_asset_without_patterns_is_reported_by_the_asset_check()
    {
        var problems = new List<string>();
        new StonePatternData { patterns = Array.Empty<StonePattern>() }.Validate(problems);
        Assert.Contains(problems, p => p.StartsWith("patterns is empty"));
    }

    /// <summary>
    /// Index 1 equals the length of the one-entry list, the first position past its end. The last
    /// line asks an asset whose patterns were never assigned, which must answer null too.
    /// </summary>
    [Fact]
    public void Pattern_lookup_answers_nothing_outside_the_list()
    {
        var data = new StonePatternData { patterns = new[] { new StonePattern { patternName = "A" } } };
        Assert.Equal("A", data.GetPattern(0)!.patternName);
        Assert.Null(data.GetPattern(-1));
        Assert.Null(data.GetPattern(1));
        Assert.Null(new StonePatternData().GetPattern(0));
    }

    [Fact]
    public void A_stone_refuses_every_drop_in_red_and_a_closed_empty_tile_refuses_without_a_colour()
    {
        using var bed = new PipeBed();
        var stone = bed.Board.GetTileAt(0, 0)!;
        stone.SetType(TilePipe.Type.Stone);
        var closed = bed.Board.GetTileAt(0, 1)!;
        closed.canAcceptPipes = false;
        var open = bed.Board.GetTileAt(0, 2)!;
        var piece = bed.Make("6");

        // The same piece hovers over three kinds of tile before anything is asserted, so each tile
        // has to keep its own colour and highlight after the piece has entered another.
        stone.OnDropEnter(piece);
        closed.OnDropEnter(piece);
        open.OnDropEnter(piece);

        Assert.False(stone.CanAccept(piece));
        Assert.Equal(stone._redColor, stone.ShownColor);
        Assert.False(closed.CanAccept(piece));
        Assert.Equal(closed._normalColor, closed.ShownColor);
        Assert.False(closed.IsHighlighted);
        Assert.True(open.IsHighlighted);
        Assert.Equal(open._enterColor, open.ShownColor);
    }

    /// <summary>
    /// Columns are the kind and rarity of the standing piece, those of the coming piece, and
    /// whether the tile accepts. Immortal with Immortal is the highest pair that still merges;
    /// SuperImmortal has no rarity above it, so an otherwise equal pair is refused.
    /// </summary>
    public static TheoryData<string, PipeLine.TypeRarity, string, PipeLine.TypeRarity, bool> UpgradeCases => new()
    {
        { "6", PipeLine.TypeRarity.Common, "6", PipeLine.TypeRarity.Common, true },
        { "6", PipeLine.TypeRarity.Immortal, "6", PipeLine.TypeRarity.Immortal, true },
        { "6", PipeLine.TypeRarity.SuperImmortal, "6", PipeLine.TypeRarity.SuperImmortal, false },
        { "6", PipeLine.TypeRarity.Common, "6", PipeLine.TypeRarity.Rare, false },
        { "6", PipeLine.TypeRarity.Common, "7", PipeLine.TypeRarity.Common, false },
    };

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void A_tile_takes_a_merge_only_from_a_piece_of_its_kind_and_rarity_below_the_top(string standing, PipeLine.TypeRarity standingRarity,
        string coming, PipeLine.TypeRarity comingRarity, bool accepted)
    {
        using var bed = new PipeBed();
        bed.Place(standing, 2, 2, rarity: standingRarity);
        // The coming piece is made but never placed, so the tile judges it by kind and rarity
        // alone, without a drop.
        var other = bed.Make(coming);
        other.SetRarity(comingRarity);

        Assert.Equal(accepted, bed.Board.GetTileAt(2, 2)!.CanUpgradeWith(other));
    }

    [Fact]
    public void Clearing_the_board_removes_tiles_pieces_and_the_shop_s_offers()
    {
        using var bed = new PipeBed(startShop: true);
        bed.Tw.Step();
        var piece = bed.Place("6", 1, 1);
        // Proves that the slot had an offer before the clearing; without it, the null check on the
        // slots below could pass with a shop that was never filled.
        Assert.NotNull(bed.Shop.pipeShopItems[0]!.CurrentPipe);

        bed.Board.ClearAll();
        bed.Tw.Step();

        Assert.Empty(bed.Board.GetAllTiles());
        Assert.Empty(bed.Board.GetAllPipes());
        Assert.False(piece.IsAlive());
        Assert.All(bed.Shop.pipeShopItems, s => Assert.Null(s!.CurrentPipe));
        Assert.Empty(bed.Tw.World.FindObjectsOfType<TilePipe>());
    }

    [Fact]
    public void A_piece_that_never_merges_takes_the_last_rarity_colour_whatever_its_rarity()
    {
        using var bed = new PipeBed();
        var piece = bed.Make("6");
        // The flag is set first so that it already holds when SetRarity runs. Epic is passed, yet
        // the last entry of the colour list is expected, with its red, green and blue kept and
        // alpha set to 1.
        piece._canUpgrade = false;
        piece.SetRarity(PipeLine.TypeRarity.Epic);

        var last = new Zentor.GameConfig().ColorWithRarity[^1];
        var shown = piece.pipeRenderers[0]!.Material.Color;
        Assert.Equal(new Color(last.R, last.G, last.B, 1f), shown);
    }
}
