using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Textures of sprites, loaded once: from the sprite's file, or from its pixels. A missing file is reported once and drawn plain.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D?> textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var cached)) return cached;
        Texture2D? texture = null;
        if (sprite.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (sprite.TexturePath is { } path && File.Exists(path))
        {
            texture = Raylib.LoadTexture(path);
        }
        else
        {
            Log.Warning($"The sprite '{sprite.Name}' has no picture at '{sprite.TexturePath}'; it is drawn as a plain rectangle.");
        }
        if (texture is { } t) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}
