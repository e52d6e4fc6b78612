using Zentor.Tweens;

namespace Zentor;

/// <summary>
/// The bouncing damage number: it appears a little to the side of the hit, shrinks to its size
/// while it hops up, then falls back fading out and switches itself off, freeing it in its pool.
/// </summary>
public sealed class FloatingTextHitBehaviour : FloatingTextBaseBehaviour
{
    public const float Spread = 0.3f;

    public TextLabel? floatingText;
    /// <summary>Real-time wait before the hop.</summary>
    public float delay;
    public float scale = 1f;
    public float scaleTime = 0.15f;
    public Ease.Type scaleEasing = Ease.Type.BackOut;
    public float bounceHeight = 0.3f;
    public float bounceTime = 0.5f;
    public Ease.Type bounceEasing = Ease.Type.QuadOut;
    [NonSerialized] private Vector3 defaultScale = Vector3.One;
    // the label's own size at rest; the host draws world text by character size, not by the transform's scale
    [NonSerialized] private float defaultCharacterSize = 1f;
    [NonSerialized] private Vector3 start;
    [NonSerialized] private Tweener delayTween, moveTween, scaleTween, sizeTween, fadeTween;
    [NonSerialized] private Action? hop, fall, hide;
    [NonSerialized] private Func<float, float>? bounceEase, scaleEase;
    [NonSerialized] private Func<float>? getSize;
    [NonSerialized] private Action<float>? setSize;

    public Vector3 DefaultScale => defaultScale;
    public Vector3 StartPoint => start;

    protected override void Awake()
    {
        defaultScale = Transform.LocalScale;
        if (floatingText != null) defaultCharacterSize = floatingText.CharacterSize;
        bounceEase = p => Ease.Interpolate(p, bounceEasing);
        scaleEase = p => Ease.Interpolate(p, scaleEasing);
        hop = Hop;
        fall = Fall;
        hide = () => SceneObject.SetActive(false);
        getSize = () => floatingText?.CharacterSize ?? 0f;
        setSize = s => { if (floatingText != null) floatingText.CharacterSize = s; };
    }

    public override void Activate(string text, float s)
    {
        if (floatingText == null)
        {
            Log.Error("[Floating Text]: \"" + SceneObject.Name + "\" has no text label to show \"" + text + "\".");
            SceneObject.SetActive(false);
            return;
        }
        KillRunning();
        floatingText.Text = text;
        floatingText.Color = floatingText.Color.WithAlpha(1f);
        start = Transform.Position;
        var offset = Utils.GetRandomPositionAround(Vector3.Zero, Spread);
        float factor = scale * s;
        Transform.LocalScale = defaultScale * factor;
        floatingText.CharacterSize = defaultCharacterSize * factor;
        Transform.Position = start + offset;
        // world text is drawn over the 3D picture: a number popping behind the house would sit on
        // its roof, so one the camera cannot see stays unseen
        var camera = Camera.Main;
        floatingText.Enabled = camera == null || !LineOfSight.IsHidden(camera, Transform.Position);
        if (delay > 0f) delayTween = Engine.Tweens.DelayedCall(delay, hop!, ignoreTimeScale: true);
        else Hop();
    }

    private void Hop()
    {
        moveTween = Transform.TweenPosition(start + new Vector3(0f, bounceHeight, 0f), bounceTime * 0.4f).SetEase(bounceEase!).OnComplete(fall!);
        scaleTween = Transform.TweenScale(defaultScale, scaleTime).SetEase(scaleEase!);
        sizeTween = Engine.Tweens.To(getSize!, setSize!, defaultCharacterSize, scaleTime).SetEase(scaleEase!);
    }

    private void Fall()
    {
        moveTween = Transform.TweenPosition(start, bounceTime * 0.6f).SetEase(EaseType.InQuad);
        fadeTween = floatingText!.TweenFade(0f, bounceTime * 0.6f).OnComplete(hide!);
    }

    // a number taken back early (a level ends) must not be moved or switched off by its old tweens
    protected override void OnDisable() => KillRunning();

    private void KillRunning()
    {
        delayTween.Kill();
        moveTween.Kill();
        scaleTween.Kill();
        sizeTween.Kill();
        fadeTween.Kill();
    }
}
