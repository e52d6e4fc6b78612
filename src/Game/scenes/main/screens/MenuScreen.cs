using UISystems;

/// <summary>The main menu: coins, the game's title, the chapter, and the buttons to battle, the shop and the settings. Its pages come with the menus.</summary>
public static class MenuScreen
{
    public static CanvasGroup Build(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("MENU", canvas);
        var t = group.Transform;
        UiParts.Fill("Shade", t, new Color(0.05f, 0.07f, 0.15f, 0.35f)).RaycastTarget = false;

        var top = UiParts.Panel("TopBar", t, UiParts.Top, new Vector2(0f, -20f), new Vector2(1040f, 130f), Palette.Bar);
        top.RaycastTarget = false;
        UiParts.Button("SettingsButton", top.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(230f, 96f), "Settings", Palette.Grey, ui.SetSettingsOnMenu, 40f);
        ui.menuCoinsText = MainScreens.CoinCounter(top.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), ui);

        UiParts.TextAt("Title", t, UiParts.Top, new Vector2(0f, -260f), new Vector2(1000f, 180f), "Castle Defence", 120f, Palette.Gold, bold: true);
        UiParts.TextAt("Chapter", t, UiParts.Top, new Vector2(0f, -420f), new Vector2(900f, 90f), "Chapter 1", 64f, Palette.Text);

        // the start button: the level is asked for, then the battle screen shows
        UiParts.Button("StartButton", t, UiParts.Bottom, new Vector2(0f, 330f), new Vector2(620f, 200f), "Battle", Palette.Orange, () =>
        {
            UIManager.onLoadGame?.Invoke();
            ui.SetGame();
        }, 84f);
        UiParts.Button("ShopButton", t, UiParts.Bottom, new Vector2(0f, 150f), new Vector2(360f, 120f), "Shop", Palette.PanelEdge, ui.SetShop, 50f);
        return group;
    }
}
