using UISystems;

namespace Brantik.GridTetromino;

/// <summary>
/// The battle screen's short notice: why a drop was refused ("Invalid Position", "Block Path", "Must
/// build turret on block"). The text pops up where the finger let go, grows to 1.2 in 0.2 s, then
/// rises 250 units over 2 s while it fades, and hides. A new notice stops the one still showing.
/// It runs on real time, so a notice shown while the battle is paused still plays out.
/// </summary>
public sealed class TextNotiEffect : Behaviour, IPlacementNotices
{
    public const float GrowSeconds = 0.2f;
    public const float RiseSeconds = 2f;
    public const float RiseUnits = 250f;
    public const float PopScale = 1.2f;
    private const float FontSize = 50f;
    /// <summary>Room left and right of the text on its plate, and the plate's narrowest and widest.</summary>
    private const float Padding = 90f, MinWidth = 320f, MaxWidth = 1000f;

    private static TextNotiEffect? instance;

    public RectTransform? window;
    public CanvasGroup? fade;
    public Label? text;

    [NonSerialized] private Tweener running;

    [ResetStatics]
    private static void ResetStatics() => instance = null;

    /// <summary>The battle screen's notice: the one made with the screen, found, or made on the battle HUD's group.</summary>
    public static TextNotiEffect? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            instance = World.Current.FindObjectOfType<TextNotiEffect>(includeInactive: true);
            if (instance == null && UIManager.instance?.GAME is { } group) instance = Build(group.Transform);
            return instance;
        }
    }

    /// <summary>Whether a notice is showing now.</summary>
    public bool IsShowing => window != null && window.SceneObject.ActiveSelf;

    /// <summary>A notice over everything else on this screen, hidden until it has something to say.</summary>
    public static TextNotiEffect Build(Transform screen)
    {
        // the holder stays active so the notice is there to be asked from the start; only its window hides
        var holder = UiParts.Stretch("TextNoti", screen);
        var root = UiParts.Rect("Window", holder.Transform, UiParts.Center, Vector2.Zero, new Vector2(820f, 110f));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var back = UiParts.Stretch("Back", root.Transform).SceneObject.AddComponent<Image>();
        back.Sprite = UiSprites.Rounded;
        back.Type = ImageType.Sliced;
        back.Color = new Color(0.08f, 0.06f, 0.1f, 0.82f);
        back.RaycastTarget = false;
        var label = UiParts.Text("Text", root.Transform, "", FontSize, Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        root.SceneObject.SetActive(false);
        var effect = holder.SceneObject.AddComponent<TextNotiEffect>();
        effect.window = root;
        effect.fade = group;
        effect.text = label;
        return effect;
    }

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        World.SetService<IPlacementNotices>(this);
    }

    protected override void OnDestroy()
    {
        running.Kill();
        if (ReferenceEquals(World.GetService<IPlacementNotices>(), this)) World.RemoveService<IPlacementNotices>();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the message at the pointer, where the refused drop let go.</summary>
    public void ShowNoti(string message) => ShowNoti(message, Engine.Input.For(World).PointerPosition);

    public void ShowNoti(string message, Vector2 screenPoint)
    {
        if (window == null || fade == null || text == null)
        {
            Log.Info("[TextNotiEffect] " + message);
            return;
        }
        running.Kill();
        text.Text = message;
        // the plate fits the message, so a short one does not stretch across the board
        float width = TextMeasurer.For(World).MeasureWidth(message, FontSize, bold: true) + Padding;
        window.SizeDelta = new Vector2(Math.Clamp(width, MinWidth, MaxWidth), window.SizeDelta.Y);
        window.SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        var (start, up) = StartPoint(screenPoint);
        window.Transform.LocalPosition = new Vector3(start.X, start.Y, 0f);
        window.Transform.LocalScale = Vector3.Zero;
        fade.Alpha = 1f;
        var shown = window;
        running = Tweens.Sequence()
            .Append(shown.Transform.TweenScale(PopScale, GrowSeconds).SetEase(EaseType.OutBack))
            .Append(shown.Transform.TweenLocalPositionY(start.Y + up * RiseUnits, RiseSeconds).SetEase(EaseType.OutQuad))
            .Join(fade.TweenFade(0f, RiseSeconds))
            .AppendCallback(() =>
            {
                if (shown.IsAlive()) shown.SceneObject.SetActive(false);
                running = default;
            })
            .SetUpdate(true);
    }

    /// <summary>
    /// The drop point in the screen's space, kept far enough inside that the whole notice and its
    /// rise stay on screen, and which way is up there (+1 or −1 along the local y axis; screen
    /// points count up from the bottom).
    /// </summary>
    private (Vector2 start, float up) StartPoint(Vector2 screenPoint)
    {
        var parent = window!.Parent;
        if (parent == null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, null, out var local)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint + Vector2.UnitY, null, out var above))
            return (Vector2.Zero, 1f);
        float up = above.Y >= local.Y ? 1f : -1f;
        var area = parent.Rect;
        var half = window.Size * (PopScale / 2f);
        // room for the rise on the side the notice rises to
        float low = area.Min.Y + half.Y + (up < 0f ? RiseUnits : 0f);
        float high = area.Max.Y - half.Y - (up > 0f ? RiseUnits : 0f);
        float x = Math.Clamp(local.X, area.Min.X + half.X, Math.Max(area.Min.X + half.X, area.Max.X - half.X));
        float y = Math.Clamp(local.Y, low, Math.Max(low, high));
        return (new Vector2(x, y), up);
    }
}
