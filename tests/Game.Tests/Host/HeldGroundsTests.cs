using Desktop.Rendering;

namespace Game.Tests.Host;

/// <summary>
/// The order opaque models are drawn in when grounds are held back past what stands wholly above
/// them: each thing drawn once; a ground after the things above it and a higher ground before a
/// lower one; and every pair that could be equally deep somewhere (a model through a ground, two
/// grounds nearly level, any two models) in the order it came, so the depth test gives each pixel
/// what it had.
/// </summary>
public sealed class HeldGroundsTests
{
    /// <summary>A ground (flat, at its height) or a model (by its lowest point).</summary>
    public readonly record struct Thing(string Name, bool IsGround, float Y)
    {
        public override string ToString() => Name;
    }

    private static Thing G(string name, float height) => new(name, true, height);
    private static Thing M(string name, float lowest) => new(name, false, lowest);

    /// <summary>The draw order, fed as the scene's opaque pass feeds it.</summary>
    private static List<Thing> Order(IEnumerable<Thing> things)
    {
        var held = new HeldGrounds<Thing>();
        var drawn = new List<Thing>();
        foreach (var t in things)
        {
            if (t.IsGround)
            {
                if (held.MustGoBeforeGround(t.Y)) drawn.AddRange(held.Release());
                held.Hold(t.Y, t);
                continue;
            }
            if (held.Count > 0 && held.MustGoBefore(t.Y)) drawn.AddRange(held.Release());
            drawn.Add(t);
        }
        drawn.AddRange(held.Release());
        return drawn;
    }

    public static TheoryData<string, Thing[], string> Scenes => new()
    {
        { "the train run: the field, the train above it, a room's floor, a trunk through the floor, a crown",
            new[] { G("field", -0.02f), M("wheel", 0.05f), G("floor", 0.01f), M("trunk", 0f), M("crown", 1.2f) }, "wheel floor field trunk crown" },
        { "a board: the ground first, then what stands on it", new[] { G("ground", 0f), M("tower", 0.2f), M("enemy", 0.05f) }, "tower enemy ground" },
        { "a model through the ground keeps its place after it", new[] { G("ground", 0f), M("post", -0.5f), M("tower", 0.2f) }, "ground post tower" },
        { "a model just touching the ground (inside the clearance) keeps its place", new[] { G("ground", 0f), M("plate", 0.005f) }, "ground plate" },
        { "two level tiles keep their order", new[] { G("tile a", 0f), G("tile b", 0f), M("hero", 0.5f) }, "hero tile a tile b" },
        { "two grounds nearly level keep their order", new[] { G("low", 0f), G("almost level", 0.004f) }, "low almost level" },
        { "a lower ground after a higher one stays after it", new[] { G("floor", 0.5f), G("field", 0f) }, "floor field" },
        { "no grounds: the models as they came", new[] { M("a", 1f), M("b", -1f), M("c", 0f) }, "a b c" },
        { "a ground last of all", new[] { M("a", 1f), G("ground", 0f) }, "a ground" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Grounds_go_behind_what_stands_above_them(string _, Thing[] things, string order)
    {
        var drawn = Order(things);
        Assert.Equal(order, string.Join(" ", drawn));
        KeepsEveryPairThatCouldTie(things, drawn);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void In_any_scene_each_thing_is_drawn_once_and_every_pair_that_could_tie_keeps_its_order(int seed)
    {
        var random = new Random(seed);
        for (int scene = 0; scene < 200; scene++)
        {
            var things = Enumerable.Range(0, random.Next(1, 14))
                .Select(i => random.Next(3) == 0
                    ? G($"g{i}", random.Next(-3, 4) * 0.005f)
                    : M($"m{i}", random.Next(-3, 8) * 0.005f))
                .ToArray();
            KeepsEveryPairThatCouldTie(things, Order(things));
        }
    }

    private static void KeepsEveryPairThatCouldTie(Thing[] things, List<Thing> drawn)
    {
        Assert.Equal(things.OrderBy(t => t.Name), drawn.OrderBy(t => t.Name));
        var at = drawn.Select((t, i) => (t, i)).ToDictionary(p => p.t, p => p.i);
        for (int i = 0; i < things.Length; i++)
            for (int j = i + 1; j < things.Length; j++)
            {
                var (a, b) = (things[i], things[j]);
                if (at[a] < at[b]) continue;
                // moved past each other: only a ground past a model wholly above it, or a lower ground behind a higher one
                bool groundPastModelAbove = a.IsGround && !b.IsGround && b.Y > a.Y + HeldGrounds<Thing>.Clearance;
                bool lowerGroundBehind = a.IsGround && b.IsGround && b.Y >= a.Y + HeldGrounds<Thing>.Clearance;
                Assert.True(groundPastModelAbove || lowerGroundBehind, $"{a} and {b} could be equally deep but swapped: {string.Join(" ", drawn)}");
            }
    }
}
