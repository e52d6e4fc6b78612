namespace UISystems;

/// <summary>
/// The strip across the top of the screen that tells the player what happens to their progress:
/// while saves do not reach the disk (a folder that cannot be written, a full disk), that progress
/// will not be saved, naming the data folder and why, gone once a save succeeds again; and once,
/// for a few seconds after the start, what a damaged save cost and what loaded in its place. It
/// outlives scene changes and takes no touches, so the game under it plays as usual.
/// </summary>
public static class SaveProblemNotice
{
    public const string ObjectName = "SaveProblemNotice";
    /// <summary>Above every screen and toast: the player must be able to read it at any moment.</summary>
    public const int SortOrder = 2000;

    /// <summary>The strip's height in canvas pixels: the screens lie below it while it shows.</summary>
    public const float StripHeight = 64f;

    /// <summary>Installs the strip for the world's preferences; its label, shown only while there is something to say.</summary>
    public static Label Install(World world)
    {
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
        background.RaycastTarget = false;
        var padded = UiParts.Stretch("Padding", strip.Transform);
        padded.SizeDelta = new Vector2(-32f, -8f);
        var label = UiParts.Text("Text", padded.Transform, "", 26f, Palette.Text);
        label.RichText = false; // a folder name is shown as it is, brackets and all
        var watch = root.AddComponent<SaveNoticeStrip>();
        watch.Bind(world.Preferences, strip.SceneObject, background, label);
        root.DontDestroyOnLoad();
        return label;
    }

    /// <summary>How far the screens must lie below the top of the canvas now: the strip's height while it shows, else 0.</summary>
    // asked by every full-screen canvas every frame: the strip is a kept root, found among those alone
    public static float TopInset(World world) =>
        world.FindPersistentRoot(ObjectName)?.FindChild("Strip") is { ActiveInHierarchy: true } ? StripHeight : 0f;
}
