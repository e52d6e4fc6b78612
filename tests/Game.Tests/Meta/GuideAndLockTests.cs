/*
 * Tests the help pages, the element guide, feature locks and two small menu visuals, mostly on
 * components wired by hand. GuideAndLockTests keeps one TestWorld per test and moves time only
 * through Step and RunFor, so a state read before such a call is the one set immediately. Its
 * helpers Page, ElementGuide and Config build the objects the guide tests share. GuideScreenTests
 * boots the game instead and clicks the menu's own buttons, checking that the same guide behaviour
 * holds there.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Game.Tests.Data;
using TemplateSystems;
using UISystems;
using Zentor;

namespace Game.Tests.Meta;

public sealed class GuideAndLockTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so every test gets its own world,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly TestWorld tw = new();
    public void Dispose() => tw.Dispose();

    /// <summary>
    /// Pages are appended to the manager's list, so the order of these calls is the order in which
    /// Next walks them.
    /// </summary>
    private static UIGuide Page(UIGuideManager manager, GuideType type, string name)
    {
        var obj = new SceneObject(name);
        var page = obj.AddComponent<UIGuide>();
        page.guideType = type;
        page.guidePanel = new SceneObject(name + "Panel", obj.Transform);
        manager.uIGuides.Add(page);
        return page;
    }

    /// <summary>
    /// Lists the pages whose panel is active, so an expected "A" also proves that the others are
    /// hidden.
    /// </summary>
    private static string Shown(IEnumerable<UIGuide> pages) => string.Join(",", pages.Where(p => p.guidePanel!.ActiveSelf).Select(p => p.Name));

    [Fact]
    public void Next_runs_round_the_guide_s_pages_and_a_closed_guide_opens_at_its_first()
    {
        var manager = UIGuideManager.Instance;
        var pages = new[] { Page(manager, GuideType.Element, "A"), Page(manager, GuideType.Element, "B"), Page(manager, GuideType.Element, "C") };
        tw.Step();
        Assert.Equal("", Shown(pages));

        manager.Show(GuideType.Element);
        Assert.Equal("A", Shown(pages));
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Next is called on the first page throughout, even while B or C shows: the step
            // follows the page the manager is on, not the page that was called. From A, three
            // steps give B, C and A again.
            pages[0].NextStep();
            seen.Add(Shown(pages));
        }
        Assert.Equal(new[] { "B", "C", "A" }, seen);

        manager.Show(GuideType.Element);   // already open: ignored
        pages[0].NextStep();
        Assert.Equal("B", Shown(pages));
        // Closed on page B, so the A expected after the next Show proves that the guide starts
        // over instead of resuming.
        pages[1].CloseGuide();
        Assert.False(manager.isGuideActive);
        manager.Show(GuideType.Element);
        Assert.Equal("A", Shown(pages));
    }

    [Fact]
    public void A_guide_text_goes_to_the_page_of_that_index_only_when_it_exists()
    {
        var manager = UIGuideManager.Instance;
        var page = Page(manager, GuideType.Element, "A");
        page.guideText = new SceneObject("Text").AddComponent<Label>();
        manager.SetGuideText(GuideType.Element, 0, "fire beats ice");
        // Only index 0 exists, so index 3 must neither throw nor overwrite the first page's text.
        manager.SetGuideText(GuideType.Element, 3, "nowhere");
        Assert.Equal("fire beats ice", page.guideText.Text);
    }

    private static UIElementGuide ElementGuide()
    {
        var obj = new SceneObject("ElementGuide");
        // The object stays inactive while it is wired, so what the guide does on activation finds
        // its label, buttons and canvas group. Callers activate it themselves, after Config has
        // set the texts.
        obj.SetActive(false);
        var guide = obj.AddComponent<UIElementGuide>();
        guide.description = new SceneObject("Description", obj.Transform).AddComponent<Label>();
        guide.buttonNext = new SceneObject("Next", obj.Transform).AddComponent<RectTransform>();
        guide.buttonClose = new SceneObject("Close", obj.Transform).AddComponent<RectTransform>();
        guide.canvasGroup = obj.AddComponent<CanvasGroup>();
        return guide;
    }

    /// <summary>
    /// The guide's texts come from the game config held by this companion: the first is page one,
    /// the second page two.
    /// </summary>
    private static void Config(params string[] texts)
    {
        var companion = new SceneObject("GameManagerTest2").AddComponent<GameManagerTest2>();
        companion.gameConfig = new GameConfig { guide = texts };
    }

    [Fact]
    public void The_element_guide_pops_in_on_page_one_then_next_shows_page_two_and_close()
    {
        Config("resist", "counter");
        var guide = ElementGuide();
        guide.SceneObject.SetActive(true);
        // Read before any time runs, so this is the starting scale of the pop-in; the full alpha
        // is checked 0.35 seconds later.
        Assert.Equal(0.8f, guide.Transform.LocalScale.X, 3);
        tw.RunFor(0.35f);
        Assert.Equal(1f, guide.canvasGroup!.Alpha, 3);
        Assert.Equal("resist", guide.description!.Text);
        Assert.True(guide.buttonNext!.SceneObject.ActiveSelf);
        Assert.False(guide.buttonClose!.SceneObject.ActiveSelf);

        guide.OnNext();
        Assert.Equal("counter", guide.description.Text);
        Assert.False(guide.buttonNext.SceneObject.ActiveSelf);
        Assert.True(guide.buttonClose.SceneObject.ActiveSelf);

        guide.OnClose();
        // Closing takes a moment, so the object is expected to be inactive only after this time
        // has run.
        tw.RunFor(0.25f);
        Assert.False(guide.SceneObject.ActiveSelf);
        guide.SceneObject.SetActive(true);   // opened again: page one
        Assert.Equal("resist", guide.description.Text);
    }

    /// <summary>
    /// With no texts the label keeps what it had and nothing is logged; with one text, Next stays
    /// on it and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "as it was", false)]
    [InlineData(new[] { "only" }, "only", true)]
    public void Next_with_fewer_than_two_texts_stays_on_what_there_is(string[] texts, string expected, bool warns)
    {
        Config(texts);
        var guide = ElementGuide();
        // A marker text, so the empty case can tell an untouched label from one that was cleared.
        guide.description!.Text = "as it was";
        guide.SceneObject.SetActive(true);
        guide.OnNext();
        Assert.Equal(expected, guide.description.Text);
        Assert.Equal(warns, tw.Log.Warnings.Any(w => w.Contains("UIElementGuide")));
        Assert.Empty(tw.Log.Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void A_feature_shows_open_or_locked_as_the_data_says_and_refreshes_with_the_menu(int sessions, bool equipmentOpen)
    {
        var data = DataKit.Create();
        var locks = new SceneObject("Locks").AddComponent<FeatureUnlockManager>();
        var feature = new FeatureUnlockManager.FeatureUI
        {
            featureKey = FeatureKey.Equipment,
            featureObject = new SceneObject("Open"),
            lockObject = new SceneObject("Lock"),
            button = new SceneObject("Tab").AddComponent<Button>(),
        };
        locks.featureUIs.Add(feature);
        // The first frame applies the locks with no sessions played, so both rows start locked
        // whatever they expect later.
        tw.Step();
        Assert.False(feature.featureObject.ActiveSelf);
        Assert.True(feature.lockObject.ActiveSelf);
        Assert.False(feature.button.Interactable);

        // The sessions alone are not expected to redraw the tab; raising onMenuSet by hand stands
        // for the menu opening and makes the manager read the data again. A null delegate would
        // throw here.
        for (int i = 0; i < sessions; i++) data.IncrementGameplaySessions();
        UIManager.onMenuSet!();

        Assert.Equal(equipmentOpen, FeatureUnlockManager.IsUnlocked(FeatureKey.Equipment));
        Assert.Equal(equipmentOpen, feature.featureObject.ActiveSelf);
        Assert.Equal(!equipmentOpen, feature.lockObject.ActiveSelf);
        Assert.Equal(equipmentOpen, feature.button.Interactable);
    }

    [Theory]
    [InlineData(nameof(FeatureUnlockManager.ShowLockAlert_2), "Coming soon. Clear Chapter 2 to unlock")]
    [InlineData(nameof(FeatureUnlockManager.ShowLockAlert_3), "Clear Chapter 3 to unlock")]
    [InlineData(nameof(FeatureUnlockManager.ShowLockAlertComingSoon), "Coming soon")]
    public void A_locked_feature_s_alert_pops_its_notice(string alert, string message)
    {
        var screen = new SceneObject("Screen").AddComponent<Canvas>();
        var locks = new SceneObject("Locks").AddComponent<FeatureUnlockManager>();
        locks.notice = TextNotiEffect.Build(screen.Transform);
        // The alert is found by name among the public methods and called without arguments; nameof
        // in the rows keeps those names in step with a rename.
        typeof(FeatureUnlockManager).GetMethod(alert)!.Invoke(locks, null);
        Assert.Equal(message, locks.notice.text!.Text);
        Assert.True(locks.notice.IsShowing);
    }

    [Fact]
    public void The_circle_grows_three_times_while_it_fades_out_then_snaps_back()
    {
        var obj = new SceneObject("Circle");
        // Inactive until both components are on it, so the animation starts with its sprite
        // renderer already there.
        obj.SetActive(false);
        var sprite = obj.AddComponent<SpriteRenderer>();
        var circle = obj.AddComponent<CircleAnimation>();
        obj.SetActive(true);
        // Just short of one second the circle is near three times its size and almost transparent;
        // 0.03 seconds more carries it past the end of the round, where the scale is back near 1.
        tw.RunFor(0.99f);
        Assert.InRange(obj.Transform.LocalScale.X, 2.9f, 3f);
        Assert.InRange(sprite.Color.A, 0f, 0.05f);
        tw.RunFor(0.03f);
        Assert.InRange(obj.Transform.LocalScale.X, 1f, 1.5f);   // back to its size and growing again
        // Stopped in the middle of a round, the circle must return to exactly its own size and
        // full opacity.
        circle.StopAnimation();
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(1f, sprite.Color.A);
    }

    [Fact]
    public void A_cup_shows_one_look_at_a_time()
    {
        var cup = new SceneObject("Cup").AddComponent<CupUI>();
        cup.levelText = new SceneObject("Number", cup.Transform).AddComponent<Label>();
        cup.completedSkin = new SceneObject("Won", cup.Transform);
        cup.currentOutline = new SceneObject("Outline", cup.Transform);
        cup.lockedSkin = new SceneObject("Locked", cup.Transform);
        // Names follow the order of this array, not the order of activation, which is why the
        // number comes last in the expected texts. The completed look hides the number too.
        string Looks() => string.Join(",", new[] { cup.completedSkin, cup.currentOutline, cup.lockedSkin, cup.levelText.SceneObject }.Where(o => o.ActiveSelf).Select(o => o.Name));

        cup.SetLevel(3);
        Assert.Equal("3", cup.levelText.Text);
        cup.SetCompletedSkin();
        Assert.Equal("Won", Looks());
        cup.SetCurrentSkin();
        Assert.Equal("Outline,Number", Looks());
        cup.SetLockedSkin();
        Assert.Equal("Locked,Number", Looks());
    }
}

public sealed class GuideScreenTests
{
    [Fact]
    public void The_menu_s_help_pages_go_round_with_Next_and_Close_puts_them_away()
    {
        using var boot = new Framework.Shell.GameBoot();
        boot.RunUntilMain();
        // Lets the menu's opening moves finish before anything is clicked.
        boot.Tw.RunFor(1.5f);
        var guides = UIGuideManager.Instance;
        Assert.Equal(3, guides.uIGuides.Count);
        string Shown() => string.Join(",", guides.uIGuides.Where(p => p.guidePanel!.ActiveSelf).Select(p => p.Name));
        Assert.Equal("", Shown());

        guides.Show(GuideType.Element);
        Assert.Equal("GuidePage1", Shown());
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Clicks Next on the page that is showing, as a player must; First throws if no page
            // is open.
            boot.Click(guides.uIGuides.First(p => p.guidePanel!.ActiveSelf).nextButton!.SceneObject);
            seen.Add(Shown());
        }
        Assert.Equal(new[] { "GuidePage2", "GuidePage3", "GuidePage1" }, seen);

        // Three clicks have led back to the first page, so its close button is the one on screen.
        boot.Click(guides.uIGuides[0].closeButton!.SceneObject);
        Assert.Equal("", Shown());
        Assert.False(guides.isGuideActive);
    }

    [Fact]
    public void The_menu_s_question_mark_opens_the_help_at_its_first_page()
    {
        using var boot = MenuBoot.Open(MenuBoot.StoreAtChapter(1));
        var guides = UIGuideManager.Instance;
        // Nothing may be open beforehand, or the click below would prove nothing.
        Assert.DoesNotContain(guides.uIGuides, p => p.guidePanel!.ActiveSelf);

        boot.Click(UIManager.instance!.MENU!.SceneObject.FindDeep("GuideButton")!);

        Assert.True(guides.isGuideActive);
        // Single fails on no match as well as on several, so exactly one page is open, and it is
        // the first.
        Assert.Equal("GuidePage1", Assert.Single(guides.uIGuides, p => p.guidePanel!.ActiveSelf).Name);
    }
}
