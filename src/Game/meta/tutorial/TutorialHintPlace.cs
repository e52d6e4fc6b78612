/// <summary>
/// Keeps a step's hint box off the control its step points at: when the box laid out in its usual
/// place would overlap that control (or the ring round it), it moves to the first of the other
/// places that leaves the control clear.
/// </summary>
public static class TutorialHintPlace
{
    /// <summary>Room kept round the target for the ring.</summary>
    public const float RingMargin = 40f;

    /// <summary>Where a hint may go, in turn: under the top bar, at the foot of the screen, in the middle.</summary>
    public static readonly (Vector2 anchor, Vector2 position)[] Places =
    {
        (UiParts.Top, new Vector2(0f, -260f)),
        (UiParts.Bottom, new Vector2(0f, 160f)),
        (UiParts.Center, Vector2.Zero),
    };

    /// <summary>Puts the box back in its own place, then moves it off the target when it covers it.</summary>
    public static void KeepOffTarget(RectTransform box, Vector2 anchor, Vector2 position, RectTransform? target)
    {
        Place(box, anchor, position);
        if (target == null || !Overlaps(box, target)) return;
        foreach (var (a, p) in Places)
        {
            Place(box, a, p);
            if (!Overlaps(box, target)) return;
        }
        Place(box, anchor, position);
    }

    public static bool Overlaps(RectTransform box, RectTransform target)
    {
        var b = RectTransformUtility.ScreenBounds(box);
        var t = RectTransformUtility.ScreenBounds(target);
        // the ring is drawn round the target's centre, a little larger than the target
        float scale = ScreenScale(target);
        float margin = RingMargin * scale;
        return b.X < t.X + t.Width + margin && t.X - margin < b.X + b.Width
            && b.Y < t.Y + t.Height + margin && t.Y - margin < b.Y + b.Height;
    }

    /// <summary>Screen pixels per canvas unit, so the margin keeps its size in any window.</summary>
    private static float ScreenScale(RectTransform rect)
    {
        var bounds = RectTransformUtility.ScreenBounds(rect);
        return rect.Size.X > 0f ? bounds.Width / rect.Size.X : 1f;
    }

    private static void Place(RectTransform box, Vector2 anchor, Vector2 position)
    {
        box.AnchorMin = box.AnchorMax = box.Pivot = anchor;
        box.AnchoredPosition = position;
    }
}
