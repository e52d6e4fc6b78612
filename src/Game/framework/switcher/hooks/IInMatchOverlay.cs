namespace UISystems;

/// <summary>
/// What the switcher asks of the in-match overlay on its MENUGAME group (the skill choice and the
/// lucky train). The overlay's controller implements it, so the switcher finds it on the group.
/// </summary>
public interface IInMatchOverlay
{
    void OpenChooseSkillPanel();
    void OpenLuckyTrainPanel();
}
