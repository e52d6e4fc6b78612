namespace UISystems;

/// <summary>What the switcher asks of the battle HUD on its GAME group: the experience bar, its text and the in-match level.</summary>
public interface IBattleHud
{
    void SetExpSlider(float current, float max);
    void SetEXPText(float currentExp, float maxExp);
    void SetLevelText(int level);
}
