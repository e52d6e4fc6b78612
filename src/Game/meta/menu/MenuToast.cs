/// <summary>A short line over the menu that fades in, stays and fades out; a new line restarts it.</summary>
public sealed class MenuToast : Behaviour
{
    public CanvasGroup? group;
    public Label? text;
    public float fadeSeconds = 0.25f;
    public float holdSeconds = 1.5f;

    private Sequence running;

    public string? Shown => group != null && group.Alpha > 0f ? text?.Text : null;

    public void Show(string message)
    {
        if (group == null) return;
        if (text != null) text.Text = message;
        running.Kill();
        group.Alpha = 0f;
        running = Tweens.Sequence()
            .Append(group.TweenFade(1f, fadeSeconds).SetEase(EaseType.OutQuad))
            .AppendInterval(holdSeconds)
            .Append(group.TweenFade(0f, fadeSeconds).SetEase(EaseType.InQuad));
    }

    protected override void OnDestroy() => running.Kill();
}
