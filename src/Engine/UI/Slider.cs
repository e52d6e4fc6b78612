/*
 * Holds a number within a range and keeps a fill and a handle in step with it. Changes to the
 * value or to either end of the range go through Set, which limits the number, redraws and then
 * reports. The pointer joins the same path: a press or drag becomes a share of the track, then a
 * NormalizedValue, then a Value. UpdateVisuals goes the other way, from value to anchors.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (its anchors span the filled
/// share) and a handle; the pointer sets it by pressing and dragging while interactable.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public EventList<float> OnValueChanged { get; set; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(minValue, maxValue, value);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // NaN would pass through Clamp and differ even from itself, so the event would fire on
        // each such call.
        if (float.IsNaN(v)) v = minValue;
        // Math.Clamp throws when its lower bound is above the upper one, which can happen while
        // the range is being changed: with MinValue set to 10 and MaxValue still 1, the value is
        // held between 1 and 10.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Redrawn even for an unchanged value, as the range may have moved: 5 is half of 0 to 10,
        // but a quarter once MaxValue is 20.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Stretch the fill over the filled share and put the handle at its end.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null && !FillRect.IsDestroyed)
        {
            var min = FillRect.AnchorMin; var max = FillRect.AnchorMax;
            // At a share of 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed. The anchors
            // on the other axis are kept.
            SetAxis(ref min, axis, Reversed ? 1f - n : 0f);
            SetAxis(ref max, axis, Reversed ? 1f : n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null && !HandleRect.IsDestroyed)
        {
            var min = HandleRect.AnchorMin; var max = HandleRect.AnchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float f)
    {
        if (axis == 0) v.X = f; else v.Y = f;
    }

    /// <summary>
    /// The starting values of the fields never went through Set, so the first drawing is done here.
    /// </summary>
    protected override void OnEnable() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == Input.PrimaryButton && IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == Input.PrimaryButton && IsInteractable()) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        // the track is the fill's parent (the fill area), or the slider itself
        var track = FillRect?.Parent ?? HandleRect?.Parent ?? SceneObject.GetComponent<RectTransform>();
        if (track == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var r = track.Rect;
        // A pointer at 50 on a track from 0 to 200 gives 0.25, or 0.75 when reversed.
        // NormalizedValue limits the share, so a pointer beyond the track sets an end value.
        float t = Vertical ? MathX.InverseLerp(r.Y, r.YMax, local.Y) : MathX.InverseLerp(r.X, r.XMax, local.X);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
