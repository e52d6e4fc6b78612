using System.Numerics;

namespace Engine;

/// <summary>
/// A UI picture: a sprite (or a plain colour block without one) in the element's rectangle. A
/// filled image draws only <see cref="FillAmount"/> of itself (progress bars, cooldown rings).
/// </summary>
public sealed class Image : Graphic, IHasFillAmount
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    /// <summary>A camera's picture shown instead of the sprite (a raw image), or null.</summary>
    public RenderTexture? Texture { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The drawn share of a filled image, 0 to 1: of its length, or of the turn for radial fills.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rectangle the picture takes inside the element (narrower when keeping the sprite's aspect).</summary>
    public UIRect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } s || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = (float)s.Width / s.Height;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                return new UIRect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
            }
            float h = r.Width / aspect;
            return new UIRect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
        }
    }

    /// <summary>
    /// The drawn part of a filled image as a fan of points in unit coordinates (0..1 over the
    /// rectangle, also the texture coordinates): the first point is the fan's centre, the rest its
    /// rim in order. Empty when nothing shows.
    /// </summary>
    public void GetFillFan(List<Vector2> into) => ImageFill.Fan(FillMethod, FillOrigin, FillClockwise, Type == ImageType.Filled ? fillAmount : 1f, into);

    /// <summary>Drawn at all this frame (a filled image at 0 shows nothing).</summary>
    public bool ShowsAnything => Type != ImageType.Filled || fillAmount > 0f;
}
