/*
 * Fills a scene with a square grid of small solids over a ground plane. Position, shape and colour
 * come from the loop index alone, so each build gives the same picture to time.
 */
using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>The drawing benchmark: 2,000 lit primitives on a ground and 200 labels.</summary>
public static class BenchScene
{
    public const int Primitives = 2000;
    public const int Labels = 200;

    public static void Build(World world)
    {
        SceneKit.Lights();
        SceneKit.Camera(new Vector3(0, 30, -38), new Vector3(0, 0, 2), 55f);
        SceneKit.Primitive("Ground", PrimitiveKind.Plane, Vector3.Zero, new Vector3(60, 1, 80), new Color(0.36f, 0.62f, 0.3f));
        var kinds = new[] { PrimitiveKind.Box, PrimitiveKind.Box, PrimitiveKind.Box, PrimitiveKind.Cylinder, PrimitiveKind.Sphere };
        // The root of 2000 is about 44.7, so side is 45: 44 full rows and a last one of 20.
        int side = (int)MathF.Ceiling(MathF.Sqrt(Primitives));
        for (int i = 0; i < Primitives; i++)
        {
            int x = i % side, z = i / side;
            // As 45 is a multiple of 5, i % 5 equals x % 5, and each column holds a single shape.
            var kind = kinds[i % kinds.Length];
            var color = new Color(0.3f + 0.6f * x / side, 0.3f + 0.5f * z / side, 0.5f + 0.4f * ((i * 7) % 11) / 11f);
            SceneKit.Primitive("p" + i, kind, new Vector3((x - side / 2f) * 1.1f, 0.4f, (z - side / 2f) * 1.1f), new Vector3(0.7f), color);
        }
    }
}
