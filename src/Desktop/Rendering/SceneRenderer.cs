using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame from the live camera: outlines, opaque meshes, lines and sprites,
/// then see-through meshes, sprites and particles back to front. Everything goes through one lighting shader and
/// one vertex batch, drawn in a few calls per pass, never one call per object.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullOurBackFaces = 0;  // raylib's "front" is counter-clockwise on screen: our back faces
    private const int CullOurFrontFaces = 1;

    private readonly PrimitiveShapes shapes = new();
    private readonly LitShader shader;
    private readonly MeshBatch batch;
    // sized for a full fight from the start: growing these mid-game is the only thing drawing allocates
    private readonly List<(float depth, MeshRenderer renderer)> transparent = new(512);
    private readonly List<MeshRenderer> blendedOpaque = new(64);
    private readonly HeldGrounds<(MeshRenderer Renderer, Engine.Color Color)> heldGrounds = new();
    private readonly VertexAlpha vertexAlpha = new();
    private readonly List<LineRenderer> lines = new(256);
    private readonly List<Vector3> lineScratch = new(256);
    private readonly List<LineDashes.Piece> pieces = new(256);
    private readonly List<MeshRenderer> outlined = new(64);
    private readonly List<(float depth, ParticleEmitter emitter)> emitters = new(256);
    private readonly List<(float depth, SpriteRenderer sprite)> seeThroughSprites = new(64);

    private readonly TexturedPlaneDrawer texturedPlanes;
    private readonly ViewFrustum frustum = new();
    private MeshBatch.FacingTest facing;

    /// <summary>In a frame drawn in part, the box drawn again: what lies wholly outside it is not given to the GL.</summary>
    public RedrawClip? Clip { get; set; }

    public int DrawnObjects { get; private set; }
    public int CulledObjects { get; private set; }
    public int DrawCalls => batch.DrawCalls;
    public int Vertices => batch.Vertices;

    public SceneRenderer(TextureCache textures)
    {
        texturedPlanes = new TexturedPlaneDrawer(textures);
        shader = new LitShader();
        batch = new MeshBatch(shader.Shader);
    }

    /// <summary>A frame whose 3D view is hidden (under an opaque screen): nothing drawn, the counts say so.</summary>
    public void Skip()
    {
        DrawnObjects = 0;
        CulledObjects = 0;
        batch.ResetCounters();
    }

    public void Draw(World world, Engine.Camera camera, int width, int height) => Walk(world, camera, width, height, null);

    /// <summary>
    /// What <see cref="Draw"/> would draw, into the frame's ledger instead, thing by thing in the
    /// same order: the camera and lighting as one item over the whole view, then every mesh,
    /// outline, line, sprite, ground and particle burst by its inputs and the pixels it reaches.
    /// </summary>
    public void Record(World world, Engine.Camera camera, int width, int height, FrameLedger into) => Walk(world, camera, width, height, into);

    // while recording: where the items go; while recording or drawing: how world points land on the view's pixels
    private FrameLedger? ledger;
    private readonly MeshPieces meshPieces = new();
    private Matrix4x4 viewProjection;
    private int viewWidth;
    private int viewHeight;
    private int pass;

    private void Walk(World world, Engine.Camera camera, int width, int height, FrameLedger? into)
    {
        ledger = into;
        try
        {
            WalkPasses(world, camera, width, height);
        }
        finally
        {
            ledger = null;
        }
    }

    private void WalkPasses(World world, Engine.Camera camera, int width, int height)
    {
        DrawnObjects = 0;
        CulledObjects = 0;
        batch.ResetCounters();
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrixFor((float)width / height);
        var camPos = camera.Transform.Position;
        var camForward = camera.Transform.Forward;

        frustum.Set(view * projection, camPos, camForward, camera, height);
        facing = new MeshBatch.FacingTest(true, camPos, camForward, camera.Projection == ProjectionKind.Orthographic);
        var lighting = SceneLighting.Gather(world);
        viewProjection = view * projection;
        viewWidth = width;
        viewHeight = height;
        if (ledger != null)
        {
            RecordView(view, projection, lighting, facing.Orthographic);
            RecordPasses(world, camera, camPos, camForward);
            return;
        }
        shader.SetLighting(lighting);
        batch.LeaveOutside(Clip, viewProjection, width, height);
        BeginCamera(view, projection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        DrawOutlines(world);
        Rlgl.SetCullFace(CullOurBackFaces);
        // an opaque surface replaces what lies under it: blending would read every pixel back
        // only to weigh it by zero, and a software GL pays for that read pixel by pixel
        Rlgl.DisableColorBlend();
        DrawOpaque(world, camPos, camForward);
        batch.Flush();
        Rlgl.EnableColorBlend();
        // opaque by their tint, see-through in places by their own vertex colours: these still blend
        foreach (var r in blendedOpaque) DrawRenderer(r, LightTint.DrawColor(r));
        DrawLines(world, camForward);
        DrawOpaqueSprites(world, camPos, camForward);
        batch.Flush();
        texturedPlanes.Draw(this);

        // see-through things: no depth writes, so they never hide each other by draw order
        Rlgl.DisableDepthMask();
        DrawTransparent(camForward);
        DrawSeeThroughSprites();
        DrawParticles(world, camera, camPos, camForward);
        batch.Flush();
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(RaylibDefaultCull);
        Raylib.EndMode3D();
        batch.LeaveOutside(null, viewProjection, width, height);
    }

    private const int RaylibDefaultCull = 1; // what raylib itself expects for its 2D drawing

    /// <summary>The passes of <see cref="WalkPasses"/> in its order, each item marked with its pass (blending and depth writes differ).</summary>
    private void RecordPasses(World world, Engine.Camera camera, Vector3 camPos, Vector3 camForward)
    {
        pass = 1;
        DrawOutlines(world);
        pass = 2;
        DrawOpaque(world, camPos, camForward);
        pass = 3;
        foreach (var r in blendedOpaque) DrawRenderer(r, LightTint.DrawColor(r));
        pass = 4;
        DrawLines(world, camForward);
        pass = 5;
        DrawOpaqueSprites(world, camPos, camForward);
        pass = 6;
        texturedPlanes.Record(ledger!, this);
        pass = 7;
        DrawTransparent(camForward);
        pass = 8;
        DrawSeeThroughSprites();
        pass = 9;
        DrawParticles(world, camera, camPos, camForward);
    }

    private void RecordView(in Matrix4x4 view, in Matrix4x4 projection, in SceneLighting lighting, bool orthographic)
    {
        var item = new LedgerItem(LedgerKinds.View);
        item.Add(view);
        item.Add(projection);
        item.Add(lighting.Direction);
        item.Add(lighting.DirectionalColor);
        item.Add(lighting.AmbientColor);
        item.Add(orthographic);
        item.TouchWholeView();
        ledger!.Add(item);
    }

    /// <summary>A new ledger item of this kind in the pass being recorded.</summary>
    internal LedgerItem Item(int kind)
    {
        var item = new LedgerItem(kind);
        item.Add(pass);
        return item;
    }

    /// <summary>Where a world point lands on the view (y down); a point at or behind the eye may land anywhere.</summary>
    internal void Include(ref LedgerItem item, Vector3 point)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        if (clip.W <= 1e-5f)
        {
            item.TouchWholeView();
            return;
        }
        item.Include((clip.X / clip.W * 0.5f + 0.5f) * viewWidth, (0.5f - clip.Y / clip.W * 0.5f) * viewHeight);
    }

    private void IncludeBox(ref LedgerItem item, in Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        for (int k = 0; k < 8; k++)
            Include(ref item, c + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z));
    }

    /// <summary>Whether a thing reaching these pixels lies wholly outside the part of the view drawn again (never so while recording).</summary>
    internal bool LeavesOut(in LedgerItem reach, ClippedKind kind) => ledger == null && Clip is { Active: true } clip && clip.LeavesOut(reach, kind);

    private bool LeavesOut(in Bounds bounds)
    {
        if (ledger != null || Clip is not { Active: true }) return false;
        var reach = new LedgerItem(0);
        IncludeBox(ref reach, bounds);
        return LeavesOut(reach, ClippedKind.Model);
    }

    /// <summary>A quad into the batch, or while recording into the item with the pixels it reaches.</summary>
    private void Quad(ref LedgerItem item, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        if (ledger == null)
        {
            if (Clip is { Active: true })
            {
                var reach = new LedgerItem(0);
                Include(ref reach, a); Include(ref reach, b); Include(ref reach, c); Include(ref reach, d);
                if (LeavesOut(reach, ClippedKind.Quad)) return;
            }
            batch.Quad(a, b, c, d, ca, cb, cc, cd);
            return;
        }
        item.Add(a); item.Add(b); item.Add(c); item.Add(d);
        item.Add(ca); item.Add(cb); item.Add(cc); item.Add(cd);
        Include(ref item, a); Include(ref item, b); Include(ref item, c); Include(ref item, d);
    }

    private static void BeginCamera(Matrix4x4 view, Matrix4x4 projection)
    {
        // BeginMode3D pushes the 2D projection and turns depth on; we then load our own matrices
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
    }

    private void DrawOpaque(World world, Vector3 camPos, Vector3 camForward)
    {
        transparent.Clear();
        blendedOpaque.Clear();
        texturedPlanes.Clear();
        heldGrounds.Release(); // a frame whose drawing threw may have left some
        var library = world.GetService<TextureLibrary>();
        var renderers = ComponentRegistry<MeshRenderer>.For(world).Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var color = LightTint.DrawColor(r);
            if (color.A < 0.999f)
            {
                if (color.A > 0.001f) transparent.Add((Vector3.Dot(r.Transform.Position - camPos, camForward), r));
                continue;
            }
            if (texturedPlanes.TryTake(r, library)) { DrawnObjects++; continue; }
            if (r.Kind == PrimitiveKind.Mesh && r.Mesh != null && vertexAlpha.HasSeeThroughColours(r.Mesh))
            {
                blendedOpaque.Add(r);
                continue;
            }
            if (IsGroundSeenFromAbove(r, camPos, out float height))
            {
                if (heldGrounds.MustGoBeforeGround(height)) DrawGroundsHeldBack();
                heldGrounds.Hold(height, (r, color));
                continue;
            }
            if (heldGrounds.Count > 0 && heldGrounds.MustGoBefore(r.LocalBounds.Transformed(r.Transform.LocalToWorldMatrix).Min.Y)) DrawGroundsHeldBack();
            DrawRenderer(r, color);
        }
        DrawGroundsHeldBack();
    }

    /// <summary>The grounds held back past the models above them (see <see cref="HeldGrounds{T}"/>), drawn now.</summary>
    private void DrawGroundsHeldBack()
    {
        if (heldGrounds.Count == 0) return;
        foreach (var (r, color) in heldGrounds.Release()) DrawRenderer(r, color);
    }

    /// <summary>A flat plane facing straight up with the eye above it: its height.</summary>
    private static bool IsGroundSeenFromAbove(MeshRenderer r, Vector3 camPos, out float height)
    {
        height = 0f;
        if (r.Kind != PrimitiveKind.Plane) return false;
        var world = r.Transform.LocalToWorldMatrix;
        var up = Vector3.TransformNormal(Vector3.UnitY, world);
        if (!(up.Y > 0f) || MathF.Abs(up.X) > 1e-6f * up.Y || MathF.Abs(up.Z) > 1e-6f * up.Y) return false;
        height = world.M42;
        return camPos.Y > height;
    }

    private void DrawTransparent(Vector3 camForward)
    {
        transparent.Sort(static (a, b) => a.renderer.SortingOrder != b.renderer.SortingOrder
            ? a.renderer.SortingOrder.CompareTo(b.renderer.SortingOrder)
            : b.depth.CompareTo(a.depth));
        foreach (var (_, r) in transparent) DrawRenderer(r, LightTint.DrawColor(r));
    }

    private void DrawRenderer(MeshRenderer r, Engine.Color color)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var bounds = r.LocalBounds.Transformed(world);
        float radius = bounds.Extents.Length();
        if (!frustum.Sees(bounds.Center, radius))
        {
            CulledObjects++;
            return;
        }
        if (!Matrix4x4.Invert(world, out var inverse)) return; // scaled flat to nothing
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var emission = r.GetDrawEmission();
        bool lit = emission.R + emission.G + emission.B < 0.01f;
        if (!lit) color = new Engine.Color(MathF.Min(1f, color.R + emission.R), MathF.Min(1f, color.G + emission.G), MathF.Min(1f, color.B + emission.B), color.A);
        if (LeavesOut(bounds)) return;
        DrawnObjects++;
        if (ledger != null)
        {
            RecordRenderer(r, world, bounds, color, lit, frustum.PixelsAcross(bounds.Center, radius));
            return;
        }
        if (r.Kind == PrimitiveKind.Mesh)
        {
            if (r.Mesh != null) batch.Mesh(r.Mesh, world, normalMatrix, color, lit);
            return;
        }
        if (r.Kind == PrimitiveKind.Box)
        {
            batch.Box(shapes.Get(PrimitiveKind.Box), world, normalMatrix, Colors.ToRaylib(color), lit, facing);
            return;
        }
        // a plane is seen from both sides, so it keeps all its triangles
        var test = r.Kind == PrimitiveKind.Plane ? default : facing;
        batch.Shape(shapes.Get(r.Kind, frustum.PixelsAcross(bounds.Center, radius)), world, normalMatrix, Colors.ToRaylib(color), lit, test);
    }

    private void RecordRenderer(MeshRenderer r, in Matrix4x4 world, in Bounds bounds, Engine.Color color, bool lit, float pixelsAcross)
    {
        var item = Item(LedgerKinds.Mesh);
        item.Add((int)r.Kind);
        item.Add(world);
        item.Add(color);
        item.Add(lit);
        if (r.Kind == PrimitiveKind.Mesh)
        {
            if (r.Mesh == null) return;
            item.Add(r.Mesh.Version);
        }
        else if (r.Kind != PrimitiveKind.Box)
        {
            // the shape's detail follows its size on screen
            var shape = shapes.Get(r.Kind, pixelsAcross);
            item.Add(shape.Positions.Length);
            item.Add(shape.Indices.Length);
        }
        IncludeBox(ref item, bounds);
        if (r.Kind == PrimitiveKind.Mesh)
            ledger!.Add(item, meshPieces.Measure(r.Mesh!, world, viewProjection, viewWidth, viewHeight, item.Box(viewWidth, viewHeight)));
        else ledger!.Add(item);
    }

    private void DrawOpaqueSprites(World world, Vector3 camPos, Vector3 camForward)
    {
        seeThroughSprites.Clear();
        var sprites = ComponentRegistry<SpriteRenderer>.For(world).Items;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Color.A < 0.999f)
            {
                if (s.Color.A > 0.001f) seeThroughSprites.Add((Vector3.Dot(s.Transform.Position - camPos, camForward), s));
                continue;
            }
            DrawSprite(s);
        }
    }

    private void DrawSeeThroughSprites()
    {
        seeThroughSprites.Sort(static (a, b) => a.sprite.SortingOrder != b.sprite.SortingOrder
            ? a.sprite.SortingOrder.CompareTo(b.sprite.SortingOrder)
            : b.depth.CompareTo(a.depth));
        foreach (var (_, s) in seeThroughSprites) DrawSprite(s);
    }

    private void DrawSprite(SpriteRenderer s)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        s.GetWorldCorners(c);
        var centre = (c[0] + c[2]) * 0.5f;
        if (!frustum.Sees(centre, Vector3.Distance(c[0], c[2]) * 0.5f))
        {
            CulledObjects++;
            return;
        }
        var tint = Colors.ToRaylib(s.Color);
        var item = Item(LedgerKinds.Sprite);
        Quad(ref item, c[0], c[1], c[2], c[3], tint, tint, tint, tint);
        ledger?.Add(item);
        DrawnObjects++;
    }

    private void DrawOutlines(World world)
    {
        var outlines = ComponentRegistry<Outline>.For(world).Items;
        if (outlines.Count == 0) return;
        if (ledger == null) Rlgl.SetCullFace(CullOurFrontFaces);
        for (int i = 0; i < outlines.Count; i++) // by index: a foreach would box the read-only list's enumerator
        {
            var o = outlines[i];
            outlined.Clear();
            o.SceneObject.GetComponentsInChildren(outlined);
            var c = Colors.ToRaylib(o.OutlineColor);
            foreach (var r in outlined)
            {
                if (!r.IsVisible) continue;
                var local = r.LocalBounds;
                var worldSize = Vector3.Abs(r.Transform.LossyScale) * local.Size;
                var grow = new Vector3(Grow(worldSize.X, o.OutlineWidth), Grow(worldSize.Y, o.OutlineWidth), Grow(worldSize.Z, o.OutlineWidth));
                var shell = Matrix4x4.CreateTranslation(-local.Center) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(local.Center) * r.Transform.LocalToWorldMatrix;
                if (ledger != null)
                {
                    RecordOutline(r, shell, o.OutlineColor);
                    continue;
                }
                if (LeavesOut(r.LocalBounds.Transformed(shell))) continue;
                if (r.Kind == PrimitiveKind.Mesh) { if (r.Mesh != null) batch.Mesh(r.Mesh, shell, Matrix4x4.Identity, o.OutlineColor, lit: false); }
                else batch.Shape(shapes.Get(r.Kind), shell, Matrix4x4.Identity, c, lit: false);
            }
        }
        if (ledger == null) batch.Flush();
    }

    /// <param name="color">The outline's colour as given: a mesh's own vertex colours are multiplied by it before it is rounded to bytes.</param>
    private void RecordOutline(MeshRenderer r, in Matrix4x4 shell, Engine.Color color)
    {
        var item = Item(LedgerKinds.Outline);
        item.Add((int)r.Kind);
        item.Add(shell);
        item.Add(color);
        if (r.Kind == PrimitiveKind.Mesh)
        {
            if (r.Mesh == null) return;
            item.Add(r.Mesh.Version);
        }
        IncludeBox(ref item, r.LocalBounds.Transformed(shell));
        ledger!.Add(item);
    }

    private static float Grow(float size, float width) => size < 1e-3f ? 1f : 1f + 2f * width / size;

    private void DrawLines(World world, Vector3 camForward)
    {
        lines.Clear();
        lines.AddRange(ComponentRegistry<LineRenderer>.For(world).Items);
        if (lines.Count == 0) return;
        lines.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var line in lines)
        {
            line.GetDrawnSegments(lineScratch, pieces);
            var tint = line.GetDrawColor();
            foreach (var p in pieces)
            {
                // each piece a thing of its own: a route's dashes moving along it change a band
                // along the route, not the whole box round its bends
                var item = Item(LedgerKinds.Line);
                var along = p.B - p.A;
                var side = Vector3.Cross(along, camForward);
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side);
                var sa = side * (line.WidthAt(p.TA) * 0.5f);
                var sb = side * (line.WidthAt(p.TB) * 0.5f);
                var ca = Colors.ToRaylib(line.ColorAt(p.TA) * tint);
                var cb = Colors.ToRaylib(line.ColorAt(p.TB) * tint);
                Quad(ref item, p.A - sa, p.B - sb, p.B + sb, p.A + sa, ca, cb, cb, ca);
                ledger?.Add(item);
            }
            DrawnObjects++;
        }
    }

    private void DrawParticles(World world, Engine.Camera camera, Vector3 camPos, Vector3 camForward)
    {
        emitters.Clear();
        // by index: a foreach over the read-only list would box its enumerator every frame
        var all = ComponentRegistry<ParticleEmitter>.For(world).Items;
        for (int i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (e.ParticleCount > 0) emitters.Add((Vector3.Dot(e.Transform.Position - camPos, camForward), e));
        }
        if (emitters.Count == 0) return;
        emitters.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var (_, e) in emitters)
        {
            var item = Item(LedgerKinds.Particles);
            foreach (ref readonly var p in e.Particles)
            {
                var center = e.WorldPositionOf(p);
                float half = e.SizeOf(p) * 0.5f;
                var c = Colors.ToRaylib(e.ColorOf(p));
                var r = right * half; var u = up * half;
                Quad(ref item, center - r - u, center + r - u, center + r + u, center - r + u, c, c, c, c);
            }
            ledger?.Add(item);
            DrawnObjects++;
        }
    }

    public void Dispose()
    {
        batch.Dispose();
        shader.Dispose();
    }
}
