using Pellor.UI;

/// <summary>
/// The preview of a chest that cannot be opened yet: what it holds, beside the chest, for a few
/// seconds. A new preview replaces the one showing and starts its time again.
/// </summary>
public sealed class ChestRewardTooltip : Behaviour
{
    public RectTransform? panel;
    public RewardItemRows? rows;
    /// <summary>How far above the chest's centre the preview stands, in design units.</summary>
    public float offsetY = 190f;

    private float hideAt = -1f;

    public bool IsShowing => panel != null && panel.SceneObject.ActiveSelf;

    public void Setup(RectTransform? anchor, List<ItemInfo> items, float seconds)
    {
        if (panel == null) return;
        if (anchor != null)
        {
            // chests and the preview share a parent, so the chest's own position places it
            panel.AnchorMin = anchor.AnchorMin;
            panel.AnchorMax = anchor.AnchorMax;
            var at = anchor.AnchoredPosition + new Vector2(0f, offsetY);
            // kept inside the chests' row, so the preview of an end chest does not leave the screen
            var parent = panel.Parent;
            if (parent != null)
            {
                float room = MathF.Max(0f, (parent.Rect.Width - panel.Rect.Width) / 2f);
                at.X = Math.Clamp(at.X, -room, room);
            }
            panel.AnchoredPosition = at;
        }
        rows?.Setup(items, false);
        panel.SceneObject.SetActive(true);
        hideAt = Time.UnscaledTime + seconds;
    }

    public void Hide()
    {
        hideAt = -1f;
        if (panel != null && panel.SceneObject.ActiveSelf) panel.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (hideAt >= 0f && Time.UnscaledTime >= hideAt) Hide();
    }
}
