using Engine;
using Game.Tests.Framework.Shell;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>
/// A lesson's hint shows only on its own screen: a popup or screen opened over it hides the hint,
/// its ring and hand, and leaves the popup's buttons free; closing the popup brings the hint back.
/// </summary>
public sealed class TutorialHintVisibilityTests
{
    /// <summary>The menu between the first two battles, the talent drawn: Start is asked for.</summary>
    private static MemoryPreferenceStorage StoreAskingForStart() =>
        MenuBoot.StoreAtChapter(1, d =>
        {
            foreach (var done in new[] { TutorialStepID.Tutorial_Begin, TutorialStepID.End_Battle_1, TutorialStepID.Talent_Menu, TutorialStepID.Learn_Talent })
                d.Ints["TUTORIALKEY_" + (int)done] = 1;
            // the first chest of the chapter is open, so it pays into its Rewards popup
            d.Floats["ProgressReward_Level_1_Value"] = 0f;
            // two battles started: the Cards feature is open
            d.Ints["GameplaySessions"] = 2;
            d.Strings["UnlockedFeatures"] = "[1,2]";
        });

    private static TutorialStepController StartStep()
    {
        var running = LessonPlayer.Running;
        Assert.True(running is { stepID: TutorialStepID.Start_Battle_2 }, $"Start is not asked for (running: {running?.stepID})");
        return running!;
    }

    private static bool Shown(TutorialStepController step) => step.GetComponent<TutorialStepVisibility>()!.Shown;

    /// <summary>A tap at the element's centre reaches it (or a part of it), nothing drawn over it.</summary>
    private static void AssertTappable(GameBoot boot, SceneObject element)
    {
        var b = RectTransformUtility.ScreenBounds(element.GetComponent<RectTransform>()!);
        var events = boot.Tw.World.FindObjectOfType<EventSystem>()!;
        Assert.True(events.RaycastUI(new System.Numerics.Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f), out var hit), $"nothing under {element.Name}");
        Assert.True(hit.SceneObject!.Transform.IsChildOf(element.Transform), $"{hit.SceneObject.Name} lies over {element.Name}");
    }

    /// <summary>Each popup of the menu: the button that opens it, the one that closes it.</summary>
    public static TheoryData<string, string, string> Popups() => new()
    {
        { "Shop", "UICanvas/MENU/ShopButton", "UICanvas/SHOP/CloseButton" },
        { "Settings", "UICanvas/MENU/SettingsButton", "UICanvas/SETTINGS/CloseButton" },
        { "Help", "UICanvas/MENU/GuideButton", "UICanvas/Guides/GuidePage1/CloseButton" },
        { "Cards", "UICanvas/MENU/CardsButton", "UICanvas/MENU/CloseCardsButton" },
        { "chest Rewards", "chest", "UICanvas/MENU/CloseRewardButton" },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_over_the_Start_lesson_hides_its_hint_until_it_closes(string popup, string open, string close)
    {
        using var boot = MenuBoot.Open(StoreAskingForStart());
        boot.Tw.RunFor(2.5f);
        var step = StartStep();
        Assert.True(Shown(step));

        if (open == "chest") boot.Click(MenuBoot.Chests.milestoneChests[0].chestButton!.SceneObject);
        else boot.Click(boot.Find(open));
        boot.Tw.RunFor(1f);

        Assert.Same(step, StartStep());
        Assert.False(Shown(step), $"the hint shows over the {popup}");
        var closeButton = boot.Find(close);
        AssertTappable(boot, closeButton);

        boot.Click(closeButton);
        boot.Tw.RunFor(1.5f);
        Assert.Same(step, StartStep());
        Assert.True(Shown(step), $"the hint stays away after the {popup} closed");
        AssertTappable(boot, boot.Find("UICanvas/MENU/StartButton"));
        Assert.Empty(boot.Tw.Log.Errors);
    }

    private static bool Overlap(SceneObject a, SceneObject b)
    {
        var x = RectTransformUtility.ScreenBounds(a.GetComponent<RectTransform>()!);
        var y = RectTransformUtility.ScreenBounds(b.GetComponent<RectTransform>()!);
        return x.X < y.X + y.Width && y.X < x.X + x.Width && x.Y < y.Y + y.Height && y.Y < x.Y + x.Height;
    }

    /// <summary>Each step's hint and what it must leave clear on its screen.</summary>
    public static TheoryData<TutorialStepID, string[]> HintsAndWhatTheyLeaveClear() => new()
    {
        { TutorialStepID.Tutorial_Begin, new[] { "UICanvas/GAME/Silver", "UICanvas/GAME/Info", "UICanvas/GAME/Kills", "UICanvas/GAME/ExpGroup" } },
        { TutorialStepID.End_Battle_1, new[] { "UICanvas/LEVELCOMPLETE/Ribbon", "UICanvas/LEVELCOMPLETE/TitleContainer", "UICanvas/LEVELCOMPLETE/HomeButton" } },
    };

    [Theory]
    [MemberData(nameof(HintsAndWhatTheyLeaveClear))]
    public void A_hint_leaves_its_control_its_panel_s_title_and_the_HUD_row_clear(TutorialStepID id, string[] clear)
    {
        using var boot = new GameBoot();
        boot.RunUntilMain();
        boot.Tw.RunFor(5f);   // the first battle's step has come up
        if (id == TutorialStepID.End_Battle_1)
        {
            TutorialManager.instance!.CompleteCurrentStep(TutorialStepID.Tutorial_Begin);
            UIManager.instance!.SetLevelComplete(3);
            boot.Tw.RunFor(1.5f);
        }
        var step = LessonPlayer.Running;
        Assert.True(step?.stepID == id, $"{id} is not running (running: {step?.stepID})");
        var hint = step!.SceneObject.FindChild("Hint")!;
        foreach (var path in clear)
            Assert.False(Overlap(hint, boot.Find(path)), $"the {id} hint covers {path}");
        Assert.False(Overlap(hint, step.targetPosition!.SceneObject), $"the {id} hint covers the control it points at");
    }
}
