/// <summary>The house the enemies walk to, made from primitives: walls, a gabled roof, a door, a chimney and its health label.</summary>
public static class HouseBuilder
{
    private static readonly Color WallColor = new(0.93f, 0.87f, 0.74f);
    private static readonly Color RoofColor = new(0.72f, 0.22f, 0.18f);
    private static readonly Color WoodColor = new(0.45f, 0.29f, 0.16f);
    private static readonly Color StoneColor = new(0.55f, 0.55f, 0.58f);
    private static readonly Color WindowColor = new(0.55f, 0.8f, 0.95f);

    public static HouseController Build(Transform parent, Vector3 position)
    {
        var root = new SceneObject("House", parent);
        root.Transform.Position = position;

        Part(root, "Walls", PrimitiveKind.Box, new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 2.6f), Quaternion.Identity, WallColor);
        // a long box turned 45 degrees about its length, half sunk into the walls, reads as a gabled
        // roof; its ridge runs toward the field, so the view from behind shows both slopes
        Part(root, "Roof", PrimitiveKind.Box, new Vector3(0f, 2.2f, 0f), new Vector3(2.3f, 2.3f, 2.4f), MathX.Euler(0f, 0f, 45f), RoofColor);
        Part(root, "Chimney", PrimitiveKind.Box, new Vector3(0.75f, 3.2f, 0.7f), new Vector3(0.4f, 1f, 0.4f), Quaternion.Identity, StoneColor);
        // the door and windows face the player's view, on the side away from the field
        Part(root, "Door", PrimitiveKind.Box, new Vector3(0f, 0.6f, -1.31f), new Vector3(0.7f, 1.2f, 0.05f), Quaternion.Identity, WoodColor);
        Part(root, "Window L", PrimitiveKind.Box, new Vector3(-0.95f, 1.3f, -1.31f), new Vector3(0.5f, 0.5f, 0.05f), Quaternion.Identity, WindowColor);
        Part(root, "Window R", PrimitiveKind.Box, new Vector3(0.95f, 1.3f, -1.31f), new Vector3(0.5f, 0.5f, 0.05f), Quaternion.Identity, WindowColor);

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
