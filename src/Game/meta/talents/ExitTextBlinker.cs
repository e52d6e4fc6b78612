/// <summary>The drawer's "tap to close" hint, fading out and in for as long as the show can be closed.</summary>
public sealed class ExitTextBlinker : Behaviour
{
    public const float BlinkDuration = 0.5f;

    public Label? exitText;
    private Tweener blinkTween;

    public Tweener BlinkTween => blinkTween;

    public void StartBlinking()
    {
        if (exitText == null) return;
        blinkTween.Kill();
        exitText.SceneObject.SetActive(true);
        SetAlpha(1f);
        blinkTween = exitText.TweenFade(0f, BlinkDuration).SetEase(EaseType.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopBlinking()
    {
        blinkTween.Kill();
        if (exitText == null) return;
        exitText.SceneObject.SetActive(false);
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha) => exitText!.Color = exitText.Color with { A = alpha };

    protected override void OnDestroy() => blinkTween.Kill();
}
