using System.Numerics;
using Brantik.GridTetromino;

/// <summary>
/// The agent of a unit on the grid: its walk is its route to the house. Stopping stops the walk,
/// resuming walks on; a destination makes the walk stand once it comes within the stopping
/// distance of it; a path to a point is the rest of the route up to the first place within the
/// stopping distance of that point. Paths are never re-planned: pieces only move between waves.
/// </summary>
public sealed class RouteAgent : Behaviour, IEnemyAgent
{
    public EnemyNavigator? navigator;

    [NonSerialized] private bool agentEnabled = true;

    // the brain's switch, apart from the component's own: a dead unit's walk is off until its next life
    bool IEnemyAgent.Enabled
    {
        get => agentEnabled;
        set
        {
            agentEnabled = value;
            if (!value) navigator?.StopNavigation();
        }
    }

    public bool AgentEnabled => agentEnabled;

    public float Speed
    {
        get => navigator?.moveSpeed ?? 0f;
        set => navigator?.SetMoveSpeed(value);
    }

    public float StoppingDistance { get; set; }

    public bool IsStopped
    {
        get => navigator == null || !navigator.IsMoving;
        set
        {
            if (navigator == null) return;
            if (value) navigator.StopNavigation();
            else if (agentEnabled) navigator.ResumeNavigation();
        }
    }

    public Vector3 Velocity
    {
        get => navigator?.Velocity ?? Vector3.Zero;
        // the walk's pace is its speed; a velocity handed back at resume needs no storing
        set { }
    }

    public bool WalksOnWithoutTarget => true;

    protected override void Awake() => navigator ??= SceneObject.GetComponent<EnemyNavigator>();

    public void SetDestination(Vector3 destination) => navigator?.StandNear(destination, StoppingDistance);

    // the route is the unit's way home and stays; only the place to stand at is forgotten
    public void ResetPath() => navigator?.ClearStandPoint();

    public bool CalculatePath(Vector3 targetPosition, AgentPath path)
    {
        path.Clear();
        if (navigator == null) return false;
        var route = navigator.WorldPath;
        var at = Transform.Position;
        path.corners.Add(at);
        float reach = StoppingDistance;
        if (Vector3.Distance(at, targetPosition) <= reach)
        {
            path.complete = true;
            return true;
        }
        var from = at;
        for (int i = navigator.CurrentWaypointIndex; i < route.Count; i++)
        {
            var to = route[i];
            if (FirstPointWithin(from, to, targetPosition, reach, out var point))
            {
                path.corners.Add(point);
                path.complete = true;
                return true;
            }
            path.corners.Add(to);
            from = to;
        }
        return true;
    }

    /// <summary>The first point of the segment a→b within reach of the target, if any.</summary>
    public static bool FirstPointWithin(Vector3 a, Vector3 b, Vector3 target, float reach, out Vector3 point)
    {
        var d = b - a;
        var f = a - target;
        float aa = Vector3.Dot(d, d);
        float c = Vector3.Dot(f, f) - reach * reach;
        point = a;
        if (c <= 0f) return true;
        if (aa < 1e-10f) return false;
        float bb = 2f * Vector3.Dot(f, d);
        float disc = bb * bb - 4f * aa * c;
        if (disc < 0f) return false;
        float t = (-bb - MathF.Sqrt(disc)) / (2f * aa);
        if (t < 0f || t > 1f) return false;
        point = a + d * t;
        return true;
    }
}
