using Engine;
using Game.Tests.Framework.Shell;
using TemplateSystems;
using UISystems;
using Zentor;

namespace Game.Tests.Meta.Talents;

/// <summary>The real game on the main menu with the Talents tab open, on a store with these coins and talent draws.</summary>
internal sealed class TalentBed : IDisposable
{
    public static SkillData A => GameAssets.Load<SkillData>("t_power_might")!;
    public static SkillData B => GameAssets.Load<SkillData>("t_heal_vitality")!;

    /// <summary>Purchases 0 and 2 give A, purchase 1 gives B.</summary>
    public static TalentProgression ThreeEntries() => Progression((0, 100, A), (1, 250, B), (2, 400, A));

    public static TalentProgression Progression(params (int level, int gold, SkillData? talent)[] entries) => new()
    {
        talentProgression = entries.Select(e => (SPTalentData?)new SPTalentData { Level = e.level, GoldRequired = e.gold, SkillData = e.talent }).ToList(),
    };

    public MemoryPreferenceStorage Storage { get; }
    public GameBoot Boot { get; }

    public TalentBed(int coins = 500, int talentLevel = 0, TalentProgression? progression = null, MemoryPreferenceStorage? storage = null)
    {
        Storage = storage ?? Store(coins, talentLevel);
        Boot = MenuBoot.Open(Storage);
        if (progression != null) Use(progression);
        OpenTab();
    }

    public static MemoryPreferenceStorage Store(int coins, int talentLevel = 0) =>
        MenuBoot.StoreAtChapter(1, d =>
        {
            d.Ints["COINS"] = coins;
            d.Ints["TalentLevel"] = talentLevel;
        });

    /// <summary>Puts this progression (and a deck of its talents) in the data service, as its asset would, and shows the menu again.</summary>
    private void Use(TalentProgression progression)
    {
        var data = DataManager.Instance!;
        data.TalentProgression = progression;
        var deck = progression.talentProgression.Where(e => e?.SkillData != null).Select(e => e!.SkillData!).Distinct().ToArray();
        data.TalentDatabaseConfig = new SkillDatabase(deck);
        StatManager.Instance!.LoadTalentData();
        Menu.SetMenu();
        Boot.Tw.Step();
    }

    public static MenuLevel Menu => MenuBoot.Menu;
    public static TalentCardDrawer Drawer => Menu.talentCardDrawer!;
    public static DrawButtonUI Price => Menu.drawButton!.SceneObject.GetComponent<DrawButtonUI>()!;
    public static StatManager Hub => StatManager.Instance!;

    public void OpenTab()
    {
        Boot.Click(Boot.Find("UICanvas/MENU/TalentsTab"));
        Boot.Tw.RunFor(0.7f);
    }

    /// <summary>Presses Draw as the player does.</summary>
    public void Draw()
    {
        Boot.Click(Menu.drawButton!.SceneObject);
        Boot.Tw.Step();
    }

    /// <summary>Waits until the show may be closed, then taps it away.</summary>
    public void CloseShow()
    {
        Assert.True(Boot.Tw.RunUntil(() => Drawer._closePanelButton!.Interactable, 900), "the show never became closable");
        Boot.Tw.RunFor(0.2f);
        Boot.Click(Drawer._closePanelButton!.SceneObject);
        Boot.Tw.Step();
        Assert.False(Drawer.SceneObject.ActiveSelf);
    }

    public void DrawAndClose()
    {
        Draw();
        CloseShow();
    }

    /// <summary>The learned talents in learning order, as id:level.</summary>
    public static string Learned => TalentManager.IsInstanceValid
        ? string.Join(" ", TalentManager.Instance!.ListTalentLearned.Select(s => s.skillData.Id + ":" + s.level)) : "";

    public static int StarsOn(SPTalentCardUI card) => card.listGroupStar.FindIndex(g => g.ActiveSelf) + 1;

    /// <summary>What a purchase touches: coins in memory and on the label, draws made, the talents, the page and the hub's attack talent.</summary>
    public sealed record State(int Coins, string CoinLabel, int TalentLevel, string Learned, int FaceUp, float Attack, bool ShowOpen);

    public static State Now() => new(DataManager.COINS, Menu.coinText!.Text, DataManager.TALENTLEVEL, Learned, Menu.MaxTalentCard,
        Hub.AdditionAttackPower, Drawer.SceneObject.ActiveSelf);

    /// <summary>What the disk holds of the purchase.</summary>
    public static (int coins, int talentLevel) OnDisk(PreferenceData stored) =>
        (stored.Ints.GetValueOrDefault("COINS", -1), stored.Ints.GetValueOrDefault("TalentLevel", -1));

    public void Dispose() => Boot.Dispose();
}
