using System.Numerics;

namespace Engine;

/// <summary>
/// The on-screen joystick: a press anywhere on its area puts the stick's background under the
/// finger, dragging moves the handle up to the background's radius, and the axes read the
/// handle's offset as −1..1. Releasing hides the background and centres the axes. The arrow keys
/// and WASD drive the same axes (a held key counts fully; keys and finger add up, clamped).
/// </summary>
public sealed class FloatingJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 pointerAxes;
    private Vector2 keyAxes;
    private bool held;

    public RectTransform? Background { get; set; }
    public RectTransform? Handle { get; set; }
    /// <summary>How far the handle travels, as a share of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;
    /// <summary>Deflections shorter than this share of the radius read as none.</summary>
    public float DeadZone { get; set; }
    public bool KeysDriveAxes { get; set; } = true;
    /// <summary>Asked at each press: true leaves that press to whatever lies under it in the world (a piece being picked up).</summary>
    public Func<Vector2, bool>? PressClaimedElsewhere { get; set; }

    public float Horizontal => Math.Clamp(pointerAxes.X + keyAxes.X, -1f, 1f);
    public float Vertical => Math.Clamp(pointerAxes.Y + keyAxes.Y, -1f, 1f);
    public Vector2 Direction => new(Horizontal, Vertical);
    public bool IsHeld => held;
    /// <summary>A movement key is down, so the axes move without a finger.</summary>
    public bool KeysHeld => keyAxes != Vector2.Zero;

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        Release();
        SceneObject.SetActive(false);
    }

    protected override void Start()
    {
        Background?.SceneObject.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton || Background == null) return;
        if (PressClaimedElsewhere?.Invoke(eventData.Position) == true) return;
        var area = Background.Parent;
        if (area != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out var local))
            Background.Transform.LocalPosition = new Vector3(local.X, local.Y, Background.Transform.LocalPosition.Z);
        Background.SceneObject.SetActive(true);
        held = true;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!held || Background == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(Background, eventData.Position, eventData.PressEventCamera, out var local)) return;
        float radius = MathF.Max(1f, MathF.Min(Background.Size.X, Background.Size.Y) * 0.5f);
        var axes = local / radius;
        float length = axes.Length();
        if (length > 1f) axes /= length;
        if (length < DeadZone) axes = Vector2.Zero;
        pointerAxes = axes;
        if (Handle != null) Handle.AnchoredPosition = axes * radius * HandleRange;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != Input.PrimaryButton) return;
        Release();
    }

    private void Release()
    {
        held = false;
        pointerAxes = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
        Background?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!KeysDriveAxes) { keyAxes = Vector2.Zero; return; }
        var input = Input.For(World);
        float x = (input.GetKey(Key.RightArrow) || input.GetKey(Key.D) ? 1f : 0f) - (input.GetKey(Key.LeftArrow) || input.GetKey(Key.A) ? 1f : 0f);
        float y = (input.GetKey(Key.UpArrow) || input.GetKey(Key.W) ? 1f : 0f) - (input.GetKey(Key.DownArrow) || input.GetKey(Key.S) ? 1f : 0f);
        var k = new Vector2(x, y);
        keyAxes = k.LengthSquared() > 1f ? Vector2.Normalize(k) : k;
    }

    protected override void OnDisable()
    {
        held = false;
        pointerAxes = Vector2.Zero;
        keyAxes = Vector2.Zero;
    }
}
