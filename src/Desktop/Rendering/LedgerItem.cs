using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// One drawn thing of a frame as the picture reuse sees it: a 64-bit hash of everything its
/// pixels are made from (vertices, colours, textures, texts, the pass it is drawn in) and the
/// view pixels it can touch. Built by value on the stack, so recording a frame allocates nothing.
/// </summary>
internal struct LedgerItem
{
    private const ulong Prime = 0x100000001b3UL;
    private ulong hash;
    private float x0, y0, x1, y1;
    private bool any;

    /// <summary>It may touch any pixel of the view (a point behind the camera, a picture changed in place).</summary>
    public bool WholeView { get; private set; }

    public LedgerItem(int kind)
    {
        hash = 0xcbf29ce484222325UL;
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        Add(kind);
    }

    public ulong Hash => hash;

    public void Add(ulong value)
    {
        hash = (hash ^ value) * Prime;
        hash ^= hash >> 29;
    }

    public void Add(int value) => Add((ulong)(uint)value);
    public void Add(uint value) => Add((ulong)value);
    public void Add(bool value) => Add(value ? 1UL : 2UL);
    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Vector4 v) { Add(v.X); Add(v.Y); Add(v.Z); Add(v.W); }
    public void Add(Engine.Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
    public void Add(Raylib_cs.Color c) => Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));

    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>A text by its characters (a string's own hash code is only 32 bits).</summary>
    public void Add(string? text)
    {
        if (text == null) { Add(ulong.MaxValue); return; }
        Add(text.Length);
        foreach (char ch in text) Add((uint)ch);
    }

    /// <summary>A view pixel point (y down) the item's pixels reach.</summary>
    public void Include(float x, float y)
    {
        // a point that is not a number (a matrix scaled to nothing, a bad input) may land anywhere
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            WholeView = true;
            return;
        }
        any = true;
        if (x < x0) x0 = x;
        if (y < y0) y0 = y;
        if (x > x1) x1 = x;
        if (y > y1) y1 = y;
    }

    public void Include(Vector2 p) => Include(p.X, p.Y);

    /// <summary>A box around a point reaching this far each way (a glyph's size around where it starts).</summary>
    public void Include(Vector2 p, float reach)
    {
        Include(p.X - reach, p.Y - reach);
        Include(p.X + reach, p.Y + reach);
    }

    public void TouchWholeView() => WholeView = true;

    public PixelBox Box(int width, int height) =>
        WholeView ? PixelBox.Whole(width, height) : any ? PixelBox.Around(x0, y0, x1, y1) : PixelBox.Empty;
}
