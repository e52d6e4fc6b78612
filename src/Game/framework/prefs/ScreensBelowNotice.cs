namespace UISystems;

/// <summary>
/// Keeps a canvas's screens below the save notice: while the strip shows across the top, every
/// screen that fills the canvas starts under it, so no title, counter or button sits beneath the
/// strip; once the strip goes, they take the whole canvas again.
/// </summary>
public sealed class ScreensBelowNotice : Behaviour
{
    private float applied;

    /// <summary>The inset the screens have now.</summary>
    public float Applied => applied;

    protected override void LateUpdate()
    {
        float wanted = SaveProblemNotice.TopInset(World);
        if (wanted == applied) return;
        float change = wanted - applied;
        applied = wanted;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var screen = Transform.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (screen == null || screen.AnchorMin != Vector2.Zero || screen.AnchorMax != Vector2.One) continue;
            screen.SizeDelta -= new Vector2(0f, change);
            screen.AnchoredPosition -= new Vector2(0f, change * (1f - screen.Pivot.Y));
        }
    }
}
