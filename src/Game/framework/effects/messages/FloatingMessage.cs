using Zentor.Tweens;

namespace Zentor;

/// <summary>
/// The one toast of the app: a short message in a padded panel that shows for a moment and fades
/// away, or goes at once when tapped. It lives on the start-up object, so any scene can show it;
/// a new message replaces the one showing, with its own timing. It runs on real time, so it also
/// shows and fades while the game is paused.
/// </summary>
public sealed class FloatingMessage : Behaviour, IFloatingMessage
{
    private const string LogTag = "[Floating Message]: ";
    private const float ShowTime = 1.5f;
    private const float FadeTime = 0.5f;
    private const float TapFadeTime = 0.3f;

    private static FloatingMessage? floatingMessage;

    public RectTransform? windowRectTransform;
    public CanvasGroup? windowCanvasGroup;
    public Label? floatingText;
    public Image? panelImage;
    public Vector2 panelPadding;

    [NonSerialized] private TweenCase? animationTweenCase;
    [NonSerialized] private bool tapHandlerAdded;
    [NonSerialized] private Tween.TweenCallback? hideWindow;
    [NonSerialized] private Tween.TweenCallback? fitPanel;

    [ResetStatics]
    private static void ResetStatics() => floatingMessage = null;

    /// <summary>The live toast, while it exists.</summary>
    public static FloatingMessage? Instance => floatingMessage.IsAlive() ? floatingMessage : null;

    /// <summary>The running show or fade, if any.</summary>
    public TweenCase? AnimationTweenCase => animationTweenCase;

    /// <summary>Makes this the live toast and lets a tap on the text dismiss it.</summary>
    public void Initialise()
    {
        floatingMessage = this;
        hideWindow ??= HideWindow;
        fitPanel ??= FitPanel;
        if (floatingText == null || windowRectTransform == null || windowCanvasGroup == null)
        {
            Log.Error(LogTag + "The message canvas lacks its window, its fade group or its text; messages go to the log only.");
            return;
        }
        if (tapHandlerAdded) return;
        var trigger = floatingText.SceneObject.GetComponent<PointerClickTrigger>() ?? floatingText.SceneObject.AddComponent<PointerClickTrigger>();
        trigger.onClick.AddListener(OnPanelClick);
        tapHandlerAdded = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(floatingMessage, this)) floatingMessage = null;
    }

    /// <summary>Shows the message for 1.5 × timeMultiplier seconds, then fades it out over 0.5 × timeMultiplier.</summary>
    public static void ShowMessage(string message, float timeMultiplier = 1f)
    {
        var toast = Instance;
        if (toast == null || !toast.IsReady)
        {
            Log.Info(LogTag + message);
            Log.Error(LogTag + "ShowMessage() method has called, but module isn't initialized! Add Floating Message module to Project Init Settings.");
            return;
        }
        toast.Show(message, timeMultiplier);
    }

    private bool IsReady => floatingText != null && windowRectTransform != null && windowCanvasGroup != null && hideWindow != null;

    private void Show(string message, float timeMultiplier)
    {
        KillAnimation();
        floatingText!.Text = message;
        // the text's size is known once its layout has run: fit the panel to it on the next frame
        Tween.NextFrame(fitPanel!, 1, unscaledTime: true);
        var window = windowRectTransform!;
        window.SceneObject.SetActive(true);
        window.Transform.LocalScale = Vector3.One;
        windowCanvasGroup!.Alpha = 1f;
        animationTweenCase = windowCanvasGroup.DOFade(0f, FadeTime * timeMultiplier, delay: ShowTime * timeMultiplier, unscaledTime: true)
            .SetEasing(Ease.Type.CircOut)
            .OnComplete(hideWindow!);
    }

    /// <summary>A tap dismisses the message early.</summary>
    public void OnPanelClick()
    {
        if (windowCanvasGroup == null) return;
        KillAnimation();
        animationTweenCase = windowCanvasGroup.DOFade(0f, TapFadeTime, unscaledTime: true)
            .SetEasing(Ease.Type.CircOut)
            .OnComplete(hideWindow!);
    }

    private void KillAnimation()
    {
        if (animationTweenCase != null && !animationTweenCase.isCompleted) animationTweenCase.Kill();
    }

    private void FitPanel()
    {
        if (!floatingText.IsAlive() || !panelImage.IsAlive()) return;
        var text = floatingText!.RectTransform;
        LayoutRebuilder.ForceRebuildLayoutImmediate(text);
        var panel = panelImage!.RectTransform;
        panel.AnchoredPosition = text.AnchoredPosition;
        panel.SizeDelta = text.Size + panelPadding;
    }

    private void HideWindow()
    {
        if (windowRectTransform.IsAlive()) windowRectTransform!.SceneObject.SetActive(false);
    }
}
