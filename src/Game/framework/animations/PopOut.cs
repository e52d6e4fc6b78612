using System.Collections;

namespace Zentor;

/// <summary>
/// Makes a panel element pop in when its panel is shown: it grows in place past its size and back,
/// or flies up from below the screen, overshoots and settles. The screen switcher replays it on
/// every element of a panel it shows.
/// </summary>
public sealed class PopOut : Behaviour, UISystems.IShowAnimation
{
    public const float GrowSeconds = 0.5f;
    public const float SettleSeconds = 0.5f;
    public const float FlySeconds = 0.4f;
    public const float LandSeconds = 0.3f;
    /// <summary>How far below the screen, in screen heights, a fly-in starts.</summary>
    public const float StartDepth = 1.5f;

    public bool playEnable;
    public RectTransform? rect;
    public float delay;
    public bool inplace;
    public float threshold = 1.2f;
    public float height = 9f;
    public Vector2 oldPos;

    protected override void Awake()
    {
        rect = SceneObject.GetComponent<RectTransform>();
        oldPos = Vector2.Zero;
        if (inplace) Transform.LocalScale = Vector3.Zero;
        else if (rect != null) oldPos = rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (playEnable) StartRoutine(Pop());
    }

    public void PlayShowAnim() => StartRoutine(Pop());

    private float ScreenHeight => Screen.For(World).Height;

    private IEnumerator Pop()
    {
        if (inplace) Transform.LocalScale = Vector3.Zero;
        else if (rect != null) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -StartDepth * ScreenHeight);
        yield return Wait.Seconds(delay);
        if (inplace)
        {
            Transform.LocalScale = new Vector3(1f / threshold);
            Transform.TweenScale(threshold, GrowSeconds).SetEase(EaseType.OutQuad).SetUpdate(true)
                .OnComplete(() => Transform.TweenScale(1f, SettleSeconds).SetEase(EaseType.OutQuad));
        }
        else if (rect != null)
        {
            var target = rect;
            target.TweenAnchoredPositionY(oldPos.Y + ScreenHeight / height, FlySeconds).SetEase(EaseType.OutQuad).SetUpdate(true)
                .OnComplete(() => target.TweenAnchoredPositionY(oldPos.Y, LandSeconds).SetEase(EaseType.OutQuad).SetUpdate(true));
        }
    }
}
