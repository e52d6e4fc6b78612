namespace Desktop.Rendering;

/// <summary>
/// When the window keeps last frame's picture and only the view's changed part is drawn again,
/// and how often that paid. A frame whose things all match the last one's draws nothing; one where a
/// hero breathes draws the box around him. Where nearly everything changes every frame (a
/// battle), keeping the picture only adds its copy into the window, so the view goes straight
/// into the window again and every so often two frames are compared to see whether reuse pays.
/// </summary>
internal sealed class PictureReuse
{
    /// <summary>A frame redrawing more than this share of the view counts as changed everywhere.</summary>
    public const double BusyShare = 0.6;
    /// <summary>Reuse starts again when two frames in a row differ in less than this share.</summary>
    public const double QuietShare = 0.35;
    /// <summary>Frames changed everywhere in a row before the kept picture is let go.</summary>
    public const int BusyFramesToLeave = 30;
    /// <summary>
    /// Frames drawn straight into the window between two looks at whether reuse would pay: half a
    /// second, so a view that calms down (a loading curtain faded out) is soon drawn in part again;
    /// a look costs one frame's recording.
    /// </summary>
    public const int FramesBetweenLooks = 30;

    private int busyStreak;
    private string? offWhy;
    private int untilLook = FramesBetweenLooks;

    public FrameLedger Ledger { get; } = new();

    /// <summary>This frame is drawn into the kept picture, only where it changed.</summary>
    public bool Keeps { get; private set; } = true;

    public int FramesKept { get; private set; }
    public int FramesPartly { get; private set; }
    public int FramesWhole { get; private set; }
    public int FramesStraight { get; private set; }
    public long PartlyPixels { get; private set; }
    /// <summary>The redrawn boxes' pixels over those frames: where only the changed tiles are drawn, the rest of each box is masked off.</summary>
    public long PartlyBoxPixels { get; private set; }

    /// <summary>The kept picture's frame as drawn: its box of changed pixels counted, and whether to go on keeping it.</summary>
    /// <param name="drawnPixels">The pixels drawn again: the box's, or fewer where only its changed tiles are.</param>
    public void Kept(PixelBox redrawn, long viewPixels, long drawnPixels)
    {
        if (redrawn.IsEmpty) FramesKept++;
        else if (redrawn.Area >= viewPixels) FramesWhole++;
        else
        {
            FramesPartly++;
            PartlyPixels += drawnPixels;
            PartlyBoxPixels += redrawn.Area;
        }
        busyStreak = drawnPixels > BusyShare * viewPixels ? busyStreak + 1 : 0;
        if (busyStreak < BusyFramesToLeave) return;
        Keeps = false;
        busyStreak = 0;
        untilLook = FramesBetweenLooks;
        Ledger.Forget();
    }

    /// <summary>A frame drawn straight into the window: whether it is to be recorded, to compare with the next.</summary>
    public bool LooksThisFrame()
    {
        FramesStraight++;
        if (offWhy != null) return false;
        untilLook--;
        if (untilLook == 1) Ledger.Forget(); // the first of the two frames compared
        return untilLook <= 1;
    }

    /// <summary>
    /// What a look found: the pixels the second frame would have drawn again in part (its changed
    /// tiles, or its changed box where the window cannot mask) decide whether the next frame keeps
    /// the picture. The box alone would keep a battle whose few changes lie all over the view
    /// drawn whole for good, though its tiles are a fifth of it.
    /// </summary>
    public void Looked(long drawnPixels, long viewPixels)
    {
        if (untilLook > 0) return;
        untilLook = FramesBetweenLooks;
        if (drawnPixels >= QuietShare * viewPixels) return;
        Keeps = true;
        // the window's buffer is looked at again before the first frame drawn in part
        Ledger.Forget();
    }

    /// <summary>Reuse cannot work here (the window's buffer is not kept): every frame is drawn whole from now on.</summary>
    public void GiveUp(string why)
    {
        offWhy = why;
        Keeps = false;
        Ledger.Forget();
    }

    /// <summary>Counts counted from here: the warm-up's frames are not the scene's.</summary>
    public void ResetCounts()
    {
        FramesKept = FramesPartly = FramesWhole = FramesStraight = 0;
        PartlyPixels = PartlyBoxPixels = 0;
    }

    public string Summary(long viewPixels)
    {
        if (offWhy != null) return $"  picture reuse: off, {offWhy}; every frame drawn whole";
        double share = FramesPartly == 0 ? 0 : (double)PartlyPixels / FramesPartly / Math.Max(1, viewPixels);
        double boxShare = FramesPartly == 0 ? 0 : (double)PartlyBoxPixels / FramesPartly / Math.Max(1, viewPixels);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  picture reuse: {FramesKept} frames left the last picture as it was (nothing drawn), {FramesPartly} drew only their changed part ({share * 100:F0} % of the view on average, in boxes of {boxShare * 100:F0} %), {FramesWhole} compared and drew the view whole, {FramesStraight} drew it whole without comparing (it changed all over); the last frame {(Keeps ? "compared" : "did not compare")}");
    }
}
