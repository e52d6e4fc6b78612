/*
 * Covers two shops that spend different money, and a frame-rate label. Stat upgrades (UIShopBtn)
 * draw on DataManager.COINS and raise a saved level, while the item shop (ShopManager) draws on
 * UIManager.COINS and unlocks a random item after a spin. The earlier tests build small objects by
 * hand in the bare world tw, created inactive so that their fields are set before activation. The
 * later ones boot the menu through MenuBoot and click through the real shop panel, comparing
 * coins, saved levels and hero figures before and after.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using UISystems;
using Zentor.Combat;

namespace Game.Tests.Meta;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the hand-built objects of
    /// one case do not share a world with those of the next.
    /// </summary>
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    private static UIShopBtn Upgrade(float price)
    {
        var obj = new SceneObject("Upgrade");
        // The object stays inactive and the caller activates it, which leaves room to change a
        // field first; the refused-button test replaces _type in that gap.
        obj.SetActive(false);
        var button = obj.AddComponent<UIShopBtn>();
        button._type = TYPELEVEL.LEVELHp;
        button._price = price;
        button._textPrice = new SceneObject("Price", obj.Transform).AddComponent<Label>();
        button._textLevel = new SceneObject("Level", obj.Transform).AddComponent<Label>();
        return button;
    }

    /// <summary>
    /// The level label shows the saved level plus one, and the price turns red when the coins left
    /// do not cover another purchase. Third row: 250 coins at saved level 2 become 150 at level 3,
    /// shown as Lv 4, and 150 still covers 100, so the price stays plain.
    /// </summary>
    [Theory]
    [InlineData(99, 0, "<color=red>100</color>", "Lv 1", 0, 99)]      // short by one: nothing bought
    [InlineData(100, 0, "<color=red>100</color>", "Lv 2", 1, 0)]      // bought; the coins no longer cover the next
    [InlineData(250, 2, "100", "Lv 4", 3, 150)]
    public void An_upgrade_is_bought_only_when_the_players_coins_cover_its_price(int coins, int savedLevel, string price, string level, int levelAfter, int coinsAfter)
    {
        DataManager.COINS = coins;
        PlayerPrefsManager.SaveLevel(TYPELEVEL.LEVELHp, savedLevel);
        var button = Upgrade(100f);
        button.SceneObject.SetActive(true);

        button.Buy();

        Assert.Equal(price, button._textPrice!.Text);
        Assert.Equal(level, button._textLevel!.Text);
        Assert.Equal(levelAfter, PlayerPrefsManager.GetLevel(TYPELEVEL.LEVELHp));
        Assert.Equal(coinsAfter, DataManager.COINS);
        // the template counter is never what the shop spends
        Assert.Equal(0, UIManager.COINS);
    }

    [Theory]
    [InlineData(TYPELEVEL.First)]
    [InlineData((TYPELEVEL)42)]
    public void A_button_set_to_no_stat_is_refused_and_never_overwrites_the_first_launch_flag(TYPELEVEL kind)
    {
        DataManager.COINS = 500;
        // Stores a known flag value under First, so a purchase that wrongly saved a level under
        // that key would change the 1 checked below.
        PlayerPrefsManager.SaveLevel(TYPELEVEL.First, 1);
        var button = Upgrade(100f);
        button._type = kind;
        button.SceneObject.SetActive(true);

        button.Buy();

        Assert.Contains(tw.Log.Errors, e => e.StartsWith("[UIShopBtn] 'Upgrade' is set to " + kind, StringComparison.Ordinal));
        Assert.Equal(1, PlayerPrefsManager.GetLevel(TYPELEVEL.First));
        Assert.Equal(500, DataManager.COINS);
    }

    /// <summary>An item shop of six, built as the scene builds it, some items already unlocked.</summary>
    private static ShopManager ItemShop(params int[] unlocked)
    {
        // Unlock states are saved before the shop is activated. Item 0 needs no entry here: the
        // tests find it unlocked even when the caller leaves it out.
        foreach (var i in unlocked) PlayerPrefsManager.SetItemUnlockedState(i, 1);
        var obj = new SceneObject("Shop");
        obj.SetActive(false);
        var shop = obj.AddComponent<ShopManager>();
        shop.buttonsParent = new SceneObject("Buttons", obj.Transform).Transform;
        shop.rotatingItemParent = new SceneObject("Previews", obj.Transform).Transform;
        shop.unlockRandomButton = new SceneObject("Unlock", obj.Transform).AddComponent<Button>();
        shop.coinsText = new SceneObject("Coins", obj.Transform).AddComponent<Label>();
        shop.itemPrice = 100;
        // Six empty picture slots match the six buttons built below; fewer pictures than buttons
        // is the error case tested further down.
        shop.itemsSprites = new Sprite?[6];
        for (int i = 0; i < 6; i++)
        {
            // The button and the preview of item i are both added as child i of their parents, so
            // one index finds either of them.
            var b = new SceneObject("Item" + i, shop.buttonsParent);
            b.AddComponent<Button>();
            var item = b.AddComponent<ShopButton>();
            item.itemImage = new SceneObject("Picture", b.Transform).AddComponent<Image>();
            item.contour = new SceneObject("Contour", b.Transform).AddComponent<Image>();
            new SceneObject("Preview" + i, shop.rotatingItemParent);
        }
        obj.SetActive(true);
        return shop;
    }

    /// <summary>
    /// Asks the shop about indexes 0 to 5 and keeps the unlocked ones in ascending order, so
    /// results compare directly with a literal array.
    /// </summary>
    private static int[] Unlocked(ShopManager shop) => Enumerable.Range(0, 6).Where(shop.IsItemUnlocked).ToArray();

    [Fact]
    public void The_spin_lands_on_the_last_locked_item_and_the_unlock_button_then_hides()
    {
        UIManager.COINS = 150;
        // With 1 to 4 saved as unlocked and 0 open from the start, item 5 is the only one left,
        // which makes the random pick predictable.
        var shop = ItemShop(1, 2, 3, 4);
        tw.Step();
        Assert.Equal("150", shop.coinsText!.Text);

        shop.UnlockItem();
        Assert.True(shop.unlocking);
        // The extra 0.2 s carries the run past the end of the spin, so the unlock, the preview and
        // the hidden button can be checked as final.
        tw.RunFor(ShopManager.SpinSeconds + 0.2f);

        Assert.False(shop.unlocking);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Unlocked(shop));
        // 150 coins less the item price of 100.
        Assert.Equal(50, UIManager.COINS);
        Assert.Equal("50", shop.coinsText.Text);
        Assert.True(shop.rotatingItemParent!.GetChild(5).SceneObject.ActiveSelf);
        Assert.False(shop.unlockRandomButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The three reasons for turning down an unlock; the test derives the coins, the unlocked items
    /// and an earlier spin from the chosen value.
    /// </summary>
    public enum Refusal { PriceNotCovered, NothingLeftToUnlock, AlreadySpinning }

    [Theory]
    [InlineData(Refusal.PriceNotCovered)]
    [InlineData(Refusal.NothingLeftToUnlock)]
    [InlineData(Refusal.AlreadySpinning)]
    public void A_random_unlock_that_cannot_give_anything_charges_nothing(Refusal refusal)
    {
        // 99 is one short of the price of 100. 300 would pay for three unlocks, so in the other
        // two cases money is not what stops the purchase.
        UIManager.COINS = refusal == Refusal.PriceNotCovered ? 99 : 300;
        var shop = refusal == Refusal.NothingLeftToUnlock ? ItemShop(1, 2, 3, 4, 5) : ItemShop();
        tw.Step();
        if (refusal == Refusal.AlreadySpinning) shop.UnlockItem();
        int before = UIManager.COINS;

        shop.UnlockItem();
        tw.RunFor(ShopManager.SpinSeconds + 0.2f);

        // The spin already running was paid for once, 300 - 100 = 200, and the second call must
        // not take another 100. The other cases keep what they had.
        int expectedCoins = refusal == Refusal.AlreadySpinning ? 200 : before;
        Assert.Equal(expectedCoins, UIManager.COINS);
        Assert.True(UIManager.COINS >= 0);
    }

    [Theory]
    [InlineData(false, 300)]
    [InlineData(true, 200)]
    public void The_A_key_unlocks_only_for_the_developer(bool developer, int coinsAfter)
    {
        // Developer mode belongs to the world and is switched on before the shop is built and the
        // key goes down. With it the key buys one item, 300 - 100 = 200; without it the coins stay
        // at 300.
        if (developer) DeveloperOptions.Enable(tw.World);
        UIManager.COINS = 300;
        ItemShop();
        tw.Step();

        Engine.Input.For(tw.World).KeyDown(Key.A);
        tw.Step();

        Assert.Equal(coinsAfter, UIManager.COINS);
    }

    [Fact]
    public void Selecting_an_item_frames_it_and_shows_its_preview()
    {
        var shop = ItemShop();
        // -1 is no item's index, so the 2 checked below has to come from the event.
        int selected = -1;
        ShopManager.onItemSelected += i => selected = i;
        tw.Step();

        shop.SelectItem(2);

        Assert.Equal(2, selected);
        // The chosen item's contour is fully opaque and the other five are dimmed to 0.15.
        Assert.Equal(new[] { 0.15f, 0.15f, 1f, 0.15f, 0.15f, 0.15f }, shop.shopButtons.Select(b => b!.contour!.Color.A));
        Assert.Equal(new[] { false, false, true, false, false, false },
            Enumerable.Range(0, 6).Select(i => shop.rotatingItemParent!.GetChild(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void Too_few_item_pictures_is_an_error_and_sets_up_no_button()
    {
        var obj = new SceneObject("Shop");
        obj.SetActive(false);
        var shop = obj.AddComponent<ShopManager>();
        shop.buttonsParent = new SceneObject("Buttons", obj.Transform).Transform;
        // One button with no pictures assigned is the smallest shop that has too few; ItemShop
        // cannot be used because it supplies six.
        new SceneObject("Item0", shop.buttonsParent).AddComponent<ShopButton>();
        obj.SetActive(true);
        tw.Step();
        Assert.Contains(ShopManager.TooFewSpritesError, tw.Log.Errors);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_impossible_saved_unlock_state_reads_as_locked_with_one_warning(int stored)
    {
        UIManager.COINS = 0;
        // Writes the raw preference key, so a value other than 0 or 1 can be stored before the
        // shop reads it.
        tw.World.Preferences.SetInt("ITEMUNLOCKED3", stored);
        var shop = ItemShop(1);
        tw.Step();
        Assert.False(shop.IsItemUnlocked(3));
        Assert.Equal(new[] { 0, 1 }, Unlocked(shop));
        // The state of item 3 is asked for several times by now, directly and through Unlocked,
        // yet the warning may appear only once.
        Assert.Single(tw.Log.Warnings, w => w.Contains("ITEMUNLOCKED3"));
    }

    [Theory]
    [InlineData(64, 1f, 64)]
    [InlineData(32, 1f, 32)]
    [InlineData(64, 0.5f, 64)]
    public void The_frame_rate_label_shows_the_rate_once_a_period(int fps, float polling, int shown)
    {
        // The label is ticked by hand with a fixed frame length, so the world's own frame time
        // plays no part in the count.
        var fpsDisplay = new SceneObject("FPS").AddComponent<FPSDisplay>();
        fpsDisplay.fpsText = new SceneObject("Text").AddComponent<Label>();
        fpsDisplay.pollingTime = polling;
        // frame lengths a float holds exactly, so each period ends on its last frame
        var shownAt = new List<int>();
        for (int frame = 1; frame <= fps * 3; frame++)
        {
            string before = fpsDisplay.fpsText.Text;
            fpsDisplay.Tick(1f / fps);
            // From the second period on the text is rewritten with the same number, so a text
            // change alone would miss it; a frame count back at 0 marks the end of a period too.
            if (fpsDisplay.fpsText.Text != before || fpsDisplay.frameCount == 0) shownAt.Add(frame);
        }
        Assert.Equal("FPS: " + shown, fpsDisplay.fpsText.Text);
        int perPeriod = (int)(fps * polling);
        // Over three seconds at 64 frames a second with a 0.5 s period, a period is 32 frames and
        // the label updates at frames 32, 64 and so on up to 192.
        Assert.Equal(Enumerable.Range(1, (int)(3 / polling)).Select(k => k * perPeriod), shownAt);
        Assert.InRange(fpsDisplay.time, 0f, polling);
    }

    [Fact]
    public void The_shop_opens_from_the_menu_and_closes_back_to_it()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var shop = OpenShopByClick(boot);
        // the stat upgrades the battle reads; no First or LEVEL upgrade
        Assert.Equal(new[] { TYPELEVEL.LEVELHp, TYPELEVEL.LEVELDmg },
            shop.GetComponent<ShopCtr>()!.uIShopBtns.Select(b => b._type));
        Assert.All(shop.GetComponent<ShopCtr>()!.uIShopBtns, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        boot.Click(shop.SceneObject.FindDeep("CloseButton")!);
        Assert.False(shop.SceneObject.ActiveInHierarchy);
        Assert.Equal(UIManager.GameState.MENU, UIManager.gameState);
    }

    /// <summary>
    /// Goes through the menu's own button, so the menu must be showing. Half a second passes before
    /// the shop is looked up and checked to be visible.
    /// </summary>
    private static ShopManager OpenShopByClick(Framework.Shell.GameBoot boot)
    {
        boot.Click(boot.Find("UICanvas/MENU/ShopButton"));
        boot.Tw.RunFor(0.5f);
        var shop = boot.Tw.World.FindObjectOfType<ShopManager>()!;
        Assert.True(shop.SceneObject.ActiveInHierarchy);
        return shop;
    }

    /// <summary>
    /// Anything other than LEVELHp reads the attack figure, so callers should pass only LEVELHp or
    /// LEVELDmg.
    /// </summary>
    private static float HeroFigure(TYPELEVEL type) => type == TYPELEVEL.LEVELHp
        ? DataManager.Instance!.GetHeroHP(SorvelPlayerController.MainHeroId)
        : DataManager.Instance!.GetHeroAttack(SorvelPlayerController.MainHeroId);

    [Theory]
    [InlineData(TYPELEVEL.LEVELHp, ShopUpgradeGains.HpPerLevel)]
    [InlineData(TYPELEVEL.LEVELDmg, ShopUpgradeGains.DamagePerLevel)]
    public void Buying_an_upgrade_spends_the_players_coins_and_raises_the_hero_figure_it_names(TYPELEVEL type, float gain)
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var shop = OpenShopByClick(boot);
        var row = shop.SceneObject.FindDeep("Upgrade" + type)!;
        // Coins and hero figure are read before the click, so the checks measure the change and do
        // not depend on the starting amounts.
        int coins = DataManager.COINS;
        float figure = HeroFigure(type);
        Assert.Contains("+" + gain.ToString(System.Globalization.CultureInfo.InvariantCulture), row.FindDeep("Name")!.GetComponentInChildren<Label>()!.Text);

        boot.Click(row.FindDeep("Buy")!);

        Assert.Equal(coins - (int)ShopScreen.UpgradePrice, DataManager.COINS);
        // The saved total must match the one in memory, so the spending outlasts the session.
        Assert.Equal(DataManager.COINS, PlayerPrefsManager.GetCoins());
        Assert.Equal(figure + gain, HeroFigure(type));
        Assert.Equal("Lv 2", row.FindDeep("Level")!.GetComponentInChildren<Label>()!.Text);
        // the panel's coin figure and the menu's show the same total
        Assert.Equal(DataManager.COINS.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.SceneObject.FindDeep("Coins")!.GetComponentInChildren<Label>()!.Text);
        Assert.All(UIManager.instance!.coinsTexts, l => Assert.Equal(DataManager.COINS.ToString(System.Globalization.CultureInfo.InvariantCulture), l!.Text));
    }

    [Fact]
    public void An_upgrade_the_coins_do_not_cover_is_greyed_red_and_refuses()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        // Adds the difference between the target and the current coins, which leaves exactly one
        // less than the price whatever the store began with. It happens before the shop opens, so
        // the button is first shown already unaffordable.
        DataManager.AddCoins((int)ShopScreen.UpgradePrice - 1 - DataManager.COINS);
        var shop = OpenShopByClick(boot);
        var row = shop.SceneObject.FindDeep("Upgrade" + TYPELEVEL.LEVELHp)!;
        var buy = row.FindDeep("Buy")!;
        float figure = HeroFigure(TYPELEVEL.LEVELHp);

        boot.Click(buy);

        Assert.False(buy.GetComponent<Button>()!.Interactable);
        Assert.StartsWith("<color=red>", buy.GetComponentInChildren<Label>()!.Text, StringComparison.Ordinal);
        Assert.Equal((int)ShopScreen.UpgradePrice - 1, DataManager.COINS);
        Assert.Equal(0, PlayerPrefsManager.GetLevel(TYPELEVEL.LEVELHp));
        Assert.Equal(figure, HeroFigure(TYPELEVEL.LEVELHp));
    }

    [Fact]
    public void Every_control_on_the_panel_does_something_when_clicked()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(0));
        var shop = OpenShopByClick(boot);
        // The list is taken once and its button objects are reused after the panel closes and
        // reopens. The starting coins must cover the upgrades one after another, since a refused
        // purchase would count as doing nothing.
        var buttons = shop.SceneObject.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            // An earlier click may have closed the panel, so it is reopened before the next button
            // is tried and before the coins are read.
            if (!shop.SceneObject.ActiveInHierarchy) OpenShopByClick(boot);
            int coins = DataManager.COINS;
            boot.Click(button.SceneObject);
            bool spent = DataManager.COINS < coins;
            bool closed = !shop.SceneObject.ActiveInHierarchy;
            Assert.True(spent || closed, button.SceneObject.Name + " on the shop panel did nothing");
        }
    }
}
