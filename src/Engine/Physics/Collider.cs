namespace Engine;

/// <summary>
/// A shape that rays (and later overlaps and triggers) can hit. Its layer is its object's layer.
/// Each shape answers the ray test in its own space, so new shapes plug in without touching the queries.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    public int Layer => SceneObject.Layer;

    /// <summary>The world box that holds the shape (for quick rejection).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The nearest hit of the ray within maxDistance, or false.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    protected override void OnEnable() => PhysicsWorld.For(World).Colliders.Add(this);
    protected override void OnDisable() => PhysicsWorld.For(World).Colliders.Remove(this);
}
