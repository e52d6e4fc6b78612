using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object over the world's <see cref="NavArea"/> toward a destination at a steady
/// speed, on the ground, and stands once it is within the stopping distance of it. Where the
/// straight line is clear it steers straight; otherwise it follows the corners the area finds
/// round the blocked cells, and it plans again only when the destination moves to another cell or
/// the next corner can no longer be seen. Stopping keeps the destination for a later resume;
/// resetting the path forgets it. The avoidance settings are kept for whoever reads them: agents
/// do not push each other.
/// </summary>
public sealed class NavAgent : Behaviour
{
    // a corner counts as reached this close, so a walk never circles a point it cannot hit exactly
    private const float CornerReach = 0.02f;

    public float speed = 3.5f;
    public float stoppingDistance;
    /// <summary>How wide the walker is: the straight walks it takes keep this far from blocked cells.</summary>
    public float radius = 0.2f;
    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool updateRotation = true;
    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQuality;
    /// <summary>0 (most important) to 99; kept, not used for steering.</summary>
    public int avoidancePriority = 50;

    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private bool hasDestination;
    private bool isStopped;
    private Vector3 destination;
    private NavCell plannedCell;
    private bool planned;
    private bool pathFound;
    private Vector3 velocity;
    private bool standing;

    public float Speed { get => speed; set => speed = MathF.Max(0f, value); }
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = MathF.Max(0f, value); }
    public ObstacleAvoidanceType ObstacleAvoidanceType { get => obstacleAvoidanceType; set => obstacleAvoidanceType = value; }
    public int AvoidancePriority { get => avoidancePriority; set => avoidancePriority = Math.Clamp(value, 0, 99); }

    /// <summary>Stopped, the agent stands where it is and keeps its destination.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) velocity = Vector3.Zero;
        }
    }

    public Vector3 Destination => hasDestination ? destination : Transform.Position;
    public bool HasPath => hasDestination;
    /// <summary>False after the last plan found no way to the destination.</summary>
    public bool PathFound => pathFound;

    /// <summary>The walk's velocity of the last step; zero while standing. Setting it only holds until the next step.</summary>
    public Vector3 Velocity { get => velocity; set => velocity = value; }

    /// <summary>The straight-line distance left to the destination; 0 without one.</summary>
    public float RemainingDistance => hasDestination ? Flat(destination - Transform.Position).Length() : 0f;

    /// <summary>The world has an area and the agent stands on a walkable cell of it.</summary>
    public bool IsOnNavMesh => Area is { } area && area.IsWalkable(Transform.Position);

    /// <summary>
    /// The last step went nowhere although the agent has a destination and is not stopped: it stands
    /// at the destination (or as near it as the ground lets it come), or no way leads there.
    /// </summary>
    public bool IsStanding => hasDestination && !isStopped && standing;

    /// <summary>The corners still ahead of the walk, the next one first.</summary>
    public int CornersAhead => corners.Count - cornerIndex;

    private NavArea? Area => SceneObject.World.GetService<NavArea>();

    /// <summary>Walk toward the point; false when the world has no area to walk.</summary>
    public bool SetDestination(Vector3 target)
    {
        var area = Area;
        if (area == null) return false;
        destination = new Vector3(target.X, area.Height, target.Z);
        hasDestination = true;
        standing = false;
        // a destination still in the planned cell keeps the plan; the last leg is straight to it
        if (planned && area.CellOf(destination) != plannedCell) planned = false;
        return true;
    }

    /// <summary>Forget the destination and its corners; the agent stands.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        planned = false;
        pathFound = true;
        corners.Clear();
        cornerIndex = 0;
        velocity = Vector3.Zero;
    }

    /// <summary>Put the agent on the point at once (dropped to the ground); false when it is not walkable.</summary>
    public bool Warp(Vector3 point)
    {
        var area = Area;
        if (area == null) return false;
        Transform.Position = new Vector3(point.X, area.Height, point.Z);
        planned = false;
        return area.IsWalkable(point);
    }

    protected override void Update()
    {
        standing = false;
        if (!hasDestination || isStopped)
        {
            velocity = Vector3.Zero;
            return;
        }
        standing = true;
        var area = Area;
        if (area == null)
        {
            velocity = Vector3.Zero;
            return;
        }
        var position = Transform.Position;
        if (Flat(destination - position).Length() <= stoppingDistance)
        {
            velocity = Vector3.Zero;
            return;
        }
        if (!SteeringPoint(area, position, out var toward))
        {
            velocity = Vector3.Zero;
            return;
        }
        Step(position, toward, area.Height);
    }

    // the point walked at this frame: the destination itself when seen, else the next corner
    private bool SteeringPoint(NavArea area, Vector3 position, out Vector3 toward)
    {
        toward = destination;
        if (area.IsWalkable(destination) && area.IsClearLine(position, destination, radius)) return true;
        while (planned && cornerIndex < corners.Count && Flat(corners[cornerIndex] - position).Length() <= CornerReach) cornerIndex++;
        if (!planned || cornerIndex >= corners.Count || !area.IsClearLine(position, corners[cornerIndex], radius)) Plan(area, position);
        if (!pathFound || cornerIndex >= corners.Count) return false;
        toward = corners[cornerIndex];
        return true;
    }

    private void Plan(NavArea area, Vector3 position)
    {
        pathFound = area.FindPath(position, destination, corners, radius);
        cornerIndex = 0;
        planned = true;
        plannedCell = area.CellOf(destination);
    }

    private void Step(Vector3 position, Vector3 toward, float height)
    {
        var offset = Flat(toward - position);
        float distance = offset.Length();
        if (distance < 1e-6f)
        {
            velocity = Vector3.Zero;
            return;
        }
        var direction = offset / distance;
        float step = MathF.Min(speed * Time.DeltaTime, distance);
        // a walk that ends at the destination stands at the stopping distance, not on the point
        if (toward == destination && stoppingDistance > 0f) step = MathF.Min(step, MathF.Max(0f, distance - stoppingDistance));
        if (step <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }
        standing = false;
        var next = position + direction * step;
        Transform.Position = new Vector3(next.X, height, next.Z);
        velocity = direction * speed;
        if (updateRotation) Transform.Rotation = MathX.LookRotation(direction);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
