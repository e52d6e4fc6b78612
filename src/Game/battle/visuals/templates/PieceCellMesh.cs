namespace Brantik.GridTetromino;

/// <summary>
/// One cell of a piece: a block with chamfered top edges and a pad sunk into the middle of its
/// top, shaded light on top and dark on the sides. From the build view's height a piece must read
/// as raised blocks standing on the board, each cell a pad a tower can stand on, not as a flat tile.
/// </summary>
public static class PieceCellMesh
{
    public const float Width = 0.92f;
    public const float Height = 0.36f;
    public const float Chamfer = 0.1f;
    public const float PadWidth = 0.46f;

    public static readonly Color TopShade = Color.White;
    public static readonly Color ChamferShade = new(0.9f, 0.9f, 0.9f);
    public static readonly Color PadShade = new(0.8f, 0.8f, 0.8f);
    public static readonly Color SideShade = new(0.66f, 0.66f, 0.66f);

    public static Mesh Build()
    {
        var faces = new FacetMesh();
        float a = Width / 2f, i = a - Chamfer, p = PadWidth / 2f, top = Height, shoulder = Height - Chamfer;
        var up = Vector3.UnitY;

        // the top: a sunken-looking pad in the middle and the rim around it
        faces.Quad(new(-p, top, -p), new(-p, top, p), new(p, top, p), new(p, top, -p), up, PadShade);
        faces.Quad(new(-i, top, -i), new(-i, top, i), new(-p, top, p), new(-p, top, -p), up, TopShade);
        faces.Quad(new(p, top, -p), new(p, top, p), new(i, top, i), new(i, top, -i), up, TopShade);
        faces.Quad(new(-p, top, p), new(-i, top, i), new(i, top, i), new(p, top, p), up, TopShade);
        faces.Quad(new(-i, top, -i), new(-p, top, -p), new(p, top, -p), new(i, top, -i), up, TopShade);

        // each side: the chamfer from the top's edge down to the shoulder, then the wall to the ground
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var along = new Vector3(side.Z, 0f, side.X);
            var topEdge = side * i;
            var outerEdge = side * a;
            faces.Quad(topEdge - along * i + up * top, topEdge + along * i + up * top,
                outerEdge + along * a + up * shoulder, outerEdge - along * a + up * shoulder,
                Vector3.Normalize(side + up), ChamferShade);
            faces.Quad(outerEdge - along * a + up * shoulder, outerEdge + along * a + up * shoulder,
                outerEdge + along * a, outerEdge - along * a, side, SideShade);
        }
        return faces.Build("Piece Cell");
    }
}
