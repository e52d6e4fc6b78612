using System.Globalization;
using System.Numerics;
using Zentor;
using Zentor.Combat;

namespace TemplateSystems;

/// <summary>
/// What the pieces carry beyond their channel: a troop house's barracks with its fill bar, and
/// the "+N" trigger of the tee and the cross.
/// </summary>
public static class PipePieceParts
{
    public const float TriggerSize = 0.45f;

    /// <summary>The house of hero id sends that hero's troop; its bar floats over the roof.</summary>
    public static ArmySpawner AddHouseSpawner(SceneObject house, PipeLine piece, string heroId)
    {
        var spawner = house.AddComponent<ArmySpawner>();
        spawner.id = heroId;
        spawner.spawnerHouse = piece;
        spawner.spawnOffset = new Vector3(0f, 0.1f, 0f);
        if (int.TryParse(heroId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            spawner.data = GameAssets.Load<EnemyData>("Troop_" + (TroopType)number);
        var bar = house.CreateChild("FillBar");
        bar.Transform.LocalPosition = new Vector3(0f, 0.7f, -0.3f);
        PrimitiveParts.Add(bar, "Track", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.8f, 0.1f, 0.02f), new Color(0.1f, 0.1f, 0.12f));
        var fill = PrimitiveParts.Add(bar, "Fill", PrimitiveKind.Box, new Vector3(0f, 0f, -0.012f), new Vector3(0f, 0.08f, 0.02f), new Color(0.35f, 0.9f, 0.35f));
        var fillBar = bar.AddComponent<HouseFillBar>();
        fillBar.fill = fill.Transform;
        spawner.slider = fillBar;
        return spawner;
    }

    /// <summary>A trigger at the piece's centre, where every ride through it passes, and its label.</summary>
    public static TriggerSpawner AddTriggerSpawner(SceneObject piece, PipeLine pipe)
    {
        var zone = piece.CreateChild("TriggerSpawner");
        zone.Transform.LocalPosition = new Vector3(0f, PipeTemplates.ChannelHeight, 0f);
        var collider = zone.AddComponent<BoxCollider>();
        collider.Size = new Vector3(TriggerSize, 0.6f, TriggerSize);
        collider.IsTrigger = true;
        var spawner = zone.AddComponent<TriggerSpawner>();
        spawner.gatePipeLine = pipe;
        var label = zone.CreateChild("Label").AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        label.FontSize = 4f;
        label.Bold = true;
        label.Color = new Color(1f, 0.92f, 0.3f);
        spawner.gateText = label;
        return spawner;
    }
}
