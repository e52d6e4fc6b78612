using System.Numerics;

namespace Engine;

/// <summary>
/// A picture for UI images: a texture file, or pixels made at run time (generated icons). The host
/// loads and caches the texture; <see cref="Border"/> (left, bottom, right, top, in pixels) marks
/// the edges a sliced image keeps unstretched.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public string? TexturePath { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, the top row first; null for a texture file.</summary>
    public byte[]? Pixels { get; }
    public Vector4 Border { get; init; }

    private Sprite(string name, string? path, int width, int height, byte[]? pixels)
    {
        Name = name;
        TexturePath = path;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>A sprite from an image file; its size is given by whoever read the file's header (0 when not known).</summary>
    public static Sprite FromFile(string name, string path, int width = 0, int height = 0) => new(name, path, width, height, null);

    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' of {width} x {height} pixels has no area");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Sprite '{name}': {rgba.Length} bytes for {width} x {height} RGBA pixels", nameof(rgba));
        return new Sprite(name, null, width, height, rgba);
    }

    /// <summary>The same picture with edges a sliced image keeps unstretched (left, bottom, right, top, in pixels).</summary>
    public Sprite WithBorder(Vector4 border) => new(Name, TexturePath, Width, Height, Pixels) { Border = border };

    public override string ToString() => Name;
}
