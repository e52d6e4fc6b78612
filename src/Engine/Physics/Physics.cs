using System.Numerics;

namespace Engine;

/// <summary>
/// Ray and sphere-overlap queries against the enabled colliders of the current world, and the ground plane.
/// Layer masks are bit masks of layers (see <see cref="Layers.GetMask"/>).
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast" (2).</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    private static PhysicsWorld Current => PhysicsWorld.For(World.Current);

    /// <summary>The nearest hit along the ray, or false.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var physics = Current;
        hit = default;
        bool found = false;
        var colliders = physics.CollidersIn(layerMask);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!physics.Sees(c, layerMask, triggers)) continue;
            if (c.Raycast(ray, found ? hit.Distance : maxDistance, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first, into the given list (cleared first); the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        into.Clear();
        var physics = Current;
        var colliders = physics.CollidersIn(layerMask);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (physics.Sees(c, layerMask, triggers) && c.Raycast(ray, maxDistance, out var h)) into.Add(h);
        }
        into.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return into.Count;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    /// <summary>
    /// Every collider touching the sphere, into the given list (cleared first, never reallocated once
    /// big enough); the count. Colliders come in the order they were switched on.
    /// </summary>
    public static int OverlapSphere(Vector3 centre, float radius, List<Collider> into, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        into.Clear();
        var physics = Current;
        var sphere = WorldShape.Sphere(centre, MathF.Max(0f, radius));
        var colliders = physics.CollidersIn(layerMask);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (physics.Sees(c, layerMask, triggers) && ShapeOverlap.Overlap(sphere, c.WorldShape)) into.Add(c);
        }
        return into.Count;
    }

    /// <summary>
    /// Every collider touching the axis-aligned box of the given centre and half size, into the list
    /// (cleared first); the count. Colliders come in the order they were switched on.
    /// </summary>
    public static int OverlapBox(Vector3 centre, Vector3 halfExtents, List<Collider> into, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        into.Clear();
        var physics = Current;
        var box = WorldShape.Box(Vector3.Zero, Vector3.Abs(halfExtents) * 2f, Matrix4x4.CreateTranslation(centre));
        var colliders = physics.CollidersIn(layerMask);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (physics.Sees(c, layerMask, triggers) && ShapeOverlap.Overlap(box, c.WorldShape)) into.Add(c);
        }
        return into.Count;
    }

    /// <summary>Where the ray meets the horizontal plane y = height, in front of its origin; false when parallel or behind.</summary>
    public static bool RaycastGround(Ray ray, out Vector3 point, float height = 0f)
    {
        point = default;
        float dy = ray.Direction.Y;
        if (MathF.Abs(dy) < 1e-8f) return false;
        float t = (height - ray.Origin.Y) / dy;
        if (t < 0f) return false;
        point = ray.GetPoint(t);
        point.Y = height; // exactly on the plane, free of rounding
        return true;
    }
}
