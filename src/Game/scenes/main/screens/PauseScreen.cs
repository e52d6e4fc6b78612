using Sorvel;
using UISystems;

/// <summary>The pause screen: back to the battle, the settings, or home to the menu, over the skill list it is given.</summary>
public static class PauseScreen
{
    public static CanvasGroup Build(Transform canvas, UIManager ui)
    {
        var group = UiParts.ScreenGroup("MENUPAUSE", canvas);
        var panel = UiParts.Dialog(group.Transform, new Vector2(860f, 1120f));
        UiParts.Title(panel.Transform, "Paused", -110f);
        UiParts.Button("ResumeButton", panel.Transform, UiParts.Center, new Vector2(0f, 120f), new Vector2(560f, 150f), "Resume", Palette.Green, ui.SetResume);
        UiParts.Button("SettingsButton", panel.Transform, UiParts.Center, new Vector2(0f, -70f), new Vector2(560f, 150f), "Settings", Palette.Grey, ui.SetSettings);
        UiParts.Button("HomeButton", panel.Transform, UiParts.Center, new Vector2(0f, -260f), new Vector2(560f, 150f), "Home", Palette.Red, ui.SetMenu);
        var pause = group.SceneObject.AddComponent<UIMenuPause>();
        pause.listViewSkills = BattleHudLayout.SkillRow("Skills", panel.Transform, UiParts.Bottom, new Vector2(0f, 60f), BattleHudLayout.SkillSlots);
        ui.UIPauseCtr = pause;
        return group;
    }
}
