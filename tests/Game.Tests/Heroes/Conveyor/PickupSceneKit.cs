using Engine;
using Zentor;

namespace Game.Tests.Heroes;

/// <summary>The battle's pickup pools and kill drops, as the main scene builds them (made here when the bed has none).</summary>
internal static class PickupSceneKit
{
    public static EnemyDrops Pickups()
    {
        var built = World.Current.FindObjectOfType<EnemyDrops>();
        if (built != null) return built;
        var root = new SceneObject("Pickups");
        PickupSceneParts.Build(root.Transform, null, 0f);
        return root.Transform.Children.Select(c => c.SceneObject.GetComponent<EnemyDrops>()).First(d => d != null)!;
    }
}
