using Pellor.UI;

/// <summary>
/// The menu's reward popup: it grows in with the rewards a chest gave and, once closed, runs the
/// action left for that moment exactly once (the chests grant what the popup showed there).
/// </summary>
public sealed class UIRewardPopup : Behaviour
{
    public const float FadeInSeconds = 0.4f;
    public const float GrowSeconds = 0.5f;
    public const float FadeOutSeconds = 0.4f;
    public const float ShrinkSeconds = 0.5f;
    public const float OpenScale = 0.1f;
    public const float ClosedScale = 0.6f;

    public SceneObject? rewardPopup;
    public UIItemList? itemRewards;
    public Button? closeRewardButton;
    public CanvasGroup? canvasGroup;

    private Action? onRewardClosed;
    private Sequence running;

    /// <summary>Run once when the popup has closed, then cleared; at most one is pending.</summary>
    public Action? OnRewardClosed { get => onRewardClosed; set => onRewardClosed = value; }

    public bool IsOpen => rewardPopup != null && rewardPopup.ActiveSelf;

    public void ShowReward(List<ItemInfo>? items)
    {
        if (rewardPopup != null)
        {
            if (running.IsSet) running.Kill();
            rewardPopup.SetActive(true);
            if (canvasGroup != null) canvasGroup.Alpha = 0f;
            rewardPopup.Transform.LocalScale = new Vector3(OpenScale);
            var show = Tweens.Sequence();
            if (canvasGroup != null) show.Join(canvasGroup.TweenFade(1f, FadeInSeconds).SetEase(EaseType.OutQuad));
            show.Join(rewardPopup.Transform.TweenScale(1f, GrowSeconds).SetEase(EaseType.OutBack));
            running = show;
        }
        itemRewards?.Setup(items, false);
    }

    public void CloseRewardPopup()
    {
        if (rewardPopup == null) return;
        if (running.IsSet) running.Kill();
        var popup = rewardPopup;
        var hide = Tweens.Sequence();
        if (canvasGroup != null) hide.Join(canvasGroup.TweenFade(0f, FadeOutSeconds).SetEase(EaseType.InQuad));
        hide.Join(popup.Transform.TweenScale(ClosedScale, ShrinkSeconds).SetEase(EaseType.InBack));
        hide.OnComplete(() =>
        {
            popup.SetActive(false);
            var pending = onRewardClosed;
            onRewardClosed = null;
            pending?.Invoke();
        });
        running = hide;
    }
}
