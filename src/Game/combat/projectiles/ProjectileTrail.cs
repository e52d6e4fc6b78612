namespace Zentor.Combat;

/// <summary>
/// A short streak behind a flying shot: the line on the same object is fed the shot's last
/// positions, newest first. Clearing it keeps a shot handed out again from drawing a line from
/// where it last was.
/// </summary>
public sealed class ProjectileTrail : Behaviour
{
    public int maxPoints = 8;
    public float minDistance = 0.15f;
    [NonSerialized] private LineRenderer? line;

    public int PointCount => line?.PositionCount ?? 0;

    protected override void Awake()
    {
        line = SceneObject.GetComponent<LineRenderer>();
        // the shot is made while its pool fills: its trail's room with it
        line?.ReservePositions(maxPoints);
    }

    protected override void OnEnable() => Clear();

    public void Clear()
    {
        if (line != null) line.PositionCount = 0;
    }

    protected override void LateUpdate()
    {
        if (line == null || maxPoints < 2) return;
        var here = Transform.Position;
        int count = line.PositionCount;
        if (count > 0 && Vector3.DistanceSquared(line.GetPosition(0), here) < minDistance * minDistance)
        {
            line.SetPosition(0, here);
            return;
        }
        if (count < maxPoints) line.PositionCount = ++count;
        for (int i = count - 1; i > 0; i--) line.SetPosition(i, line.GetPosition(i - 1));
        line.SetPosition(0, here);
    }
}
