/*
 * These tests check the geometry of the generated meshes from their raw vertices, triangles,
 * normals and colours. The theory builds each listed mesh by name and tests every triangle's
 * winding against the middle of the mesh and against the stored normal. The last test ties the
 * piece cell's height to the slot of the cell template and compares the shades of top and sides.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;

namespace Game.Tests.Battle.Visuals;

/// <summary>The shaded meshes the board's models are made of: a face turned inward is culled and leaves a hole.</summary>
public sealed class ModelMeshTests
{
    public static TheoryData<string> Meshes => new() { "piece cell", "house roof" };

    /// <summary>
    /// A new mesh needs an arm here and its name in Meshes; a name without an arm throws.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "piece cell" => PieceCellMesh.Build(),
        "house roof" => HouseBuilder.RoofMesh(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_face_is_wound_to_face_away_from_the_middle_and_carries_that_normal(string name)
    {
        var mesh = Build(name);
        var v = mesh.Vertices;
        // The middle of the bounding box, not the average of the vertices, which would shift
        // towards areas with more of them. The outward test needs a shape whose faces all look
        // away from this point.
        var middle = new Vector3((v.Min(p => p.X) + v.Max(p => p.X)) / 2, (v.Min(p => p.Y) + v.Max(p => p.Y)) / 2, (v.Min(p => p.Z) + v.Max(p => p.Z)) / 2);
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product of two edges points to the side set by the corner order, so
            // swapping two corners flips it and the dot product below turns negative.
            var wound = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(wound, centre - middle) > 0f, $"{name}: the face at {centre} faces inward");
            // Both are unit vectors if the normal is sound, so 0.999 allows about 2.6 degrees of
            // difference, enough for rounding. The normal is read at the triangle's first corner.
            Assert.True(Vector3.Dot(wound, mesh.Normals[t[i]]) > 0.999f, $"{name}: the face at {centre} carries another normal");
        }
    }

    [Fact]
    public void A_piece_cell_stands_on_the_ground_up_to_its_slot_with_a_light_top_over_darker_sides()
    {
        using var tw = new TestWorld();
        var mesh = PieceCellMesh.Build();

        Assert.Equal(0f, mesh.Vertices.Min(p => p.Y));
        Assert.Equal(PieceCellMesh.Height, mesh.Vertices.Max(p => p.Y));
        var slot = PieceTemplates.BuildCell().FindChild(PieceTemplates.SlotName)!;
        // The slot has to sit exactly on top of the block, so a change of the mesh height must
        // move the slot as well.
        Assert.Equal(PieceCellMesh.Height, slot.Transform.LocalPosition.Y);
        // Vertices are sorted by their normal: Y near 1 is the top, Y near 0 a side, and slanted
        // faces in between are left out. The red channel serves as brightness.
        var shadeOfUp = mesh.Colors.Where((_, i) => mesh.Normals[i].Y > 0.99f).Max(c => c.R);
        var shadeOfSides = mesh.Colors.Where((_, i) => MathF.Abs(mesh.Normals[i].Y) < 0.01f).Max(c => c.R);
        Assert.True(shadeOfUp > shadeOfSides);
    }
}
