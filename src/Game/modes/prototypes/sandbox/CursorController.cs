/// <summary>
/// A software mouse cursor on the UI: a picture that follows the mouse, shrinks briefly at each
/// left click, and shows or hides with the key C (hidden at first).
/// </summary>
public sealed class CursorController : Behaviour
{
    public const string CursorName = "CustomCursor";

    public Sprite? cursorTexture;
    public float normalScale = 1f;
    public float scaleDuration = 0.1f;
    public float offsetX = 45f;
    public RectTransform? cursorRect;
    public bool isClicked;
    private Vector2 _size;
    private CanvasGroup? _canvasGroup;

    public bool IsShown => _canvasGroup != null && _canvasGroup.Alpha > 0f;
    public Vector2 Size => _size;

    protected override void Start()
    {
        var cursor = new SceneObject(CursorName);
        cursor.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        cursorRect = cursor.AddComponent<RectTransform>();
        var image = cursor.AddComponent<Image>();
        image.RaycastTarget = false;
        _canvasGroup = cursor.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 0f;
        _canvasGroup.BlocksRaycasts = false;
        _canvasGroup.Interactable = false;
        image.Sprite = cursorTexture;
        _size = cursorTexture != null ? new Vector2(cursorTexture.Width, cursorTexture.Height) * normalScale : Vector2.Zero;
        cursorRect.SizeDelta = _size;
    }

    /// <summary>The mouse in the units the cursor's parent lays its children out in.</summary>
    private Vector3 MouseOnCanvas(Vector2 mouse)
    {
        var parent = cursorRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent != null && RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, mouse, null, out var world)) return world;
        return new Vector3(mouse, 0f);
    }

    protected override void Update()
    {
        if (cursorRect == null || _canvasGroup == null) return;
        var input = Input.For(World);
        var at = MouseOnCanvas(input.PointerPosition);
        cursorRect.Transform.Position = new Vector3(at.X + 0.5f * _size.X - 10f * offsetX * normalScale, at.Y - 0.5f * _size.Y, at.Z);
        if (input.GetMouseButtonDown(0) && !isClicked)
        {
            isClicked = true;
            cursorRect.Transform.PunchScale(new Vector3(-0.2f), 0.2f, 2, 1f).OnComplete(() => isClicked = false);
        }
        if (input.GetKeyDown(Key.C)) _canvasGroup.Alpha = _canvasGroup.Alpha > 0f ? 0f : 1f;
    }
}
