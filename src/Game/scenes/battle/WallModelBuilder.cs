/// <summary>
/// The wall round the house, one model per wall level, made from primitives: a wooden palisade, a
/// crenellated stone wall, and a taller stone wall with a tower at each corner. Each runs round the
/// house's three sides away from the field and leaves the field side open, where the enemies' path
/// ends; none has a collider, so nothing walks into it.
/// </summary>
public static class WallModelBuilder
{
    private static readonly Color Wood = new(0.5f, 0.33f, 0.18f);
    private static readonly Color DarkWood = new(0.36f, 0.23f, 0.12f);
    private static readonly Color Stone = new(0.66f, 0.65f, 0.62f);
    private static readonly Color DarkStone = new(0.5f, 0.5f, 0.52f);
    private static readonly Color TowerRoof = new(0.3f, 0.36f, 0.62f);

    // the wall's three sides in the house's own frame: its front (the door's side, away from the
    // field) at -z, the field at +z
    private const float HalfWidth = 2.8f;
    private const float FrontZ = -2.8f;
    private const float FieldEndZ = 1.7f;

    /// <summary>Builds the models under the house, hidden, and hands them to the controller by level.</summary>
    public static void Build(WallLevelController controller, Transform house)
    {
        var root = new SceneObject("Walls", house);
        controller.AddWallLevel(1, Palisade(root.Transform), "Wooden palisade");
        controller.AddWallLevel(2, StoneWall(root.Transform, "Wall 2", 1.1f, towers: false), "Stone wall");
        controller.AddWallLevel(3, StoneWall(root.Transform, "Wall 3", 1.5f, towers: true), "Stone wall with corner towers");
    }

    private static SceneObject Palisade(Transform parent)
    {
        var wall = new SceneObject("Wall 1", parent);
        foreach (var (from, to) in Sides())
        {
            float length = Vector3.Distance(from, to);
            int posts = (int)(length / 0.45f);
            for (int i = 0; i <= posts; i++)
            {
                var at = Vector3.Lerp(from, to, i / (float)posts);
                float height = i % 2 == 0 ? 1.05f : 0.9f;
                Part(wall, "Post", PrimitiveKind.Box, at + new Vector3(0f, height / 2f, 0f), new Vector3(0.2f, height, 0.2f), Quaternion.Identity, Wood);
            }
            Beam(wall, "Rail", from, to, 0.55f, 0.08f, 0.1f, DarkWood);
        }
        wall.SetActive(false);
        return wall;
    }

    private static SceneObject StoneWall(Transform parent, string name, float height, bool towers)
    {
        var wall = new SceneObject(name, parent);
        foreach (var (from, to) in Sides())
        {
            Beam(wall, "Stones", from, to, height / 2f, height, 0.4f, Stone);
            float length = Vector3.Distance(from, to);
            int merlons = (int)(length / 0.7f);
            for (int i = 0; i <= merlons; i++)
            {
                var at = Vector3.Lerp(from, to, i / (float)merlons);
                Part(wall, "Merlon", PrimitiveKind.Box, at + new Vector3(0f, height + 0.14f, 0f), new Vector3(0.32f, 0.28f, 0.44f), Quaternion.Identity, DarkStone);
            }
        }
        if (towers)
        {
            foreach (var corner in Corners())
            {
                Part(wall, "Tower", PrimitiveKind.Cylinder, corner + new Vector3(0f, height * 0.7f, 0f), new Vector3(0.8f, height * 1.4f, 0.8f), Quaternion.Identity, DarkStone);
                Part(wall, "Tower Roof", PrimitiveKind.Cone, corner + new Vector3(0f, height * 1.4f + 0.35f, 0f), new Vector3(1f, 0.7f, 1f), Quaternion.Identity, TowerRoof);
            }
        }
        wall.SetActive(false);
        return wall;
    }

    private static IEnumerable<(Vector3 from, Vector3 to)> Sides()
    {
        var frontLeft = new Vector3(-HalfWidth, 0f, FrontZ);
        var frontRight = new Vector3(HalfWidth, 0f, FrontZ);
        yield return (new Vector3(-HalfWidth, 0f, FieldEndZ), frontLeft);
        yield return (frontLeft, frontRight);
        yield return (frontRight, new Vector3(HalfWidth, 0f, FieldEndZ));
    }

    private static IEnumerable<Vector3> Corners()
    {
        yield return new Vector3(-HalfWidth, 0f, FrontZ);
        yield return new Vector3(HalfWidth, 0f, FrontZ);
        yield return new Vector3(-HalfWidth, 0f, FieldEndZ);
        yield return new Vector3(HalfWidth, 0f, FieldEndZ);
    }

    /// <summary>A box along a side, centred on it at a height.</summary>
    private static void Beam(SceneObject wall, string name, Vector3 from, Vector3 to, float y, float height, float thickness, Color color)
    {
        var along = to - from;
        float length = along.Length() + thickness;
        var middle = (from + to) / 2f + new Vector3(0f, y, 0f);
        bool alongX = MathF.Abs(along.X) > MathF.Abs(along.Z);
        var scale = alongX ? new Vector3(length, height, thickness) : new Vector3(thickness, height, length);
        Part(wall, name, PrimitiveKind.Box, middle, scale, Quaternion.Identity, color);
    }

    private static void Part(SceneObject wall, string name, PrimitiveKind kind, Vector3 position, Vector3 scale, Quaternion rotation, Color color)
    {
        var part = new SceneObject(name, wall.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        renderer.SharedMaterial = new Material(name, color);
    }
}
