/*
 * Plays a card's entrance as one tween sequence over the card's scale, swapping its face partway.
 * Awake records the resting scale, Setup then stores the icon's sprite and clears running tweens,
 * and PlayAnimationInPlace hides the front and starts the sequence. That order matters, because
 * the sequence ends on the recorded scale and TurnFaceUp, called from inside it, restores the
 * stored sprite.
 */
namespace Brantik.UI;

/// <summary>
/// A newly dealt card's entrance: it pops up face-down, flips around its upright axis to show its
/// icon and price, and settles. 0.5 + 0.2 + 0.2 + 0.2 + 0.1 = 1.2 s with the defaults, face-up at 0.7 s.
/// </summary>
public sealed class UITetrominoCardAnimation : Behaviour
{
    public const float SettleDuration = 0.1f;

    public float moveDuration = 0.5f;
    public float flipDuration = 0.2f;
    public float overshootScale = 1.1f;
    public float overshootDuration = 0.2f;
    public Sprite? _frontFrameSprite;
    public Sprite? _backSprite;
    public UITetrominoCard? _tetrominoCard;
    public Image? _cardFrame;
    public Image? _cardIcon;
    public SceneObject? _iconCoin;
    public Label? _priceText;
    public Sprite? frontSprite;
    public RectTransform? rectTransform;
    public Vector3 originalScale = Vector3.One;

    /// <summary>The frame's tints seen from the front and from the back (both frames share one rounded sprite here).</summary>
    public Color frontFrameColor = Color.White;
    public Color backFrameColor = Color.White;

    [NonSerialized] private Sequence entrance;

    /// <summary>
    /// Follows the icon's active flag, so it turns false in Setup and true again in TurnFaceUp; a
    /// card without an icon counts as face-up.
    /// </summary>
    public bool IsFaceUp => _cardIcon == null || _cardIcon.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        _tetrominoCard ??= SceneObject.GetComponent<UITetrominoCard>();
        rectTransform = SceneObject.GetComponent<RectTransform>();
        // Read before any entrance runs, since PlayAnimationInPlace sets the scale to zero.
        originalScale = Transform.LocalScale;
    }

    public void Setup()
    {
        if (_cardIcon != null)
        {
            frontSprite = _cardIcon.Sprite;
            _cardIcon.SceneObject.SetActive(false);
        }
        Transform.LocalScale = originalScale;
        entrance.Kill();
        Tweens.Kill(Transform);
        if (rectTransform != null) Tweens.Kill(rectTransform);
        if (_cardFrame != null && _frontFrameSprite != null) ShowFrame(_frontFrameSprite, frontFrameColor);
        _iconCoin?.SetActive(true);
        _priceText?.SceneObject.SetActive(true);
    }

    public void PlayAnimationInPlace()
    {
        Transform.LocalScale = Vector3.Zero;
        if (_cardFrame != null) ShowFrame(_backSprite, backFrameColor);
        _iconCoin?.SetActive(false);
        _priceText?.SceneObject.SetActive(false);
        _cardIcon?.SceneObject.SetActive(false);
        var t = Transform;
        // The first and third steps aim at overshootScale itself, while the fourth multiplies it
        // by originalScale. At a resting scale of 1 both give 1.1, but at 0.5 the card grows to
        // 1.1, drops to 0.55 and settles at 0.5. TurnFaceUp runs when the X scale reaches 0, so
        // the swap happens while the card has no width.
        entrance = Tweens.Sequence()
            .Append(t.TweenScale(overshootScale, moveDuration).SetEase(EaseType.OutBack))
            .Append(t.TweenScaleX(0f, flipDuration).OnComplete(TurnFaceUp))
            .Append(t.TweenScaleX(overshootScale, flipDuration))
            .Append(t.TweenScale(originalScale * overshootScale, overshootDuration).SetEase(EaseType.OutBack))
            .Append(t.TweenScale(originalScale, SettleDuration))
            .SetTarget(t);
    }

    private void TurnFaceUp()
    {
        if (_cardFrame != null) ShowFrame(_frontFrameSprite, frontFrameColor);
        if (_cardIcon != null)
        {
            if (frontSprite != null) _cardIcon.Sprite = frontSprite;
            _cardIcon.SceneObject.SetActive(true);
        }
        _iconCoin?.SetActive(true);
        _priceText?.SceneObject.SetActive(true);
    }

    private void ShowFrame(Sprite? sprite, Color tint)
    {
        if (_cardFrame == null) return;
        // A null sprite keeps the current one and only the tint changes, so colour alone can tell
        // front from back.
        if (sprite != null) _cardFrame.Sprite = sprite;
        _cardFrame.Color = tint;
    }
}
