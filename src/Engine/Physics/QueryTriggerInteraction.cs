namespace Engine;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As the world's physics settings say (<see cref="PhysicsWorld.QueriesHitTriggers"/>).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
