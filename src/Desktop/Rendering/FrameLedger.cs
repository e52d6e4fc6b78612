namespace Desktop.Rendering;

/// <summary>
/// The drawn things of this frame and the last, in draw order, each by its hash and the pixels it
/// can touch. A pixel's colour is made only by the things that touch it, in their order, so where
/// the two lists agree thing by thing the pixel is what it was: only the boxes of the things that
/// differ (last frame's and this one's) need drawing again, and the rest of the kept picture
/// stands. A thing added or gone is found as such, so the things after it are not taken as changed.
/// </summary>
internal sealed class FrameLedger
{
    /// <summary>A thing by its hash and box; where its pixels lie in a few pieces of the box (a ring), those pieces' place in the frame's list of them.</summary>
    private readonly record struct Entry(ulong Hash, PixelBox Box, int FirstPiece = 0, int Pieces = 0)
    {
        // the pieces follow from the hash and the box: where those agree, so do they
        public bool Same(in Entry other) => Hash == other.Hash && Box == other.Box;
    }

    // grown when a frame has more, then kept: a busy screen from the start
    private Entry[] current = new Entry[2048];
    private Entry[] previous = new Entry[2048];
    private int currentCount;
    private int previousCount;
    private PixelBox[] currentPieces = new PixelBox[512];
    private PixelBox[] previousPieces = new PixelBox[512];
    private int currentPieceCount;
    private bool hasPrevious;
    private int width;
    private int height;
    private int previousWidth;
    private int previousHeight;

    /// <summary>The tiles the last <see cref="Finish"/> found changed: the box it gave, tile by tile.</summary>
    public DirtyTiles Tiles { get; } = new();

    public int Width => width;
    public int Height => height;

    /// <summary>Starts this frame's list for a view of this size.</summary>
    public void Begin(int viewWidth, int viewHeight)
    {
        width = viewWidth;
        height = viewHeight;
        currentCount = 0;
        currentPieceCount = 0;
    }

    public void Add(in LedgerItem item) => Add(item.Hash, item.Box(width, height));

    /// <summary>
    /// A thing whose pixels all lie inside these pieces of its box: changed, it marks only the
    /// tiles the pieces reach. No pieces, or a thing that may touch the whole view, marks its box.
    /// </summary>
    public void Add(in LedgerItem item, ReadOnlySpan<PixelBox> pieces)
    {
        if (item.WholeView || pieces.IsEmpty)
        {
            Add(item);
            return;
        }
        var box = item.Box(width, height);
        if (currentPieceCount + pieces.Length > currentPieces.Length) Array.Resize(ref currentPieces, Math.Max(currentPieces.Length * 2, currentPieceCount + pieces.Length));
        int first = currentPieceCount;
        foreach (var piece in pieces)
        {
            var inView = piece.Within(width, height);
            if (inView.IsEmpty) continue;
            currentPieces[currentPieceCount++] = inView;
            // the box holds every piece, even of a model whose bounds lag behind its vertices
            box = box.Union(inView);
        }
        if (currentCount == current.Length) Array.Resize(ref current, current.Length * 2);
        // every piece outside the view: nothing of the thing can be seen
        current[currentCount++] = currentPieceCount == first ? new Entry(item.Hash, PixelBox.Empty) : new Entry(item.Hash, box.Within(width, height), first, currentPieceCount - first);
    }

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
        Tiles.Reset(width, height);
        var dirty = hasPrevious && previousWidth == width && previousHeight == height ? Compare() : Mark(PixelBox.Empty, PixelBox.Whole(width, height));
        (previous, current) = (current, previous);
        (previousPieces, currentPieces) = (currentPieces, previousPieces);
        previousCount = currentCount;
        previousWidth = width;
        previousHeight = height;
        currentCount = 0;
        currentPieceCount = 0;
        hasPrevious = true;
        return dirty;
    }

    /// <summary>A changed thing's box into the frame's box and its tiles.</summary>
    private PixelBox Mark(PixelBox dirty, PixelBox box)
    {
        Tiles.Mark(box);
        return dirty.Union(box);
    }

    /// <summary>A changed thing into the frame's box, and into the tiles its pieces reach (its whole box where it has none).</summary>
    private PixelBox Mark(PixelBox dirty, in Entry entry, PixelBox[] pieces)
    {
        if (entry.Pieces == 0) return Mark(dirty, entry.Box);
        for (int k = entry.FirstPiece; k < entry.FirstPiece + entry.Pieces; k++) Tiles.Mark(pieces[k]);
        return dirty.Union(entry.Box);
    }

    /// <summary>The kept picture no longer holds the last frame (it was lost or drawn elsewhere): the next frame is drawn whole.</summary>
    public void Forget() => hasPrevious = false;

    /// <summary>How far ahead a thing is looked for when the lists part: a thing added or gone then shifts nothing after it.</summary>
    private const int LookAhead = 16;

    /// <summary>
    /// The two lists walked side by side, things that agree paired in order; where they part, the
    /// nearest thing further on in one list that agrees with the other's is taken as the point they
    /// meet again, the things skipped being gone or added. Any pairing in order is sound: a pixel
    /// outside every unpaired thing's box is touched by the same paired things in the same order.
    /// </summary>
    private PixelBox Compare()
    {
        var dirty = PixelBox.Empty;
        int i = 0, j = 0;
        while (i < previousCount && j < currentCount)
        {
            if (previous[i].Same(current[j]))
            {
                i++;
                j++;
                continue;
            }
            int gone = 0, added = 0;
            for (int d = 1; d <= LookAhead; d++)
            {
                if (i + d < previousCount && previous[i + d].Same(current[j])) { gone = d; break; }
                if (j + d < currentCount && previous[i].Same(current[j + d])) { added = d; break; }
            }
            if (gone > 0)
                for (int end = i + gone; i < end; i++) dirty = Mark(dirty, previous[i], previousPieces);
            else if (added > 0)
                for (int end = j + added; j < end; j++) dirty = Mark(dirty, current[j], currentPieces);
            else
            {
                dirty = Mark(Mark(dirty, previous[i], previousPieces), current[j], currentPieces);
                i++;
                j++;
            }
        }
        for (; i < previousCount; i++) dirty = Mark(dirty, previous[i], previousPieces);
        for (; j < currentCount; j++) dirty = Mark(dirty, current[j], currentPieces);
        return dirty;
    }
}
