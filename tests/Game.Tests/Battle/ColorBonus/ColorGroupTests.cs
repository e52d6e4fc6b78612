/*
 * Checks how GridColorBonusManager joins placed pieces of one colour into groups and turns a
 * group's size into a tower's bonus. NewManager creates the manager, Register places pieces from a
 * short text, FakeTower.StandOn puts a tower on a cell, and Bonuses flattens the tower's record
 * into one string to compare. Each test opens its TestWorld before creating scene objects, and
 * pieces are placed before the tower that depends on them. The remaining tests cover the size cap,
 * the reset signal, piece numbering, removal, and the rounding of world points to cells.
 */
using System.Globalization;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Battle.Fakes;

namespace Game.Tests.Battle.ColorBonus;

public sealed class ColorGroupTests
{
    private static CellCoord C(int x, int y) => new(x, y);

    /// <summary>
    /// No step is run here, so the test that expects the missing-table warning steps the world
    /// itself.
    /// </summary>
    private static GridColorBonusManager NewManager(bool withTable = true)
    {
        var bonus = new SceneObject("Colour bonus").AddComponent<GridColorBonusManager>();
        if (withTable) bonus.colorBonusData = GameAssets.Load<ColorBonusData>("ColorBonusData");
        return bonus;
    }

    /// <summary>Pieces as "R 0,0 1,0; B 2,0": a colour letter and the piece's absolute cells, pieces split by ';'.</summary>
    private static void Register(GridColorBonusManager bonus, string pieces)
    {
        // Each piece is one RegisterTetromino call, made in the written order, which decides the
        // piece numbers. Empty entries are dropped, so a trailing ';' adds nothing.
        foreach (var piece in pieces.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var colour = parts[0] switch
            {
                "R" => TypeColor.Red, "B" => TypeColor.Blue, "Y" => TypeColor.Yellow, "G" => TypeColor.Green, "O" => TypeColor.Orange,
                _ => throw new ArgumentException(parts[0]),
            };
            // Part 0 is the colour letter, hence Skip(1); "3,1" then becomes x 3, y 1.
            var cells = parts.Skip(1).Select(p => p.Split(',')).Select(xy => C(int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture))).ToArray();
            bonus.RegisterTetromino(cells, colour);
        }
    }

    /// <summary>
    /// The invariant culture keeps the text the same on every machine, and a float such as 10f
    /// prints as "10", which the expected strings rely on.
    /// </summary>
    private static string Bonuses(TowerColorBonus b) =>
        string.Create(CultureInfo.InvariantCulture, $"count {b.adjacentCount} damage {b.damageBonus} range {b.rangeBonus} silver {b.silverBonus} speed {b.speedBonus} crit {b.critBonus}");

    /// <summary>
    /// The count is of pieces, not cells: the yellow piece of three cells counts 1. A shared corner
    /// is enough to join, so reds at 0,0 and 1,1 give 2 and 20 damage. Six reds still give 50, the
    /// table's last value. Only the bonus belonging to the colour under the tower is filled, and
    /// the others stay 0.
    /// </summary>
    public static TheoryData<string, string, CellCoord, string> Groups => new()
    {
        { "a lone red piece",                      "R 0,0 1,0",                                   C(0, 0), "count 1 damage 10 range 0 silver 0 speed 0 crit 0" },
        { "two reds touching only at a corner",    "R 0,0; R 1,1",                                C(1, 1), "count 2 damage 20 range 0 silver 0 speed 0 crit 0" },
        { "six reds in one group",                 "R 0,0; R 1,0; R 2,0; R 3,0 3,1; R 4,1; R 5,2", C(0, 0), "count 6 damage 50 range 0 silver 0 speed 0 crit 0" },
        { "blue between reds never joins them",    "R 0,0; R 1,0; B 2,0; B 3,0; R 4,0",           C(0, 0), "count 2 damage 20 range 0 silver 0 speed 0 crit 0" },
        { "the blues between the reds",            "R 0,0; R 1,0; B 2,0; B 3,0; R 4,0",           C(3, 0), "count 2 damage 0 range 20 silver 0 speed 0 crit 0" },
        { "yellow gives silver",                   "Y 0,0 0,1 0,2",                               C(0, 2), "count 1 damage 0 range 0 silver 10 speed 0 crit 0" },
        { "green gives attack speed",              "G 0,0 0,1; G 1,2; G 2,3",                     C(0, 0), "count 3 damage 0 range 0 silver 0 speed 30 crit 0" },
        { "orange gives critical hits",            "O 5,5",                                       C(5, 5), "count 1 damage 0 range 0 silver 0 speed 0 crit 10" },
        { "a cell without a piece",                "R 0,0",                                       C(9, 9), "count 0 damage 0 range 0 silver 0 speed 0 crit 0" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_tower_gets_its_pieces_colour_bonus_by_the_size_of_the_same_colour_group(string what, string pieces, CellCoord towerCell, string expected)
    {
        using var tw = new TestWorld();
        var bonus = NewManager();
        Register(bonus, pieces);

        var tower = FakeTower.StandOn(bonus, towerCell);

        // Assert.True is used instead of Assert.Equal so that a failure names the row as well as
        // the bonuses found.
        Assert.True(expected == Bonuses(tower.Bonus!), $"{what}: {Bonuses(tower.Bonus!)}");
        Assert.Equal(towerCell, tower.Bonus!.gridPosition);
        Assert.Equal(1, tower.Refreshes); // told even with no bonus to give
    }

    /// <summary>
    /// The cap is inclusive: a group of exactly 50 is counted in full and already warns, while 49
    /// does not. With 70 pieces the count stops at 50.
    /// </summary>
    [Theory]
    [InlineData(49, 49, false)]
    [InlineData(50, 50, true)]
    [InlineData(70, 50, true)]
    public void A_group_counts_at_most_fifty_pieces_and_says_so_when_it_reaches_the_cap(int pieces, int counted, bool warned)
    {
        using var tw = new TestWorld();
        var bonus = NewManager();
        // Single-cell pieces in one unbroken row, each touching the next, so all of them belong to
        // the group at 0,0.
        for (int i = 0; i < pieces; i++) bonus.RegisterTetromino(new[] { C(i, 0) }, TypeColor.Red);

        Assert.Equal(counted, bonus.CountConnectedTetrominoGroup(C(0, 0), TypeColor.Red));
        Assert.Equal(warned, tw.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message ==
            "[GridColorBonusManager] Tetromino group size reached safety limit of 50. Possible infinite loop or very large connected area."));
    }

    [Fact]
    public void A_new_game_forgets_every_piece_and_tower_and_numbers_pieces_from_zero_again()
    {
        using var tw = new TestWorld();
        var bonus = NewManager();
        Register(bonus, "R 0,0; R 1,0");
        var oldTower = FakeTower.StandOn(bonus, C(0, 0));
        Assert.Equal(2, oldTower.Bonus!.adjacentCount);

        // The reset travels through the static signal; the test never calls the manager for it.
        BattleGridSignals.RaiseGameReset();

        Assert.Empty(bonus.PlacedTetrominos);
        Assert.Equal(TypeColor.None, bonus.GetGridColor(C(0, 0)));
        Assert.Null(bonus.GetTowerBonus(C(0, 0)));
        // The old tower still stands, so its own bonus must read zero as well, besides the manager
        // having no record for its cell.
        Assert.Equal("count 0 damage 0 range 0 silver 0 speed 0 crit 0", Bonuses(oldTower.Bonus));
        // the next game's first piece touches where the old ones lay, and stands alone
        bonus.RegisterTetromino(new[] { C(1, 1) }, TypeColor.Red);
        Assert.Equal("tetromino_0", Assert.Single(bonus.PlacedTetrominos).Key);
        var tower = FakeTower.StandOn(bonus, C(1, 1));
        // Cell 1,1 touches both 0,0 and 1,0, so if the old reds were still known the count would
        // be 3.
        Assert.Equal("count 1 damage 10 range 0 silver 0 speed 0 crit 0", Bonuses(tower.Bonus!));
    }

    [Fact]
    public void Pieces_are_numbered_in_order_and_forgetting_one_leaves_the_others()
    {
        using var tw = new TestWorld();
        var bonus = NewManager();
        Register(bonus, "R 0,0 1,0; B 5,5; G 7,7");

        // A piece is removed by its cells, not by its id.
        bonus.UnregisterTetromino(new[] { C(5, 5) });

        // Numbers are not closed up after a removal: the green piece stays tetromino_2. The keys
        // are sorted because a dictionary promises no order.
        Assert.Equal(new[] { "tetromino_0", "tetromino_2" }, bonus.PlacedTetrominos.Keys.Order());
        Assert.Equal(C(0, 0), bonus.PlacedTetrominos["tetromino_0"].anchorPosition);
        Assert.Equal(TypeColor.None, bonus.GetGridColor(C(5, 5)));
        Assert.Equal(TypeColor.Red, bonus.GetGridColor(C(1, 0)));
        // This counts the ids handed out, not the pieces left, so it stays 3 with two pieces
        // remaining.
        Assert.Equal(3, bonus.TetrominoCounter);
    }

    [Fact]
    public void Without_a_bonus_table_a_tower_keeps_its_group_size_but_gets_no_bonus()
    {
        using var tw = new TestWorld();
        var bonus = NewManager(withTable: false);
        // Lets the manager start without a table before any piece or tower is placed.
        tw.Step();
        Register(bonus, "R 0,0; R 1,0");

        var tower = FakeTower.StandOn(bonus, C(0, 0));

        // The size comes from the placed pieces alone; only the bonus values need the table.
        Assert.Equal("count 2 damage 0 range 0 silver 0 speed 0 crit 0", Bonuses(tower.Bonus!));
        Assert.Contains(tw.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No ColorBonusData"));
    }

    [Fact]
    public void A_destroyed_tower_is_reported_and_not_handed_out()
    {
        using var tw = new TestWorld();
        var bonus = NewManager();
        Register(bonus, "R 3,4");
        var tower = FakeTower.StandOn(bonus, C(3, 4));
        // Shows that the lookup works first, so the null below can only come from the destruction.
        Assert.Same(tower, bonus.GetTowerByPos(C(3, 4)));

        // The tower is destroyed without UnregisterTower, so the manager still has an entry for
        // the cell, and the lookup reports that as an error.
        SceneObject.DestroyImmediate(tower.SceneObject);

        Assert.Null(bonus.GetTowerByPos(C(3, 4)));
        Assert.Contains(tw.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Tower at position (3, 4) is null in registeredTowers!");
        Assert.Null(bonus.GetTowerByPos(C(9, 9)));
        bonus.UpdateAllColorBonuses(); // a gone tower is simply not told
    }

    [Fact]
    public void Removing_a_tower_forgets_its_record()
    {
        using var tw = new TestWorld();
        var bonus = NewManager();
        Register(bonus, "R 3,4");
        FakeTower.StandOn(bonus, C(3, 4));

        // Unlike destroying the tower, this takes the cell out of the manager, so both its bonus
        // record and its tower are gone.
        bonus.UnregisterTower(C(3, 4));

        Assert.Null(bonus.GetTowerBonus(C(3, 4)));
        Assert.Null(bonus.GetTowerByPos(C(3, 4)));
    }

    /// <summary>
    /// Exact halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4, while -0.5 becomes
    /// 0. The point is divided by the tile size first, so with tile 2, 5 is 2.5 and 3 is 1.5, and
    /// both give 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f, 3.5f, 2, 4)]
    [InlineData(1f, -0.5f, 0.49f, 0, 0)]
    [InlineData(2f, 5f, 3f, 2, 2)]
    public void World_points_round_to_cells_halves_to_even(float tile, float x, float z, int cx, int cz)
    {
        using var tw = new TestWorld();
        // The manager is never handed this grid, yet its tileSize must reach the conversion.
        var grid = new SceneObject("Grid").AddComponent<GridManager>();
        grid.tileSize = tile;
        var bonus = NewManager();

        // World x and z become the cell's x and y; the height of 7 must have no effect.
        Assert.Equal(C(cx, cz), bonus.WorldToGridPosition(new System.Numerics.Vector3(x, 7f, z)));
    }
}
