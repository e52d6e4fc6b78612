/*
 * Runs the draw show by itself in 10 ms steps and checks what is visible at set moments. Expected
 * times are added up from the drawer's own phase durations where possible, so they follow changes
 * in tuning. Each test builds a DrawerBed, calls Start with a talent level, which also resets the
 * clock, and then advances with Tick or RunTo. Level 1 plays the plain reveal and can be closed
 * from the start; a higher level plays the merge and can be closed only near its end.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Meta.Talents;

/// <summary>The draw show on a fake clock: the fan's timing, the shuffle's stations, the reveal, the merge and closing.</summary>
public sealed class TalentDrawerTests
{
    /// <summary>
    /// Number of cards, delay between them, and when each card appears counted from the first: card
    /// i comes at i times the delay, so the fifth card at 0.05 s comes at 0.20 s.
    /// </summary>
    public static TheoryData<int, float, float[]> Fans => new()
    {
        { 5, 0.05f, new[] { 0f, 0.05f, 0.10f, 0.15f, 0.20f } },
        { 8, 0.05f, new[] { 0f, 0.05f, 0.10f, 0.15f, 0.20f, 0.25f, 0.30f, 0.35f } },
        { 3, 0.10f, new[] { 0f, 0.10f, 0.20f } },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void The_fan_flies_in_card_after_card_and_gathers_after_the_last_fly_in_and_a_pause(int cards, float delay, float[] flips)
    {
        using var bed = new DrawerBed(cards, d => d.delayBetweenCards = delay);
        bed.Start(level: 1);
        // Null means not seen yet, so each card keeps the time of the first step on which it was
        // active.
        var shown = new float?[cards];
        float? gathering = null;
        // The first card keeps this x while it flies in, so any sideways move away from it marks
        // the start of the gathering.
        float fanX = bed.Drawer.listOffsets[0];
        while (bed.Clock < 2f)
        {
            bed.Tick();
            for (int i = 0; i < cards; i++)
                if (shown[i] == null && bed.Drawer.listCards[i].ActiveSelf) shown[i] = bed.Clock;
            if (gathering == null && MathF.Abs(bed.Drawer.listCards[0].Transform.LocalPosition.X - fanX) > 0.01f) gathering = bed.Clock;
        }

        // Times are taken relative to the first card, which cancels any delay before the show
        // begins; one step either way allows for sampling only once per tick.
        for (int i = 0; i < cards; i++)
            Assert.InRange(shown[i]!.Value - shown[0]!.Value, flips[i] - DrawerBed.Step, flips[i] + DrawerBed.Step);
        // phase 2 begins once the last card has flown in (its delay + 0.3 s) and a further 0.3 s has passed
        float expected = (cards - 1) * delay + 2f * bed.Drawer.durationPhase1;
        // Five cards at 0.05 s give 4 × 0.05 + 2 × 0.3 = 0.8 s. The upper limit has one step more,
        // because the gathering is noticed only after the card has moved a little.
        Assert.InRange(gathering!.Value - shown[0]!.Value, expected - DrawerBed.Step, expected + 2f * DrawerBed.Step);
    }

    /// <summary>
    /// Cards, stations, and the station each card ends on, which is the smaller of its own index
    /// and the last station: with three stations, cards 2, 3 and 4 all stop at 2.
    /// </summary>
    public static TheoryData<int, int, int[]> Shuffles => new()
    {
        // card i walks the stations 0 … i, never more than the lists hold
        { 5, 3, new[] { 0, 1, 2, 2, 2 } },
        { 5, 4, new[] { 0, 1, 2, 3, 3 } },
        { 3, 4, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Shuffles))]
    public void Each_card_of_the_shuffle_ends_on_its_own_last_station(int cards, int stations, int[] lastStation)
    {
        using var bed = new DrawerBed(cards, d =>
        {
            // Positions and rotations are cut to the same length, since a station is one entry
            // from each list.
            d.listTargetPositions.RemoveRange(stations, d.listTargetPositions.Count - stations);
            d.listTargetRotations.RemoveRange(stations, d.listTargetRotations.Count - stations);
            d.durationPhase5 = 1f; // the next phase leaves the stations slowly, so the end of the walk can be read
        });
        var d = bed.Drawer;
        bed.Start(level: 1);
        // The walk takes one durationPhase4 per station, up to the smaller of cards and stations:
        // five cards on three stations need three, and three cards on four stations also need
        // three.
        float phase4End = (cards - 1) * d.delayBetweenCards + 2f * d.durationPhase1 + d.durationPhase2 + d.durationPhase3
            + Math.Min(cards, stations) * d.durationPhase4;
        bed.RunTo(phase4End + DrawerBed.Step);

        for (int i = 0; i < cards; i++)
        {
            var at = d.listCards[i].Transform.LocalPosition;
            var station = d.listTargetPositions[lastStation[i]];
            // By now the next phase has moved the cards slightly, so two units of drift are
            // allowed.
            Assert.True(Vector3.Distance(at, station) < 2f, $"card {i} is at {at}, not at station {lastStation[i]} {station}");
        }
    }

    [Fact]
    public void Closing_in_the_shuffle_hides_every_card_and_stops_the_show_and_the_next_draw_starts_cleanly()
    {
        using var bed = new DrawerBed();
        var d = bed.Drawer;
        bed.Start(level: 1);
        Assert.True(d._closePanelButton!.Interactable, "a first draw can be closed from its start");
        bed.RunTo(1.9f); // inside the shuffle
        var before = d.listCards.Select(c => c.Transform.LocalPosition).ToArray();

        bed.Tw.Step();
        d.CloseTalentCardDrawerPanel();
        // Long enough for a show that was still running to reach its reveal and switch cards or
        // the exit text back on.
        bed.Tw.RunFor(4f);

        Assert.False(d.SceneObject.ActiveSelf);
        Assert.False(d.MainSequence.IsActive());
        Assert.All(d.listCards, c => Assert.False(c.ActiveSelf));
        Assert.False(d.cardRoll!.ActiveSelf);
        Assert.False(d.exitTextBlinker!.exitText!.SceneObject.ActiveSelf);
        Assert.False(d._closePanelButton.Interactable);

        // The same drawer is used again, so anything left over from the interrupted show would
        // appear here; Start sets the clock back to 0 and the 6 s below count from the new show.
        bed.Start(level: 1);
        bed.Tick();
        Assert.True(d.listCards[0].ActiveSelf);
        Assert.Equal(d.listOffsets[0], d.listCards[0].Transform.LocalPosition.X, 2);
        bed.RunTo(6f);
        Assert.True(d.cardRoll.ActiveSelf);
        Assert.All(d.listCards, c => Assert.False(c.ActiveSelf));
        Assert.True(d.exitTextBlinker.BlinkTween.IsActive());
    }

    [Fact]
    public void A_first_draw_reveals_one_star_and_its_effect_text_rises_twenty_units_into_place_over_half_a_second()
    {
        using var bed = new DrawerBed();
        var d = bed.Drawer;
        // Read before the show starts, because the show moves the text below this place and raises
        // it back.
        var home = bed.AttributeRect.Transform.LocalPosition;
        bed.Start(level: 1);
        // Adds every phase up to the reveal's closing pause, which is the moment the effect text
        // starts to rise.
        float phase7End = (d.listCards.Count - 1) * d.delayBetweenCards + 2f * d.durationPhase1 + d.durationPhase2 + d.durationPhase3
            + Math.Min(d.listCards.Count, d.listTargetPositions.Count) * d.durationPhase4 + d.durationPhase5 + d.durationPhase6
            + d.durationPhase7Disable + d.durationPhase7_1 + d.durationPhase7_2 + d.phase7EndDelay;
        bed.RunTo(phase7End + 2f * DrawerBed.Step);

        var group = bed.AttributeRect.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.True(bed.AttributeRect.SceneObject.ActiveSelf);
        // Only a few steps into the rise, so the text must still be within 5 units of its start at
        // 20 below home, and almost transparent.
        Assert.InRange(bed.AttributeRect.Transform.LocalPosition.Y, home.Y - 20f, home.Y - 15f);
        Assert.InRange(group.Alpha, 0f, 0.1f);
        Assert.Equal(1, DrawerBed.StarsShown(d.cardRoll!));
        Assert.Equal("Hero attack +2", bed.AttributeRect.SceneObject.GetComponentInChildren<Label>()!.Text);

        bed.RunTo(phase7End + d.durationPhase10 + 3f * DrawerBed.Step);
        Assert.Equal(home.Y, bed.AttributeRect.Transform.LocalPosition.Y, 2);
        Assert.Equal(1f, group.Alpha, 2);
        // A first copy has nothing to merge with, so the old card must stay hidden.
        Assert.False(d.oldCard!.ActiveSelf);
    }

    [Fact]
    public void Closing_a_first_draw_while_its_effect_text_rises_keeps_the_closed_panel_closed()
    {
        using var bed = new DrawerBed();
        var d = bed.Drawer;
        bed.Start(level: 1);
        bed.RunTo(3.35f); // the effect text is on its way up
        // Guards the fixed time above: if the durations change and the text is not rising then,
        // the test fails here instead of passing without testing anything.
        Assert.True(d.AttributeSequence.IsActive(), "the effect text is not rising at 3.35 s");

        d.CloseTalentCardDrawerPanel();
        // One second outlasts the half-second rise, so a rise left running would finish in this
        // time and bring up the exit text on the closed panel.
        bed.Tw.RunFor(1f);

        Assert.False(d.AttributeSequence.IsActive());
        Assert.False(d.exitTextBlinker!.exitText!.SceneObject.ActiveSelf);
        Assert.False(d.exitTextBlinker.BlinkTween.IsActive());
        Assert.False(d._closePanelButton!.Interactable);
    }

    [Fact]
    public void A_repeat_at_level_three_shows_the_old_card_with_two_stars_then_merges_into_three()
    {
        using var bed = new DrawerBed();
        var d = bed.Drawer;
        bed.Start(level: 3);
        Assert.False(d._closePanelButton!.Interactable, "a merge can be closed only after its effect text");
        // Drawing level 3 means the player already held level 2, so the show goes from two stars
        // to three.
        Assert.Equal((2, 3), (d.CurrentStar, d.NextStar));
        bool oldSeen = false;
        int oldStars = 0, newStarsDuringMerge = 0;
        // Ends when the panel can be closed; the 10 s limit keeps a show that never gets there
        // from looping forever.
        while (!d._closePanelButton.Interactable && bed.Clock < 10f)
        {
            bed.Tick();
            // Both cards are sampled only on the first step that shows the old one, before the
            // merge changes any stars.
            if (d.oldCard!.ActiveSelf && !oldSeen)
            {
                oldSeen = true;
                oldStars = DrawerBed.StarsShown(d.oldCard);
                newStarsDuringMerge = DrawerBed.StarsShown(d.cardRoll!);
            }
        }

        Assert.True(oldSeen);
        // When the old card appears it has its two stars while the new card still shows one; the
        // third star must come from the merge itself.
        Assert.Equal((2, 1), (oldStars, newStarsDuringMerge));
        Assert.Equal(3, DrawerBed.StarsShown(d.cardRoll!));
        Assert.False(d.oldCard!.ActiveSelf);
        Assert.False(d.oldText!.ActiveSelf);
        Assert.True(d.exitTextBlinker!.exitText!.SceneObject.ActiveSelf);
        Assert.Equal(d.targetPositionPhase9, d.cardRoll!.Transform.LocalPosition);
    }
}
