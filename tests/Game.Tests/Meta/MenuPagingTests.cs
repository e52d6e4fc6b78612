/*
 * Boots the whole game on an in-memory store saved at a chosen chapter and checks what the menu
 * shows and what Start hands to the battle. Each test opens its own boot and disposes it at the
 * end, then drives the menu either through its methods or through clicks on scene objects found by
 * path. The saved level counts from zero while the label counts from one, so a store at 2 opens on
 * "Chapter 3". Paging moves only the current level index; the saved level stays the upper limit,
 * and going Home returns to it.
 */
using Game.Tests.Framework.Shell;
using Sorvel;
using UISystems;

namespace Game.Tests.Meta;

public sealed class MenuPagingTests
{
    /// <summary>
    /// The last column needs one entry per press. Traced for saved level 3 with "pppnnnn": the menu
    /// opens on 4, three previous presses give 3, 2, 1, three next presses give 2, 3, 4, and the
    /// seventh stays at 4 because that is the chapter reached. The row "pppp" meets the lower limit
    /// in the same way and shows 1 twice.
    /// </summary>
    public static TheoryData<int, string, string> Pages => new()
    {
        // saved level, presses (p previous, n next), the chapter shown after each press
        { 0, "pn", "1,1" },
        { 0, "nnp", "1,1,1" },
        { 3, "pppp", "3,2,1,1" },
        { 3, "pppnnnn", "3,2,1,2,3,4,4" },
        { 3, "n", "4" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Paging_runs_between_chapter_one_and_the_chapter_reached_and_the_battle_follows(int saved, string presses, string shown)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(saved));
        // Checked before any press, so a wrong opening chapter is not mistaken for a paging error.
        Assert.Equal("Chapter " + (saved + 1), MenuBoot.ChapterShown);
        Assert.Equal(saved, GameManager.Instance!.currentLevelIndex);

        // Indexed by press number below, so a row with fewer entries than presses would throw
        // instead of failing an assertion.
        var expected = shown.Split(',');
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i] == 'p') MenuBoot.Menu.OnPreviousLevel();
            else MenuBoot.Menu.OnNextLevel();
            int chapter = int.Parse(expected[i]);
            // The label, the battle manager and the chest panel each hold their own idea of the
            // chapter. All three are compared after each press, because a page that moved only the
            // label would start the wrong battle or show another chapter's chests.
            Assert.Equal("Chapter " + chapter, MenuBoot.ChapterShown);
            Assert.Equal(chapter - 1, GameManager.Instance.currentLevelIndex);
            Assert.Equal(chapter - 1, MenuBoot.Chests.currentLevelIndex);
            // previous shows only while there is an earlier chapter
            Assert.Equal(chapter > 1, MenuBoot.Menu.previousLevelButton!.SceneObject.ActiveSelf);
        }
        Assert.Empty(boot.Tw.Log.Errors);
    }

    /// <summary>
    /// Goes through real clicks, so the wiring from button to handler is covered too, which the
    /// direct calls in the theory above leave out.
    /// </summary>
    [Fact]
    public void A_menu_on_a_store_at_chapter_three_pages_by_clicks_and_Start_plays_the_chapter_shown()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(2));
        Assert.Equal("Chapter 3", MenuBoot.ChapterShown);
        Assert.True(MenuBoot.Menu.previousLevelButton!.SceneObject.ActiveSelf);

        boot.Click(boot.Find("UICanvas/MENU/PreviousButton"));
        Assert.Equal("Chapter 2", MenuBoot.ChapterShown);
        // From chapter 2 this goes to 1 and the next click comes back to 2, so the label must
        // match its earlier value after a round trip.
        boot.Click(boot.Find("UICanvas/MENU/PreviousButton"));
        boot.Click(boot.Find("UICanvas/MENU/NextButton"));
        Assert.Equal("Chapter 2", MenuBoot.ChapterShown);

        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.Equal(UIManager.GameState.GAME, UIManager.gameState);
        // Index 1 is chapter 2, the one paged to, although the store is at index 2.
        Assert.Equal(1, GameManager.Instance!.currentLevelIndex);
        Assert.Equal("Chapter 2", ((UIGameCtr)UIManager.instance!.UIGameplayCtr!).TextChapter!.Text);
        // the saved chapter is still the one reached
        Assert.Equal(2, boot.Tw.World.Preferences.GetInt("Zentor_Level"));
    }

    /// <summary>
    /// The store opens at index 1, chapter 2; winning it moves the chapter reached to index 2,
    /// which the menu shows as "Chapter 3".
    /// </summary>
    [Fact]
    public void Home_after_a_won_level_shows_the_menu_at_the_chapter_reached()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        var battle = GameManager.Instance!;
        // Runs the success routine directly, so no wave has to be fought; two simulated seconds
        // let it reach the level-complete state that GoHome needs a screen for.
        battle.StartRoutine(battle.LevelSuccessRoutine());
        boot.Tw.RunFor(2f);
        Assert.Equal(UIManager.GameState.LEVELCOMPLETE, UIManager.gameState);

        MenuBoot.GoHome(boot, "LEVELCOMPLETE");
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.Equal("Chapter 3", MenuBoot.ChapterShown);
        // Read from the reference taken during the battle, so the manager that was won with must
        // itself carry the new index.
        Assert.Equal(2, battle.currentLevelIndex);
        // Compared with the stored coins and not a fixed number, so the test holds whatever the
        // win paid.
        Assert.Equal(boot.Tw.World.Preferences.GetInt("COINS").ToString(), MenuBoot.Menu.coinText!.Text);
    }

    /// <summary>
    /// Chapter 2 is played while chapter 3 is the one reached, so the two possible answers on the
    /// way home differ and a menu that kept the played chapter would fail.
    /// </summary>
    [Fact]
    public void Home_after_a_lost_level_shows_the_menu_at_the_chapter_reached_not_the_one_lost()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(2));
        MenuBoot.Menu.OnPreviousLevel();
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.Equal(1, GameManager.Instance!.currentLevelIndex);
        // Ends the battle at once through the UI manager, with no damage to the house needed.
        UIManager.instance!.SetGameover();
        boot.Tw.RunFor(0.5f);

        MenuBoot.GoHome(boot, "GAMEOVER");
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.Equal("Chapter 3", MenuBoot.ChapterShown);
        Assert.Equal(2, GameManager.Instance.currentLevelIndex);
    }

    /// <summary>
    /// Saved level 3 paged back twice plays index 1. After the win the menu must show "Chapter 4";
    /// simply stepping on from the chapter played would show "Chapter 3".
    /// </summary>
    [Fact]
    public void Replaying_an_earlier_chapter_and_winning_it_returns_to_the_chapter_reached_not_the_one_played()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(3));
        MenuBoot.Menu.OnPreviousLevel();
        MenuBoot.Menu.OnPreviousLevel();
        boot.Click(boot.Find("UICanvas/MENU/StartButton"));
        Assert.Equal(1, GameManager.Instance!.currentLevelIndex);
        var battle = GameManager.Instance;
        battle.StartRoutine(battle.LevelSuccessRoutine());
        boot.Tw.RunFor(2f);
        MenuBoot.GoHome(boot, "LEVELCOMPLETE");
        Assert.Equal("Chapter 4", MenuBoot.ChapterShown);
    }

    /// <summary>
    /// The expected ground is the saved level's remainder after division by the four grounds: 3
    /// gives 3, 4 wraps to 0, and 6 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(6, 2)]
    public void The_chapter_s_background_cycles_through_the_grounds(int savedLevel, int background)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(savedLevel));
        var grounds = MenuBoot.Menu.backgrounds;
        Assert.Equal(4, grounds.Count);
        // Compares the active flag of each ground, so a leftover ground from another chapter fails
        // as surely as a missing one.
        for (int i = 0; i < grounds.Count; i++) Assert.Equal(i == background, grounds[i].ActiveSelf);
    }

    [Fact]
    public void Each_chapter_s_card_draws_the_field_its_battle_plays_and_no_two_of_the_first_eight_look_alike()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(7));
        var card = MenuBoot.Menu.chapterField!;
        var maps = GameAssets.Load<Brantik.GridTetromino.MapDatabase>("MapDatabase");
        // Holds pixel data as Base64 text because byte arrays in a set compare by reference, and
        // two identical pictures would then count as different.
        var pictures = new HashSet<string>();
        for (int chapter = 0; chapter < 8; chapter++)
        {
            // Sets the chapter directly, so the one card is redrawn eight times in the same boot.
            MenuBoot.Menu.SetBackground(chapter);
            Assert.Equal(chapter, card.ShownChapter);
            var sprite = card.image!.Sprite!;
            Assert.True(card.image.SceneObject.ActiveInHierarchy);
            var field = Brantik.GridTetromino.ChapterMaps.Field(maps, chapter)!;
            // the picture's rock pixels are the chapter's rocks: a cell's middle pixel
            foreach (var rock in field.obstaclePoints)
            {
                // The picture has a border of 2 pixels, and 3 more reach into the cell. Rows are
                // flipped because picture rows run opposite to field rows: a rock at x 0 in the
                // row height - 1 lands on pixel (5, 5), and a rock one row lower in y lands
                // CellPixels further along the picture's y.
                int px = 2 + rock.x * ChapterFieldCard.CellPixels + 3, py = 2 + (field.height - 1 - rock.y) * ChapterFieldCard.CellPixels + 3;
                // Pixels are stored row by row with four bytes each, so this is the pixel's first
                // byte, compared with the red part of the rock colour scaled to 0-255.
                int i = (py * sprite.Width + px) * 4;
                Assert.Equal((byte)(ChapterFieldCard.Rock.R * 255f), sprite.Pixels![i]);
            }
            // Add returns false for a picture already in the set, which makes the repeat fail at
            // the chapter that caused it.
            Assert.True(pictures.Add(Convert.ToBase64String(sprite.Pixels!)), $"chapter {chapter + 1}'s card repeats an earlier one");
        }
    }

    [Fact]
    public void Start_with_no_battle_manager_says_so_and_stays_on_the_menu()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        // Destroyed immediately, so the manager is already gone when Start is called on the next
        // line.
        Engine.SceneObject.DestroyImmediate(GameManager.Instance!.SceneObject);
        MenuBoot.Menu.OnStartGame();
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
        Assert.Contains(boot.Tw.Log.Errors, e => e.Contains("no battle manager"));
    }

    [Fact]
    public void The_Start_button_is_centred_at_its_design_place_and_the_tabs_share_the_bottom_edge()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var start = boot.Find("UICanvas/MENU/StartButton").GetComponent<Engine.RectTransform>()!;
        var bounds = Engine.RectTransformUtility.ScreenBounds(start);
        var screen = Engine.Screen.For(boot.Tw.World);
        // Screen pixels per design unit, taken from the width. Dividing by it turns measured
        // bounds back into design units, so the expected numbers do not depend on the test
        // screen's size.
        float scale = screen.Width / (float)Engine.Screen.DesignWidth;
        Assert.Equal(540f, (bounds.X + bounds.Width / 2f) / scale, 1f);
        // screen bounds count up from the bottom edge; design places count down from the top
        Assert.Equal(1590f, Engine.Screen.DesignHeight - (bounds.Y + bounds.Height / 2f) / scale, 1f);
        // Three tabs of 360 make up 1080 design units, twice the 540 at which the Start button is
        // centred. A bottom of 0 places each tab on the screen's lower edge.
        foreach (var name in new[] { "TalentsTab", "MainTab", "EquipmentTab" })
        {
            var tab = Engine.RectTransformUtility.ScreenBounds(boot.Find("UICanvas/MENU/" + name).GetComponent<Engine.RectTransform>()!);
            Assert.Equal(360f, tab.Width / scale, 1f);
            Assert.Equal(160f, tab.Height / scale, 1f);
            Assert.Equal(0f, tab.Y / scale, 1f);
        }
    }

    /// <summary>
    /// The second column is both the flag expected in the store and, when it is 1, the expectation
    /// that the step has ended.
    /// </summary>
    [Theory]
    [InlineData(TutorialStepID.Start_Battle_2, 1)]
    // a step of no lesson stands in: the first step ends on any press, and the menu puts a battle lesson's step away
    [InlineData(TutorialStepID.None, 0)]
    public void Start_completes_the_running_tutorial_step_only_when_it_is_the_Start_step(TutorialStepID running, int savedFlag)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        var step = new Engine.SceneObject("Step").AddComponent<TutorialStepController>();
        step.stepID = running;
        // as the manager's own start does: the step's completion saves its flag
        step.onStepCompleted.AddListener(() => TutorialManager.SaveTutorial((int)running));
        // Started only after the listener is attached, so a completion at any moment is recorded.
        step.StartStep();
        TutorialManager.instance!.CurrentStepController = step;

        boot.Click(boot.Find("UICanvas/MENU/StartButton"));

        Assert.Equal(savedFlag, TutorialManager.GetTutorial((int)running));
        // For Start_Battle_2 the flag is 1 and the step is no longer active; for None the flag
        // stays 0 and the step is still running after the click.
        Assert.Equal(savedFlag == 1, !step.isStepActive);
    }
}
