/*
 * Checks the menu's three milestone chests from saved progress to paid reward: their look, their
 * preview, the reward popup and the grade conversions behind them. Most tests write a store with
 * StoreWithProgress, boot it to the menu through MenuBoot.Open, act on a chest and then read the
 * coins, the preferences or the popup. MenuBoot.Chests and MenuBoot.Menu go through the static
 * UIManager instance, so a game must be open before they are read. The two grade conversion
 * theories need no game at all.
 */
using Engine;
using Pellor.UI;
using TemplateSystems;
using static UIProgressReward;

namespace Game.Tests.Meta;

public sealed class MenuChestTests
{
    /// <summary>
    /// Each character of flags is the collected mark of one chest, in chest order: "010" stores 0,
    /// 1, 0 for milestones 0 to 2. The string must hold at least three characters.
    /// </summary>
    private static MemoryPreferenceStorage StoreWithProgress(int level, float progress, string flags = "000") =>
        MenuBoot.StoreAtChapter(level, d =>
        {
            // The keys carry the level, so this progress belongs to that chapter alone, which is
            // also the saved one the menu opens on.
            d.Floats[$"ProgressReward_Level_{level}_Value"] = progress;
            for (int i = 0; i < 3; i++) d.Ints[$"ProgressReward_Level_{level}_Milestone_{i}"] = flags[i] - '0';
        });

    private static char Letter(ChestState s) => s switch { ChestState.Locked => 'L', ChestState.Available => 'A', _ => 'C' };

    /// <summary>
    /// The chests open at progress 0, 0.5 and 1, and a collected flag counts only once its chest's
    /// grade is reached. So 0.49 with "011" reads "ALL", because the flags of the last two are
    /// ignored, while 0.5 with "010" reads "ACL".
    /// </summary>
    [Theory]
    [InlineData(-1f, "000", "LLL")]
    [InlineData(-1f, "111", "LLL")]
    [InlineData(0f, "000", "ALL")]
    [InlineData(0f, "100", "CLL")]
    [InlineData(0.49f, "000", "ALL")]
    [InlineData(0.49f, "011", "ALL")]
    [InlineData(0.5f, "000", "AAL")]
    [InlineData(0.5f, "100", "CAL")]
    [InlineData(0.5f, "010", "ACL")]
    [InlineData(0.99f, "110", "CCL")]
    [InlineData(1f, "000", "AAA")]
    [InlineData(1f, "101", "CAC")]
    [InlineData(1f, "111", "CCC")]
    public void A_chest_opens_at_its_grade_and_stays_collected_and_only_an_open_one_glows_and_shakes(float progress, string flags, string states)
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, progress, flags));
        var chests = MenuBoot.Chests;
        for (int i = 0; i < 3; i++)
        {
            var chest = chests.milestoneChests[i];
            Assert.Equal(states[i], Letter(chest.state));
            // The sprite array is indexed by the state's numeric value, so its order has to follow
            // the ChestState enum.
            Assert.Same(chest.chestSprites[(int)chest.state], chest.icon!.Sprite);
            Assert.Equal(states[i] == 'A', chest.particleSystem!.ActiveSelf);
            Assert.Equal(states[i] == 'A', chest.shake.IsActive());
        }
        // One available chest is enough for true; a row such as "CLL" has nothing left to collect
        // and gives false.
        Assert.Equal(states.Contains('A'), chests.HasUncollectedRewards(0));
        Assert.Empty(boot.Tw.Log.Errors);
    }

    [Fact]
    public void An_open_chest_keeps_shaking_in_its_frame_and_stops_upright_once_collected()
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, 0f));
        var chest = MenuBoot.Chests.milestoneChests[0];
        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            boot.Tw.Step();
            // A small tilt to the other side may come back as an angle near 360, so angles above
            // 180 are folded first: 355 becomes -5 and counts as a tilt of 5.
            float z = MathX.ToEuler(chest.icon!.Transform.LocalRotation).Z;
            widest = Math.Max(widest, MathF.Abs(z > 180f ? z - 360f : z));
        }
        // The lower bound proves that the chest moved at all, the upper one that it stays in its
        // frame.
        Assert.InRange(widest, 1f, 7.5f);
        MenuBoot.Chests.OnChestClicked(0);
        // The rotation must be exactly upright on the click itself, with no further frame stepped.
        Assert.Equal(System.Numerics.Quaternion.Identity, chest.icon!.Transform.LocalRotation);
        Assert.False(chest.shake.IsActive());
    }

    /// <summary>
    /// Builds one entry per given chapter in which just the partial-clear chest pays, 100 coins;
    /// the other two milestones exist but give nothing.
    /// </summary>
    private static ProgressRewardConfig CoinsOnlyAtChapters(params int[] chapters)
    {
        var config = new ProgressRewardConfig();
        foreach (int chapter in chapters)
            config.levelRewards.Add(new ProgressRewardConfig.LevelRewards
            {
                levelId = chapter,
                milestones = new ProgressRewardConfig.ProgressMilestone?[]
                {
                    new() { clearType = ClearType.PartialClear, coinReward = 100 },
                    new() { clearType = ClearType.FullClear, coinReward = 0 },
                    new() { clearType = ClearType.PerfectClear, coinReward = 0 },
                },
            });
        return config;
    }

    /// <summary>
    /// With entries at 0 and 5, chapter 7 falls back to entry 5 and pays 100 + 2 × 500 = 1100.
    /// Chapter 3 falls back to entry 0 and pays 100 + 3 × 500 = 1600. Chapter 5 has its own entry
    /// and pays the plain 100.
    /// </summary>
    [Theory]
    [InlineData(7, 1100)]
    [InlineData(3, 1600)]
    [InlineData(5, 100)]
    public void A_chapter_without_its_own_entry_pays_the_entry_before_it_plus_500_a_chapter(int chapter, int coins)
    {
        using var boot = MenuBoot.Open(StoreWithProgress(chapter, 0f));
        // The config is replaced after the boot and before the click, since the reward is worked
        // out when the chest is clicked.
        MenuBoot.Chests.progressRewardConfig = CoinsOnlyAtChapters(0, 5);
        int before = DataManager.GetCoins();

        MenuBoot.Chests.OnChestClicked(0);

        Assert.Equal(before + coins, DataManager.GetCoins());
        // The preferences already hold the new total while the popup is still open.
        Assert.Equal(before + coins, boot.Tw.World.Preferences.GetInt("COINS"));
        Assert.True(MenuBoot.Menu.IsRewardPopupOpen);
        var card = Assert.Single(MenuBoot.Menu.itemRewards!.Items);
        Assert.Equal("+" + coins, card.TxtQuantity!.Text);
    }

    [Fact]
    public void A_milestone_with_nothing_to_give_shows_an_empty_popup_and_only_marks_the_chest()
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, 0.5f));
        MenuBoot.Chests.progressRewardConfig = CoinsOnlyAtChapters(0);
        int before = DataManager.GetCoins();
        MenuBoot.Chests.OnChestClicked(1);
        Assert.Equal(before, DataManager.GetCoins());
        Assert.Empty(MenuBoot.Menu.itemRewards!.Items);
        // The flag is saved although nothing was paid, so the chest counts as collected.
        Assert.Equal(1, boot.Tw.World.Preferences.GetInt("ProgressReward_Level_0_Milestone_1"));
    }

    [Fact]
    public void A_store_reopened_between_opening_and_closing_the_popup_holds_the_reward_once()
    {
        // Both boots share this one storage object, which is how the second game sees what the
        // first one saved.
        var storage = StoreWithProgress(0, 0.5f);
        int coinsAfterOpen, bagAfterOpen;
        using (var first = MenuBoot.Open(storage))
        {
            int coins = DataManager.GetCoins();
            int bag = DataManager.Instance!.BagEquipmentData.Count;
            first.Click(first.Find("UICanvas/MENU/Chest 2"));
            // Read straight after the click, with the popup still open: the reward is granted on
            // opening, not on closing.
            coinsAfterOpen = DataManager.GetCoins();
            bagAfterOpen = DataManager.Instance.BagEquipmentData.Count;
            // the full-clear chest of chapter 1: 200 coins and one common item
            Assert.Equal(coins + 200, coinsAfterOpen);
            Assert.Equal(bag + 1, bagAfterOpen);
            Assert.True(MenuBoot.Menu.IsRewardPopupOpen);
            // Quits with the popup still showing, so its closing action has not been triggered by
            // a close.
            first.Tw.World.Quit();
        }

        using var second = MenuBoot.Open(storage);
        var chest = MenuBoot.Chests.milestoneChests[1];
        Assert.Equal(ChestState.Collected, chest.state);
        Assert.Equal(coinsAfterOpen, DataManager.GetCoins());
        Assert.Equal(bagAfterOpen, DataManager.Instance!.BagEquipmentData.Count);

        // A click on a collected chest opens no popup and pays nothing again.
        second.Click(second.Find("UICanvas/MENU/Chest 2"));
        Assert.False(MenuBoot.Menu.IsRewardPopupOpen);
        Assert.Equal(coinsAfterOpen, DataManager.GetCoins());
        Assert.Equal(bagAfterOpen, DataManager.Instance.BagEquipmentData.Count);
    }

    [Fact]
    public void Closing_the_popup_runs_its_closing_action_once_and_plays_the_collect_sound()
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, 0f));
        var menu = MenuBoot.Menu;
        boot.Click(boot.Find("UICanvas/MENU/Chest 1"));
        boot.Tw.RunFor(0.6f);
        Assert.Equal(1f, menu.canvasGroup!.Alpha, 0.01f);
        Assert.Equal(1f, menu.rewardPopup!.Transform.LocalScale.X, 0.01f);
        int ran = 0;
        // The game's own closing action is wrapped rather than replaced, so it still does its work
        // while the runs are counted.
        var grant = menu.OnRewardClosed!;
        menu.OnRewardClosed = () => { ran++; grant(); };

        boot.Click(boot.Find("UICanvas/MENU/CloseRewardButton"));
        boot.Tw.RunFor(0.6f);
        Assert.False(menu.IsRewardPopupOpen);
        Assert.Equal(1, ran);
        Assert.Null(menu.OnRewardClosed);
        Assert.Equal(1, boot.Backend.PlayCount("Reward_Collected"));
        Assert.Equal(-1, MenuBoot.Chests.selectedMilestoneIndex);
        // the press that closed the popup reaches nothing under it
        Assert.False(MenuBoot.Chests.uiRewardInfo!.IsShowing);

        // A second close with no popup open finds no pending action, so the count stays at 1.
        menu.CloseRewardPopup();
        boot.Tw.RunFor(0.6f);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_reward_popup_grows_in_lists_its_cards_and_runs_its_pending_action_once_it_is_gone(int closes)
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, -1f));
        var menu = MenuBoot.Menu;
        int ran = 0;
        menu.ShowReward(new List<ItemInfo> { new() { Id = "2", ItemType = "Currency", Quantity = 1600 } });
        menu.OnRewardClosed = () => ran++;
        // Read before any frame is stepped, this is the scale the popup starts growing from.
        Assert.Equal(0.1f, menu.rewardPopup!.Transform.LocalScale.X, 3);
        boot.Tw.RunFor(0.6f);
        Assert.True(menu.IsRewardPopupOpen);
        Assert.Equal(1f, menu.canvasGroup!.Alpha, 3);
        Assert.Equal(System.Numerics.Vector3.One, menu.rewardPopup.Transform.LocalScale);
        Assert.Equal("+1600", Assert.Single(menu.itemRewards!.Items).TxtQuantity!.Text);

        // In the first pass the action is still waiting after 0.4 seconds and has run by 0.6. In
        // the second pass the popup is already gone, so the count stays at 1 throughout.
        for (int i = 0; i < closes; i++)
        {
            menu.CloseRewardPopup();
            boot.Tw.RunFor(0.4f);
            Assert.Equal(i == 0 ? 0 : 1, ran);   // still shrinking: nothing runs before the popup is gone
            boot.Tw.RunFor(0.2f);
        }
        Assert.Equal(1, ran);
        Assert.False(menu.IsRewardPopupOpen);
        Assert.Null(menu.OnRewardClosed);
    }

    [Theory]
    [InlineData("Chest 1")]
    [InlineData("Chest 2")]
    [InlineData("Chest 3")]
    public void A_locked_chest_s_preview_stands_under_that_chest_inside_the_screen(string chest)
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, -1f));
        var slot = boot.Find("UICanvas/MENU/" + chest);
        boot.Click(slot);
        var tooltip = MenuBoot.Chests.uiRewardInfo!;
        Assert.True(tooltip.IsShowing);
        // The one preview is moved under the clicked chest's transform, so its place follows from
        // its parent.
        Assert.Same(slot.Transform, tooltip.Transform.Parent);
        var bounds = RectTransformUtility.ScreenBounds(tooltip.rectTransform!);
        float width = Screen.For(boot.Tw.World).Width;
        Assert.True(bounds.X >= 0f && bounds.XMax <= width, $"the preview spans {bounds.X}..{bounds.XMax} of {width}");
        // above the chest, clear of its glow
        var chestBounds = RectTransformUtility.ScreenBounds(slot.GetComponent<RectTransform>()!);
        // The two must be apart vertically; lying side by side at the same height would not pass.
        Assert.True(bounds.YMax <= chestBounds.Y || bounds.Y >= chestBounds.YMax, $"the preview {bounds} covers the chest {chestBounds}");
    }

    [Fact]
    public void A_chest_changing_its_look_hides_the_preview()
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, -1f));
        boot.Click(boot.Find("UICanvas/MENU/Chest 1"));
        Assert.True(MenuBoot.Chests.uiRewardInfo!.IsShowing);
        ((ProgressUIManager)UISystems.UIManager.instance!.progressNot!).SetFullClear(0);
        Assert.False(MenuBoot.Chests.uiRewardInfo.IsShowing);
    }

    [Fact]
    public void A_chest_not_yet_open_previews_what_it_holds_for_three_seconds()
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, -1f));
        boot.Click(boot.Find("UICanvas/MENU/Chest 3"));
        var tooltip = MenuBoot.Chests.uiRewardInfo!;
        Assert.True(tooltip.IsShowing);
        Assert.False(MenuBoot.Menu.IsRewardPopupOpen);
        // the perfect-clear chest of chapter 1: 300 coins, a common and a rare item
        var cards = tooltip.uIItemList!.Items;
        Assert.Equal(3, cards.Count);
        Assert.Equal(("+300", ItemInfo.CurrencyType), (cards[0].TxtQuantity!.Text, cards[0].ItemType));
        Assert.Equal(("+1", ItemInfo.EquipmentType), (cards[1].TxtQuantity!.Text, cards[1].ItemType));
        // The common and the rare item show the same quantity, so the card background is what
        // tells them apart.
        Assert.NotEqual(cards[1]._bg!.Color, cards[2]._bg!.Color);
        Assert.Same(MenuBoot.Chests.milestoneChests[2].rectTransform!.Transform, tooltip.Transform.Parent);
        // the last chest's preview stays on the screen
        var bounds = RectTransformUtility.ScreenBounds(tooltip.rectTransform!);
        Assert.InRange(bounds.X, 0f, bounds.XMax);
        Assert.True(bounds.XMax <= Screen.For(boot.Tw.World).Width, $"the preview ends at {bounds.XMax}");
        // The two waits bracket the three seconds: still showing at 2.8, gone by 3.2.
        boot.Tw.RunFor(2.8f);
        Assert.True(tooltip.IsShowing);
        boot.Tw.RunFor(0.4f);
        Assert.False(tooltip.IsShowing);
    }

    /// <summary>
    /// Minutes do not roll over into hours: 125 seconds is 2 × 60 + 5 and reads 02:05, while 3600
    /// reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(0, "Longest Time Survived: 00:00")]
    [InlineData(59, "Longest Time Survived: 00:59")]
    [InlineData(125, "Longest Time Survived: 02:05")]
    [InlineData(3600, "Longest Time Survived: 60:00")]
    public void The_longest_survival_of_the_chapter_shows_under_the_chests(int seconds, string line)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(2, d => d.Ints["LongestTimeSurvival_Level_2_Value"] = seconds));
        Assert.Equal(line, MenuBoot.Chests.txtLongestSurvival!.Text);
        // The time was saved for level 2 only, so the page before it has no record and shows zero.
        MenuBoot.Menu.OnPreviousLevel();
        Assert.Equal("Longest Time Survived: 00:00", MenuBoot.Chests.txtLongestSurvival.Text);
    }

    /// <summary>
    /// Each grade holds from its own value up to the next one: 0.99 is still a full clear, and a
    /// negative value means no clear.
    /// </summary>
    [Theory]
    [InlineData(1f, ClearType.PerfectClear)]
    [InlineData(0.5f, ClearType.FullClear)]
    [InlineData(0.99f, ClearType.FullClear)]
    [InlineData(0f, ClearType.PartialClear)]
    [InlineData(0.49f, ClearType.PartialClear)]
    [InlineData(-1f, ClearType.None)]
    public void A_progress_value_reads_as_its_clear_grade(float progress, ClearType grade) =>
        Assert.Equal(grade, GetClearTypeFromProgress(progress));

    /// <summary>
    /// The way back is not exact: None writes 0, which then reads as a partial clear. Only a
    /// negative value reads as None.
    /// </summary>
    [Theory]
    [InlineData(ClearType.PerfectClear, 1f)]
    [InlineData(ClearType.FullClear, 0.5f)]
    [InlineData(ClearType.PartialClear, 0f)]
    [InlineData(ClearType.None, 0f)]
    public void A_clear_grade_writes_its_progress_value(ClearType grade, float progress) =>
        Assert.Equal(progress, ConvertClearTypeToProgress(grade));

    [Fact]
    public void The_clear_grade_setters_save_the_value_and_the_flags_held_and_open_the_chests()
    {
        using var boot = MenuBoot.Open(StoreWithProgress(0, -1f));
        var front = (ProgressUIManager)UISystems.UIManager.instance!.progressNot!;
        front.SetFullClear(0);
        Assert.Equal(0.5f, boot.Tw.World.Preferences.GetFloat("ProgressReward_Level_0_Value"));
        Assert.Equal("AAL", string.Concat(MenuBoot.Chests.milestoneChests.Select(c => Letter(c.state))));
        front.SetPartialClear(0);
        // the setter writes even a lower value; the battle's rule is the one that never lowers it
        Assert.Equal(0f, boot.Tw.World.Preferences.GetFloat("ProgressReward_Level_0_Value"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, boot.Tw.World.Preferences.GetInt("ProgressReward_Level_0_Milestone_0", -1));
    }
}
