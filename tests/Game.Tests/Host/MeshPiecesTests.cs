using System.Numerics;
using Desktop.Rendering;

namespace Game.Tests.Host;

/// <summary>
/// A model recorded by the pieces of its triangles: when it changes, the tiles drawn again hold
/// every pixel its triangles filled last frame and fill now, and a thin ring spread over the view
/// marks far fewer tiles than the box round it.
/// </summary>
public sealed class MeshPiecesTests
{
    private const int Width = 540, Height = 960;

    private static readonly Matrix4x4 ViewProjection =
        Matrix4x4.CreateLookAt(new Vector3(0f, 14f, -12f), Vector3.Zero, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, (float)Width / Height, 0.3f, 200f);

    /// <summary>A flat ring on the ground: two vertices a step round it, two triangles between each pair of steps.</summary>
    private static Engine.Mesh Ring(float radius, float band, int steps)
    {
        var vertices = new Vector3[steps * 2];
        var triangles = new int[steps * 6];
        for (int s = 0; s < steps; s++)
        {
            float a = 2f * MathF.PI * s / steps;
            var along = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices[2 * s] = along * (radius - band / 2f);
            vertices[2 * s + 1] = along * (radius + band / 2f);
            int next = (s + 1) % steps;
            triangles[6 * s] = 2 * s; triangles[6 * s + 1] = 2 * next; triangles[6 * s + 2] = 2 * s + 1;
            triangles[6 * s + 3] = 2 * s + 1; triangles[6 * s + 4] = 2 * next; triangles[6 * s + 5] = 2 * next + 1;
        }
        return new Engine.Mesh { Vertices = vertices, Triangles = triangles };
    }

    /// <summary>A ring at a place, turn and scale: its world matrix.</summary>
    public readonly record struct Pose(float X, float Z, float Turn, float Scale)
    {
        public Matrix4x4 World => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateRotationY(Turn) * Matrix4x4.CreateTranslation(X, 0f, Z);
        public override string ToString() => $"({X}, {Z}) turned {Turn} x{Scale}";
    }

    private static readonly Pose Home = new(0f, 0f, 0f, 1f);

    public static TheoryData<string, float, float, Pose, Pose> Moves => new()
    {
        { "the hero's range ring walked a little", 6f, 0.3f, Home, Home with { X = 0.4f, Z = 0.1f } },
        { "the ring walked far", 6f, 0.3f, Home, Home with { X = -3f, Z = 2f } },
        { "the ring turned", 6f, 0.3f, Home, Home with { Turn = 0.2f } },
        { "the ring grown", 6f, 0.3f, Home, Home with { Scale = 1.3f } },
        { "the ring half past the view's edge", 6f, 0.3f, Home with { X = 9f }, Home with { X = 9.5f } },
        { "a band a sliver wide", 6f, 0.02f, Home, Home with { Z = 0.05f } },
        { "a ring of few broad steps", 5f, 1.5f, Home, Home with { X = 1f } },
        { "a ring so big part of it lies behind the eye", 40f, 0.5f, Home, Home with { X = 0.5f } },
        { "a small ring (one box is enough)", 0.8f, 0.2f, Home, Home with { X = 0.3f } },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_pixel_the_ring_filled_or_fills_is_in_a_tile_drawn_again(string why, float radius, float band, Pose before, Pose after)
    {
        var ring = Ring(radius, band, 64);
        var ledger = new FrameLedger();
        var measure = new MeshPieces();
        Record(ledger, measure, ring, before);
        Record(ledger, measure, ring, after);

        foreach (var pose in new[] { before, after })
            foreach (var (x, y) in Filled(ring, pose))
                Assert.True(ledger.Tiles.Touches(new PixelBox(x, y, x + 1, y + 1)), $"{why}: pixel ({x}, {y}) of the ring at {pose} is in no tile drawn again");
    }

    [Fact]
    public void A_walked_ring_marks_far_fewer_tiles_than_the_box_round_it()
    {
        var ring = Ring(6f, 0.3f, 64);
        var ledger = new FrameLedger();
        var measure = new MeshPieces();
        Record(ledger, measure, ring, Home);
        var box = Record(ledger, measure, ring, Home with { X = 0.4f });
        Assert.True(box.Area > Width * Height / 3, $"the ring's box {box} is not a large part of the view");
        Assert.True(ledger.Tiles.MarkedPixels < box.Area / 2, $"{ledger.Tiles.MarkedPixels} pixels marked of the box's {box.Area}");
    }

    [Fact]
    public void A_ring_not_moved_draws_nothing_again()
    {
        var ring = Ring(6f, 0.3f, 64);
        var ledger = new FrameLedger();
        var measure = new MeshPieces();
        Record(ledger, measure, ring, Home);
        Assert.True(Record(ledger, measure, ring, Home).IsEmpty);
        Assert.Equal(0, ledger.Tiles.MarkedPixels);
    }

    /// <summary>One frame: a ground over the whole view that stays the same, then the ring, as the scene records a model; gives the frame's box drawn again.</summary>
    private static PixelBox Record(FrameLedger ledger, MeshPieces measure, Engine.Mesh ring, Pose pose)
    {
        ledger.Begin(Width, Height);
        var ground = new LedgerItem(LedgerKinds.Mesh);
        ground.TouchWholeView();
        ledger.Add(ground);
        var item = new LedgerItem(LedgerKinds.Mesh);
        item.Add(pose.World);
        var toView = pose.World * ViewProjection;
        foreach (var corner in Corners(ring.Bounds))
        {
            var c = Vector4.Transform(new Vector4(corner, 1f), toView);
            if (c.W <= 1e-5f) item.TouchWholeView();
            else item.Include((c.X / c.W * 0.5f + 0.5f) * Width, (0.5f - c.Y / c.W * 0.5f) * Height);
        }
        ledger.Add(item, measure.Measure(ring, pose.World, ViewProjection, Width, Height, item.Box(Width, Height)));
        return ledger.Finish();
    }

    private static IEnumerable<Vector3> Corners(Engine.Bounds b)
    {
        var e = b.Size / 2f;
        for (int k = 0; k < 8; k++) yield return b.Center + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z);
    }

    /// <summary>The pixels the GL fills with the ring's triangles in front of the eye (those behind it are clipped away).</summary>
    private static IEnumerable<(int X, int Y)> Filled(Engine.Mesh ring, Pose pose)
    {
        var toView = pose.World * ViewProjection;
        var v = ring.Vertices;
        var t = ring.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var corners = new float[6];
            bool inFront = true;
            for (int k = 0; k < 3; k++)
            {
                var c = Vector4.Transform(new Vector4(v[t[i + k]], 1f), toView);
                inFront &= c.W > 0.3f;
                corners[2 * k] = (c.X / c.W * 0.5f + 0.5f) * Width;
                corners[2 * k + 1] = (0.5f - c.Y / c.W * 0.5f) * Height;
            }
            if (!inFront) continue;
            foreach (var p in RedrawClipTests.FilledPixels(corners)) yield return p;
        }
    }
}
