using System.Numerics;

namespace Engine;

/// <summary>The pointer as the event system sees it, handed to every handler: positions in screen pixels (origin bottom-left).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public int Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public float ClickTime { get; internal set; }
    public int ClickCount { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; set; }
    /// <summary>A handler of the potential-drag notice may turn this off to drag from the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; private set; }

    /// <summary>The object under the pointer with an enter handler in its hierarchy.</summary>
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that was hit by the press, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    /// <summary>The object being dragged (its drag handler).</summary>
    public SceneObject? PointerDrag { get; internal set; }
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }
    /// <summary>The objects the pointer is over, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    /// <summary>The camera of the hit (a world canvas's or the world camera); null for screen canvases.</summary>
    public Camera? EnterEventCamera { get; internal set; }
    public Camera? PressEventCamera { get; internal set; }

    public void Use() => Used = true;
    internal void Reset() => Used = false;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
