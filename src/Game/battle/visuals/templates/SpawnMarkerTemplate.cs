namespace Brantik.GridTetromino;

/// <summary>The marker one row beyond a spawn cell: a stone gate around a glowing violet portal, facing the house.</summary>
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
