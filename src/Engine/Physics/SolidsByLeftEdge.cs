namespace Engine;

/// <summary>
/// The broad phase of the trigger contacts: every non-trigger collider of a step sorted by the left
/// edge of its bounds, so a trigger tests only the colliders whose left edge lies within its reach
/// (its own left edge less the widest collider's width, up to its right edge) instead of all of
/// them. The few colliders far wider than the rest (a ground, a wall along the field) are kept
/// aside and offered to every trigger, so one of them cannot widen every search. The colliders a
/// trigger is offered come back in registry order, so contacts are found and reported in the same
/// order as by a test of every pair.
/// </summary>
internal sealed class SolidsByLeftEdge
{
    /// <summary>Below this many colliders a test of every pair is cheaper than the sorting.</summary>
    public const int WorthItFrom = 48;

    // a collider this many times wider than the typical one is kept aside
    private const float WideFactor = 4f;

    private float[] leftEdges = new float[64];
    private int[] byLeftEdge = new int[64];
    private float[] widths = new float[64];
    private readonly List<int> wide = new();
    private readonly List<int> near = new();
    // a comparison kept, not a comparer: sorting with a comparer makes a delegate of its method on every sort
    private readonly Comparison<int> byEdge;
    private int sorted;
    private float widest;

    // a little more reach than the widths say, so rounding in the bounds never drops a touching pair
    private const float Slack = 1e-3f;

    public SolidsByLeftEdge() => byEdge = (a, b) => leftEdges[a].CompareTo(leftEdges[b]);

    /// <summary>Room for this many colliders, so a step never grows the arrays.</summary>
    public void Reserve(int count)
    {
        if (leftEdges.Length >= count) return;
        leftEdges = new float[count];
        byLeftEdge = new int[count];
        widths = new float[count];
        wide.EnsureCapacity(count);
        near.EnsureCapacity(count);
    }

    /// <summary>Sort this step's colliders (triggers are left out; they never pair with each other).</summary>
    public void Build(Collider[] colliders, WorldShape[] shapes, int count)
    {
        if (leftEdges.Length < count)
        {
            int size = Math.Max(count, leftEdges.Length * 2);
            leftEdges = new float[size];
            byLeftEdge = new int[size];
            widths = new float[size];
        }
        wide.Clear();
        int solids = 0;
        for (int i = 0; i < count; i++)
        {
            var bounds = shapes[i].Bounds;
            leftEdges[i] = bounds.Min.X;
            widths[i] = bounds.Size.X;
            if (!colliders[i].IsTrigger) byLeftEdge[solids++] = i;
        }
        float typical = TypicalWidth(solids);
        widest = 0f;
        sorted = 0;
        for (int k = 0; k < solids; k++)
        {
            int i = byLeftEdge[k];
            if (widths[i] > typical * WideFactor + 1e-3f) { wide.Add(i); continue; }
            byLeftEdge[sorted++] = i;
            if (widths[i] > widest) widest = widths[i];
        }
        byLeftEdge.AsSpan(0, sorted).Sort(byEdge);
    }

    /// <summary>The colliders whose bounds may reach these bounds along x, in registry order.</summary>
    public List<int> Near(in Bounds bounds)
    {
        near.Clear();
        float from = bounds.Min.X - widest - Slack, to = bounds.Max.X + Slack;
        for (int k = FirstAtOrAfter(from); k < sorted && leftEdges[byLeftEdge[k]] <= to; k++)
            near.Add(byLeftEdge[k]);
        near.AddRange(wide);
        near.Sort();
        return near;
    }

    private int FirstAtOrAfter(float edge)
    {
        int lo = 0, hi = sorted;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (leftEdges[byLeftEdge[mid]] < edge) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    // the median width of the solids, from a sample when there are many
    private float TypicalWidth(int solids)
    {
        if (solids == 0) return 0f;
        const int Sample = 33;
        Span<float> sample = stackalloc float[Sample];
        int n = Math.Min(Sample, solids);
        for (int k = 0; k < n; k++) sample[k] = widths[byLeftEdge[(int)((long)k * solids / n)]];
        sample[..n].Sort();
        return sample[n / 2];
    }
}
