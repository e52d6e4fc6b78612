using UISystems;

/// <summary>The smaller panels: the in-match choice overlay, the hero reward and the notice box.</summary>
public static class OverlayScreens
{
    /// <summary>The skill choice and lucky train overlay; its cards come with the skills.</summary>
    public static CanvasGroup InMatch(Transform canvas)
    {
        var group = UiParts.ScreenGroup("MENUGAME", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(980f, 1200f));
        UiParts.Title(panel.Transform, "Choose a Skill", -110f, 80f);
        return group;
    }

    public static CanvasGroup RewardHero(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("REWARDITEM", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(860f, 1000f));
        UiParts.Title(panel.Transform, "New Hero!", -110f);
        var icon = UiParts.Rect("HeroIcon", panel.Transform, UiParts.Center, new Vector2(0f, 90f), new Vector2(300f, 300f)).SceneObject.AddComponent<Image>();
        icon.Sprite = UiSprites.Shield;
        icon.Color = Palette.Sky;
        UiParts.Button("ContinueButton", panel.Transform, UiParts.Center, new Vector2(0f, -300f), new Vector2(560f, 150f), "Continue", Palette.Green, ui.SetMenu);
        return group;
    }

    public static CanvasGroup NoticeBox(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("NOTIBOX", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(820f, 560f));
        UiParts.Title(panel.Transform, "Notice", -80f, 70f);
        UiParts.TextAt("Message", panel.Transform, UiParts.Center, new Vector2(0f, 20f), new Vector2(720f, 150f), "", 46f, Palette.Text);
        UiParts.Button("OkButton", panel.Transform, UiParts.Bottom, new Vector2(0f, 50f), new Vector2(360f, 130f), "OK", Palette.Green,
            () => UISystems.Utils.DisableCG(ui.NOTIBOX));
        return group;
    }
}
