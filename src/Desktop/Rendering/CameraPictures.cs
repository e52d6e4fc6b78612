using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The pictures of the cameras that draw into UI images (a hero shown on a menu panel), drawn
/// through the scene renderer's own batch. Each picture has two textures used in turn: the
/// canvases show the one finished last frame while this frame's is drawn, since a software GL
/// stalls for milliseconds when a texture is sampled in the frame that drew it. The picture is
/// therefore one frame behind its camera, which no one sees.
/// </summary>
internal sealed class CameraPictures : IDisposable
{
    private sealed class Pair
    {
        public RenderTexture2D A;
        public RenderTexture2D B;
        public bool FrontIsA;
        public bool HasFront;

        public RenderTexture2D Back => FrontIsA ? B : A;
        public RenderTexture2D Front => FrontIsA ? A : B;
    }

    private readonly Dictionary<Engine.RenderTexture, Pair> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Camera> cameras = new(4);

    /// <summary>Draws every picture camera into the texture the canvases do not show now.</summary>
    public void Draw(World world, SceneRenderer scene)
    {
        Engine.Camera.TextureCameras(world, cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var picture = camera.TargetTexture!;
            var pair = PairOf(picture);
            Raylib.BeginTextureMode(pair.Back);
            try
            {
                // the background's own alpha: a see-through background lets the panel behind show
                Raylib.ClearBackground(Colors.ToRaylib(camera.BackgroundColor));
                scene.Draw(world, camera, picture.Width, picture.Height);
            }
            finally
            {
                Raylib.EndTextureMode();
            }
        }
    }

    /// <summary>After the frame is shown: what was drawn this frame becomes what the next frame shows.</summary>
    public void Flip()
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var picture = cameras[i].TargetTexture;
            if (picture == null || !textures.TryGetValue(picture, out var pair)) continue;
            pair.FrontIsA = !pair.FrontIsA;
            pair.HasFront = true;
        }
    }

    /// <summary>The texture the canvases show for a picture, or null before its camera first drew.</summary>
    public Texture2D? Get(Engine.RenderTexture picture) =>
        textures.TryGetValue(picture, out var pair) && pair.HasFront ? pair.Front.Texture : null;

    private Pair PairOf(Engine.RenderTexture picture)
    {
        if (textures.TryGetValue(picture, out var pair)) return pair;
        pair = new Pair { A = Load(picture), B = Load(picture), FrontIsA = true };
        textures[picture] = pair;
        return pair;
    }

    private static RenderTexture2D Load(Engine.RenderTexture picture)
    {
        var texture = Raylib.LoadRenderTexture(picture.Width, picture.Height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var pair in textures.Values)
        {
            Raylib.UnloadRenderTexture(pair.A);
            Raylib.UnloadRenderTexture(pair.B);
        }
        textures.Clear();
    }
}
