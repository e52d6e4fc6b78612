namespace Engine;

/// <summary>
/// Base of the controls the pointer works (buttons, toggles, sliders, text fields). A control is
/// interactable when it says so and every canvas group above it does. Its state tints its target
/// graphic: normal, highlighted under the pointer, pressed, or disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>The graphic tinted by the state; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (targetGraphic == null || targetGraphic.IsDestroyed)
            {
                targetGraphic = SceneObject.GetComponent<Graphic>();
                if (targetGraphic != null) targetGraphic.TintSource = this;
            }
            return targetGraphic;
        }
        set
        {
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    public bool IsInteractable() => Interactable && CanvasGroup.Effective(SceneObject).interactable;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    protected override void Awake() => _ = TargetGraphic;

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton) return;
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton) return;
        IsPointerDown = false;
    }
}
