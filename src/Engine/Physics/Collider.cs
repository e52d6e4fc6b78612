namespace Engine;

/// <summary>
/// A shape that rays, overlap queries and triggers meet. Its layer is its object's layer.
/// Each shape answers the ray test in its own space and gives its world shape for the overlap
/// tests, so new shapes plug in without touching the queries.
/// A trigger reports the colliders that start and stop touching it (see <see cref="TriggerReports"/>).
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    public int Layer => SceneObject.Layer;

    /// <summary>The world box that holds the shape (for quick rejection).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The nearest hit of the ray within maxDistance, or false.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>The shape where it stands now, for the overlap tests.</summary>
    public WorldShape WorldShape
    {
        get
        {
            // worked out again only after the object, a parent or the shape's own sizes changed:
            // every trigger test of every fixed step reads it, and most colliders stand still
            long stamp = Math.Max(Transform.ChainStamp, shapeStamp);
            if (stamp == worldShapeStamp) return worldShape;
            worldShape = ShapeInWorld();
            worldShapeStamp = stamp;
            return worldShape;
        }
    }

    /// <summary>The shape worked out from the transform and the shape's own sizes.</summary>
    protected abstract WorldShape ShapeInWorld();

    /// <summary>The shape's own sizes changed: the kept world shape no longer holds.</summary>
    protected void ShapeChanged() => shapeStamp = Transform.NextPoseStamp();

    [NonSerialized] private long shapeStamp;
    [NonSerialized] private long worldShapeStamp = -1;
    [NonSerialized] private WorldShape worldShape;

    /// <summary>Counts the times it was switched on: a contact belongs to one stretch of being on.</summary>
    [NonSerialized] internal int EnableStamp;

    protected override void OnEnable()
    {
        EnableStamp++;
        PhysicsWorld.For(World).Enable(this);
    }

    protected override void OnDisable() => PhysicsWorld.For(World).Disable(this);
}
