using Pellor.UI;

/// <summary>
/// The tooltip of what a chest holds: it stands at the chest tapped, lists the rewards and hides
/// itself 3 s after the last tap.
/// </summary>
public sealed class UIRewardInfo : Behaviour
{
    public const float ShowSeconds = 3f;

    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public UIItemList? uIItemList;

    public void Setup(RectTransform? parent, List<ItemInfo>? items)
    {
        // a tap within the 3 s restarts the wait
        StopAllRoutines();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.BlocksRaycasts = true;
        }
        if (rectTransform != null && parent != null) rectTransform.Transform.SetParent(parent.Transform, worldPositionStays: false);
        uIItemList?.Setup(items, false);
        StartRoutine(HideLater());
    }

    public void Hide()
    {
        if (canvasGroup == null) return;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0f;
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        Hide();
    }
}
