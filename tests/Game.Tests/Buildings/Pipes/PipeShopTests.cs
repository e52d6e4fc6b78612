/*
 * Runs the pipe shop and the pipe config against a bed prepared by Bed, which seeds the hero cards
 * and, if given, a tutorial step. Tests of the shop then activate its scene object and step the
 * world once, and from there the slots hold a first offer that can be read through Offer. Later
 * actions such as a re-roll, a change of silver or a new build phase build on that offer, so the
 * order of activate, step and act matters. Two tests skip the shop and ask the config directly
 * which houses are available.
 */
using Engine;
using Sorvel;
using TemplateSystems;
using Xunit;
using Zentor;

namespace Game.Tests.Buildings.Pipes;

/// <summary>The shop's offers, its re-roll prices, the forced house and the tutorial's fixed layouts.</summary>
public sealed class PipeShopTests
{
    /// <summary>The bed with the data service holding the given hero cards and, when asked, a running tutorial step.</summary>
    private static PipeBed Bed(TutorialStepID? step = null, params (string id, CardState state)[] cards)
    {
        // The caller owns the returned bed and has to dispose it, which the tests do with a using
        // declaration.
        var bed = new PipeBed();
        DataManager data = null!;
        bed.Tw.World.Batch(() =>
        {
            data = new SceneObject("DataManager").AddComponent<DataManager>();
            DataManagerAssets.Apply(data);
            if (step is { } id)
            {
                var tutorial = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
                var running = new SceneObject("Step").AddComponent<TutorialStepController>();
                running.stepID = id;
                tutorial.CurrentStepController = running;
            }
        });
        bed.Tw.Step();
        // after the service's start, which reads the saved collection
        data.CardsCollectionData = cards.Select(c => HeroCardData.Hero(c.id, TroopType.Normal, TypeRarityHero.Common, 1, c.state, 0, false)).ToList();
        // Done only after the world has stepped: the step is marked active and assigned to the
        // manager a second time, so whatever the components' own start left behind, a test begins
        // with this step current and running.
        if (step != null)
        {
            var running = bed.Tw.World.FindObjectOfType<TutorialStepController>()!;
            running.isStepActive = true;
            TutorialManager.instance!.CurrentStepController = running;
        }
        // Drops what the setup logged, so a test that searches the log finds only what the shop
        // wrote afterwards.
        bed.Tw.Log.Clear();
        return bed;
    }

    /// <summary>
    /// One id per slot in slot order, so comparing two offers also compares positions. A slot
    /// without pipe data reads "-" and does not shorten the array.
    /// </summary>
    private static string[] Offer(PipeBed bed) => bed.Shop.pipeShopItems.Select(s => s!.CurrentPipeData?.Id ?? "-").ToArray();

    /// <summary>
    /// The cards "01" and "1" both lead to house "1", so the leading zero makes no difference,
    /// while "x1" leads to no house. The second row has the right id but the state Available, which
    /// is not enough.
    /// </summary>
    [Theory]
    [InlineData("01", CardState.Build, true)]
    [InlineData("01", CardState.Available, false)]
    [InlineData("1", CardState.Build, true)]
    [InlineData("x1", CardState.Build, false)]
    public void A_house_is_offered_only_for_a_hero_card_in_the_deck(string cardId, CardState state, bool offered)
    {
        using var bed = Bed(null, (cardId, state));

        var houses = bed.Config.GetAvailablePipes().Where(p => p.pipeType == PipeType.Pipe_HouseSpawner).Select(p => p.Id);

        Assert.Equal(offered ? new[] { "1" } : Array.Empty<string>(), houses);
    }

    [Fact]
    public void During_the_first_tutorial_step_only_the_first_hero_s_house_is_offered()
    {
        // The deck holds only hero 03, so the expected house "1" can come only from the tutorial
        // step and not from the cards.
        using var bed = Bed(TutorialStepID.Tutorial_Begin, ("03", CardState.Build));

        var houses = bed.Config.GetAvailablePipes().Where(p => p.pipeType == PipeType.Pipe_HouseSpawner).Select(p => p.Id);

        Assert.Equal(new[] { "1" }, houses);
    }

    [Fact]
    public void The_first_offer_of_a_build_phase_is_a_house_and_two_straights()
    {
        using var bed = Bed(null, ("01", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();

        Assert.Equal(new[] { "1", "6", "6" }, Offer(bed));
        // The first slot is skipped because it holds the house. The bounds are inclusive, so a
        // straight of the first offer may have rotation 0 or 1 and no other.
        Assert.All(bed.Shop.pipeShopItems.Skip(1), s => Assert.InRange(s!.CurrentPipe!.IndexRotation, 0, 1));
    }

    [Fact]
    public void Without_a_house_card_the_first_offer_is_random_and_says_why()
    {
        // With no cards there is no house to put into the fixed first offer. The log line shows
        // that the shop fell back to random pipes, and the slots must still all be filled.
        using var bed = Bed();
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();

        Assert.Contains(bed.Tw.Log.Entries, e => e.Message == "Could not find required pipe types for initial setup. Using random generation.");
        Assert.All(bed.Shop.pipeShopItems, s => Assert.NotNull(s!.CurrentPipe));
    }

    [Fact]
    public void Re_rolls_cost_5_7_9_within_a_build_phase_and_5_again_in_the_next()
    {
        using var bed = Bed(null, ("01", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();
        var paid = new List<int>();

        // Each price is measured as the drop in silver around one re-roll, so the starting amount
        // does not matter.
        for (int i = 0; i < 3; i++)
        {
            int before = bed.Battle._coinSilvel;
            bed.Shop.RefreshShop();
            paid.Add(before - bed.Battle._coinSilvel);
        }
        bed.Battle.OnBuildPhaseStart.Invoke();
        // Read again after the phase event, so that silver changed by the event itself is not
        // counted as part of the price.
        int start = bed.Battle._coinSilvel;
        bed.Shop.RefreshShop();
        paid.Add(start - bed.Battle._coinSilvel);

        Assert.Equal(new[] { 5, 7, 9, 5 }, paid);
    }

    [Fact]
    public void A_re_roll_the_silver_cannot_pay_changes_nothing()
    {
        using var bed = Bed(null, ("01", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();
        // One less than the first re-roll price of 5, the closest amount that must still be
        // refused.
        bed.Battle.InitSilvel(4);
        // ToArray fixes the pipes held now. A lazy query would run only at the assertion, after
        // the re-roll, and would compare the slots with themselves.
        var before = bed.Shop.pipeShopItems.Select(s => s!.CurrentPipe).ToArray();

        bed.Shop.RefreshShop();

        Assert.Equal(4, bed.Battle._coinSilvel);
        Assert.Equal(0, bed.Shop.CountReroll);
        Assert.Equal(before, bed.Shop.pipeShopItems.Select(s => s!.CurrentPipe).ToArray());
    }

    [Fact]
    public void Four_rolls_without_a_house_force_one_into_the_first_slot_of_the_fifth()
    {
        using var bed = Bed(null, ("01", CardState.Build));
        // a house drawn only when forced: its weight is nothing beside the pipes'
        foreach (var p in bed.Config.availablePipes.Where(p => p!.pipeType == PipeType.Pipe_HouseSpawner)) p!.spawnWeight = 0f;
        try
        {
            bed.Shop.SceneObject.SetActive(true);
            bed.Tw.Step();
            // The first offer does not count as a roll: the counter reads 1 after the first
            // re-roll and 4 after the fourth.
            for (int roll = 1; roll <= 4; roll++)
            {
                bed.Shop.RefreshShop();
                Assert.DoesNotContain("1", Offer(bed));
                Assert.Equal(roll, bed.Shop.ConsecutiveRollsWithoutHouse);
            }

            // With the counter at 4 the house appears in spite of its zero weight, and its
            // appearance sets the counter back to 0.
            bed.Shop.RefreshShop();

            Assert.Equal("1", Offer(bed)[0]);
            Assert.Equal(0, bed.Shop.ConsecutiveRollsWithoutHouse);
        }
        finally
        {
            // Runs even when an assertion fails, so the zero weight does not stay on the config's
            // house pipes.
            foreach (var p in bed.Config.availablePipes.Where(p => p!.pipeType == PipeType.Pipe_HouseSpawner)) p!.spawnWeight = 0.6f;
        }
    }

    [Fact]
    public void One_random_roll_offers_no_kind_and_rotation_three_times_while_others_can_be_drawn()
    {
        using var bed = Bed(null, ("01", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();

        for (int roll = 0; roll < 30; roll++)
        {
            // The price climbs within a build phase, so the silver is refilled before each
            // re-roll. A refused one would leave the old offer in place and the round would check
            // nothing new.
            bed.Battle.InitSilvel(100);
            bed.Shop.RefreshShop();
            var keys = bed.Shop.pipeShopItems.Select(s => (s!.CurrentPipe!.pipeType, s.CurrentPipe.IndexRotation)).ToList();
            // Two equal keys are allowed and three are not: a straight at rotation 0 twice and at
            // rotation 1 once gives two distinct keys and passes.
            Assert.True(keys.Distinct().Count() >= 2, "three of one kind and rotation in roll " + roll);
        }
    }

    /// <summary>
    /// Pipe ids in slot order for each step. Reroll and Pick_Pipe_3 expect no house although the
    /// test puts a hero card in the deck, so a layout overrides the usual house offer.
    /// </summary>
    public static TheoryData<TutorialStepID, string[]> TutorialLayouts => new()
    {
        { TutorialStepID.Tutorial_Begin, new[] { "6", "7", "1" } },
        { TutorialStepID.Pick_Pipe_2, new[] { "1", "6", "7" } },
        { TutorialStepID.Reroll, new[] { "6", "6", "7" } },
        { TutorialStepID.Pick_Pipe_3, new[] { "6", "6", "7" } },
        { TutorialStepID.Merge_Pipe_1, new[] { "6", "6", "1" } },
        { TutorialStepID.Merge_Troop, new[] { "6", "6", "1" } },
    };

    [Theory]
    [MemberData(nameof(TutorialLayouts))]
    public void The_tutorial_steps_lay_out_their_own_offer(TutorialStepID step, string[] expected)
    {
        using var bed = Bed(step, ("01", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();

        Assert.Equal(expected, Offer(bed));
    }

    [Theory]
    [InlineData(TutorialStepID.Tutorial_Begin)]
    [InlineData(TutorialStepID.Reroll)]
    [InlineData(TutorialStepID.Merge_Pipe_1)]
    public void Once_the_step_is_completed_the_next_build_phase_offers_the_house_and_two_straights(TutorialStepID step)
    {
        // Hero 02 rather than 01 tells the sources apart: house "1" would come from the tutorial,
        // house "2" from the deck.
        using var bed = Bed(step, ("02", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();
        var running = TutorialManager.instance!.CurrentStepController!;
        Assert.NotEqual(new[] { "2", "6", "6" }, Offer(bed));

        running.CompleteStep();
        // Lays out the offer directly, without a phase event, while the completed step is still
        // the manager's current one.
        bed.Shop.SetupShop();

        // the completed step stays the manager's current one, but lays out nothing any more
        Assert.Same(running, TutorialManager.instance.CurrentStepController);
        Assert.Equal(new[] { "2", "6", "6" }, Offer(bed));
        Assert.DoesNotContain("1", bed.Config.GetAvailablePipes().Select(p => p.Id));
    }

    [Fact]
    public void A_re_roll_during_the_re_roll_step_completes_it()
    {
        using var bed = Bed(TutorialStepID.Reroll, ("01", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();
        var step = TutorialManager.instance!.CurrentStepController!;
        int completions = 0;
        // Counts the calls instead of setting a flag, so a step completed twice would fail the
        // test.
        step.onStepCompleted.AddListener(() => completions++);

        bed.Shop.RefreshShop();

        Assert.Equal(1, completions);
        Assert.False(step.isStepActive);
    }

    [Fact]
    public void A_slot_s_price_turns_red_when_the_silver_falls_short()
    {
        using var bed = Bed(null, ("01", CardState.Build));
        bed.Shop.SceneObject.SetActive(true);
        bed.Tw.Step();
        var slot = bed.Shop.pipeShopItems[0]!;

        // Leaves the slot unpayable, then UpdateUI is called directly so the colour checked comes
        // from this refresh.
        bed.Battle.InitSilvel(0);
        slot.UpdateUI();

        Assert.Equal("10", slot._pipeCostText!.Text);
        Assert.Equal(PipeShopItem.ShortColor, slot._pipeCostText.Color);
    }
}
