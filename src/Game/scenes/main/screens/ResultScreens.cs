using UISystems;

/// <summary>The level-end panels: the win with its stars, the loss. Their rewards come with the menus.</summary>
public static class ResultScreens
{
    public static CanvasGroup LevelComplete(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("LEVELCOMPLETE", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(900f, 1100f));
        UiParts.Title(panel.Transform, "Level Complete!", -105f, 80f);
        // under the title and the chapter's name, over the clear time and the buttons
        var stars = UiParts.Rect("Stars", panel.Transform, UiParts.Center, new Vector2(0f, 70f), new Vector2(700f, 220f));
        for (int i = 0; i < 3; i++)
        {
            var slot = UiParts.Rect("Star " + (i + 1), stars.Transform, UiParts.Center, new Vector2((i - 1) * 230f, i == 1 ? 30f : 0f), new Vector2(200f, 200f));
            var star = slot.SceneObject.AddComponent<Image>();
            star.Sprite = UiSprites.Star;
            star.Color = Palette.Gold;
            star.RaycastTarget = false;
        }
        UiParts.Button("NextButton", panel.Transform, UiParts.Center, new Vector2(0f, -190f), new Vector2(560f, 150f), "Next", Palette.Green, ui.NextLevelButtonCallback);
        UiParts.Button("HomeButton", panel.Transform, UiParts.Center, new Vector2(0f, -370f), new Vector2(560f, 150f), "Home", Palette.Grey, ui.SetMenu);
        return group;
    }

    public static CanvasGroup GameOver(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("GAMEOVER", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(900f, 1000f));
        UiParts.Title(panel.Transform, "Game Over", -120f, 90f);
        UiParts.TextAt("Reason", panel.Transform, UiParts.Center, new Vector2(0f, 105f), new Vector2(800f, 100f), "The house has fallen.", 52f, Palette.SoftText);
        UiParts.Button("RetryButton", panel.Transform, UiParts.Center, new Vector2(0f, -90f), new Vector2(560f, 150f), "Retry", Palette.Orange, ui.RetryButtonCallback);
        UiParts.Button("HomeButton", panel.Transform, UiParts.Center, new Vector2(0f, -280f), new Vector2(560f, 150f), "Home", Palette.Grey, ui.SetMenu);
        return group;
    }
}
