using UISystems;

/// <summary>
/// The battle HUD's frame: the top bar with the pause button, the level's progress bar (the battle
/// HUD writes the chapter over it and the wave on it) and the saved coins. The battle fills the rest.
/// </summary>
public static class HudScreen
{
    public static CanvasGroup Build(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("GAME", canvas);
        var t = group.Transform;
        var top = UiParts.Panel("TopBar", t, UiParts.Top, new Vector2(0f, -20f), new Vector2(1040f, 210f), Palette.Bar);
        top.RaycastTarget = false;
        UiParts.Button("PauseButton", top.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(150f, 150f), "II", Palette.Grey, ui.SetMenuPause, 64f);
        // the bar fills the room between the pause button and the coins; the chapter's waves fill it
        ui.progressBar = UiParts.Bar("LevelProgress", top.Transform, UiParts.Top, Sorvel.BattleHudLayout.TitlePosition + new Vector2(0f, -102f),
            Sorvel.BattleHudLayout.WaveBarSize, new Color(0.04f, 0.05f, 0.1f, 0.9f), Palette.Green);
        ui.gameCoinsText = MainScreens.CoinCounter(top.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), ui);
        return group;
    }
}
