using System.Collections;

namespace UISystems;

/// <summary>
/// The entrance of the level-end panels: on a win the ribbon drops in, the title pops, the stars
/// pop one by one and then the next button; on a loss the home button pops. Everything runs on real
/// time, since the battle is paused under the panels.
/// </summary>
public sealed class UIAnimator : Behaviour
{
    public const float RibbonDrop = 250f;
    public const float RibbonSeconds = 0.5f;
    public const float TitleSeconds = 0.3f;
    public const float StarSeconds = 0.2f;
    public const float NextButtonSeconds = 0.2f;
    public const float HomeButtonDelay = 0.5f;
    public const float HomeButtonSeconds = 0.5f;

    public RectTransform? topRibbon;
    public RectTransform? levelCompleteTextContainer;
    public RectTransform? starsContainer;
    public RectTransform? nextButton;
    public RectTransform? homeButton;

    private Routine? running;
    private Vector2? ribbonRest;

    protected override void Start()
    {
        UIManager.onLevelCompleteSet += StartLevelCompleteAnimation;
        UIManager.onGameoverSet += StartGameoverAnimation;
    }

    protected override void OnDestroy()
    {
        UIManager.onLevelCompleteSet -= StartLevelCompleteAnimation;
        UIManager.onGameoverSet -= StartGameoverAnimation;
    }

    public void StartLevelCompleteAnimation(int starsCount) => Restart(LevelComplete(starsCount));

    public void StartGameoverAnimation() => Restart(Gameover());

    /// <summary>
    /// A panel raised while the last entrance still runs starts over cleanly: the old routine and
    /// its tweens stop, so two entrances never pull the same element at once.
    /// </summary>
    private void Restart(IEnumerator animation)
    {
        if (running != null) StopRoutine(running);
        foreach (var target in Targets()) Tweens.Kill(target.Transform);
        if (topRibbon != null) Tweens.Kill(topRibbon);
        running = StartRoutine(animation);
    }

    private IEnumerable<RectTransform> Targets()
    {
        if (levelCompleteTextContainer != null) yield return levelCompleteTextContainer;
        if (nextButton != null) yield return nextButton;
        if (homeButton != null) yield return homeButton;
        foreach (var star in StarIcons()) yield return star;
    }

    /// <summary>The star icons: the first child of each slot of the stars container.</summary>
    private IEnumerable<RectTransform> StarIcons()
    {
        if (starsContainer == null) yield break;
        var slots = starsContainer.Transform;
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var slot = slots.GetChild(i);
            if (slot.ChildCount == 0) continue;
            var icon = slot.GetChild(0).SceneObject.GetComponent<RectTransform>();
            if (icon != null) yield return icon;
        }
    }

    private IEnumerator LevelComplete(int starsCount)
    {
        // the rest position is the one the panel was laid out with, also when an entrance is cut short
        ribbonRest ??= topRibbon?.AnchoredPosition;
        var rest = ribbonRest ?? Vector2.Zero;
        if (topRibbon != null) topRibbon.AnchoredPosition = rest + new Vector2(0f, RibbonDrop);
        var stars = StarIcons().ToList();
        Shrink(levelCompleteTextContainer);
        foreach (var star in stars) Shrink(star);
        Shrink(nextButton);

        topRibbon?.TweenAnchoredPosition(rest, RibbonSeconds).SetEase(EaseType.Spring).SetUpdate(true);
        yield return Wait.Realtime(RibbonSeconds);
        Grow(levelCompleteTextContainer, TitleSeconds);
        yield return Wait.Realtime(TitleSeconds);
        for (int i = 0; i < starsCount && i < stars.Count; i++)
        {
            Grow(stars[i], StarSeconds);
            yield return Wait.Realtime(StarSeconds);
        }
        Grow(nextButton, NextButtonSeconds);
        running = null;
    }

    private IEnumerator Gameover()
    {
        Shrink(homeButton);
        yield return Wait.Realtime(HomeButtonDelay);
        Grow(homeButton, HomeButtonSeconds);
        running = null;
    }

    private static void Shrink(RectTransform? rect)
    {
        if (rect != null) rect.Transform.LocalScale = Vector3.Zero;
    }

    private static void Grow(RectTransform? rect, float seconds) =>
        rect?.Transform.TweenScale(1f, seconds).SetEase(EaseType.Spring).SetUpdate(true);
}
