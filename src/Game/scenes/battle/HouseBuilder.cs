using Brantik.GridTetromino;

/// <summary>
/// The house the enemies walk to, made from primitives: a stone footing, walls, a gabled roof of
/// tile rows with a ridge beam, a chimney, a porch over the door, and its health label. Both views
/// look at it steeply from behind and above, so what must read is the roof: its rows, ridge and
/// chimney tell a house from a red box at forty pixels across.
/// </summary>
public static class HouseBuilder
{
    private static readonly Color WallColor = new(0.93f, 0.87f, 0.74f);
    private static readonly Color RoofColor = new(0.78f, 0.25f, 0.18f);
    private static readonly Color RoofRowColor = new(0.64f, 0.18f, 0.14f);
    private static readonly Color RidgeColor = new(0.42f, 0.14f, 0.1f);
    private static readonly Color WoodColor = new(0.45f, 0.29f, 0.16f);
    private static readonly Color StoneColor = new(0.58f, 0.57f, 0.6f);
    private static readonly Color FootingColor = new(0.48f, 0.47f, 0.5f);
    private static readonly Color WindowColor = new(0.55f, 0.8f, 0.95f);

    private const float WallTop = 2f;
    private const float RidgeHeight = 3.3f;
    private const float RoofWidth = 3.6f;
    private const float RoofDepth = 3.1f;
    private const int TileRows = 4;

    public static HouseController Build(Transform parent, Vector3 position)
    {
        var root = new SceneObject("House", parent);
        root.Transform.Position = position;

        // wider than the roof, so a rim of stone frames it from above
        Part(root, "Footing", PrimitiveKind.Box, new Vector3(0f, 0.12f, -0.3f), new Vector3(4.1f, 0.24f, 3.7f), Quaternion.Identity, FootingColor);
        Part(root, "Step", PrimitiveKind.Box, new Vector3(0f, 0.08f, -2.2f), new Vector3(1.1f, 0.16f, 0.7f), Quaternion.Identity, StoneColor);
        Part(root, "Walls", PrimitiveKind.Box, new Vector3(0f, 0.24f + (WallTop - 0.24f) / 2f, 0f), new Vector3(3f, WallTop - 0.24f, 2.6f), Quaternion.Identity, WallColor);
        var roof = new SceneObject("Roof", root.Transform).AddComponent<MeshRenderer>();
        roof.Kind = PrimitiveKind.Mesh;
        roof.Mesh = RoofMesh();
        roof.SharedMaterial = new Material("Roof", Color.White); // the mesh carries its own colours
        Part(root, "Ridge", PrimitiveKind.Box, new Vector3(0f, RidgeHeight + 0.04f, 0f), new Vector3(0.22f, 0.16f, RoofDepth + 0.1f), Quaternion.Identity, RidgeColor);
        Part(root, "Chimney", PrimitiveKind.Box, new Vector3(0.85f, 3.05f, 0.55f), new Vector3(0.45f, 1.3f, 0.45f), Quaternion.Identity, StoneColor);
        Part(root, "Chimney Cap", PrimitiveKind.Box, new Vector3(0.85f, 3.74f, 0.55f), new Vector3(0.58f, 0.1f, 0.58f), Quaternion.Identity, FootingColor);

        // the door, windows and porch face the player's view, on the side away from the field
        Part(root, "Door", PrimitiveKind.Box, new Vector3(0f, 0.74f, -1.31f), new Vector3(0.7f, 1.0f, 0.05f), Quaternion.Identity, WoodColor);
        Part(root, "Window L", PrimitiveKind.Box, new Vector3(-0.95f, 1.3f, -1.31f), new Vector3(0.5f, 0.5f, 0.05f), Quaternion.Identity, WindowColor);
        Part(root, "Window R", PrimitiveKind.Box, new Vector3(0.95f, 1.3f, -1.31f), new Vector3(0.5f, 0.5f, 0.05f), Quaternion.Identity, WindowColor);
        Part(root, "Porch Roof", PrimitiveKind.Box, new Vector3(0f, 1.42f, -1.62f), new Vector3(1.3f, 0.08f, 0.7f), MathX.Euler(-18f, 0f, 0f), RoofRowColor);
        Part(root, "Porch Post L", PrimitiveKind.Box, new Vector3(-0.55f, 0.8f, -1.9f), new Vector3(0.08f, 1.2f, 0.08f), Quaternion.Identity, WoodColor);
        Part(root, "Porch Post R", PrimitiveKind.Box, new Vector3(0.55f, 0.8f, -1.9f), new Vector3(0.08f, 1.2f, 0.08f), Quaternion.Identity, WoodColor);

        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1.5f, 0f);
        collider.Size = new Vector3(3f, 3f, 2.6f);

        var label = new SceneObject("Health", root.Transform).AddComponent<TextLabel>();
        // on the house's front, toward both views' cameras: labels draw over the scene, so anywhere
        // above or beyond the house it covers the zombies reaching it
        label.Transform.LocalPosition = new Vector3(0f, 1.7f, -1.6f);
        label.FontSize = 12f;
        label.Bold = true;
        label.Color = Color.White;
        label.SortingOrder = 5;

        var house = root.AddComponent<HouseController>();
        house.healthText = label;
        return house;
    }

    /// <summary>
    /// The roof, with its ridge running toward the field: two slopes in rows of tiles of two reds,
    /// wall-coloured gables at both ends and a closed underside, over the walls' top.
    /// </summary>
    public static Mesh RoofMesh()
    {
        var faces = new FacetMesh();
        float x = RoofWidth / 2f, z = RoofDepth / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            var outward = Vector3.Normalize(new Vector3(side * (RidgeHeight - WallTop), x, 0f));
            for (int row = 0; row < TileRows; row++)
            {
                // rows run along the ridge; the eave's row is the first
                float t0 = row / (float)TileRows, t1 = (row + 1) / (float)TileRows;
                float x0 = side * x * (1f - t0), x1 = side * x * (1f - t1);
                float y0 = WallTop + (RidgeHeight - WallTop) * t0, y1 = WallTop + (RidgeHeight - WallTop) * t1;
                faces.Quad(new(x0, y0, -z), new(x0, y0, z), new(x1, y1, z), new(x1, y1, -z), outward, row % 2 == 0 ? RoofColor : RoofRowColor);
            }
        }
        foreach (float end in new[] { -1f, 1f })
            faces.Triangle(new(-x, WallTop, end * z), new(x, WallTop, end * z), new(0f, RidgeHeight, end * z), new Vector3(0f, 0f, end), WallColor);
        faces.Quad(new(-x, WallTop, -z), new(x, WallTop, -z), new(x, WallTop, z), new(-x, WallTop, z), -Vector3.UnitY, RidgeColor);
        return faces.Build("House Roof");
    }

    private static void Part(SceneObject root, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Quaternion rotation, Color color)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.SharedMaterial = new Material(name, color);
    }
}
