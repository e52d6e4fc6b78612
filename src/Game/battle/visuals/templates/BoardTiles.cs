namespace Brantik.GridTetromino;

/// <summary>
/// The board's floor: one flat tile per cell in two alternating greens, framed by a darker border,
/// as one mesh with vertex colours. At a phone's size a cell is a dozen pixels wide, and thin lines
/// alone shimmer; tiles of alternating shade show every cell without any line thinner than a cell.
/// </summary>
public static class BoardTiles
{
    public const string Name = "CellTiles";
    public static readonly Color Light = new(0.5f, 0.76f, 0.36f);
    public static readonly Color Dark = new(0.43f, 0.69f, 0.31f);
    public static readonly Color Border = new(0.3f, 0.42f, 0.22f);
    /// <summary>How far the border reaches beyond the outer cells, in cells.</summary>
    public const float BorderWidth = 0.35f;

    /// <summary>
    /// Tiles for the cells x 0..columns-1, y 0..rows-1 of a grid of the given tile size, centred on
    /// their cells at height 0, the border around them; four vertices a tile.
    /// </summary>
    public static Mesh Build(int columns, int rows, float tileSize)
    {
        if (columns < 1 || rows < 1) throw new ArgumentOutOfRangeException(nameof(columns), $"a board of {columns} x {rows} cells has no tiles");
        int quads = columns * rows + 4;
        var vertices = new Vector3[quads * 4];
        var colours = new Color[quads * 4];
        var triangles = new int[quads * 6];
        int quad = 0;
        float half = tileSize / 2f;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                float cx = x * tileSize, cz = y * tileSize;
                AddQuad(vertices, colours, triangles, quad++, cx - half, cz - half, cx + half, cz + half, (x + y) % 2 == 0 ? Light : Dark);
            }

        float left = -half, right = (columns - 1) * tileSize + half, near = -half, far = (rows - 1) * tileSize + half, b = BorderWidth * tileSize;
        AddQuad(vertices, colours, triangles, quad++, left - b, near - b, right + b, near, Border);
        AddQuad(vertices, colours, triangles, quad++, left - b, far, right + b, far + b, Border);
        AddQuad(vertices, colours, triangles, quad++, left - b, near, left, far, Border);
        AddQuad(vertices, colours, triangles, quad++, right, near, right + b, far, Border);

        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh { Name = Name };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.Normals = normals;
        mesh.Colors = colours;
        return mesh;
    }

    // counter-clockwise seen from above, so the tile faces up
    private static void AddQuad(Vector3[] vertices, Color[] colours, int[] triangles, int quad, float x0, float z0, float x1, float z1, Color colour)
    {
        int v = quad * 4;
        vertices[v] = new Vector3(x0, 0f, z0);
        vertices[v + 1] = new Vector3(x0, 0f, z1);
        vertices[v + 2] = new Vector3(x1, 0f, z1);
        vertices[v + 3] = new Vector3(x1, 0f, z0);
        for (int i = 0; i < 4; i++) colours[v + i] = colour;
        int t = quad * 6;
        triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
        triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
    }
}
