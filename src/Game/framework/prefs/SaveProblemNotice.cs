namespace UISystems;

/// <summary>
/// The strip across the top of the screen that tells the player their progress will not be kept,
/// naming the data folder and why, for as long as the game runs. It outlives scene changes and
/// takes no touches, so the game under it plays as usual.
/// </summary>
public static class SaveProblemNotice
{
    public const string ObjectName = "SaveProblemNotice";
    /// <summary>Above every screen and toast: the player must be able to read it at any moment.</summary>
    public const int SortOrder = 2000;

    /// <summary>The strip's height in canvas pixels: the screens start below it while it shows.</summary>
    public const float StripHeight = 64f;

    private static readonly Color StripColor = new(0.45f, 0.08f, 0.07f, 0.88f);

    /// <summary>Shows the notice when the world's preferences will not reach the disk; null otherwise.</summary>
    public static Label? Install(World world)
    {
        var problem = world.Preferences.StorageProblem;
        if (problem == null) return null;

        var root = new SceneObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Raycastable = false;
        var strip = new SceneObject("Strip", root.Transform).AddComponent<RectTransform>();
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.Pivot = UiParts.Top;
        strip.SizeDelta = new Vector2(0f, StripHeight);
        strip.AnchoredPosition = Vector2.Zero;
        var background = strip.SceneObject.AddComponent<Image>();
        background.Color = StripColor;
        background.RaycastTarget = false;
        var padded = UiParts.Stretch("Padding", strip.Transform);
        padded.SizeDelta = new Vector2(-32f, -8f);
        var label = UiParts.Text("Text", padded.Transform, problem, 26f, Palette.Text);
        label.RichText = false; // a folder name is shown as it is, brackets and all
        root.DontDestroyOnLoad();
        return label;
    }

    /// <summary>How far the screens must start below the top of the canvas: the strip's height while it shows, else 0.</summary>
    public static float TopInset(World world) => world.Find(ObjectName) is { ActiveInHierarchy: true } ? StripHeight : 0f;

    /// <summary>
    /// Lays each screen of a canvas below the strip, so no title, coin counter or button of theirs
    /// sits under it; with no strip the screens keep the whole canvas. Called again once more
    /// screens were added, it lays only those.
    /// </summary>
    public static void LayScreensBelow(Transform canvas)
    {
        float inset = TopInset(canvas.SceneObject.World);
        if (inset <= 0f) return;
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var screen = canvas.GetChild(i).SceneObject.GetComponent<RectTransform>();
            // a whole-canvas screen not laid below the strip yet: a later call lays only screens added since
            if (screen == null || screen.AnchorMin != Vector2.Zero || screen.AnchorMax != Vector2.One || screen.SizeDelta.Y != 0f) continue;
            screen.SizeDelta -= new Vector2(0f, inset);
            screen.AnchoredPosition -= new Vector2(0f, inset * (1f - screen.Pivot.Y));
        }
    }
}
