using Sorvel;
using UISystems;
using Zentor;

/// <summary>
/// The pause screen: back to the battle, the settings, home to the menu, or the element guide,
/// over the skill list it is given.
/// </summary>
public static class PauseScreen
{
    public static CanvasGroup Build(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("MENUPAUSE", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(860f, 1120f));
        UiParts.Title(panel.Transform, "Paused", -110f);
        var pause = group.SceneObject.AddComponent<UIMenuPause>();
        var guideButton = UiParts.Button("GuideButton", panel.Transform, UiParts.Center, new Vector2(0f, 230f), new Vector2(460f, 120f), "Guide", Palette.Sky, pause.ShowGuideElemental);
        UiParts.Button("ResumeButton", panel.Transform, UiParts.Center, new Vector2(0f, 60f), new Vector2(560f, 150f), "Resume", Palette.Green, ui.SetResume);
        UiParts.Button("SettingsButton", panel.Transform, UiParts.Center, new Vector2(0f, -110f), new Vector2(560f, 150f), "Settings", Palette.Grey, ui.SetSettings);
        UiParts.Button("HomeButton", panel.Transform, UiParts.Center, new Vector2(0f, -280f), new Vector2(560f, 150f), "Home", Palette.Red, ui.SetMenu);
        pause.listViewSkills = BattleHudLayout.SkillRow("Skills", panel.Transform, UiParts.Bottom, new Vector2(0f, 60f), BattleHudLayout.SkillSlots);
        pause.btnGuide = guideButton.SceneObject;
        // built last so it draws over the pause panel
        pause.elementGuide = BuildElementGuide(group.Transform).SceneObject;
        ui.UIPauseCtr = pause;
        return group;
    }

    /// <summary>The element guide: its pages of text, Next on the first, Close on the last; hidden until Guide opens it.</summary>
    private static UIElementGuide BuildElementGuide(Transform screen)
    {
        var root = UiParts.Stretch("ElementGuide", screen);
        var guide = root.SceneObject.AddComponent<UIElementGuide>();
        guide.canvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        var dialog = UiParts.Dialog(root.Transform, new Vector2(900f, 760f));
        UiParts.Title(dialog.Transform, "Elements", -90f, 76f);
        guide.description = UiParts.TextAt("Description", dialog.Transform, UiParts.Center, new Vector2(0f, 30f), new Vector2(800f, 340f), "", 50f, Palette.Text);
        guide.buttonNext = UiParts.Button("NextButton", dialog.Transform, UiParts.Bottom, new Vector2(0f, 50f), new Vector2(360f, 130f), "Next", Palette.Green, guide.OnNext).SceneObject.GetComponent<RectTransform>();
        guide.buttonClose = UiParts.Button("CloseButton", dialog.Transform, UiParts.Bottom, new Vector2(0f, 50f), new Vector2(360f, 130f), "Close", Palette.Grey, guide.OnClose).SceneObject.GetComponent<RectTransform>();
        root.SceneObject.SetActive(false);
        return guide;
    }
}
