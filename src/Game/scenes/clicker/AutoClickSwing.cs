/// <summary>
/// Moves a piece of the auto-click show from its animator's clip: a hammer that drops onto the
/// button and lifts again once per clip, so the show's speed is the animator's.
/// </summary>
public sealed class AutoClickSwing : Behaviour
{
    public Animator? animator;
    public RectTransform? piece;
    /// <summary>How far the piece travels down at the stroke's lowest point.</summary>
    public float drop = 60f;
    /// <summary>How much the piece shrinks at the stroke (a press).</summary>
    public float squash;
    private Vector2 rest;
    private bool hasRest;

    protected override void LateUpdate()
    {
        if (animator == null || piece == null) return;
        if (!hasRest) { rest = piece.AnchoredPosition; hasRest = true; }
        float t = animator.Enabled && animator.ClipLength > 0f ? animator.ClipTime / animator.ClipLength : 0f;
        // a quick stroke in the first third of the clip, a slow lift after it
        float stroke = t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f;
        piece.AnchoredPosition = rest - new Vector2(0f, drop * stroke);
        float scale = 1f - squash * stroke;
        piece.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
