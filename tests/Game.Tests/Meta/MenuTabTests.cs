/*
 * Checks the menu's three tabs: which page is open, what slides and lights up, and which analytics
 * events a press sends. Events and sounds pile up during boot, so the tests record a count first
 * and look only at what came after it. Tab indexes run talents 0, main 1, equipment 2, and the
 * equipment tab opens only once its feature is unlocked.
 */
using PublisherKit;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Meta;

public sealed class MenuTabTests
{
    /// <summary>
    /// A change of tab sends a close for the old page and then an open for the new one. "tt" sends
    /// a single pair because its second press lands on the open tab, and "m" sends nothing because
    /// the menu starts on main. "te" sends two pairs, with Talent_Menu opened in the first and
    /// closed in the second.
    /// </summary>
    public static TheoryData<string, string[]> TabPresses => new()
    {
        // tab presses (t talents, m main, e equipment, unlocked), the analytics events they send
        { "t", new[] { "MenuClosed Main_Menu", "MenuOpened Talent_Menu" } },
        { "tt", new[] { "MenuClosed Main_Menu", "MenuOpened Talent_Menu" } },
        { "m", new string[0] },
        { "tm", new[] { "MenuClosed Main_Menu", "MenuOpened Talent_Menu", "MenuClosed Talent_Menu", "MenuOpened Main_Menu" } },
        { "e", new[] { "MenuClosed Main_Menu", "MenuOpened Equipment_Menu" } },
        { "te", new[] { "MenuClosed Main_Menu", "MenuOpened Talent_Menu", "MenuClosed Talent_Menu", "MenuOpened Equipment_Menu" } },
    };

    [Theory]
    [MemberData(nameof(TabPresses))]
    public void Each_change_of_tab_is_reported_once_and_every_press_clicks_and_slides(string presses, string[] events)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        DataManager.Instance!.UnlockedFeatures.Add(FeatureKey.Equipment);
        // Shows the menu again after the unlock is added; the counts are taken once this has
        // settled, so they measure the presses alone.
        UIManager.instance!.SetMenu();
        boot.Tw.RunFor(1f);
        var quillet = Quillet.For(boot.Tw.World);
        int before = quillet.Events.Count;
        int popups = boot.Backend.PlayCount("Popup");
        var tabs = MenuBoot.Menu.tabMenu!;

        foreach (char press in presses)
        {
            string name = press switch { 't' => "TalentsTab", 'm' => "MainTab", _ => "EquipmentTab" };
            boot.Click(boot.Find("UICanvas/MENU/" + name));
        }
        boot.Tw.RunFor(1f);

        // Keeps the order of sending and drops other event names, so unrelated analytics cannot
        // upset the comparison.
        var sent = quillet.Events.Skip(before).Where(e => e.Name is "MenuClosed" or "MenuOpened").Select(e => e.Name + " " + e.Field("menuName"));
        Assert.Equal(events, sent);
        // The sound counts presses, not changes: "tt" must add two plays although it sends one
        // pair of events.
        Assert.Equal(popups + presses.Length, boot.Backend.PlayCount("Popup"));
        int last = presses[^1] switch { 't' => 0, 'm' => 1, _ => 2 };
        // Only the last press decides where the content rests; half a unit of tolerance allows for
        // the end of the slide.
        Assert.Equal(tabs.tabPositions[last].X, tabs.content!.AnchoredPosition.X, 0.5f);
        for (int j = 0; j < 3; j++)
        {
            Assert.Equal(j == last, tabs.tabs[j].selected!.ActiveSelf);
            Assert.Equal(j != last, tabs.tabs[j].unselected!.ActiveSelf);
            Assert.Equal(j == last, tabs.tabs[j].tabContent!.ActiveSelf);
        }
    }

    [Fact]
    public void Showing_the_menu_again_while_the_main_tab_is_reported_sends_nothing()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var quillet = Quillet.For(boot.Tw.World);
        int before = quillet.Events.Count;
        // The menu already stands on the main tab, so showing it again is no change and must not
        // be reported as one.
        UIManager.instance!.SetMenu();
        Assert.DoesNotContain(quillet.Events.Skip(before), e => e.Name is "MenuClosed" or "MenuOpened");
        Assert.Equal(TabMenu.Menu.Main_Menu, MenuBoot.Menu.tabMenu!.menuCur);
    }

    [Fact]
    public void The_locked_equipment_tab_shows_when_it_opens_and_stays_on_the_main_page()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var tabs = MenuBoot.Menu.tabMenu!;
        // Confirms the lock first, since the refusal below would mean nothing on an open tab.
        Assert.True(tabs.tabs[2].ObjLock!.ActiveSelf);
        var quillet = Quillet.For(boot.Tw.World);
        int before = quillet.Events.Count;

        boot.Click(boot.Find("UICanvas/MENU/EquipmentTab"));
        boot.Tw.RunFor(0.5f);

        // no level started yet of the two the tab needs
        Assert.Equal("Play 2 more levels to unlock", tabs.lockedToast!.Shown);
        Assert.Equal(TabMenu.Menu.Main_Menu, tabs.menuCur);
        Assert.True(tabs.tabs[1].tabContent!.ActiveSelf);
        Assert.DoesNotContain(quillet.Events.Skip(before), e => e.Name is "MenuClosed" or "MenuOpened");
        // The message was still up after half a second; three more seconds must clear it.
        boot.Tw.RunFor(3f);
        Assert.Null(tabs.lockedToast.Shown);
    }

    [Fact]
    public void Start_resets_every_tab_but_the_last()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var tabs = MenuBoot.Menu.tabMenu!;
        // Opens talents first, so the tab at index 0 is selected and Start has something to reset.
        boot.Click(boot.Find("UICanvas/MENU/TalentsTab"));
        MenuBoot.Menu.OnStartGame();
        // Stops before index 2, so nothing is asserted about the equipment tab.
        for (int j = 0; j < 2; j++)
        {
            Assert.False(tabs.tabs[j].selected!.ActiveSelf);
            Assert.True(tabs.tabs[j].unselected!.ActiveSelf);
            Assert.False(tabs.tabs[j].tabContent!.ActiveSelf);
        }
    }
}
