namespace Desktop.Rendering;

/// <summary>
/// The drawn things of this frame and the last, in draw order, each by its hash and the pixels it
/// can touch. A pixel's colour is made only by the things that touch it, in their order, so where
/// the two lists agree thing by thing the pixel is what it was: only the boxes of the things that
/// differ (last frame's and this one's) need drawing again, and the rest of the kept picture
/// stands. A thing added or gone shifts the ones after it, which then differ too: more is drawn
/// again than needed, never less.
/// </summary>
internal sealed class FrameLedger
{
    private readonly record struct Entry(ulong Hash, PixelBox Box);

    // grown when a frame has more, then kept: a busy screen from the start
    private Entry[] current = new Entry[2048];
    private Entry[] previous = new Entry[2048];
    private int currentCount;
    private int previousCount;
    private bool hasPrevious;
    private int width;
    private int height;
    private int previousWidth;
    private int previousHeight;

    public int Width => width;
    public int Height => height;

    /// <summary>Starts this frame's list for a view of this size.</summary>
    public void Begin(int viewWidth, int viewHeight)
    {
        width = viewWidth;
        height = viewHeight;
        currentCount = 0;
    }

    public void Add(in LedgerItem item) => Add(item.Hash, item.Box(width, height));

    public void Add(ulong hash, PixelBox box)
    {
        if (currentCount == current.Length) Array.Resize(ref current, current.Length * 2);
        current[currentCount++] = new Entry(hash, box.Within(width, height));
    }

    /// <summary>
    /// Ends this frame's list and gives the pixels that must be drawn again (empty when the kept
    /// picture is this frame's); the whole view when there is no kept picture to compare with.
    /// This frame's list becomes the one the next frame is compared with.
    /// </summary>
    public PixelBox Finish()
    {
        var dirty = hasPrevious && previousWidth == width && previousHeight == height ? Compare() : PixelBox.Whole(width, height);
        (previous, current) = (current, previous);
        previousCount = currentCount;
        previousWidth = width;
        previousHeight = height;
        currentCount = 0;
        hasPrevious = true;
        return dirty;
    }

    /// <summary>The kept picture no longer holds the last frame (it was lost or drawn elsewhere): the next frame is drawn whole.</summary>
    public void Forget() => hasPrevious = false;

    private PixelBox Compare()
    {
        var dirty = PixelBox.Empty;
        int both = Math.Min(currentCount, previousCount);
        for (int i = 0; i < both; i++)
        {
            ref readonly var now = ref current[i];
            ref readonly var was = ref previous[i];
            if (now.Hash == was.Hash && now.Box == was.Box) continue;
            dirty = dirty.Union(now.Box).Union(was.Box);
        }
        for (int i = both; i < currentCount; i++) dirty = dirty.Union(current[i].Box);
        for (int i = both; i < previousCount; i++) dirty = dirty.Union(previous[i].Box);
        return dirty;
    }
}
