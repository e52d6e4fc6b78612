namespace Zentor;

/// <summary>The clicker's auto-click show: a hammer and a clicker that play at the auto-click rate, hidden when the player owns none.</summary>
public sealed class UIAnimationAutoClicker : Behaviour
{
    public CanvasGroup? _canvasGroup;
    public Animator? _animatorHamer;
    public Animator? _animatorClicker;
    public float _fadeDuration = 0.3f;

    protected override void Start()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        SetAnimators(false);
    }

    public void Setup(float speed)
    {
        SetAnimators(true);
        if (_animatorHamer != null) _animatorHamer.Speed = speed;
        if (_animatorClicker != null) _animatorClicker.Speed = speed;
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
    }

    public void Disable()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        SetAnimators(false);
    }

    /// <summary>Both animations back to their first frame.</summary>
    public void ResetAnimation()
    {
        Rewind(_animatorHamer);
        Rewind(_animatorClicker);
    }

    private static void Rewind(Animator? animator)
    {
        if (animator?.CurrentClip is { } clip) animator.Play(clip, animator.ClipLength, animator.ClipLoops);
    }

    private void SetAnimators(bool on)
    {
        if (_animatorHamer != null) _animatorHamer.Enabled = on;
        if (_animatorClicker != null) _animatorClicker.Enabled = on;
    }
}
