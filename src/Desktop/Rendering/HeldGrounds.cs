namespace Desktop.Rendering;

/// <summary>
/// Grounds seen from above, held back past the models wholly above them and drawn highest first:
/// a ground lies behind everything above it, and a higher ground (a room's floor) in front of a
/// lower one (the field round it), so its hidden pixels fail the depth test before they are shaded
/// instead of being filled and then covered. Where a ground and a model could be equally deep (a
/// trunk through the floor, two grounds nearly level) they keep their order, and the depth test
/// (the later of two equal depths wins) gives every pixel what it had.
/// </summary>
internal sealed class HeldGrounds<T>
{
    /// <summary>How far above a ground a thing's lowest point must lie to be drawn before it: nearer everywhere, even after the depth buffer's rounding.</summary>
    public const float Clearance = 0.01f;

    private readonly List<(float Height, int Order, T Thing)> held = new(16);
    private readonly List<T> inOrder = new(16);

    private static readonly Comparison<(float Height, int Order, T Thing)> HigherFirst =
        static (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : a.Order.CompareTo(b.Order);

    public int Count => held.Count;

    /// <summary>Whether the held grounds must be drawn before a ground at this height: one of them is nearly level with it (a level one is held with it, in order).</summary>
    public bool MustGoBeforeGround(float height)
    {
        foreach (var g in held)
            if (g.Height != height && MathF.Abs(g.Height - height) < Clearance) return true;
        return false;
    }

    /// <summary>Whether the held grounds must be drawn before a thing whose lowest point lies here (it is not wholly above them all).</summary>
    public bool MustGoBefore(float lowest)
    {
        foreach (var g in held)
            if (!(lowest > g.Height + Clearance)) return true;
        return false;
    }

    public void Hold(float height, T thing) => held.Add((height, held.Count, thing));

    /// <summary>The held grounds, highest first (level ones in the order they came), and none held any more.</summary>
    public List<T> Release()
    {
        inOrder.Clear();
        held.Sort(HigherFirst);
        foreach (var g in held) inOrder.Add(g.Thing);
        held.Clear();
        return inOrder;
    }
}
