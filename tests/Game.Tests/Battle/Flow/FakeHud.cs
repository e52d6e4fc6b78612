/*
 * Stands in for the battle HUD in the flow tests, with no real interface behind it. Most requests
 * from the level flow are appended to Calls by method name, so a test can check which were made
 * and in what order. Silver and kills arrive separately, through the static
 * GameManager.OnResourceUpdated event, while the component is enabled.
 */
using Engine;
using Sorvel;
using UISystems;

namespace Game.Tests.Battle.Flow;

/// <summary>A battle HUD that records what the level flow asks of it, and keeps the silver and kills it is told.</summary>
internal sealed class FakeHud : Behaviour, IBattleFlowHud, IBattleHud
{
    public readonly List<string> Calls = new();
    public readonly List<int> RemainTexts = new();
    public Label? chapter;
    public SceneObject? sliderPanel;
    public int SurvivalSeconds { get; set; }
    /// <summary>
    /// Both counters start at -1, so a test can tell that no update has arrived from one that
    /// reported zero.
    /// </summary>
    public int Silver = -1;
    public int Kills = -1;

    public Label? TextChapter => chapter;
    public SceneObject? SliderTextPanel => sliderPanel;
    public bool IsPause { get; set; }

    protected override void OnEnable() => GameManager.OnResourceUpdated += OnResource;
    /// <summary>
    /// The event is static and outlives this component, so each subscription made on enabling is
    /// undone here; otherwise a disabled HUD would go on receiving updates.
    /// </summary>
    protected override void OnDisable() => GameManager.OnResourceUpdated -= OnResource;

    private void OnResource(int silver, int kills)
    {
        Silver = silver;
        Kills = kills;
    }

    public void ShowPauseButton() => Calls.Add(nameof(ShowPauseButton));
    public void HidePauseButton() => Calls.Add(nameof(HidePauseButton));
    public void HideFightButton() => Calls.Add(nameof(HideFightButton));
    public void UpdateSkillUIGame() => Calls.Add(nameof(UpdateSkillUIGame));
    public void SetUpCardTetris() => Calls.Add(nameof(SetUpCardTetris));
    public void OpenDeckCardTerisPanel() => Calls.Add(nameof(OpenDeckCardTerisPanel));
    public void CloseDeckCardTerisPanel() => Calls.Add(nameof(CloseDeckCardTerisPanel));

    public void SetEnemyRemainText(int value)
    {
        // The value is kept twice: in Calls to show its place among the other requests, and in
        // RemainTexts as a plain number.
        Calls.Add("Remain " + value);
        RemainTexts.Add(value);
    }

    /// <summary>
    /// Minutes and seconds are padded to two digits, so 75 seconds gives "01:15".
    /// </summary>
    public string GetSurvivalTime() => $"{SurvivalSeconds / 60:00}:{SurvivalSeconds % 60:00}";
    public int GetSurvivalTimeInt() => SurvivalSeconds;

    public void SetExpSlider(float current, float max) { }
    public void SetEXPText(float currentExp, float maxExp) { }
    public void SetLevelText(int level) { }
}
