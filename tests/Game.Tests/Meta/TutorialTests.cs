/*
 * Tests TutorialManager and its helpers on hand-made steps from TutorialBed, without the real
 * scene. The usual path is to add a step, start it with SetTutorial, end it with
 * CompleteCurrentStep or HideAllTutorials, and then compare the saved flag, the events, the
 * analytics and the visible objects. Time passes only when the test runs frames, so locks, zooms
 * and finger holds are checked at exact moments. The class at the end covers saved flags with
 * impossible values.
 */
using System.Numerics;
using Engine;
using TemplateSystems.Managers;
using UISystems;

namespace Game.Tests.Meta;

/// <summary>
/// Each test makes its own bed; a step has to be added with bed.Step before SetTutorial can show
/// it.
/// </summary>
public sealed class TutorialTests
{
    /// <summary>
    /// How the completed id relates to what is running: the same step, a different one, or nothing
    /// started at all.
    /// </summary>
    public enum Asked { RunningStep, OtherStep, NoStepRunning }

    /// <summary>
    /// In the OtherStep case Learn_Talent runs while Start_Battle_2 is completed, so Learn_Talent
    /// must stay unsaved. Flag, event and analytics must agree: all three happen once or not at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(Asked.RunningStep, 1, 1)]
    [InlineData(Asked.OtherStep, 0, 0)]
    [InlineData(Asked.NoStepRunning, 0, 0)]
    public void CompleteCurrentStep_completes_only_the_running_step_asked_for(Asked asked, int saved, int completions)
    {
        using var bed = new TutorialBed();
        bed.Step(TutorialStepID.Learn_Talent);
        if (asked != Asked.NoStepRunning) bed.Manager.SetTutorial((int)TutorialStepID.Learn_Talent);

        bed.Manager.CompleteCurrentStep(asked == Asked.OtherStep ? TutorialStepID.Start_Battle_2 : TutorialStepID.Learn_Talent);

        Assert.Equal(saved, TutorialManager.GetTutorial((int)TutorialStepID.Learn_Talent));
        Assert.Equal(completions, bed.Completed.Count);
        Assert.Equal(completions, bed.AnalyticsNamed("TutorialStepCompleted").Length);
    }

    [Fact]
    public void A_second_completion_of_the_same_step_raises_and_reports_nothing()
    {
        using var bed = new TutorialBed();
        var step = bed.Step(TutorialStepID.Learn_Talent, hand: true);
        bed.Manager.SetTutorial((int)TutorialStepID.Learn_Talent);
        Assert.True(step.handPointer!.ActiveSelf);

        bed.Manager.CompleteCurrentStep(TutorialStepID.Learn_Talent);
        // Callers may report the same action twice, so the repeat must add neither an event nor an
        // analytics entry.
        bed.Manager.CompleteCurrentStep(TutorialStepID.Learn_Talent);

        Assert.Equal(new[] { TutorialStepID.Learn_Talent }, bed.Completed);
        Assert.Single(bed.AnalyticsNamed("TutorialStepCompleted"));
        // the done step keeps its screen without the hand until another step or the close
        Assert.True(step.SceneObject.ActiveSelf);
        Assert.False(step.handPointer.ActiveSelf);
        Assert.False(step.isStepActive);
    }

    [Fact]
    public void A_step_saved_as_done_never_starts_again()
    {
        using var bed = new TutorialBed();
        var step = bed.Step(TutorialStepID.Learn_Talent, cutOut: true);
        // The flag is saved before the start, so SetTutorial must stop before it raises the lock,
        // shows the step or reports anything.
        TutorialManager.SaveTutorial((int)TutorialStepID.Learn_Talent);

        bed.Manager.SetTutorial((int)TutorialStepID.Learn_Talent);

        Assert.False(bed.Lock.ActiveSelf);
        Assert.False(step.SceneObject.ActiveSelf);
        Assert.Empty(bed.Started);
        Assert.Empty(bed.AnalyticsNamed("TutorialStepStarted"));
    }

    [Fact]
    public void Completing_the_first_step_saves_it_and_hides_every_step()
    {
        using var bed = new TutorialBed();
        var first = bed.Step(TutorialStepID.Tutorial_Begin, cutOut: true, hand: true);
        var other = bed.Step(TutorialStepID.Talent_Menu);
        bed.Manager.SetTutorial((int)TutorialStepID.Tutorial_Begin);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(first, bed.Manager.CurrentStepController);
        Assert.Equal(new[] { TutorialStepID.Tutorial_Begin }, bed.Started);

        bed.Manager.CompleteCurrentStep(TutorialStepID.Tutorial_Begin);

        // Tutorial_Begin has id 0, so this reads the flag of the step just completed.
        Assert.Equal(1, TutorialManager.GetTutorial(0));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(other.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Starting_a_step_abandons_the_running_one_unsaved()
    {
        using var bed = new TutorialBed();
        var talent = bed.Step(TutorialStepID.Talent_Menu);
        var start = bed.Step(TutorialStepID.Start_Battle_2);
        bed.Manager.SetTutorial((int)TutorialStepID.Talent_Menu);

        bed.Manager.SetTutorial((int)TutorialStepID.Start_Battle_2);
        // Completes the abandoned controller directly, as a late click on its button might. With
        // no listener left, nothing is saved and no completion is raised.
        talent.CompleteStep(); // its old listener is gone with the abandonment

        Assert.False(talent.SceneObject.ActiveSelf);
        Assert.True(start.SceneObject.ActiveSelf);
        Assert.Equal(0, TutorialManager.GetTutorial((int)TutorialStepID.Talent_Menu));
        Assert.Empty(bed.Completed);
    }

    /// <summary>The lock stays up while a cut-out closes in, except for the steps that read as screens of their own.</summary>
    [Theory]
    [InlineData(TutorialStepID.Tutorial_Begin, true, 0.2f, false, 0f)]
    [InlineData(TutorialStepID.End_Battle_1, true, 0.2f, false, 0f)]
    [InlineData(TutorialStepID.End_Battle_2, true, 0.2f, false, 0f)]
    [InlineData(TutorialStepID.Tutorial_Complete, false, 0f, false, 0f)]
    [InlineData(TutorialStepID.Talent_Menu, true, 0.2f, true, 1.6f)]
    [InlineData(TutorialStepID.Pick_Item, true, 0f, true, 1.4f)]
    [InlineData(TutorialStepID.Learn_Talent, false, 0f, false, 0f)]   // no cut-out: the lock drops at once
    public void The_lock_shows_until_the_cut_out_has_closed_in(TutorialStepID id, bool cutOut, float wait, bool locks, float unmaskSeconds)
    {
        // The time to unlock is the step's wait plus 1.4 seconds of closing in: 0.2 + 1.4 = 1.6
        // for Talent_Menu, 0 + 1.4 for Pick_Item.
        using var bed = new TutorialBed();
        bed.Step(id, cutOut: cutOut, wait: wait);

        bed.Manager.SetTutorial((int)id);
        Assert.Equal(locks, bed.Lock.ActiveSelf);
        if (!locks) return;

        // Checks just before and just after the expected moment: for 1.6 seconds the lock must
        // still be up at 1.5 and down at 1.7.
        bed.Tw.RunFor(unmaskSeconds - 0.1f);
        Assert.True(bed.Lock.ActiveSelf);
        bed.Tw.RunFor(0.2f);
        Assert.False(bed.Lock.ActiveSelf);
    }

    [Fact]
    public void The_cut_out_zooms_out_fifty_times_and_back()
    {
        using var bed = new TutorialBed();
        var controller = bed.Step(TutorialStepID.Talent_Menu, cutOut: true, wait: 0.5f);
        var unmask = controller.GetComponent<TutorialStep>()!.unmask!;
        bed.Manager.SetTutorial((int)TutorialStepID.Talent_Menu);

        // At 0.3 seconds the step is still inside its 0.5 second wait, so the cut-out is at its
        // full 50 times. By 2.1 seconds the wait and the 1.4 second zoom are both over, and the
        // scale is back at 1.
        bed.Tw.RunFor(0.3f);
        Assert.Equal(50f, unmask.Transform.LocalScale.X, 1);
        bed.Tw.RunFor(1.8f);
        Assert.Equal(1f, unmask.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_id_outside_the_list_logs_an_error_and_starts_nothing()
    {
        using var bed = new TutorialBed();
        // No step has this id, so the manager must log it and return before reporting a start.
        bed.Manager.SetTutorial(40);
        Assert.Contains(bed.Tw.Log.Errors, m => m.Contains("no tutorial step 40"));
        Assert.Empty(bed.AnalyticsNamed("TutorialStepStarted"));
    }

    [Fact]
    public void An_empty_entry_starts_nothing_but_reports_the_start()
    {
        using var bed = new TutorialBed();
        bed.Manager.SetTutorial((int)TutorialStepID.Reroll);
        Assert.Null(bed.Manager.CurrentStepController);
        // Reroll has id 11, and its place in the list has no step. Unlike an id outside the list,
        // this is no error: the start still goes to analytics, but no step becomes current.
        Assert.Equal(11, bed.AnalyticsNamed("TutorialStepStarted").Single().Field("step"));
        Assert.Empty(bed.Tw.Log.Errors);
    }

    [Fact]
    public void Closing_the_tutorial_completes_nothing_and_resumes_the_battle()
    {
        using var bed = new TutorialBed();
        var step = bed.Step(TutorialStepID.Talent_Menu, cutOut: true);
        int resumes = 0;
        // Counts the resume signals, as closing a tutorial must also let a paused battle go on.
        UIManager.onResumeGame += () => resumes++;
        bed.Manager.SetTutorial((int)TutorialStepID.Talent_Menu);

        bed.Manager.HideAllTutorials((int)TutorialStepID.Talent_Menu);

        Assert.False(step.SceneObject.ActiveSelf);
        Assert.False(bed.Lock.ActiveSelf);
        Assert.Null(bed.Manager.CurrentStepController);
        Assert.Empty(bed.Completed);
        Assert.Equal(0, TutorialManager.GetTutorial((int)TutorialStepID.Talent_Menu));
        Assert.Equal(1, resumes);
        // This log text appears on a plain close too, so it does not show that a step was
        // completed; the saved flag and the event do.
        Assert.Contains("Tutorial Step Completed: Talent_Menu", bed.Tw.Log.Infos);

        // a step already done closes nothing, not even the pause
        TutorialManager.SaveTutorial((int)TutorialStepID.Talent_Menu);
        // Now the flag is saved, so the call must return before it signals a resume, and the count
        // stays at 1.
        bed.Manager.HideAllTutorials((int)TutorialStepID.Talent_Menu);
        Assert.Equal(1, resumes);
    }

    [Fact]
    public void The_switcher_s_tutorial_calls_start_and_close_the_manager_s_steps()
    {
        using var bed = new TutorialBed();
        var step = bed.Step(TutorialStepID.Talent_Menu);
        // The calls go through UIManager's static delegates, which must already be hooked up by
        // the manager the bed created.
        UIManager.onTotorial!((int)TutorialStepID.Talent_Menu);
        Assert.True(step.SceneObject.ActiveSelf);
        UIManager.onCloseTotorial!((int)TutorialStepID.Talent_Menu);
        Assert.False(step.SceneObject.ActiveSelf);
    }

    /// <summary>A finger held past the hide delay hides the hand; a shorter tap never does.</summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.3f, true)]
    public void Holding_a_finger_down_hides_the_hand_until_it_lifts(float holdSeconds, bool hidesWhileHeld)
    {
        using var bed = new TutorialBed();
        var step = bed.Step(TutorialStepID.Pick_Item, hand: true);
        bed.Manager.SetTutorial((int)TutorialStepID.Pick_Item);
        var input = Engine.Input.For(bed.Tw.World);
        // Gathered over every frame of the hold, since a look at the end alone would miss a hand
        // that hid briefly. The two cases place the hide delay between 0.05 and 0.3 seconds.
        bool everHidden = false;

        input.PointerDown(new Vector2(300f, 300f));
        for (float t = 0f; t < holdSeconds; t += bed.Tw.Dt)
        {
            bed.Tw.Step();
            everHidden |= !step.handPointer!.ActiveSelf;
        }
        Assert.Equal(hidesWhileHeld, everHidden);
        input.PointerUp(new Vector2(300f, 300f));
        // The hand comes back after the finger lifts, not necessarily in the same frame, so some
        // time is allowed.
        bed.Tw.RunFor(0.3f);

        Assert.True(step.handPointer!.ActiveSelf);
        Assert.False(step.isHandHidden);
    }

    [Fact]
    public void Drag_parameters_split_the_duration_into_press_move_and_release()
    {
        using var bed = new TutorialBed();
        var hand = new SceneObject("Hand").AddComponent<TutorialHand>();
        hand.SetDragParameters(5f, 0.7f, 1.2f);
        // The parts add up to the 5 seconds given: a fifth for the press, half for the move and
        // three tenths for the release.
        Assert.Equal((1f, 2.5f, 1.5f), (hand.pressDuration, hand.moveDuration, hand.releaseDuration));
    }

    [Fact]
    public void A_drag_without_its_two_points_warns_and_pulses_instead()
    {
        using var bed = new TutorialBed();
        var obj = new SceneObject("Hand");
        var picture = new SceneObject("Picture", obj.Transform).AddComponent<RectTransform>();
        var hand = obj.AddComponent<TutorialHand>();
        // Only the picture is set and no start or end point, which is what makes the drag fall
        // back to the click pulse.
        hand.hand = picture;
        hand.SetAnimationType(TutorialHand.AnimationType.Drag);
        bed.Tw.RunFor(0.5f);
        Assert.Contains("Drag positions not set! Using default click animation.", bed.Tw.Log.Warnings);
        // After half a second the pulse must be back at its normal scale, so the fallback does not
        // leave the picture shrunk or enlarged.
        Assert.Equal(hand.normalScale, picture.Transform.LocalScale.X, 2);
    }

    /// <summary>
    /// The third argument counts points along the curve, 128 to a full lap, since 32 is a quarter.
    /// The lap starts at the centre; the right edge is at 10 + 300 = 310 and the top of the loop at
    /// 20 + 100 = 120.
    /// </summary>
    [Fact]
    public void The_eight_lies_on_its_side_r_wide_and_a_hundred_high()
    {
        var centre = new Vector3(10f, 20f, 0f);
        Assert.Equal(centre, TutorialHand.EightPoint(centre, 300f, 0));
        Assert.Equal(310f, TutorialHand.EightPoint(centre, 300f, 32).X, 2);     // a quarter: right edge
        Assert.Equal(120f, TutorialHand.EightPoint(centre, 300f, 16).Y, 2);     // an eighth: top of the loop
    }

    /// <summary>
    /// A press anywhere counts as doing the first step, but Tap_Build must wait for its own button,
    /// so its flag stays 0.
    /// </summary>
    [Theory]
    [InlineData(TutorialStepID.Tutorial_Begin, 1)]
    [InlineData(TutorialStepID.Tap_Build, 0)]
    public void A_press_completes_the_first_step_only(TutorialStepID running, int saved)
    {
        using var bed = new TutorialBed();
        bed.Step(running);
        var input = new SceneObject("Input").AddComponent<InputManager>();
        input.isReadyForTouch = true;
        bed.Manager.SetTutorial((int)running);

        Engine.Input.For(bed.Tw.World).PointerDown(new Vector2(100f, 100f));
        // The press is only noticed when a frame runs, so the flag is read after this step.
        bed.Tw.Step();

        Assert.Equal(saved, TutorialManager.GetTutorial((int)running));
    }
}

/// <summary>
/// Saved flags are 0 or 1. Another number in the store must not block a step or disturb the flags
/// of other steps.
/// </summary>
public sealed class TutorialSaveTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(-5)]
    public void An_impossible_saved_flag_reads_as_never_done_with_one_warning_and_the_others_intact(int stored)
    {
        using var bed = new TutorialBed();
        // Key 4 belongs to Start_Battle_2 and gets the bad value; key 0 belongs to Tutorial_Begin
        // and holds a good one, to show that it is still read correctly.
        bed.Tw.World.Preferences.SetInt("TUTORIALKEY_4", stored);
        bed.Tw.World.Preferences.SetInt("TUTORIALKEY_0", 1);
        var step = bed.Step(TutorialStepID.Start_Battle_2);

        bed.Manager.SetTutorial((int)TutorialStepID.Start_Battle_2);
        // Asks about the same bad flag a second time, so that the single warning checked below
        // proves it is not repeated on each read.
        bed.Manager.CheckCompleteTutorial(TutorialStepID.Start_Battle_2);

        Assert.True(step.isStepActive);   // the step still runs, as for a player who never did it
        Assert.True(bed.Manager.CheckCompleteTutorial(TutorialStepID.Tutorial_Begin));
        Assert.Single(bed.Tw.Log.Warnings, w => w.Contains("TUTORIALKEY_4"));
        bed.Manager.CompleteCurrentStep(TutorialStepID.Start_Battle_2);
        Assert.Equal(1, TutorialManager.GetTutorial(4));   // play writes a sound flag over it
    }
}
