/*
 * Checks the game's helper maths (level and enemy growth, weighted and ranged draws, random
 * positions) and a few constants. The growth tests compare exact results, while the draw tests
 * repeat many times and look at ranges or at the set of values seen. Utils draws from the current
 * world's Rng, so each test needs a live TestWorld, even where the world itself is not used.
 */
using Engine;
using Zentor;

namespace Game.Tests.Framework;

public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the statistical checks below give the same result on each run.
    /// </summary>
    private readonly TestWorld tw = new(seed: 99);
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// The result is baseExp × growth^(level - 1), rounded: level 3 gives 100 × 1.5² = 225, and
    /// level 4 gives 10 × 1.1³ = 13.31, so 13.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 1.5f, 100)]
    [InlineData(3, 100, 1.5f, 225)]
    [InlineData(2, 1, 2.5f, 2)]   // exactly 2.5: halves go to the even neighbour
    [InlineData(2, 1, 3.5f, 4)]   // exactly 3.5
    [InlineData(4, 10, 1.1f, 13)]
    public void Experience_for_the_next_level(int level, int baseExp, float growth, double expected) =>
        Assert.Equal(expected, Utils.CalculateExpForNextLevel(level, baseExp, growth));

    [Fact]
    public void Experience_for_level_zero_throws()
    {
        var e = Assert.Throws<ArgumentException>(() => Utils.CalculateExpForNextLevel(0, 100, 1.5f));
        Assert.StartsWith("Level must be at least 1.", e.Message);
    }

    /// <summary>
    /// Growth is a share of the base for each level above 1: level 6 gives 10 + 10 × 0.2 × 5 = 20.
    /// Levels below 1 count as level 1 and return the base.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0.2f, 10)]
    [InlineData(10, 6, 0.2f, 20)]
    [InlineData(10, 0, 0.2f, 10)]
    [InlineData(10, -3, 0.2f, 10)]
    [InlineData(25, 2, 0.1f, 28)]   // 27.5 rounds to the even 28
    public void Enemy_stat_growth(int baseValue, int level, float growth, int expected) =>
        Assert.Equal(expected, Utils.CalculateEnemyStat(baseValue, level, growth));

    /// <summary>
    /// Unlike CalculateEnemyStat, growth here is a flat amount per level above 1, not a share of
    /// the base: 10 + 0.2 × 5 = 11.
    /// </summary>
    [Fact]
    public void Exact_enemy_stat_adds_the_growth_per_level() =>
        Assert.Equal(11f, Utils.CalculateEnemyStatExact(10f, 6, 0.2f));

    [Fact]
    public void Weighted_draws_follow_the_weights_and_never_pick_zero_weights_after_the_first()
    {
        var counts = new int[3];
        for (int i = 0; i < 3000; i++) counts[Utils.RandomByWeight(new float[] { 0f, 1f, 3f })]++;
        Assert.Equal(0, counts[0]);
        // Weights 1 and 3 should give a ratio near 3, about 750 against 2250 draws; the bounds
        // leave room for chance.
        Assert.InRange(counts[2] / (float)counts[1], 2.5f, 3.6f);

        // the zero-weight first entry can only come from a draw of exactly 0
        var picks = Enumerable.Range(0, 200).Select(_ => Utils.RandomByWeight(new[] { 0, 0, 5 })).ToList();
        Assert.DoesNotContain(1, picks);
        Assert.True(picks.Count(p => p == 2) >= 199);
    }

    [Theory]
    [InlineData(new float[0], "Weights array cannot be null or empty")]
    [InlineData(null, "Weights array cannot be null or empty")]
    [InlineData(new[] { 1f, -1f }, "Weights cannot be negative")]
    [InlineData(new[] { 0f, 0f }, "Weights must not all be zero")]
    public void Weighted_draws_refuse_bad_weights(float[]? weights, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Utils.RandomByWeight(weights!));
        Assert.Equal(message, e.Message);
        // The int overload must refuse the same arrays with the same messages. The sample weights
        // are whole numbers, so the cast changes none of them, and null has nothing to convert.
        if (weights != null)
        {
            var ints = weights.Select(w => (int)w).ToArray();
            Assert.Equal(message, Assert.Throws<ArgumentException>(() => Utils.RandomByWeight(ints)).Message);
        }
    }

    [Fact]
    public void Value_ranges_include_both_ends()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            seen.Add(new DuoInt(1, 3).Random());
            // Equal ends are a valid range and return that one value.
            Assert.Equal(3, new DuoInt(3, 3).Random());
            Assert.InRange(new DuoFloat(0.5f, 1.5f).Random(), 0.5f, 1.5f);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void RandomInt_takes_the_absolute_value()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(Utils.RandomInt(0, 5));
        // With two arguments the upper end can come up, while the one-argument form below stops
        // short of it: RandomInt(4) gives 0 to 3.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen.Order());
        for (int i = 0; i < 100; i++) Assert.InRange(Utils.RandomInt(4), 0, 3);
    }

    [Fact]
    public void Positions_around_a_point_stay_on_its_height()
    {
        var center = new System.Numerics.Vector3(3, 1.5f, -2);
        for (int i = 0; i < 200; i++)
        {
            var p = Utils.GetRandomPositionAround(center, 2f);
            Assert.Equal(1.5f, p.Y);
            // The small margin over the radius of 2 absorbs float rounding in the distance.
            Assert.True(System.Numerics.Vector3.Distance(center, p) <= 2.0001f);
            // This variant moves the point along X only, so Z has to stay as well as Y.
            var px = Utils.GetRandomPositionAroundX(center, 2f);
            Assert.Equal(center.Y, px.Y);
            Assert.Equal(center.Z, px.Z);
        }
    }

    [Fact]
    public void Seeded_draws_repeat()
    {
        // Reseeding puts the generator back to the same start, so equal draws also show that Utils
        // uses this generator and no other.
        tw.World.Rng.Reseed(5);
        var first = Enumerable.Range(0, 10).Select(_ => Utils.RandomByWeight(new float[] { 1, 2, 3, 4 })).ToArray();
        tw.World.Rng.Reseed(5);
        var second = Enumerable.Range(0, 10).Select(_ => Utils.RandomByWeight(new float[] { 1, 2, 3, 4 })).ToArray();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// A feature without a session requirement gives -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(FeatureKey.DeckBuilder, 1)]
    [InlineData(FeatureKey.Equipment, 2)]
    [InlineData(FeatureKey.Talent, 3)]
    [InlineData(FeatureKey.None, -1)]
    public void Sessions_needed_per_feature(FeatureKey feature, int sessions) =>
        Assert.Equal(sessions, Define.GetSessionsRequiredForFeature(feature));

    [Fact]
    public void Game_constants_and_layers()
    {
        Assert.Equal(6, Define.LIMIT_NUMBER_SKILL);
        Assert.Equal(15, Define.heroesInTutorial.Length);
        Assert.Equal(HeroeType.Ninja, Define.heroesInTutorial[0]);
        Assert.Equal(HeroeType.Archer, Define.heroesInTutorial[14]);
        // The constant has to match the layer table's own index for the name.
        Assert.Equal(Layers.NameToLayer("Enemy"), PhysicsHelper.LAYER_ENEMY);
        Assert.Equal(0, PhysicsHelper.LAYER_DEFAULT);
    }
}
