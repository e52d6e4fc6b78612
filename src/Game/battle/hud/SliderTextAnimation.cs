using System.Collections;
using System.Numerics;

namespace Sorvel;

/// <summary>
/// The HUD's banner strip: a second after it is asked, it slides in from beyond the left edge of its
/// parent, holds in the middle, slides out beyond the right edge and hides itself.
/// </summary>
public sealed class SliderTextAnimation : Behaviour, ISliderTextAnimation
{
    public float durationPhase1 = 0.5f;
    public float durationPhase2 = 0.75f;
    public float durationPhase3 = 0.5f;
    public float sliderScale = 1.1f;
    public float offsetRatio = 1.2f;
    public float startY = 200f;
    public RectTransform? rectTransform;
    public float canvasWidth;
    public float startX;
    public float endX;

    [NonSerialized] private Routine? running;
    [NonSerialized] private Sequence sequence;

    /// <summary>The delay before the strip appears, in game time.</summary>
    public const float StartDelay = 1f;

    protected override void OnEnable()
    {
        rectTransform = SceneObject.GetComponent<RectTransform>();
        InitPosition();
        MoveToStartPositionInstantly();
    }

    public void InitPosition()
    {
        var parent = rectTransform?.Parent;
        if (rectTransform == null || parent == null) return;
        Transform.LocalScale = new Vector3(sliderScale, 1f, 1f);
        float half = rectTransform.Size.X * sliderScale / 2f;
        canvasWidth = parent.Size.X;
        startX = -(offsetRatio * canvasWidth) - half;
        endX = half + canvasWidth * offsetRatio;
    }

    public void MoveToStartPositionInstantly()
    {
        if (rectTransform != null) rectTransform.AnchoredPosition = new Vector2(startX, startY);
    }

    public void StartAnimation()
    {
        // a second banner while one runs replaces it, so two sequences never fight over the strip
        if (running != null) StopRoutine(running);
        sequence.Kill();
        running = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        yield return Wait.Seconds(StartDelay);
        running = null;
        SceneObject.SetActive(true);
        InitPosition();
        MoveToStartPositionInstantly();
        if (rectTransform == null) yield break;
        var strip = rectTransform;
        sequence = Tweens.Sequence()
            .Append(strip.TweenAnchoredPosition(new Vector2(0f, startY), durationPhase1).SetEase(EaseType.OutBack))
            .AppendInterval(durationPhase2)
            .Append(strip.TweenAnchoredPosition(new Vector2(endX, startY), durationPhase3).SetEase(EaseType.InQuad))
            .OnComplete(() => SceneObject.SetActive(false));
    }
}
