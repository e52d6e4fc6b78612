namespace Engine;

/// <summary>A world's colliders and physics settings.</summary>
public sealed class PhysicsWorld
{
    internal readonly ComponentRegistry<Collider> Colliders = new();
    private readonly LayerBroadPhase broadPhase;

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> EnabledColliders => Colliders.Items;

    /// <summary>The trigger contacts, reported after every fixed step.</summary>
    public TriggerReports Triggers { get; }

    private PhysicsWorld()
    {
        Triggers = new TriggerReports(this);
        broadPhase = new LayerBroadPhase(Colliders);
    }

    /// <summary>
    /// Room for this many colliders switched on at once, in the registry, the layer lists and the
    /// trigger contacts, so a fight switching its pooled units on never grows them mid-frame.
    /// </summary>
    public void Reserve(int colliders)
    {
        Colliders.Reserve(colliders);
        broadPhase.Reserve(colliders);
        Triggers.Reserve(colliders);
    }

    /// <summary>Room for every collider the world holds, on or off.</summary>
    public static void ReserveForEvery(World world) => For(world).Reserve(world.FindObjectsOfType<Collider>(true).Count);

    internal void Enable(Collider collider)
    {
        Colliders.Add(collider);
        broadPhase.MembershipChanged();
    }

    internal void Disable(Collider collider)
    {
        Colliders.Remove(collider);
        broadPhase.MembershipChanged();
    }

    /// <summary>The enabled colliders a query of this layer mask can meet, in switch-on order.</summary>
    internal IReadOnlyList<Collider> CollidersIn(int layerMask) => broadPhase.CollidersIn(layerMask);

    public static PhysicsWorld For(World world)
    {
        var physics = world.GetService<PhysicsWorld>();
        if (physics != null) return physics;
        physics = new PhysicsWorld();
        world.SetService(physics);
        world.AddSystem(physics.Triggers);
        return physics;
    }

    internal bool Sees(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Layers.InMask(c.Layer, layerMask)) return false;
        if (!c.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }
}
