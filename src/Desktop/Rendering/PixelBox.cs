namespace Desktop.Rendering;

/// <summary>A box of whole view pixels, y down from the view's top, the far edges excluded; empty when it holds no pixel.</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => Math.Max(0, X1 - X0);
    public int Height => Math.Max(0, Y1 - Y0);
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelBox Whole(int width, int height) => new(0, 0, width, height);

    public PixelBox Union(PixelBox other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        return new PixelBox(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }

    public PixelBox Within(int width, int height)
    {
        var box = new PixelBox(Math.Max(0, X0), Math.Max(0, Y0), Math.Min(width, X1), Math.Min(height, Y1));
        return box.IsEmpty ? Empty : box;
    }

    /// <summary>The pixels in both boxes.</summary>
    public PixelBox Intersect(PixelBox other)
    {
        var box = new PixelBox(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
        return box.IsEmpty ? Empty : box;
    }

    /// <summary>Whether the two boxes share a pixel.</summary>
    public bool Overlaps(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public bool Contains(PixelBox other) => other.IsEmpty || (!IsEmpty && X0 <= other.X0 && Y0 <= other.Y0 && X1 >= other.X1 && Y1 >= other.Y1);

    /// <summary>
    /// The pixels a shape within these fractional bounds can touch: every pixel whose centre lies
    /// inside is filled by the GL, so the box reaches a whole pixel past each edge to be sure.
    /// </summary>
    public static PixelBox Around(float x0, float y0, float x1, float y1)
    {
        if (!(x1 >= x0 && y1 >= y0)) return Empty; // NaN included: nothing sensible is drawn from it
        const float Far = 1e6f;
        return new PixelBox(
            (int)MathF.Floor(Math.Clamp(x0, -Far, Far)) - 1, (int)MathF.Floor(Math.Clamp(y0, -Far, Far)) - 1,
            (int)MathF.Ceiling(Math.Clamp(x1, -Far, Far)) + 1, (int)MathF.Ceiling(Math.Clamp(y1, -Far, Far)) + 1);
    }
}
