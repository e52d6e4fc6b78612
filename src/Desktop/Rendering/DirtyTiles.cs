namespace Desktop.Rendering;

/// <summary>
/// The view cut into square tiles, each marked when a changed thing's box reaches into it. A frame
/// drawn in part clears and draws again only the marked tiles, the rest of the kept picture masked
/// off: things changing all over a board (enemies, bolts, health bars) then cost their own places,
/// not the whole box around them all.
/// </summary>
internal sealed class DirtyTiles
{
    /// <summary>A tile's side in pixels.</summary>
    public const int Size = 32;

    private bool[] marked = Array.Empty<bool>();
    private int columns;
    private int rows;
    private int width;
    private int height;
    // the runs of the row above, as indices into the list being built, to grow downwards
    private readonly List<int> open = new(64);
    private readonly List<int> stillOpen = new(64);

    /// <summary>Pixels of the view inside the marked tiles.</summary>
    public long MarkedPixels { get; private set; }

    /// <summary>No tile marked, over a view of this size.</summary>
    public void Reset(int viewWidth, int viewHeight)
    {
        width = Math.Max(0, viewWidth);
        height = Math.Max(0, viewHeight);
        columns = (width + Size - 1) / Size;
        rows = (height + Size - 1) / Size;
        if (marked.Length < columns * rows) marked = new bool[columns * rows];
        else Array.Clear(marked, 0, columns * rows);
        MarkedPixels = 0;
    }

    /// <summary>Every tile the box reaches into, as far as it lies in the view.</summary>
    public void Mark(PixelBox box)
    {
        box = box.Within(width, height);
        if (box.IsEmpty) return;
        for (int ty = box.Y0 / Size; ty <= (box.Y1 - 1) / Size; ty++)
            for (int tx = box.X0 / Size; tx <= (box.X1 - 1) / Size; tx++)
            {
                int i = ty * columns + tx;
                if (marked[i]) continue;
                marked[i] = true;
                MarkedPixels += (long)(Math.Min(width, (tx + 1) * Size) - tx * Size) * (Math.Min(height, (ty + 1) * Size) - ty * Size);
            }
    }

    /// <summary>Whether the box reaches into a marked tile (a thing with that box is drawn again).</summary>
    public bool Touches(PixelBox box)
    {
        box = box.Within(width, height);
        if (box.IsEmpty) return false;
        for (int ty = box.Y0 / Size; ty <= (box.Y1 - 1) / Size; ty++)
            for (int tx = box.X0 / Size; tx <= (box.X1 - 1) / Size; tx++)
                if (marked[ty * columns + tx]) return true;
        return false;
    }

    /// <summary>
    /// The marked tiles as rectangles that share no pixel and together hold them all (cut to the
    /// view): each row's runs of marked tiles, a run grown down while the rows below repeat it.
    /// </summary>
    public void Rectangles(List<PixelBox> into)
    {
        into.Clear();
        open.Clear();
        for (int ty = 0; ty < rows; ty++)
        {
            stillOpen.Clear();
            int y0 = ty * Size, y1 = Math.Min(height, y0 + Size);
            for (int tx = 0; tx < columns; tx++)
            {
                if (!marked[ty * columns + tx]) continue;
                int start = tx;
                while (tx + 1 < columns && marked[ty * columns + tx + 1]) tx++;
                int x0 = start * Size, x1 = Math.Min(width, (tx + 1) * Size);
                int above = RunAbove(into, x0, x1);
                if (above >= 0)
                {
                    into[above] = into[above] with { Y1 = y1 };
                    stillOpen.Add(above);
                }
                else
                {
                    stillOpen.Add(into.Count);
                    into.Add(new PixelBox(x0, y0, x1, y1));
                }
            }
            open.Clear();
            open.AddRange(stillOpen);
        }
    }

    /// <summary>The rectangle ending on the row above with this same run, or -1.</summary>
    private int RunAbove(List<PixelBox> built, int x0, int x1)
    {
        for (int i = 0; i < open.Count; i++)
            if (built[open[i]].X0 == x0 && built[open[i]].X1 == x1) return open[i];
        return -1;
    }
}
