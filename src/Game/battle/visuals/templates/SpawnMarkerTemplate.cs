namespace Brantik.GridTetromino;

/// <summary>
/// The marker one row beyond a spawn cell: a stone gate around a glowing violet portal, facing the
/// house, over a glowing circle on the ground. The build view looks down on the gate's edge, so the
/// circle is what marks from high above where the zombies will come from.
/// </summary>
public static class SpawnMarkerTemplate
{
    public const string Name = "SpawnPortal";

    public static SceneObject Build()
    {
        var portal = SceneObject.CreateTemplate(Name);
        var stone = new Material("Portal Stone", new Color(0.46f, 0.44f, 0.5f));
        var glow = new Material("Portal Glow", new Color(0.55f, 0.2f, 0.95f)) { EmissionColor = new Color(0.35f, 0.1f, 0.6f) };

        Part(portal, "Pillar_L", PrimitiveKind.Box, new Vector3(-0.78f, 0.1f, 0f), new Vector3(0.26f, 1.8f, 0.3f), Quaternion.Identity, stone);
        Part(portal, "Pillar_R", PrimitiveKind.Box, new Vector3(0.78f, 0.1f, 0f), new Vector3(0.26f, 1.8f, 0.3f), Quaternion.Identity, stone);
        Part(portal, "Lintel", PrimitiveKind.Box, new Vector3(0f, 1.05f, 0f), new Vector3(1.9f, 0.26f, 0.36f), Quaternion.Identity, stone);
        // a flat cylinder turned upright: the portal's face looks along the route, toward the house
        Part(portal, "Vortex", PrimitiveKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.04f, 1.4f), MathX.Euler(90f, 0f, 0f), glow);
        // the marker stands half a unit above the ground at three quarters' size: its ground is this far down
        const float ground = -0.5f / 0.75f;
        var halo = new Material("Portal Halo", new Color(0.42f, 0.16f, 0.7f)) { EmissionColor = new Color(0.2f, 0.06f, 0.36f) };
        Part(portal, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, ground + 0.01f, 0f), new Vector3(2.3f, 0.02f, 1.7f), Quaternion.Identity, stone);
        Part(portal, "Circle", PrimitiveKind.Cylinder, new Vector3(0f, ground + 0.025f, 0f), new Vector3(1.9f, 0.02f, 1.35f), Quaternion.Identity, halo);
        return portal;
    }

    private static void Part(SceneObject parent, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Quaternion rotation, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.SharedMaterial = material;
    }
}
