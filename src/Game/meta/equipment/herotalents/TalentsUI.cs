using System.Globalization;
using TemplateSystems;
using UISystems;

/// <summary>
/// The hero talents half of the Equipment tab: per hero, an Attack card and an HP card that sell
/// the next level for coins, the hero in 3D and the lock notice of heroes not yet unlocked. Levels
/// live in the hero's loadout and are saved with it.
/// </summary>
public sealed class TalentsUI : Behaviour
{
    public Label? heroNameText;
    public Label? hpText;
    public Label? attackText;
    public Label? defenseText;
    public Label? coinText;
    public TalentCardUI?[] talentCards = new TalentCardUI?[2];
    public LockNotiUI? lockNotiUI;
    public Button? prevHeroButton;
    public Button? nextHeroButton;
    public ParticleEmitter? upgradeEffect;
    public int currentHeroIndex;
    public string currentHeroId = EquipmentUI.MainHeroId;
    public EquipmentHeroData equipmentHeroDataCur = new();
    /// <summary>Where refused purchases say why.</summary>
    public MenuToast? toast;

    private bool arrowsWired;

    protected override void OnEnable() => Setup(EquipmentUI.MainHeroId);

    protected override void OnDisable() => Hero3dUI.Instance?.HideHero();

    public void Setup(string heroId)
    {
        currentHeroId = heroId;
        UpdateHeroDisplay();
        UpdateTalentCards();
    }

    public void UpdateHeroDisplay()
    {
        // without a data service the menu has said so already: the page stays empty
        var data = DataManager.Instance;
        if (data == null) return;
        equipmentHeroDataCur = EquipmentBag.LoadoutOf(data, currentHeroId);
        if (heroNameText != null) heroNameText.Text = data.GetInfoDataHero(currentHeroId)?.Name ?? "";
        if (coinText != null) coinText.Text = DataManager.COINS.ToString(CultureInfo.InvariantCulture);
        Hero3dUI.Instance?.ShowHeroById(currentHeroId);
        WireArrows();
        CheckShowLockHeros(currentHeroId);
    }

    /// <summary>
    /// The arrows get their actions once, the previous arrow stepping back and the next one forward;
    /// set again by the display an arrow's own press refreshes, they would step again in that press.
    /// </summary>
    private void WireArrows()
    {
        if (arrowsWired) return;
        arrowsWired = true;
        prevHeroButton?.OnClick.RemoveAllListeners();
        prevHeroButton?.OnClick.AddListener(PrevHero);
        nextHeroButton?.OnClick.RemoveAllListeners();
        nextHeroButton?.OnClick.AddListener(NextHero);
    }

    public void UpdateTalentCards()
    {
        var talents = equipmentHeroDataCur.Talents;
        talentCards[0]?.Setup(HeroTalentPurchase.Attack, talents.LevelAttack, OnUpgradeTalent);
        if (talentCards.Length > 1) talentCards[1]?.Setup(HeroTalentPurchase.HP, talents.LevelHP, OnUpgradeTalent);
    }

    public void OnUpgradeTalent(string talentType)
    {
        var data = DataManager.Instance;
        if (data == null) return;
        var refusal = HeroTalentPurchase.TryBuy(data, currentHeroId, talentType);
        if (refusal != null)
        {
            Log.Warning("[OnUpgradeTalent] " + refusal);
            toast?.Show(refusal);
            return;
        }
        // the tutorial's talent step is done by a purchase, not by a tap that bought nothing
        CompleteTutorial();
        UpdateHeroDisplay();
        UpdateTalentCards();
        UIManager.instance?.UpdateCoins();
        UIManager.instance?.UpdateNotice();
        upgradeEffect?.Play();
    }

    public int GetTalentPrice(int level) => DataManager.Instance?.GetTalentPrice(level) ?? int.MaxValue;

    public int GetTalentBonus(int level, string type) => DataManager.Instance?.GetTalentBonus(level, type) ?? 0;

    public bool CanUpgradeTalent()
    {
        var talents = equipmentHeroDataCur.Talents;
        int coins = DataManager.COINS;
        return coins >= GetTalentPrice(talents.LevelAttack + 1) || coins >= GetTalentPrice(talents.LevelHP + 1);
    }

    /// <summary>The hero's catalogue HP and damage plus its talents and worn items; defense from the Defense column at the Defense level.</summary>
    public (int HP, int Damage, int Defense) CalculateTotalStats()
    {
        var data = DataManager.Instance;
        var talents = equipmentHeroDataCur.Talents;
        var (hp, damage) = equipmentHeroDataCur.CalculateTotalStats(currentHeroId);
        if (data == null) return (hp, damage, 0);
        return (hp + data.GetTalentBonus(talents.LevelHP, HeroTalentPurchase.HP),
                damage + data.GetTalentBonus(talents.LevelAttack, HeroTalentPurchase.Attack),
                data.GetTalentBonus(talents.LevelDefense, HeroTalentPurchase.Defense));
    }

    public void CheckShowLockHeros(string id)
    {
        var data = DataManager.Instance;
        if (data != null) lockNotiUI?.ShowFor(data, id);
    }

    public void PrevHero() => Browse(-1);

    public void NextHero() => Browse(1);

    private void Browse(int step)
    {
        var heroes = DataManager.Instance?.HerosInfoData?.Data;
        int n = heroes?.Count ?? 0;
        if (n == 0) return;
        currentHeroIndex = ((currentHeroIndex + step) % n + n) % n;
        Setup(heroes![currentHeroIndex].Id);
    }

    public void CompleteTutorial() => TutorialManager.instance?.CompleteCurrentStep(TutorialStepID.Learn_Talent);
}
