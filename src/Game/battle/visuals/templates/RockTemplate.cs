namespace Brantik.GridTetromino;

/// <summary>
/// An obstacle for the grid's rock cells: a patch of bare earth filling the cell with three
/// faceted stones on it. Seen from high above a round stone is a grey dot; tilted boxes catch the
/// sun on one face and not the next, and the dark patch marks the whole cell as taken. The stones
/// stay low, so they hide no cell behind them.
/// </summary>
public static class RockTemplate
{
    public const string Name = "Rock";

    private static readonly Color Earth = new(0.42f, 0.36f, 0.27f);
    private static readonly Color Grey = new(0.6f, 0.59f, 0.56f);
    private static readonly Color Pale = new(0.74f, 0.72f, 0.68f);
    private static readonly Color Shade = new(0.44f, 0.43f, 0.42f);

    public static SceneObject Build()
    {
        var rock = SceneObject.CreateTemplate(Name);
        Part(rock, "Earth", new Vector3(0f, 0.01f, 0f), new Vector3(0.94f, 0.02f, 0.94f), Vector3.Zero, new Material("Rock Earth", Earth));
        Part(rock, "Stone", new Vector3(-0.06f, 0.2f, 0.04f), new Vector3(0.62f, 0.42f, 0.56f), new Vector3(10f, 32f, 14f), new Material("Rock", Grey));
        Part(rock, "Pebble", new Vector3(0.24f, 0.14f, -0.22f), new Vector3(0.36f, 0.28f, 0.34f), new Vector3(-12f, -24f, 16f), new Material("Rock Pale", Pale));
        Part(rock, "Chip", new Vector3(-0.27f, 0.08f, -0.24f), new Vector3(0.24f, 0.16f, 0.22f), new Vector3(0f, 50f, -14f), new Material("Rock Shade", Shade));
        return rock;
    }

    private static void Part(SceneObject parent, string name, Vector3 position, Vector3 scale, Vector3 tilt, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathX.Euler(tilt.X, tilt.Y, tilt.Z);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Kind = PrimitiveKind.Box;
        renderer.SharedMaterial = material;
    }
}
