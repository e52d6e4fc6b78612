using Zentor;

/// <summary>
/// The first scene: the objects that live through the whole run (audio, haptics, the publisher-kit
/// hook, the start-up modules) and the loading screen, which loads the main scene behind a
/// progress bar and fades away once the main scene has taken over.
/// </summary>
public static class LoadingScene
{
    public const int SortOrder = 100;

    public static void Build(World world)
    {
        // the scene taking over reads its configuration assets and the save in one frame: behind
        // the bar, workers build the readers' metadata and read those assets ahead instead
        var metadata = Assets.PrepareInBackground(AssetJsonContext.AssetTypes());
        var saved = Json.PrepareInBackground(TemplateSystems.DataManager.SavedCollectionTypes);
        BuildGlobal(world);
        BuildInitialiser();
        var manager = BuildLoadingScreen();
        manager.ReadAhead = Task.WhenAll(metadata, saved, GameAssets.PrefetchInBackground(MainScene.AssetsRead()));
    }

    private static void BuildGlobal(World world)
    {
        var global = new SceneObject("Global");
        var g = global.AddComponent<Global>();
        var audio = global.AddComponent<Audio_Manager>();
        SoundCatalogue.Fill(audio, AudioClips.For(world));
        g.audio_Manager = audio;
        global.AddComponent<Vibration_Manager>();
        global.AddComponent<HapticFeedbackController>();
        global.AddComponent<Velbo>();
    }

    private static void BuildInitialiser()
    {
        var init = new SceneObject("Initialiser").AddComponent<Initialiser>();
        var prefs = GameAssets.Load<PrefsSettings>("PrefsSettings");
        init.initSettings = new ProjectInitSettings
        {
            // the tween updater and the easing curves first: the first scene's objects tween at once
            coreModules = new InitModule[]
            {
                new TweenInitModule { easingSettings = GameAssets.Load<Zentor.Tweens.EasingSettings>(nameof(Zentor.Tweens.EasingSettings)) },
                new PrefsInitModule { prefsSettings = prefs },
            },
            initModules = new InitModule[] { FloatingMessageCanvasBuilder.CreateModule() },
        };
    }

    private static LoadingSceneManager BuildLoadingScreen()
    {
        var manager = new SceneObject("LoadingSceneManager").AddComponent<LoadingSceneManager>();
        manager.targetScene = GameScenes.Main;

        var canvas = new SceneObject("LoadingCanvas", manager.Transform).AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        manager.canvasScaler = canvas;
        var root = canvas.Transform;

        manager.backgroundImage = UiParts.Fill("Background", root, Palette.Night);

        // emblems scattered over the backdrop
        (string name, Sprite sprite, Vector2 at, float size, Color color)[] icons =
        {
            ("Tower", UiSprites.Tower, new Vector2(-300f, 420f), 260f, new Color(0.42f, 0.5f, 0.78f)),
            ("Shield", UiSprites.Shield, new Vector2(310f, 460f), 220f, new Color(0.86f, 0.36f, 0.3f)),
            ("Coin", UiSprites.Coin, new Vector2(-330f, -430f), 170f, Palette.Gold),
            ("Star", UiSprites.Star, new Vector2(330f, -400f), 190f, new Color(0.55f, 0.8f, 0.45f)),
        };
        foreach (var (name, sprite, at, size, color) in icons)
        {
            var icon = UiParts.Rect(name, root, UiParts.Center, at, new Vector2(size, size)).SceneObject.AddComponent<Image>();
            icon.Sprite = sprite;
            icon.Color = color;
            icon.RaycastTarget = false;
            manager.iconImages.Add(icon);
        }

        manager.textLoading = UiParts.TextAt("Caption", root, UiParts.Center, new Vector2(0f, -170f), new Vector2(900f, 90f), "Loading...", 54f, Palette.SoftText);

        var bar = UiParts.Stretch("LoadingBar", root);
        manager.loadingObject = bar.SceneObject;
        UiParts.TextAt("GameTitle", bar.Transform, UiParts.Center, new Vector2(0f, 120f), new Vector2(1000f, 200f),
            "<b>Castle Defence</b>\n<size=44><color=#FFD24A>hold the house</color></size>", 110f, Palette.Text);
        manager.progressBar = UiParts.Bar("ProgressBar", bar.Transform, UiParts.Center, new Vector2(0f, -60f), new Vector2(760f, 64f),
            new Color(0.05f, 0.06f, 0.12f, 0.9f), Palette.Gold);
        return manager;
    }
}
