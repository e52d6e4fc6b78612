using Engine;
using Game.Tests.Framework.Shell;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>The real game booted on a store that is past its first launch, so it opens on the main menu.</summary>
internal static class MenuBoot
{
    public static MemoryPreferenceStorage StoreAtChapter(int savedLevel, Action<PreferenceData>? more = null)
    {
        var data = new PreferenceData();
        data.Ints["First"] = 1;
        data.Ints["FirstReward"] = 1;
        data.Ints["Zentor_Level"] = savedLevel;
        data.Ints["COINS"] = 500;
        more?.Invoke(data);
        return new MemoryPreferenceStorage(data, null);
    }

    public static GameBoot Open(MemoryPreferenceStorage storage)
    {
        var boot = new GameBoot(storage);
        boot.RunUntilMain();
        boot.Tw.RunFor(1.5f);
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        return boot;
    }

    public static MenuLevel Menu => (MenuLevel)UIManager.instance!.MenuLevelCtr!;

    public static UIProgressReward Chests => ((ProgressUIManager)UIManager.instance!.progressNot!).progressReward!;

    public static string ChapterShown => Menu.textLevel!.Text;

    /// <summary>
    /// Presses Home on a level-end panel once its entrance has grown the button, and Continue on
    /// the new-hero screen when the level unlocked a hero, as a player would to reach the menu.
    /// </summary>
    public static void GoHome(GameBoot boot, string panel)
    {
        boot.Tw.RunFor(1.5f);
        boot.Click(boot.Find("UICanvas/" + panel + "/HomeButton"));
        boot.Tw.RunFor(0.2f);
        if (UIManager.gameState != UIManager.GameState.REWARDITEM) return;
        boot.Tw.RunFor(1.5f);
        boot.Click(boot.Find("UICanvas/REWARDITEM/ContinueButton"));
        boot.Tw.RunFor(0.2f);
    }
}
