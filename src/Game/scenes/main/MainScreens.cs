using UISystems;

/// <summary>
/// The screen canvas: every panel of the switcher as a canvas group, laid out for a portrait phone,
/// drawn in this order (later on top): menu, battle HUD, in-match overlay, pause, results, reward,
/// shop, settings, notice box, tutorial layer, loading curtain.
/// </summary>
public static class MainScreens
{
    public static UIManager Build()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("UICanvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        var ui = canvas.SceneObject.AddComponent<UIManager>();

        ui.MENU = MenuScreen.Build(root, ui);
        ui.GAME = HudScreen.Build(root, ui);
        ui.MENUGAME = OverlayScreens.InMatch(root);
        ui.MENUPAUSE = PauseScreen.Build(root, ui);
        ui.LEVELCOMPLETE = ResultScreens.LevelComplete(root, ui);
        ui.GAMEOVER = ResultScreens.GameOver(root, ui);
        ui.REWARDITEM = ResultScreens.RewardHero(root);
        ui.shopManager = ShopScreen.Build(root, ui);
        ui.SETTINGS = SettingsScreen.Build(root, ui);
        ui.NOTIBOX = OverlayScreens.NoticeBox(root, ui);
        GuideScreen.Build(root);
        ui.TUTORIAL = TutorialScreen.Layer(root);
        ui.LOADING = CurtainScreen.Build(root);
        FpsLabel(root);
        // while the save notice shows, every screen (the lesson layer added later too) lies below it
        canvas.SceneObject.AddComponent<ScreensBelowNotice>();
        return ui;
    }

    /// <summary>
    /// A small frame-rate label in the bottom corner, over everything, never in the way of a touch;
    /// only for development (--dev): a player's screens have no room to spare for it.
    /// </summary>
    public static FPSDisplay? FpsLabel(Transform canvas)
    {
        if (!Sorvel.DeveloperOptions.IsEnabled(canvas.SceneObject.World)) return null;
        var r = UiParts.Rect("FPS", canvas, Vector2.Zero, new Vector2(12f, 6f), new Vector2(220f, 44f));
        var label = UiParts.Text("Text", r.Transform, "FPS: -", 28f, Palette.SoftText, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        var fps = r.SceneObject.AddComponent<FPSDisplay>();
        fps.fpsText = label;
        return fps;
    }

    /// <summary>A coin counter: a coin and the total, registered with the switcher's coin labels.</summary>
    public static Label CoinCounter(Transform parent, Vector2 anchor, Vector2 position, UIManager ui)
    {
        var box = UiParts.Panel("Coins", parent, anchor, position, new Vector2(300f, 96f), Palette.Bar);
        box.RaycastTarget = false;
        var coin = UiParts.Rect("Coin", box.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 70f)).SceneObject.AddComponent<Image>();
        coin.Sprite = UiSprites.Coin;
        coin.Color = Palette.Gold;
        coin.RaycastTarget = false;
        var r = UiParts.Rect("Amount", box.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(190f, 80f));
        var label = UiParts.Text("Text", r.Transform, "0", 50f, Palette.Text, TextAnchor.MiddleRight, bold: true);
        ui.coinsTexts.Add(label);
        return label;
    }
}
