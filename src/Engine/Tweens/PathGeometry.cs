using System.Numerics;

namespace Engine;

/// <summary>
/// A path through points, straight or Catmull-Rom, open or closed, measured by sampling each
/// segment so a tween can move along it at an even speed and know where each point lies.
/// </summary>
internal sealed class PathGeometry
{
    private readonly List<Vector3> nodes = new();
    private readonly List<float> lengths = new();
    private PathType type;
    private bool closed;
    private int resolution;
    private int segments;

    internal float TotalLength { get; private set; }
    internal int NodeCount => nodes.Count;
    internal bool IsClosed => closed;

    internal void Build(Vector3 start, IReadOnlyList<Vector3> waypoints, PathType pathType, bool closePath, int samplesPerSegment, out int firstWaypointNode)
    {
        nodes.Clear();
        lengths.Clear();
        type = pathType;
        closed = closePath;
        resolution = Math.Max(1, samplesPerSegment);

        // the path starts where the object is; a first waypoint on that very spot is not a segment
        bool startsOnFirst = waypoints.Count > 0 && Vector3.DistanceSquared(start, waypoints[0]) < 1e-8f;
        if (!startsOnFirst) nodes.Add(start);
        firstWaypointNode = startsOnFirst ? 0 : 1;
        for (int i = 0; i < waypoints.Count; i++) nodes.Add(waypoints[i]);

        segments = nodes.Count < 2 ? 0 : closed ? nodes.Count : nodes.Count - 1;
        lengths.Add(0f);
        float total = 0f;
        for (int s = 0; s < segments; s++)
        {
            var previous = Point(s, 0f);
            for (int k = 1; k <= resolution; k++)
            {
                var p = Point(s, (float)k / resolution);
                total += Vector3.Distance(previous, p);
                lengths.Add(total);
                previous = p;
            }
        }
        TotalLength = total;
    }

    /// <summary>Distance along the path at which the path reaches node i.</summary>
    internal float LengthAtNode(int node) => lengths[Math.Min(node, segments) * resolution];

    /// <summary>The point at a distance along the path (clamped to the path, wrapped when closed).</summary>
    internal Vector3 PointAtDistance(float distance)
    {
        if (nodes.Count == 0) return Vector3.Zero;
        if (segments == 0 || TotalLength <= 0f) return nodes[0];
        if (closed)
        {
            distance %= TotalLength;
            if (distance < 0f) distance += TotalLength;
        }
        else
        {
            distance = Math.Clamp(distance, 0f, TotalLength);
        }

        // the last sample at or before the distance
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        int segment = lo / resolution;
        float u = (lo % resolution + f) / resolution;
        if (segment >= segments)
        {
            segment = segments - 1;
            u = 1f;
        }
        return Point(segment, u);
    }

    private Vector3 Node(int i)
    {
        int n = nodes.Count;
        if (closed) return nodes[((i % n) + n) % n];
        // past an open end, mirror the neighbour so the curve leaves and arrives straight
        if (i < 0) return 2f * nodes[0] - nodes[1];
        if (i >= n) return 2f * nodes[n - 1] - nodes[n - 2];
        return nodes[i];
    }

    private Vector3 Point(int segment, float u)
    {
        var a = Node(segment);
        var b = Node(segment + 1);
        if (type == PathType.Linear) return Vector3.Lerp(a, b, u);
        var p0 = Node(segment - 1);
        var p3 = Node(segment + 2);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * a
                       + (b - p0) * u
                       + (2f * p0 - 5f * a + 4f * b - p3) * u2
                       + (3f * a - p0 - 3f * b + p3) * u3);
    }
}
