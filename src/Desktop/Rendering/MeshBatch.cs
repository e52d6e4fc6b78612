using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Our own vertex batch for the 3D view: every object's vertices are transformed here and written
/// with their indices into one dynamic GPU mesh, drawn with one call when full and at the end of a
/// pass. Thousands of objects cost a handful of draw calls and no per-vertex calls into raylib;
/// shared corners keep the vertex count (the software renderer's main cost) low.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Whether a surface at a point with a normal faces the camera; the default test lets everything through.</summary>
    public readonly record struct FacingTest(bool Enabled, Vector3 Eye, Vector3 ViewDirection, bool Orthographic)
    {
        public bool Faces(Vector3 point, Vector3 normal) =>
            !Enabled || Vector3.Dot(normal, Orthographic ? ViewDirection : point - Eye) < 0f;
    }

    private const int IndexSlot = 6; // raylib's buffer slot for indices

    private readonly int vertexCapacity;
    private readonly int indexCapacity;
    private readonly float* positions;
    private readonly float* normals;
    private readonly uint* colors;
    private readonly float* texcoords;
    private readonly ushort* indices;
    /// <summary>
    /// Several GPU meshes taken in turn: the software renderer may still be drawing from the last
    /// one when the next frame fills a batch, and writing into a buffer in use would wait for it.
    /// </summary>
    private const int Ring = 4;
    private readonly Raylib_cs.Mesh[] meshes = new Raylib_cs.Mesh[Ring];
    private int next;
    private Raylib_cs.Material material;
    private int vertexCount;
    private int indexCount;
    // where each vertex of the object being added lands on the view, while triangles are being left out
    private readonly float* screenX;
    private readonly float* screenY;
    private RedrawClip? clip;
    private Matrix4x4 viewProjection;
    private float viewWidth;
    private float viewHeight;

    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }

    /// <summary>
    /// Vertices a draw call takes at most. Measured under Xvfb's software renderer, draws of about
    /// 16,000 vertices cost a third less per vertex than draws of 35,000, so a big scene is cut into
    /// a few draws of this size rather than drawn in one.
    /// </summary>
    public const int DefaultVertexCapacity = 16 * 1024;

    public MeshBatch(Shader shader, int vertexCapacity = DefaultVertexCapacity, int indexCapacity = 3 * 32 * 1024)
    {
        this.vertexCapacity = Math.Min(vertexCapacity, ushort.MaxValue);
        this.indexCapacity = indexCapacity - indexCapacity % 3;
        positions = (float*)NativeMemory.AllocZeroed((nuint)(this.vertexCapacity * 3), sizeof(float));
        normals = (float*)NativeMemory.AllocZeroed((nuint)(this.vertexCapacity * 3), sizeof(float));
        colors = (uint*)NativeMemory.AllocZeroed((nuint)this.vertexCapacity, sizeof(uint));
        texcoords = (float*)NativeMemory.AllocZeroed((nuint)(this.vertexCapacity * 2), sizeof(float));
        indices = (ushort*)NativeMemory.AllocZeroed((nuint)this.indexCapacity, sizeof(ushort));
        screenX = (float*)NativeMemory.AllocZeroed((nuint)this.vertexCapacity, sizeof(float));
        screenY = (float*)NativeMemory.AllocZeroed((nuint)this.vertexCapacity, sizeof(float));
        for (int i = 0; i < Ring; i++)
        {
            meshes[i] = new Raylib_cs.Mesh
            {
                VertexCount = this.vertexCapacity,
                TriangleCount = this.indexCapacity / 3,
                Vertices = positions,
                Normals = normals,
                Colors = (byte*)colors,
                TexCoords = texcoords,
                Indices = indices,
            };
            Raylib.UploadMesh(ref meshes[i], true);
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>
    /// From here, in a frame drawn in part, triangles whose pixels all lie outside what is drawn
    /// again are not given to the GL (it would transform and set them up only to drop every pixel);
    /// null clip: every triangle goes in.
    /// </summary>
    public void LeaveOutside(RedrawClip? redraw, in Matrix4x4 toView, int width, int height)
    {
        clip = redraw is { Active: true } ? redraw : null;
        viewProjection = toView;
        viewWidth = width;
        viewHeight = height;
    }

    /// <summary>Where a world point lands on the view (y down): NaN when at or behind the eye, where it may land anywhere.</summary>
    private void Project(Vector3 p, out float x, out float y)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        if (c.W <= 1e-5f)
        {
            x = y = float.NaN;
            return;
        }
        x = (c.X / c.W * 0.5f + 0.5f) * viewWidth;
        y = (0.5f - c.Y / c.W * 0.5f) * viewHeight;
    }

    /// <summary>Whether a triangle (or face) by its corners' view points lies wholly outside what is drawn again; a corner that may land anywhere keeps it.</summary>
    private bool Outside(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        float minX = MathF.Min(MathF.Min(x0, x1), MathF.Min(x2, x3)), maxX = MathF.Max(MathF.Max(x0, x1), MathF.Max(x2, x3));
        float minY = MathF.Min(MathF.Min(y0, y1), MathF.Min(y2, y3)), maxY = MathF.Max(MathF.Max(y0, y1), MathF.Max(y2, y3));
        // MathF.Min lets a NaN through, and a box round a NaN is empty, which is never left out
        return clip!.LeavesOut(PixelBox.Around(minX, minY, maxX, maxY), ClippedKind.Triangle);
    }

    private bool TriangleOutside(int a, int b, int c) =>
        Outside(screenX[a], screenY[a], screenX[b], screenY[b], screenX[c], screenY[c], screenX[c], screenY[c]);

    /// <summary>The object's vertices just written (from its first, this many), projected for the triangle test.</summary>
    private void ProjectWritten(int first, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            Project(new Vector3(positions[at * 3], positions[at * 3 + 1], positions[at * 3 + 2]), out screenX[i], out screenY[i]);
        }
    }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Vertices = 0;
    }

    /// <summary>Room for this many more vertices and indices, drawing what is held when there is not.</summary>
    private bool Reserve(int vertices, int indexes)
    {
        if (vertices > vertexCapacity || indexes > indexCapacity) return false;
        if (vertexCount + vertices > vertexCapacity || indexCount + indexes > indexCapacity) Flush();
        return true;
    }

    /// <summary>
    /// A shape's vertices and triangles. With an eye given, triangles facing away from it are left
    /// out (the renderer would cull them anyway, after paying to set them up); outline shells,
    /// which show their back faces, pass no eye.
    /// </summary>
    public void Shape(in PrimitiveShapes.Shape shape, in Matrix4x4 world, in Matrix4x4 normalMatrix, Raylib_cs.Color color, bool lit, in FacingTest facing = default)
    {
        var pos = shape.Positions;
        var nrm = shape.Normals;
        var idx = shape.Indices;
        if (!Reserve(pos.Length, idx.Length)) return;
        float* p = positions + vertexCount * 3;
        float* n = normals + vertexCount * 3;
        uint* c = colors + vertexCount;
        uint packed = Pack(color);
        for (int i = 0; i < pos.Length; i++)
        {
            var v = Vector3.Transform(pos[i], world);
            p[0] = v.X; p[1] = v.Y; p[2] = v.Z;
            p += 3;
            if (lit)
            {
                var w = Vector3.Normalize(Vector3.TransformNormal(nrm[i], normalMatrix));
                n[0] = w.X; n[1] = w.Y; n[2] = w.Z;
            }
            else
            {
                n[0] = 0f; n[1] = 0f; n[2] = 0f;
            }
            n += 3;
            *c++ = packed;
        }
        ushort baseVertex = (ushort)vertexCount;
        ushort* o = indices + indexCount;
        int written = 0;
        var centres = shape.FaceCentres;
        var faces = shape.FaceNormals;
        bool cull = facing.Enabled && faces.Length * 3 == idx.Length;
        bool outside = clip != null;
        if (outside) ProjectWritten(vertexCount, pos.Length);
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (cull && !facing.Faces(Vector3.Transform(centres[t / 3], world), Vector3.TransformNormal(faces[t / 3], normalMatrix))) continue;
            if (outside && TriangleOutside(idx[t], idx[t + 1], idx[t + 2])) continue;
            o[written++] = (ushort)(idx[t] + baseVertex);
            o[written++] = (ushort)(idx[t + 1] + baseVertex);
            o[written++] = (ushort)(idx[t + 2] + baseVertex);
        }
        vertexCount += pos.Length;
        indexCount += written;
    }

    /// <summary>
    /// A box with only the faces that look towards the eye (at most three of six): boxes are most of
    /// a scene, and the software renderer pays for every vertex it is given. The box shape keeps
    /// each face's four corners together, face by face.
    /// </summary>
    public void Box(in PrimitiveShapes.Shape box, in Matrix4x4 world, in Matrix4x4 normalMatrix, Raylib_cs.Color color, bool lit, in FacingTest facing)
    {
        if (!Reserve(12, 18)) return;
        var pos = box.Positions;
        var nrm = box.Normals;
        uint packed = Pack(color);
        for (int face = 0; face < 6; face++)
        {
            int first = face * 4;
            var n = Vector3.Normalize(Vector3.TransformNormal(nrm[first], normalMatrix));
            var centre = Vector3.Transform(nrm[first] * 0.5f, world);
            if (!facing.Faces(centre, n)) continue;
            if (clip != null && FaceOutside(pos, first, world)) continue;
            ushort baseVertex = (ushort)vertexCount;
            for (int k = 0; k < 4; k++)
            {
                int at = vertexCount + k;
                var p = Vector3.Transform(pos[first + k], world);
                positions[at * 3] = p.X; positions[at * 3 + 1] = p.Y; positions[at * 3 + 2] = p.Z;
                var w = lit ? n : Vector3.Zero;
                normals[at * 3] = w.X; normals[at * 3 + 1] = w.Y; normals[at * 3 + 2] = w.Z;
                colors[at] = packed;
            }
            var idx = box.Indices;
            for (int k = 0; k < 6; k++) indices[indexCount + k] = (ushort)(idx[face * 6 + k] - first + baseVertex);
            vertexCount += 4;
            indexCount += 6;
        }
    }

    private bool FaceOutside(Vector3[] corners, int first, in Matrix4x4 world)
    {
        Project(Vector3.Transform(corners[first], world), out float x0, out float y0);
        Project(Vector3.Transform(corners[first + 1], world), out float x1, out float y1);
        Project(Vector3.Transform(corners[first + 2], world), out float x2, out float y2);
        Project(Vector3.Transform(corners[first + 3], world), out float x3, out float y3);
        return Outside(x0, y0, x1, y1, x2, y2, x3, y3);
    }

    /// <summary>A run-time mesh, with its vertex colours times the tint when it has them; false when it is too big for one batch.</summary>
    public bool Mesh(Engine.Mesh source, in Matrix4x4 world, in Matrix4x4 normalMatrix, Engine.Color tint, bool lit)
    {
        var v = source.Vertices;
        var t = source.Triangles;
        var nn = source.Normals;
        var vc = source.Colors;
        if (!Reserve(v.Length, t.Length)) return false;
        bool hasNormals = lit && nn.Length == v.Length;
        bool hasColors = vc.Length == v.Length;
        uint flat = Pack(Colors.ToRaylib(tint));
        for (int i = 0; i < v.Length; i++)
        {
            int at = vertexCount + i;
            var p = Vector3.Transform(v[i], world);
            positions[at * 3] = p.X; positions[at * 3 + 1] = p.Y; positions[at * 3 + 2] = p.Z;
            var n = hasNormals ? Vector3.Normalize(Vector3.TransformNormal(nn[i], normalMatrix)) : Vector3.Zero;
            normals[at * 3] = n.X; normals[at * 3 + 1] = n.Y; normals[at * 3 + 2] = n.Z;
            colors[at] = hasColors ? Pack(Colors.ToRaylib(vc[i] * tint)) : flat;
        }
        if (clip == null)
        {
            for (int i = 0; i < t.Length; i++) indices[indexCount + i] = (ushort)(t[i] + vertexCount);
            vertexCount += v.Length;
            indexCount += t.Length;
            return true;
        }
        ProjectWritten(vertexCount, v.Length);
        int written = 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (TriangleOutside(t[i], t[i + 1], t[i + 2])) continue;
            indices[indexCount + written++] = (ushort)(t[i] + vertexCount);
            indices[indexCount + written++] = (ushort)(t[i + 1] + vertexCount);
            indices[indexCount + written++] = (ushort)(t[i + 2] + vertexCount);
        }
        vertexCount += v.Length;
        indexCount += written;
        return true;
    }

    /// <summary>A flat, unlit quad a-b-c-d with a colour per corner, seen from both sides.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Reserve(4, 12);
        int k = vertexCount;
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc); Vertex(d, cd);
        ushort* o = indices + indexCount;
        ushort a0 = (ushort)k, b0 = (ushort)(k + 1), c0 = (ushort)(k + 2), d0 = (ushort)(k + 3);
        o[0] = a0; o[1] = b0; o[2] = c0; o[3] = a0; o[4] = c0; o[5] = d0;
        o[6] = a0; o[7] = c0; o[8] = b0; o[9] = a0; o[10] = d0; o[11] = c0;
        indexCount += 12;
    }

    private void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        positions[vertexCount * 3] = p.X; positions[vertexCount * 3 + 1] = p.Y; positions[vertexCount * 3 + 2] = p.Z;
        normals[vertexCount * 3] = 0f; normals[vertexCount * 3 + 1] = 0f; normals[vertexCount * 3 + 2] = 0f;
        colors[vertexCount] = Pack(c);
        vertexCount++;
    }

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>Send what is held to the GPU and draw it in one call.</summary>
    public void Flush()
    {
        if (indexCount == 0) return;
        var mesh = meshes[next];
        next = (next + 1) % Ring;
        Raylib.UpdateMeshBuffer(mesh, 0, positions, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, colors, vertexCount * sizeof(uint), 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[IndexSlot], indices, indexCount * sizeof(ushort), 0);
        var draw = mesh;
        draw.VertexCount = vertexCount;
        draw.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        DrawCalls++;
        Vertices += vertexCount;
        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        // the buffers are ours: raylib only frees its GPU objects and its own id table
        for (int i = 0; i < Ring; i++)
        {
            var mesh = meshes[i];
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            mesh.TexCoords = null;
            mesh.Indices = null;
            Raylib.UnloadMesh(mesh);
        }
        NativeMemory.Free(positions);
        NativeMemory.Free(normals);
        NativeMemory.Free(colors);
        NativeMemory.Free(texcoords);
        NativeMemory.Free(indices);
        NativeMemory.Free(screenX);
        NativeMemory.Free(screenY);
    }
}
