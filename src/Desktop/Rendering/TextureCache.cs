using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Textures of sprites, loaded once: from the sprite's file, or from its pixels. A missing file is reported once and drawn plain.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D?> textures = new(ReferenceEqualityComparer.Instance);
    // sprites whose every pixel is opaque: a panel of one hides what lies under it, so that is not drawn
    private readonly HashSet<Sprite> opaque = new(ReferenceEqualityComparer.Instance);

    // nine-sliced sprites whose middle is opaque: the middle of a panel drawn with one hides what lies under it
    private readonly HashSet<Sprite> opaqueMiddle = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether every pixel of the sprite's picture is opaque (a sprite without one is drawn plain, so it is).</summary>
    public bool IsOpaque(Sprite sprite) => Get(sprite) == null || opaque.Contains(sprite);

    /// <summary>
    /// Whether the middle of the sprite's nine slices is opaque, together with the ring of pixels
    /// around it that smoothed reads at its edges blend in.
    /// </summary>
    public bool IsMiddleOpaque(Sprite sprite) => Get(sprite) != null && (opaque.Contains(sprite) || opaqueMiddle.Contains(sprite));

    public unsafe Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var cached)) return cached;
        Texture2D? texture = null;
        if (sprite.Pixels is { } pixels)
        {
            if (AllOpaque(pixels)) opaque.Add(sprite);
            else if (MiddleOpaque(sprite.Border, sprite.Width, sprite.Height, pixels)) opaqueMiddle.Add(sprite);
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
            // as LoadTexture does it, with a look at the pixels between reading and uploading
            var image = Raylib.LoadImage(path);
            texture = default(Texture2D);
            if (image.Data != null)
            {
                if (AllOpaque(image)) opaque.Add(sprite);
                else if (MiddleOpaque(sprite, image)) opaqueMiddle.Add(sprite);
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
        }
        else
        {
            Log.Warning($"The sprite '{sprite.Name}' has no picture at '{sprite.TexturePath}'; it is drawn as a plain rectangle.");
        }
        if (texture is { } t) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = texture;
        return texture;
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>
    /// The middle slice and one pixel around it all opaque. Rows of the picture run from the top;
    /// the border gives left, bottom, right and top in pixels (the bottom border counts rows from
    /// the last, as the slices are drawn).
    /// </summary>
    internal static bool MiddleOpaque(System.Numerics.Vector4 border, int width, int height, byte[] rgba)
    {
        if (border == System.Numerics.Vector4.Zero || rgba.Length < width * height * 4) return false;
        int left = Math.Max(0, (int)MathF.Floor(border.X) - 1), right = Math.Min(width, width - (int)MathF.Floor(border.Z) + 1);
        int top = Math.Max(0, (int)MathF.Floor(border.W) - 1), bottom = Math.Min(height, height - (int)MathF.Floor(border.Y) + 1);
        if (right - left < 3 || bottom - top < 3) return false; // no middle to speak of
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (rgba[(y * width + x) * 4 + 3] != 255) return false;
        return true;
    }

    private static unsafe bool MiddleOpaque(Sprite sprite, Raylib_cs.Image image)
    {
        if (sprite.Border == System.Numerics.Vector4.Zero || image.Width <= 0 || image.Height <= 0) return false;
        var colors = Raylib.LoadImageColors(image);
        try
        {
            int count = image.Width * image.Height;
            var rgba = new byte[count * 4];
            for (int i = 0; i < count; i++) rgba[i * 4 + 3] = colors[i].A;
            return MiddleOpaque(sprite.Border, image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }

    private static unsafe bool AllOpaque(Raylib_cs.Image image)
    {
        if (image.Width <= 0 || image.Height <= 0) return false;
        var colors = Raylib.LoadImageColors(image);
        try
        {
            int count = image.Width * image.Height;
            for (int i = 0; i < count; i++)
                if (colors[i].A != 255) return false;
            return true;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}
