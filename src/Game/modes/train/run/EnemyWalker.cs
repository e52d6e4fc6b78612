using Zentor.Combat;

namespace Zentor;

/// <summary>
/// One enemy of a train run on its way: the route it walks from its spawn marker (the route's
/// children, in order), the point it heads for now and when it may strike the train again.
/// Kept and reused by the run's fight, so walking allocates nothing.
/// </summary>
public sealed class EnemyWalker
{
    private Transform? route;
    private int next;

    public BaseEnemyBehavior? Unit { get; private set; }
    public float NextStrike { get; set; }
    /// <summary>The fight's frame in which the battle last listed this enemy.</summary>
    public int Seen { get; set; }

    public void Start(BaseEnemyBehavior unit, Transform? routePoints, int frame)
    {
        Unit = unit;
        route = routePoints;
        next = 0;
        NextStrike = 0f;
        Seen = frame;
    }

    /// <summary>The route point to head for, moving on past those already within reach; null once the route is walked.</summary>
    public Transform? NextWaypoint(float reach)
    {
        if (route == null || Unit == null) return null;
        while (next < route.ChildCount)
        {
            var point = route.GetChild(next);
            var way = point.Position - Unit.Transform.Position;
            way.Y = 0f;
            if (way.LengthSquared() > reach * reach) return point;
            next++;
        }
        return null;
    }
}
