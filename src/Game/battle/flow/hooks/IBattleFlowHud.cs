namespace Sorvel;

/// <summary>
/// The battle HUD as the level flow talks to it: chapter and remaining-enemy texts, the pause and
/// fight buttons, the card hand panel, the skill list, the banner and the level's clock.
/// </summary>
public interface IBattleFlowHud
{
    /// <summary>The chapter caption ("Chapter 1").</summary>
    Label? TextChapter { get; }

    /// <summary>The banner panel the slider-text animation moves.</summary>
    SceneObject? SliderTextPanel { get; }

    /// <summary>The HUD's own pause mark, which freezes its countdown.</summary>
    bool IsPause { get; set; }

    void ShowPauseButton();
    void HidePauseButton();
    void HideFightButton();
    void UpdateSkillUIGame();

    /// <summary>Deals the build phase's hand.</summary>
    void SetUpCardTetris();

    void OpenDeckCardTerisPanel();
    void CloseDeckCardTerisPanel();
    void SetEnemyRemainText(int value);

    /// <summary>The time played in the level, "mm:ss".</summary>
    string GetSurvivalTime();

    /// <summary>The time played in the level, in whole seconds.</summary>
    int GetSurvivalTimeInt();
}
