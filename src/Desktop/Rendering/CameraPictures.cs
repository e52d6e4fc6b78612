using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The pictures of the cameras that draw into UI images (a hero shown on a menu panel): each is
/// drawn through the scene renderer's own batch into a texture of its size before the game view,
/// so the canvases show this frame's picture. Textures are made once per picture and kept.
/// </summary>
internal sealed class CameraPictures : IDisposable
{
    private readonly Dictionary<Engine.RenderTexture, RenderTexture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Camera> cameras = new(4);

    public void Draw(World world, SceneRenderer scene)
    {
        Engine.Camera.TextureCameras(world, cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var picture = camera.TargetTexture!;
            var texture = TextureOf(picture);
            Raylib.BeginTextureMode(texture);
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

    /// <summary>The texture holding a picture, or null before its camera first drew.</summary>
    public Texture2D? Get(Engine.RenderTexture picture) => textures.TryGetValue(picture, out var t) ? t.Texture : null;

    private RenderTexture2D TextureOf(Engine.RenderTexture picture)
    {
        if (textures.TryGetValue(picture, out var texture)) return texture;
        texture = Raylib.LoadRenderTexture(picture.Width, picture.Height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        textures[picture] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadRenderTexture(t);
        textures.Clear();
    }
}
