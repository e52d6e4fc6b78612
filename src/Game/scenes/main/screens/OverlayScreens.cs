using UISystems;

/// <summary>The smaller panels: the in-match choice overlay and the notice box.</summary>
public static class OverlayScreens
{
    /// <summary>The skill choice and lucky train overlay: three cards above their reels.</summary>
    public static CanvasGroup InMatch(Transform canvas) => SkillOverlayLayout.Build(canvas);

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
