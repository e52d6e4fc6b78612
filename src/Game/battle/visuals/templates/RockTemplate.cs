namespace Brantik.GridTetromino;

/// <summary>An obstacle for the grid's rock cells: two grey stones, low enough not to hide the cells behind them.</summary>
public static class RockTemplate
{
    public const string Name = "Rock";

    public static SceneObject Build()
    {
        var rock = SceneObject.CreateTemplate(Name);
        var stone = new Material("Rock", new Color(0.52f, 0.5f, 0.47f));
        Stone(rock, "Stone", new Vector3(0f, 0.22f, 0f), new Vector3(0.86f, 0.5f, 0.8f), stone);
        Stone(rock, "Pebble", new Vector3(0.24f, 0.14f, -0.22f), new Vector3(0.4f, 0.3f, 0.38f), stone);
        return rock;
    }

    private static void Stone(SceneObject parent, string name, Vector3 position, Vector3 scale, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Sphere;
        renderer.SharedMaterial = material;
    }
}
