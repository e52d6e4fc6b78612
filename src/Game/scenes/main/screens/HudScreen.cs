using UISystems;

/// <summary>The battle HUD's frame: the pause button, the level label with the level's progress bar, and the coins. The battle fills the rest.</summary>
public static class HudScreen
{
    public static CanvasGroup Build(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("GAME", canvas);
        var t = group.Transform;
        var top = UiParts.Panel("TopBar", t, UiParts.Top, new Vector2(0f, -20f), new Vector2(1040f, 210f), Palette.Bar);
        top.RaycastTarget = false;
        UiParts.Button("PauseButton", top.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(150f, 150f), "II", Palette.Grey, ui.SetMenuPause, 64f);
        ui.levelText = UiParts.TextAt("Level", top.Transform, UiParts.Top, new Vector2(0f, -18f), new Vector2(520f, 90f), "Level 1", 62f, Palette.Gold, bold: true);
        ui.progressBar = UiParts.Bar("LevelProgress", top.Transform, UiParts.Bottom, new Vector2(0f, 34f), new Vector2(480f, 50f), new Color(0.04f, 0.05f, 0.1f, 0.9f), Palette.Green);
        ui.gameCoinsText = MainScreens.CoinCounter(top.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), ui);
        return group;
    }
}
