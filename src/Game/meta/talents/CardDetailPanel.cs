using System.Collections;
using UISystems;
using Zentor;

/// <summary>
/// The large copy of a tapped talent card: it flies from the small card to the centre while it
/// grows, with the talent's effect below it, a blinking close hint, and arrows to the neighbouring
/// talents that the menu binds. A tap anywhere closes it and gives the small cards back.
/// </summary>
public sealed class CardDetailPanel : Behaviour
{
    public Button? _prevCardButtion;
    public Button? _nextCardButtion;
    public Button? _onClosePanel;
    public Label? _talentEffectText;
    public Label? _tapToCloseText;
    public SPTalentCardUI? _spTalentCardUI;
    public Transform? _talentCard;
    public Vector3 _scaleOrigin = new(1f, 1f, 1f);
    public Vector3 _scaleTarget = new(1.2f, 1.2f, 1f);
    public Transform? _originPos;
    public Transform? _destinationPos;
    public float _scaleDuration = 0.25f;
    /// <summary>The object hidden on close (the panel's full-screen root); this object when unset.</summary>
    public SceneObject? panelRoot;

    private Routine? _textBlinkingRoutine;
    private Sequence _animTween;
    private RectTransform? _rt;
    private Canvas? _canvasOfSelf;

    public Button? PrevCardButton => _prevCardButtion;
    public Button? NextCardButton => _nextCardButtion;
    public Sequence AnimTween => _animTween;

    protected override void Awake()
    {
        _rt = SceneObject.GetComponent<RectTransform>();
        _canvasOfSelf = SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        _onClosePanel?.OnClick.AddListener(ClosePanel);
    }

    protected override void OnDestroy()
    {
        _onClosePanel?.OnClick.RemoveListener(ClosePanel);
        _animTween.Kill();
    }

    private void ClosePanel()
    {
        if (UIManager.instance?.MenuLevelCtr is MenuLevel menu) menu.EnableCurrentCard();
        DisableCloseText();
        _animTween.Kill();
        (panelRoot ?? SceneObject).SetActive(false);
    }

    /// <summary>The talent on the large card, and the small card it flies from.</summary>
    public void SetUpCard(SkillSpec skillSpec, Transform originPos)
    {
        var card = _spTalentCardUI;
        if (card != null)
        {
            card.SetSkillData(skillSpec);
            card.SetCardSprite(skillSpec.skillData.IdIcon);
            card.SetCardBackground();
            card.SetStar(skillSpec.level);
            card.SetCardName(skillSpec.skillData.skillName);
        }
        _originPos = originPos;
    }

    /// <summary>Starts at the small card and grows to the centre.</summary>
    public void ScaleToCentral()
    {
        _animTween.Kill();
        if (_originPos != null) JumpTo(_originPos);
        if (_talentCard != null) _talentCard.LocalScale = _scaleOrigin;
        _animTween = Tweens.Sequence();
        if (_talentCard != null) _animTween.Join(_talentCard.TweenScale(_scaleTarget, _scaleDuration).SetEase(EaseType.OutBack));
        if (_destinationPos != null) _animTween.Join(CreateMoveTween(_destinationPos, _scaleDuration, EaseType.OutCubic));
    }

    /// <summary>Shrinks back onto the small card.</summary>
    public void ScaleToOrigin()
    {
        _animTween.Kill();
        _animTween = Tweens.Sequence();
        if (_talentCard != null) _animTween.Join(_talentCard.TweenScale(_scaleOrigin, _scaleDuration).SetEase(EaseType.InQuad));
        if (_originPos != null) _animTween.Join(CreateMoveTween(_originPos, _scaleDuration, EaseType.InCubic));
    }

    /// <summary>
    /// The panel's move to the target: on a UI parent, the target's centre is taken to the screen
    /// through the canvas's camera (none for an overlay canvas) and back into the parent's space,
    /// and the anchored position goes there; otherwise the world position moves.
    /// </summary>
    public Tweener CreateMoveTween(Transform target, float duration, EaseType ease)
    {
        if (_rt != null && _rt.Parent != null && TryAnchoredTarget(target, out var anchored))
            return _rt.TweenAnchoredPosition(anchored, duration).SetEase(ease);
        return Transform.TweenPosition(target.Position, duration).SetEase(ease);
    }

    private void JumpTo(Transform target)
    {
        if (_rt != null && _rt.Parent != null && TryAnchoredTarget(target, out var anchored)) _rt.AnchoredPosition = anchored;
        else Transform.Position = target.Position;
    }

    /// <summary>The anchored position that puts this panel's pivot on the target's centre, as the screen sees it.</summary>
    private bool TryAnchoredTarget(Transform target, out Vector2 anchored)
    {
        anchored = default;
        var parent = _rt!.Parent!;
        var world = CentreOf(target);
        var camera = _canvasOfSelf != null && _canvasOfSelf.RenderMode == CanvasRenderMode.WorldSpace ? _canvasOfSelf.WorldCamera : null;
        var screen = camera != null ? RectTransformUtility.WorldToScreenPoint(camera, world) : ScreenOf(world);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, camera, out var local)) return false;
        // the parent's local point and the anchored position differ by the anchors' reference point:
        // moving by the difference from where the panel stands lands its pivot exactly on the point
        var here = Transform.LocalPosition;
        anchored = _rt.AnchoredPosition + (local - new Vector2(here.X, here.Y));
        return true;
    }

    private Vector2 ScreenOf(Vector3 world) => _canvasOfSelf != null ? _canvasOfSelf.WorldToScreen(world) : new Vector2(world.X, world.Y);

    private static Vector3 CentreOf(Transform target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>();
        if (rect == null) return target.Position;
        var r = rect.Rect;
        return target.TransformPoint(new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f));
    }

    public void SetUpDescription(string description)
    {
        if (_talentEffectText != null) _talentEffectText.Text = description;
    }

    public void SetTalentCardEffect(string effect)
    {
        if (_talentEffectText == null) return;
        _talentEffectText.Text = effect;
        _talentEffectText.SceneObject.SetActive(true);
    }

    public void EnableCloseText()
    {
        _tapToCloseText?.SceneObject.SetActive(true);
        StopBlink();
        _textBlinkingRoutine = StartRoutine(BlinkCloseText(0.5f, 0.25f, 0f, 1f));
    }

    public void DisableCloseText()
    {
        StopBlink();
        _tapToCloseText?.SceneObject.SetActive(false);
    }

    private void StopBlink()
    {
        if (_textBlinkingRoutine != null) StopRoutine(_textBlinkingRoutine);
        _textBlinkingRoutine = null;
    }

    /// <summary>Fades the hint up and down for ever, on real time, holding at each end.</summary>
    public IEnumerator BlinkCloseText(float fadeDuration, float holdDuration, float minAlpha, float maxAlpha)
    {
        var label = _tapToCloseText;
        if (label == null) yield break;
        SetAlpha(label, minAlpha);
        while (true)
        {
            yield return Fade(label, minAlpha, maxAlpha, fadeDuration);
            if (holdDuration > 0f) yield return Wait.Realtime(holdDuration);
            yield return Fade(label, maxAlpha, minAlpha, fadeDuration);
            if (holdDuration > 0f) yield return Wait.Realtime(holdDuration);
        }
    }

    private IEnumerator Fade(Label label, float from, float to, float duration)
    {
        // the fade moves on from the next frame: the frame that starts it shows where it starts
        float t = 0f;
        while (t < duration)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            SetAlpha(label, from + Math.Clamp(t / duration, 0f, 1f) * (to - from));
        }
        SetAlpha(label, to);
    }

    private static void SetAlpha(Label label, float alpha) => label.Color = label.Color with { A = alpha };
}
