using Pellor.UI;
using Sorvel;
using TemplateSystems;
using UISystems;

/// <summary>
/// A level-end panel (the victory and the defeat panel are both one): the chapter, the time the
/// player survived and the rewards of the level, the level's gold first.
/// </summary>
public sealed class UILevelComplete : Behaviour
{
    public UIItemList? _itemList;
    public Label? _txtChapter;
    public Label? _textClearTime;

    private readonly List<ItemInfo> rewards = new();

    /// <summary>The rewards the panel shows now, in order.</summary>
    public IReadOnlyList<ItemInfo> Rewards => rewards;

    /// <summary>The chapter title and the HUD's survival time; the seconds passed in are not shown.</summary>
    public void SetInfo(string info, int numSecond)
    {
        if (_txtChapter != null) _txtChapter.Text = info;
        var hud = UIManager.instance?.UIGameplayCtr as IBattleFlowHud;
        if (_textClearTime != null && hud != null) _textClearTime.Text = hud.GetSurvivalTime();
    }

    public void SetupReward(int goldAmout, List<EquipmentInfData>? equipments, List<HeroCardData>? heroCards) =>
        FillRewards(goldAmout, equipments, heroCards);

    public void SetupRewardCard(int goldAmout, List<EquipmentInfData>? equipments, List<HeroCardData>? heroCards) =>
        FillRewards(goldAmout, equipments, heroCards);

    /// <summary>The coins, then each equipment row in its rarity's colour, then each hero card.</summary>
    private void FillRewards(int gold, List<EquipmentInfData>? equipments, List<HeroCardData>? heroCards)
    {
        rewards.Clear();
        rewards.Add(new ItemInfo { Id = ItemInfo.CoinId, ItemType = ItemInfo.CurrencyType, Quantity = gold });
        var data = DataManager.Instance;
        if (equipments != null)
            foreach (var row in equipments)
                rewards.Add(new ItemInfo { Id = row.ID, ItemType = ItemInfo.EquipmentType, ColorRarity = data?.GetColor(row.Rarity) ?? Color.Clear });
        if (heroCards != null)
            foreach (var card in heroCards)
                rewards.Add(new ItemInfo { Id = card.Id, ItemType = ItemInfo.HeroType, ColorRarity = data?.GetColor(TypeRarity.Common) ?? Color.Clear, Quantity = card.Quantity });
        _itemList?.Setup(rewards, false);
    }

    /// <summary>
    /// Home: back to the menu, through the new-hero screen when reaching this chapter unlocked
    /// heroes. Only the first new hero is shown; the others are owned all the same.
    /// </summary>
    public void OnHomeClick()
    {
        var ui = UIManager.instance;
        if (ui == null)
        {
            Log.Error("UILevelComplete.OnHomeClick: no screen switcher is running");
            return;
        }
        var newHeroes = DataManager.Instance?.UnlockHero();
        if (newHeroes != null && newHeroes.Count > 0)
        {
            ui.SetRewardHero(newHeroes[0].Id);
            return;
        }
        ui.SetMenu();
        CheckTutorial();
    }

    /// <summary>The first battle's closing step ends when its player goes Home.</summary>
    public void CheckTutorial() => CompleteEndOfBattleStep();

    /// <summary>Completes the end-of-first-battle step when it is the one running; any other step is left alone.</summary>
    public static void CompleteEndOfBattleStep() => TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.End_Battle_1);
}
