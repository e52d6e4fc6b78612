namespace Desktop.Rendering;

/// <summary>
/// The part of the view a frame drawn in part draws again, under the scissor. Anything whose
/// pixels all lie outside it is left out before it reaches the GL: the scissor would drop every
/// one of its pixels anyway, so no pixel changes, but the GL would still have transformed its
/// vertices and set up its triangles. What counts as outside is the box a ledger item of the
/// same geometry reaches, the box the ledger itself trusts; an item with no box (its points
/// undefined) is always drawn. Where only the changed tiles inside the box are drawn again (the
/// rest masked off), what reaches none of those tiles is left out too.
/// </summary>
internal sealed class RedrawClip
{
    private PixelBox box;
    private DirtyTiles? tiles;
    private int viewWidth;
    private int viewHeight;

    /// <summary>Whether a box is being drawn in part now; outside a frame drawn in part nothing is left out.</summary>
    public bool Active { get; private set; }

    /// <summary>Things left out since the counts were last reset, by what they were.</summary>
    public long ModelsLeftOut { get; private set; }
    public long QuadsLeftOut { get; private set; }
    public long TextRunsLeftOut { get; private set; }
    public long TrianglesLeftOut { get; private set; }
    public long UiGraphicsLeftOut { get; private set; }
    public int FramesClipped { get; private set; }

    /// <param name="masked">The tiles drawn again inside the box when the rest of it is masked off; null when the whole box is drawn.</param>
    public void Begin(PixelBox redraw, int width, int height, DirtyTiles? masked = null)
    {
        box = redraw;
        tiles = masked;
        viewWidth = width;
        viewHeight = height;
        Active = true;
        FramesClipped++;
    }

    public void End() => Active = false;

    /// <summary>Whether a thing reaching the item's pixels can be left out this frame (and if so it is counted).</summary>
    public bool LeavesOut(in LedgerItem item, ClippedKind kind) => LeavesOut(item.Box(viewWidth, viewHeight), kind);

    public bool LeavesOut(PixelBox reach, ClippedKind kind)
    {
        if (!Active || reach.IsEmpty || (reach.Overlaps(box) && (tiles == null || tiles.Touches(reach)))) return false;
        switch (kind)
        {
            case ClippedKind.Model: ModelsLeftOut++; break;
            case ClippedKind.Quad: QuadsLeftOut++; break;
            case ClippedKind.TextRun: TextRunsLeftOut++; break;
            case ClippedKind.Triangle: TrianglesLeftOut++; break;
            default: UiGraphicsLeftOut++; break;
        }
        return true;
    }

    public void ResetCounts()
    {
        ModelsLeftOut = QuadsLeftOut = TextRunsLeftOut = UiGraphicsLeftOut = TrianglesLeftOut = 0;
        FramesClipped = 0;
    }

    public string Summary()
    {
        double frames = Math.Max(1, FramesClipped);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  left out of the {FramesClipped} frames drawn in part, as wholly outside the redrawn box (per such frame): {ModelsLeftOut / frames:F1} models and grounds, {TrianglesLeftOut / frames:F0} triangles and box faces of the models drawn, {QuadsLeftOut / frames:F1} sprite, line and particle quads, {TextRunsLeftOut / frames:F1} text runs, {UiGraphicsLeftOut / frames:F1} UI graphics");
    }
}

/// <summary>What a thing left out was, for the summary's counts.</summary>
internal enum ClippedKind
{
    Model,
    Quad,
    TextRun,
    Triangle,
    UiGraphic,
}
