using System.Numerics;

namespace Engine;

/// <summary>
/// A viewport onto content larger than itself: dragging moves the content (horizontally and/or
/// vertically), it glides on when let go, the wheel scrolls it, and the normalized position (0 at
/// the left and bottom, 1 at the right and top) reads and sets where it is.
/// </summary>
public sealed class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 lastPosition;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds an elastic pull takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public EventList<Vector2> OnValueChanged { get; set; } = new();

    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    private RectTransform ViewRect => Viewport ?? SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The content's rectangle in the viewport's space.</summary>
    private UIRect ContentBounds()
    {
        if (Content == null) return default;
        var view = ViewRect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in corners)
        {
            var p = view.WorldToLocal(c);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>How far the content must move (in viewport units) to sit inside its edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var view = ViewRect.Rect;
        var b = ContentBounds();
        b = new UIRect(b.X + delta.X, b.Y + delta.Y, b.Width, b.Height);
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(b.X, b.XMax, view.X, view.XMax, alignLow: true);
        if (Vertical) offset.Y = AxisOffset(b.Y, b.YMax, view.Y, view.YMax, alignLow: false);
        return offset;
    }

    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool alignLow)
    {
        // content smaller than the view sits at the view's start (left, or top)
        if (cMax - cMin < vMax - vMin) return alignLow ? vMin - cMin : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    private float ViewToContentScale()
    {
        // viewport units to the content's parent units (equal unless scaled between them)
        var parent = Content?.Transform.Parent;
        if (parent == null) return 1f;
        var a = parent.InverseTransformPoint(ViewRect.Transform.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(ViewRect.Transform.TransformPoint(Vector3.UnitX));
        float s = Vector3.Distance(a, b);
        return s < 1e-6f ? 1f : s;
    }

    private void MoveContentTo(Vector2 anchored)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) anchored.X = current.X;
        if (!Vertical) anchored.Y = current.Y;
        if (anchored == current) return;
        Content.AnchoredPosition = anchored;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton || !IsActiveAndEnabled || Content == null) return;
        // from where the finger went down, so the content stays under it (the drag threshold is not lost)
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, eventData.PressEventCamera, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != Input.PrimaryButton || Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var delta = (local - pointerStart) * ViewToContentScale();
        var target = contentStart + delta;
        if (MovementType != ScrollMovement.Unrestricted)
        {
            var offset = Offset(target - Content.AnchoredPosition);
            target = MovementType == ScrollMovement.Clamped ? target + offset : ElasticTarget(target, offset, ViewRect.Rect.Size);
        }
        MoveContentTo(target);
    }

    private Vector2 ElasticTarget(Vector2 raw, Vector2 offset, Vector2 view)
    {
        // pulled past an edge: the content follows the pointer less and less the further it goes
        var t = raw;
        if (offset.X != 0) t.X = raw.X + offset.X - RubberDelta(offset.X, view.X);
        if (offset.Y != 0) t.Y = raw.Y + offset.Y - RubberDelta(offset.Y, view.Y);
        return t;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * MathF.Max(1f, viewSize) * MathF.Sign(overStretching);

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton) return;
        dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var d = eventData.ScrollDelta;
        // a one-way view takes the wheel's main turn on its own axis
        if (Vertical && !Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
        if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
        // turning the wheel up shows what is above: the content moves down
        var target = Content.AnchoredPosition + new Vector2(d.X, -d.Y) * ScrollSensitivity;
        if (MovementType != ScrollMovement.Unrestricted) target += Offset(target - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        MoveContentTo(target);
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        var offset = MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : Offset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var target = position;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    // spring back over the elasticity time
                    float k = 1f - MathF.Exp(-dt / MathF.Max(0.01f, Elasticity) * 3f);
                    p += off * k;
                    if (MathF.Abs(off * (1f - k)) < 0.5f) p = (axis == 0 ? position.X : position.Y) + off;
                    v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { target.X = p; velocity.X = v; } else { target.Y = p; velocity.Y = v; }
            }
            if (MovementType == ScrollMovement.Clamped) target += Offset(target - position);
            MoveContentTo(target);
        }
        var now = Content.AnchoredPosition;
        if (dragging && Inertia && dt > 0f)
        {
            var newVelocity = (now - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (now != lastPosition)
        {
            lastPosition = now;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Where the view is over the content: 0 at the left and bottom, 1 at the right and top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        var view = ViewRect.Rect;
        var b = ContentBounds();
        float cMin = axis == 0 ? b.X : b.Y, cSize = axis == 0 ? b.Width : b.Height;
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        float range = cSize - vSize;
        if (range <= 0f) return (vMin > cMin ? 1f : 0f);
        return (vMin - cMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var view = ViewRect.Rect;
        var b = ContentBounds();
        float cMin = axis == 0 ? b.X : b.Y, cSize = axis == 0 ? b.Width : b.Height;
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        float range = cSize - vSize;
        if (range <= 0f) return;
        float wantMin = vMin - Math.Clamp(value, 0f, 1f) * range;
        float move = (wantMin - cMin) * ViewToContentScale();
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += move; else p.Y += move;
        Content.AnchoredPosition = p;
        velocity = Vector2.Zero;
    }

    public void StopMovement() => velocity = Vector2.Zero;
}
