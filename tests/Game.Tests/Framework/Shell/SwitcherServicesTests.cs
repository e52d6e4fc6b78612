/*
 * Tests what the switcher offers besides switching screens: coin labels, icon loading, the
 * experience bar and the talent badge. The kit is started without a data service, and tests that
 * need one call DataKit.Create themselves, which lets others check the behaviour when it is
 * missing. Icon loads finish on a later frame, so those tests make the request, step the world and
 * then look at the image or the error log.
 */
using Engine;
using Game.Tests.Data;
using TemplateSystems;
using UISystems;

namespace Game.Tests.Framework.Shell;

public sealed class SwitcherServicesTests : IDisposable
{
    private readonly SwitcherKit kit = new();
    private UIManager Ui => kit.Ui;
    private TestWorld Tw => kit.Tw;

    public SwitcherServicesTests() => kit.Start();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The label is registered in coinsTexts, the list that UpdateCoins writes to.
    /// </summary>
    private Label CoinLabel()
    {
        var label = new SceneObject("Coins").AddComponent<Label>();
        Ui.coinsTexts.Add(label);
        return label;
    }

    /// <summary>
    /// The image starts hidden, so a loader that shows it can be told from one that only sets the
    /// sprite.
    /// </summary>
    private Image NewImage()
    {
        var image = new SceneObject("Icon").AddComponent<Image>();
        image.SceneObject.SetActive(false);
        return image;
    }

    [Fact]
    public void Coin_labels_show_the_players_coins_and_follow_every_change_of_them()
    {
        var label = CoinLabel();
        DataKit.Create();
        Ui.UpdateCoins();
        Assert.Equal(DataManager.FirstRunCoins.ToString(), label.Text);
        // No UpdateCoins call follows: the change itself has to reach the label.
        DataManager.AddCoins(25);
        Assert.Equal((DataManager.FirstRunCoins + 25).ToString(), label.Text);
        // An empty slot in the list must be skipped; the test passes if the call does not throw.
        Ui.coinsTexts.Add(null);
        Ui.UpdateCoins();
    }

    [Fact]
    public void The_template_coin_counter_never_touches_the_players_saved_coins()
    {
        var label = CoinLabel();
        DataKit.Create();
        Tw.Step();
        // The default of -1 would stand out from a stored amount if nothing had been saved under
        // this key.
        int saved = Tw.World.Preferences.GetInt("COINS", -1);

        UIManager.AddCoins(-50);
        Tw.Step();
        // UIManager.COINS is a counter apart from DataManager.COINS and may go below zero: here it
        // ends at -50, while the saved amount, the data service and the label all keep their
        // value.
        Assert.Equal(-50, UIManager.COINS);
        Assert.Equal(saved, Tw.World.Preferences.GetInt("COINS", -1));
        Assert.Equal(saved, DataManager.COINS);
        Assert.Equal(saved.ToString(), label.Text);
    }

    [Fact]
    public void An_icon_arrives_after_the_call_and_shows_its_image()
    {
        var image = NewImage();
        Ui.LoadIcon("Hero_3", image);
        // The sprite is still missing right after the call, as the icon is delivered during the
        // next step.
        Assert.Null(image.Sprite);
        Tw.Step();
        Assert.Equal("placeholder icons/Hero_3.png", image.Sprite!.Name);
        Assert.True(image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_unactive_loader_sets_the_sprite_and_leaves_the_image_hidden()
    {
        var image = NewImage();
        Ui.LoadIconUnActive("7", image);
        Tw.Step();
        Assert.NotNull(image.Sprite);
        Assert.False(image.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Events and plain icons put the id straight into the path, but equipment 130010 becomes
    /// equipments/10.png, because its icon name comes from the item's data.
    /// </summary>
    [Theory]
    [InlineData("equipment", "130010", "equipments/10.png")]
    [InlineData("event", "angel", "events/angel.png")]
    [InlineData("icon", "12", "icons/12.png")]
    public void Each_loader_builds_its_address(string loader, string id, string address)
    {
        var image = NewImage();
        if (loader == "equipment")
        {
            DataKit.Create(); // the data service names an equipment item's icon
            Ui.LoadIconEquipments(id, image);
        }
        else if (loader == "event") Ui.LoadIconEvent(id, image);
        else Ui.LoadIcon(id, image);
        Tw.Step();
        Assert.Equal("placeholder " + address, image.Sprite!.Name);
    }

    [Fact]
    public void A_refused_address_logs_the_failure_and_hides_the_image()
    {
        var image = NewImage();
        // Shown beforehand, so that finding it hidden afterwards proves the failed load did it.
        image.SceneObject.SetActive(true);
        Ui.LoadIcon("../outside", image);
        Tw.Step();
        Assert.Null(image.Sprite);
        Assert.False(image.SceneObject.ActiveSelf);
        Assert.Contains("Failed to load icon at icons/../outside.png", Tw.Log.Errors);
    }

    [Fact]
    public void Of_two_loads_into_one_image_the_one_asked_for_last_wins_even_when_the_older_finishes_later()
    {
        var image = NewImage();
        // The old icon needs five frames and the new one arrives sooner, so the old result comes
        // in after the new one. Ten frames let both finish, and the late one must not overwrite
        // the sprite.
        IconLoader.For(Tw.World).SetLatency("icons/old.png", 5);
        Ui.LoadIcon("old", image);
        Ui.LoadIcon("new", image);
        Tw.RunFrames(10);
        Assert.Equal("placeholder icons/new.png", image.Sprite!.Name);
    }

    [Fact]
    public void Sprites_are_cached_by_address()
    {
        var a = NewImage();
        var b = NewImage();
        Ui.LoadIcon("9", a);
        // The first load has to complete before the second request, so that b is served from the
        // cache and gets the very same sprite object.
        Tw.Step();
        Ui.LoadIcon("9", b);
        Tw.Step();
        Assert.Same(a.Sprite, b.Sprite);
    }

    [Fact]
    public void An_equipment_icon_asked_for_before_the_data_service_runs_is_refused_with_a_message()
    {
        var image = NewImage();
        Ui.LoadIconEquipments("130010", image);
        Tw.Step();
        Assert.Null(image.Sprite);
        // The whole error list is compared, so a second message from the same request would fail
        // the test.
        Assert.Equal(new[] { "No data service is running to name the icon of equipment 130010" }, Tw.Log.Errors);
    }

    [Fact]
    public void An_equipment_image_destroyed_before_its_icon_arrives_gets_nothing_and_no_error()
    {
        DataKit.Create();
        var image = NewImage();
        Ui.LoadIconEquipments("130010", image);
        // The image goes away between request and delivery, and the late icon must be dropped
        // quietly. A null image, tried below, is accepted just as quietly.
        SceneObject.DestroyImmediate(image.SceneObject);
        Tw.Step();
        Assert.Null(image.Sprite);
        Assert.Empty(Tw.Log.Errors);
        Ui.LoadIconEquipments("130010", null);
        Tw.Step();
        Assert.Empty(Tw.Log.Errors);
    }

    private sealed class FakeHud : Behaviour, IBattleHud
    {
        public readonly List<string> Calls = new();
        public void SetExpSlider(float current, float max) => Calls.Add($"slider {current}/{max}");
        public void SetEXPText(float currentExp, float maxExp) => Calls.Add($"text {currentExp}/{maxExp}");
        public void SetLevelText(int level) => Calls.Add($"level {level}");
    }

    /// <summary>
    /// Fixed figures that the HUD test expects back: 30 of 120 experience at level 2.
    /// </summary>
    private sealed class FakeHub : IInMatchExperience
    {
        public float CurrentExperience => 30f;
        public int InMatchLevel => 2;
        public float GetExperienceRequiredForNextLevel() => 120f;
    }

    [Fact]
    public void The_experience_bar_is_set_from_the_stat_hub_on_the_HUD_found_on_the_game_group()
    {
        var hud = kit.Group("GAME").SceneObject.AddComponent<FakeHud>();
        Tw.World.SetService<IInMatchExperience>(new FakeHub());
        UIManager.InitialExpUI();
        Assert.Empty(hud.Calls); // the HUD is looked up when the switcher is created

        // Here the HUD is on the GAME group while the kit is being built, so the switcher finds
        // it. InitialExpUI is static and now has to act on this newer switcher.
        using var withHud = new SwitcherKit(configure: ui => ui.GAME!.SceneObject.AddComponent<FakeHud>());
        withHud.Tw.World.SetService<IInMatchExperience>(new FakeHub());
        UIManager.InitialExpUI();
        var found = Assert.IsType<FakeHud>(withHud.Ui.UIGameplayCtr);
        Assert.Equal(new[] { "slider 30/120", "text 30/120", "level 2" }, found.Calls);
    }

    [Fact]
    public void The_talent_badge_turns_red_when_a_talent_can_be_bought_and_a_failing_query_is_logged()
    {
        var states = new List<bool>();
        UIManager.OnTalentNoticeChanged += states.Add;
        Ui.UpdateNotice();
        // Without a data service the badge is not told anything, neither on nor off; the failure
        // goes to the log.
        Assert.Empty(states);
        Assert.Equal(new[] { "UpdateNotice: no data service is running" }, Tw.Log.Errors);

        var data = DataKit.Create(d =>
        {
            // The standard data comes first and its talent table is then replaced, leaving a
            // single talent that costs 100 gold.
            DataKit.Standard(d);
            d.talentsInfoData = new TalentsInfoConfig { Data = new() { new TalentsInfoData { Level = 1, Gold = 100 } } };
        });
        data.HeroEquipmentData["0"] = new EquipmentHeroData();
        Ui.UpdateNotice();
        DataManager.COINS = 0;
        Ui.UpdateNotice();
        // The first-run coins cover the price of 100, giving true; with the coins at 0 the next
        // update gives false.
        Assert.Equal(new[] { true, false }, states);
    }
}
