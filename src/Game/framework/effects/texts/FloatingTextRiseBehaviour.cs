using Zentor.Tweens;

namespace Zentor;

/// <summary>
/// A text in the world that pops up to its size, rises and fades out, then switches itself off
/// (which frees it in its pool). Each copy starts a little to the side of where it was placed,
/// so numbers spawned together do not cover each other.
/// </summary>
public sealed class FloatingTextRiseBehaviour : FloatingTextBaseBehaviour
{
    public TextLabel? floatingText;
    /// <summary>How far the text rises, in world units.</summary>
    public float rise = 1f;
    /// <summary>How long the rise takes; the text switches off at its end.</summary>
    public float time = 0.8f;
    public Ease.Type riseEasing = Ease.Type.QuadOut;
    public float popTime = 0.15f;
    public Ease.Type popEasing = Ease.Type.BackOut;
    /// <summary>The fade takes the last part of the rise.</summary>
    public float fadeTime = 0.3f;
    public Ease.Type fadeEasing = Ease.Type.QuadIn;
    /// <summary>The largest sideways offset from the spawn point.</summary>
    public float spread = 0.25f;

    [NonSerialized] private float defaultCharacterSize = 1f;
    [NonSerialized] private Action<float>? setCharacterSize;
    [NonSerialized] private Tween.TweenCallback? hide;
    [NonSerialized] private TweenCase? popCase;
    [NonSerialized] private TweenCase? riseCase;
    [NonSerialized] private TweenCase? fadeCase;

    protected override void Awake()
    {
        if (floatingText != null) defaultCharacterSize = floatingText.CharacterSize;
        setCharacterSize = size => { if (floatingText != null) floatingText.CharacterSize = size; };
        hide = () => SceneObject.SetActive(false);
    }

    public override void Activate(string text, float scale)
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
        floatingText.CharacterSize = 0f;

        var start = Utils.GetRandomPositionAround(Transform.Position, spread);
        Transform.Position = start;
        popCase = Tween.DoFloat(0f, defaultCharacterSize * scale, popTime, setCharacterSize!).SetEasing(popEasing);
        riseCase = this.DOMove(start + Vector3.UnitY * rise, time).SetEasing(riseEasing).OnComplete(hide!);
        fadeCase = floatingText.DOFade(0f, MathF.Min(fadeTime, time), delay: MathF.Max(0f, time - fadeTime)).SetEasing(fadeEasing);
    }

    // a copy taken back early (a level ends) must not be moved or switched off by its old tweens
    protected override void OnDisable() => KillRunning();

    private void KillRunning()
    {
        popCase.KillActive();
        riseCase.KillActive();
        fadeCase.KillActive();
        popCase = riseCase = fadeCase = null;
    }
}
