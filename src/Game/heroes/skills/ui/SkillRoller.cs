/// <summary>
/// A stand-alone reel over a scroll view: a few fast passes from top to bottom, then an easing
/// stop on the target entry. Only set up by hand in a scene; the choice cards use their own reels.
/// </summary>
public sealed class SkillRoller : Behaviour
{
    public ScrollView? scrollRect;
    /// <summary>Entries in the list; at least 2, since the stop divides by itemCount − 1.</summary>
    public int itemCount = 30;
    public float rollDuration = 5f;
    public int finalIndex = 5;
    public int _loopCount = 3;

    [NonSerialized] private Sequence rolling;

    public void Roll(int targetIndex)
    {
        finalIndex = targetIndex;
        Roll();
    }

    public void Roll()
    {
        Log.Error("[Roll]");
        if (scrollRect == null) return;
        var view = scrollRect;
        rolling.Kill();
        view.VerticalNormalizedPosition = 1f;
        var sequence = Tweens.Sequence();
        for (int pass = 0; pass < _loopCount; pass++)
        {
            sequence.Append(Tweens.To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, 0f, rollDuration * 0.7f / _loopCount).SetEase(EaseType.Linear));
            sequence.AppendCallback(() => view.VerticalNormalizedPosition = 1f);
        }
        float stop = itemCount > 1 ? 1f - finalIndex / (float)(itemCount - 1) : 1f;
        sequence.Append(Tweens.To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, stop, rollDuration * 0.3f).SetEase(EaseType.OutCubic));
        rolling = sequence;
    }

    public void SetTargetIndex(int index) => finalIndex = Math.Clamp(index, 0, Math.Max(0, itemCount - 1));

    public void SetRandomIndex() => finalIndex = itemCount > 0 ? World.Rng.Range(0, itemCount) : 0;

    public int GetFinalIndex() => finalIndex;
}
