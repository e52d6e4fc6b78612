using UISystems;

namespace Zentor;

/// <summary>
/// The element guide popup: two pages of the game configuration's guide texts, Next on the first,
/// Close on the second. It pops in each time it is enabled and fades out when closed.
/// </summary>
public sealed class UIElementGuide : Behaviour
{
    public const float OpenSeconds = 0.3f, CloseSeconds = 0.2f, ClosedScale = 0.8f;

    public Label? description;
    public RectTransform? buttonNext;
    public RectTransform? buttonClose;
    public CanvasGroup? canvasGroup;
    public int indexStep;

    private static IReadOnlyList<string> Texts => (IReadOnlyList<string>?)GameManagerTest2.GameConfig?.guide ?? Array.Empty<string>();

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(ClosedScale);
        Transform.TweenScale(1f, OpenSeconds).SetEase(EaseType.OutBack).SetUpdate(true);
        if (canvasGroup != null)
        {
            Engine.Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 0f;
            canvasGroup.TweenFade(1f, OpenSeconds).SetUpdate(true);
        }
        indexStep = 0;
        ShowText();
        buttonClose?.SceneObject.SetActive(false);
        buttonNext?.SceneObject.SetActive(true);
    }

    /// <summary>The second page; with fewer than two texts configured it stays on the last one there is.</summary>
    public void OnNext()
    {
        indexStep += 1;
        ShowText();
        buttonClose?.SceneObject.SetActive(true);
        buttonNext?.SceneObject.SetActive(false);
    }

    private void ShowText()
    {
        var texts = Texts;
        if (texts.Count == 0 || description == null) return;
        if (indexStep >= texts.Count) Log.Warning($"UIElementGuide: page {indexStep + 1} asked for, the configuration holds {texts.Count} guide text(s); the last one stays");
        description.Text = texts[Math.Clamp(indexStep, 0, texts.Count - 1)];
    }

    public void OnClose()
    {
        Transform.TweenScale(ClosedScale, CloseSeconds).SetEase(EaseType.InBack).SetUpdate(true);
        if (canvasGroup == null) { Closed(); return; }
        canvasGroup.TweenFade(0f, CloseSeconds).SetUpdate(true).OnComplete(Closed);
    }

    private void Closed()
    {
        UIManager.instance?.CloseTutorialElement();
        SceneObject.SetActive(false);
    }
}
