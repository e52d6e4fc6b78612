using Pellor.UI;

/// <summary>
/// The tooltip of what a chest holds: it stands at the chest tapped, lists the rewards and hides
/// itself 3 s after the last tap. It never leaves the screen: at an end chest it slides inwards.
/// </summary>
public sealed class UIRewardInfo : Behaviour
{
    public const float ShowSeconds = 3f;

    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public UIItemList? uIItemList;

    /// <summary>Where the tooltip stands under a chest before it is pushed back inside the screen.</summary>
    private Vector2? restPosition;

    public bool IsShowing => canvasGroup != null && canvasGroup.Alpha > 0f;

    public void Setup(RectTransform? parent, List<ItemInfo>? items)
    {
        // a tap within the 3 s restarts the wait
        StopAllRoutines();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.BlocksRaycasts = true;
        }
        if (rectTransform != null && parent != null)
        {
            restPosition ??= rectTransform.AnchoredPosition;
            rectTransform.Transform.SetParent(parent.Transform, worldPositionStays: false);
            rectTransform.AnchoredPosition = restPosition.Value;
            KeepOnScreen(rectTransform);
        }
        uIItemList?.Setup(items, false);
        StartRoutine(HideLater());
    }

    public void Hide()
    {
        if (canvasGroup == null) return;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0f;
    }

    /// <summary>Slides the tooltip sideways by what it sticks out past the left or right screen edge.</summary>
    private void KeepOnScreen(RectTransform rect)
    {
        var bounds = RectTransformUtility.ScreenBounds(rect);
        if (bounds.Width <= 0f || rect.Rect.Width <= 0f) return;
        float pixelsPerUnit = bounds.Width / rect.Rect.Width;
        float screenWidth = Screen.For(SceneObject.World).Width;
        float overflow = 0f;
        if (bounds.X < 0f) overflow = -bounds.X;
        else if (bounds.XMax > screenWidth) overflow = screenWidth - bounds.XMax;
        if (overflow == 0f) return;
        var at = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(at.X + overflow / pixelsPerUnit, at.Y);
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        Hide();
    }
}
