namespace UISystems;

/// <summary>
/// The one screen shown when an asset the game asked for could not be loaded: it names the file
/// and the loader's error and says how to put the file back, over everything and taking every
/// touch, instead of a scene that plays on half built (a battle with no board, a HUD that works).
/// </summary>
public sealed class AssetProblemScreen : Behaviour
{
    public const string ObjectName = "AssetProblemScreen";
    /// <summary>Above every screen and the save notice: nothing under it can be played.</summary>
    public const int SortOrder = 3000;

    public const string Title = "The game cannot go on";
    public const string RestoreHint =
        "To restore it, put back the original file from the game's release (the assets folder beside the program), or reinstall the game, then start it again.";

    private static readonly Color Backdrop = new(0.08f, 0.09f, 0.12f, 1f);

    private SceneObject? screen;
    private Label? fileLabel;
    private Label? errorLabel;
    private int shownFailures;

    /// <summary>Installs the screen, hidden until an asset fails to load.</summary>
    public static AssetProblemScreen Install(World world)
    {
        var root = new SceneObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var watch = root.AddComponent<AssetProblemScreen>();
        watch.Build(root.Transform);
        root.DontDestroyOnLoad();
        return watch;
    }

    /// <summary>Whether the screen is up.</summary>
    public bool IsShown => screen is { ActiveSelf: true };

    public string FileText => fileLabel?.Text ?? "";
    public string ErrorText => errorLabel?.Text ?? "";

    private void Build(Transform canvas)
    {
        var fill = UiParts.Fill("Screen", canvas, Backdrop);
        fill.RaycastTarget = true; // the scene under it takes no touches
        screen = fill.SceneObject;
        var body = UiParts.Stretch("Body", fill.Transform);
        body.SizeDelta = new Vector2(-120f, -300f);
        UiParts.TextAt("Title", body.Transform, UiParts.Top, new Vector2(0f, -60f), new Vector2(860f, 120f), Title, 64f, Palette.Text, bold: true);
        fileLabel = Paragraph("File", body.Transform, -220f, 140f, 40f, bold: true);
        errorLabel = Paragraph("Error", body.Transform, -380f, 560f, 32f, bold: false);
        Paragraph("Restore", body.Transform, -980f, 260f, 34f, bold: false).Text = RestoreHint;
        screen.SetActive(false);
    }

    private static Label Paragraph(string name, Transform parent, float y, float height, float size, bool bold)
    {
        var rect = UiParts.Rect(name, parent, UiParts.Top, new Vector2(0f, y), new Vector2(860f, height));
        rect.Pivot = UiParts.Top;
        var label = UiParts.Text("Text", rect.Transform, "", size, Palette.Text, TextAnchor.UpperCenter, bold);
        label.RichText = false; // file names and errors are shown as they are
        return label;
    }

    protected override void Update()
    {
        var failures = GameAssets.Failures;
        if (failures.Count == shownFailures) return;
        shownFailures = failures.Count;
        Show(failures);
    }

    private void Show(IReadOnlyList<AssetFailure> failures)
    {
        if (screen == null || fileLabel == null || errorLabel == null) return;
        var first = failures[0];
        var file = Shown(first.FilePath);
        fileLabel.Text = $"This file is missing or damaged: {file}";
        // the error names the file by its full path, too long for the screen: by its place instead
        var error = first.Error.Replace(first.FilePath, file, StringComparison.Ordinal).Replace(Assets.Root, "assets", StringComparison.Ordinal);
        errorLabel.Text = failures.Count == 1
            ? error
            : $"{error}\n\n(and {failures.Count - 1} more {(failures.Count == 2 ? "asset" : "assets")}: see the log)";
        if (!screen.ActiveSelf) Log.Error($"{Title}: {first.Error}. {RestoreHint}");
        screen.SetActive(true);
    }

    /// <summary>The file as its place under the assets folder, which is how the player finds it.</summary>
    private static string Shown(string path)
    {
        var relative = Path.GetRelativePath(Assets.Root, path);
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : Path.Combine("assets", relative);
    }
}
