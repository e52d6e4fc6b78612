using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws planes whose material or property block names a texture the game registered: the
/// picture tiled by the material's texture scale and tinted by its colour. The batch carries no
/// texture coordinates, so these few planes (the grounds) go through raylib's own textured quads.
/// </summary>
internal sealed class TexturedPlaneDrawer
{
    private readonly TextureCache textures;
    private readonly List<(MeshRenderer renderer, Sprite picture)> planes = new(8);
    private readonly HashSet<uint> repeating = new();

    public TexturedPlaneDrawer(TextureCache textures) => this.textures = textures;

    public int Count => planes.Count;

    public void Clear() => planes.Clear();

    /// <summary>Takes the renderer when it is a plane whose texture has a picture; the caller then skips it.</summary>
    public bool TryTake(MeshRenderer r, TextureLibrary? library)
    {
        if (library == null || r.Kind != PrimitiveKind.Plane) return false;
        if (!library.TryGet(r.GetDrawTexture(), out var picture)) return false;
        planes.Add((r, picture));
        return true;
    }

    public void Draw(SceneRenderer scene)
    {
        if (planes.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        foreach (var (r, picture) in planes)
        {
            if (textures.Get(picture) is not { } texture) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var reach = new LedgerItem(0);
            IncludeCorners(scene, ref reach, world);
            if (scene.LeavesOut(reach, ClippedKind.Model)) continue;
            if (repeating.Add(texture.Id)) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            var tiling = r.SharedMaterial.MainTextureScale;
            var offset = r.SharedMaterial.MainTextureOffset;
            var tint = Colors.ToRaylib(r.GetDrawColor());
            // an opaque ground hides what is under it (the clear colour): no blend, no read-back
            SetBlending(tint.A < 255 || !textures.IsOpaque(picture));
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.Normal3f(0f, 1f, 0f);
            Corner(world, -0.5f, -0.5f, tiling, offset);
            Corner(world, -0.5f, 0.5f, tiling, offset);
            Corner(world, 0.5f, 0.5f, tiling, offset);
            Corner(world, 0.5f, -0.5f, tiling, offset);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        SetBlending(true);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>What <see cref="Draw"/> would draw, plane by plane, into the frame's ledger.</summary>
    public void Record(FrameLedger ledger, SceneRenderer scene)
    {
        foreach (var (r, picture) in planes)
        {
            if (textures.Get(picture) is not { } texture) continue;
            var item = scene.Item(LedgerKinds.TexturedPlane);
            var world = r.Transform.LocalToWorldMatrix;
            var tint = Colors.ToRaylib(r.GetDrawColor());
            item.Add(world);
            item.Add(r.SharedMaterial.MainTextureScale);
            item.Add(r.SharedMaterial.MainTextureOffset);
            item.Add(tint);
            item.Add(texture.Id);
            item.Add(textures.IsOpaque(picture));
            IncludeCorners(scene, ref item, world);
            ledger.Add(item);
        }
    }

    private static void IncludeCorners(SceneRenderer scene, ref LedgerItem item, in Matrix4x4 world)
    {
        for (int k = 0; k < 4; k++)
            scene.Include(ref item, Vector3.Transform(new Vector3((k & 1) == 0 ? -0.5f : 0.5f, 0f, (k & 2) == 0 ? -0.5f : 0.5f), world));
    }

    private bool blending = true;

    /// <summary>Blending on or off from the next quad; what is batched so far is drawn as it was asked for.</summary>
    private void SetBlending(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on == blending) return;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blending = on;
    }

    private static void Corner(in Matrix4x4 world, float x, float z, Vector2 tiling, Vector2 offset)
    {
        var p = Vector3.Transform(new Vector3(x, 0f, z), world);
        Rlgl.TexCoord2f((x + 0.5f) * tiling.X + offset.X, (z + 0.5f) * tiling.Y + offset.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
