using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>A test world with a screen canvas at the design size (scale 1: canvas units are pixels) and an event system.</summary>
internal sealed class UiScene : IDisposable
{
    public readonly TestWorld Tw = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;
    public readonly Engine.Input Input;

    public UiScene()
    {
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Input = Engine.Input.For(Tw.World);
    }

    public World World => Tw.World;

    /// <summary>An element with its pivot at the centre, placed by its centre from the canvas's bottom-left corner.</summary>
    public RectTransform Rect(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var o = new SceneObject(name, parent ?? Canvas.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    public Image Image(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Rect(name, x, y, w, h, parent).SceneObject.AddComponent<Image>();

    public Button Button(string name, float x, float y, float w, float h, Transform? parent = null, Action? onClick = null)
    {
        var img = Image(name, x, y, w, h, parent);
        var b = img.SceneObject.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    public void Step() => Tw.Step();

    public void Tap(float x, float y)
    {
        Input.Tap(new Vector2(x, y));
        Tw.Step();
    }

    /// <summary>Press, move in steps (a frame each), release: a drag as a finger makes it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Input.PointerDown(from);
        Tw.Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Tw.Step();
        }
        Input.PointerUp(to);
        Tw.Step();
    }

    public void Dispose() => Tw.Dispose();
}

/// <summary>Writes every pointer event it gets, with the position, into a journal.</summary>
internal sealed class PointerProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Journal = new();
    public bool LogDrags = true;

    private void Note(string what, PointerEventData e) => Journal.Add($"{Name}.{what}({e.Position.X:0},{e.Position.Y:0})");

    public void OnPointerEnter(PointerEventData e) => Journal.Add($"{Name}.Enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add($"{Name}.Exit");
    public void OnPointerDown(PointerEventData e) => Note("Down", e);
    public void OnPointerUp(PointerEventData e) => Note("Up", e);
    public void OnPointerClick(PointerEventData e) => Note("Click", e);
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag", e);
    public void OnDrag(PointerEventData e) { if (LogDrags) Note("Drag", e); }
    public void OnEndDrag(PointerEventData e) => Note("EndDrag", e);
    public void OnDrop(PointerEventData e) => Note("Drop", e);
}
