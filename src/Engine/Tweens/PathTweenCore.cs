using System.Numerics;

namespace Engine;

/// <summary>
/// Moves a transform from where it stands through a list of waypoints at an even speed, optionally
/// facing a point a little further along the path, and reports each waypoint as it is reached.
/// </summary>
internal sealed class PathTweenCore : TweenCore
{
    private readonly List<Vector3> waypoints = new();
    private readonly PathGeometry geometry = new();
    private Transform? transform;
    private bool local;
    private PathType pathType;
    private bool closed;
    private int resolution;
    private float lookAhead = -1f;
    private int firstWaypointNode;
    private int lastWaypoint = -1;

    // an even speed along the path reads best with an even ease, as paths are usually ridden
    protected override EaseType DefaultEase => EaseType.Linear;

    internal void Bind(Transform target, IReadOnlyList<Vector3> points, PathType type, bool closePath, int samplesPerSegment, bool inLocalSpace)
    {
        transform = target;
        waypoints.Clear();
        for (int i = 0; i < points.Count; i++) waypoints.Add(points[i]);
        pathType = type;
        closed = closePath;
        resolution = Math.Max(1, samplesPerSegment);
        local = inLocalSpace;
    }

    /// <summary>Face the point this fraction of the path ahead (negative: leave the rotation alone).</summary>
    internal void SetLookAhead(float fraction) => lookAhead = fraction;

    internal float PathLength => geometry.TotalLength;

    protected override void CaptureStart()
    {
        var start = local ? transform!.LocalPosition : transform!.Position;
        geometry.Build(start, waypoints, pathType, closed, resolution, out firstWaypointNode);
        lastWaypoint = -1;
    }

    protected override void BeginLoopAgain() => lastWaypoint = -1;

    protected override void ApplyEased(float eased, int loop)
    {
        float total = geometry.TotalLength;
        float distance = closed ? eased * total : Math.Clamp(eased, 0f, 1f) * total;
        var position = geometry.PointAtDistance(distance);
        if (local) transform!.LocalPosition = position;
        else transform!.Position = position;

        if (lookAhead >= 0f) Face(position, distance, total);
        if (!IsBackwardLoop(loop)) ReportWaypoints(distance, total);
    }

    private void Face(Vector3 position, float distance, float total)
    {
        if (total <= 0f) return;
        float ahead = MathF.Max(lookAhead, 1e-3f) * total;
        var direction = geometry.PointAtDistance(closed ? distance + ahead : MathF.Min(distance + ahead, total)) - position;
        if (direction.LengthSquared() < 1e-10f)
        {
            // at the open end nothing lies ahead: keep facing the way the path arrives
            direction = position - geometry.PointAtDistance(distance - ahead);
        }
        if (direction.LengthSquared() < 1e-10f) return;
        var rotation = MathX.LookRotation(direction, Vector3.UnitY);
        if (local) transform!.LocalRotation = rotation;
        else transform!.Rotation = rotation;
    }

    private void ReportWaypoints(float distance, float total)
    {
        // a hair of slack so the last waypoint counts as reached at the very end despite rounding
        float reached = distance + MathF.Max(1e-4f, total * 1e-5f);
        while (lastWaypoint + 1 < waypoints.Count && geometry.LengthAtNode(firstWaypointNode + lastWaypoint + 1) <= reached)
        {
            lastWaypoint++;
            Call(OnWaypoint, "OnWaypoint", lastWaypoint);
            if (!Active) return;
        }
    }

    protected override void ResetKind()
    {
        transform = null;
        waypoints.Clear();
        lookAhead = -1f;
        lastWaypoint = -1;
        firstWaypointNode = 0;
    }

    internal override void ReturnToPool() => TweenPool<PathTweenCore>.Return(this);
}
