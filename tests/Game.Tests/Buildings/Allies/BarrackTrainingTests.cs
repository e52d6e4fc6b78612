/*
 * Checks how a barracks trains, replaces, heals and loses its allies, by running a test world
 * frame by frame. xUnit makes a new instance of the class for each test, so a test gets its own
 * bed and Dispose tears it down afterwards. A typical test places a barracks, reads the troop from
 * ActiveAllies, hurts an ally or changes a battle value, moves time on through bed.Tw, and looks
 * again. Starting a build phase on bed.Battle is the recall that heals the troop.
 */
using System.Numerics;
using Brantik.GridTetromino;
using Engine;
using Sorvel;

namespace Game.Tests.Buildings.Allies;

public sealed class BarrackTrainingTests : IDisposable
{
    private readonly AllyBed bed = new();
    public void Dispose() => bed.Dispose();

    private static readonly CellCoord Site = new(10, 7);

    /// <summary>
    /// The levels differ so that both ids arrive at a count of 3, which lets the test compare with
    /// a plain number rather than with the configuration it is checking.
    /// </summary>
    public static TheoryData<string, int> KindsAtThree => new()
    {
        // the Barracks keeps 3 archers at level 2, the Knight Hall 3 knights at level 3
        { "4", 2 },
        { "7", 3 },
    };

    [Theory, MemberData(nameof(KindsAtThree))]
    public void A_count_of_three_is_trained_at_once_on_free_ground_beside_the_barracks(string id, int level)
    {
        var barracks = bed.Barracks(id, Site, level);
        Assert.Equal(3, barracks.CurrentMaxAllies);
        Assert.Equal(3, barracks.ActiveAllies.Count);
        // Walkability is read after the barracks stands, so its own cell should already be closed
        // and an ally placed there would fail the check.
        var area = NavArea.Of(bed.Tw.World)!;
        foreach (var ally in barracks.ActiveAllies)
        {
            Assert.True(area.IsWalkable(ally.Transform.Position), "an ally stands on the barracks' own cell");
            Assert.True(Vector3.Distance(ally.Transform.Position, barracks.Transform.Position) < 4f);
            Assert.Equal(barracks.allyStats.Health, ally.CurrentHealth);
            Assert.Same(barracks.allyStats, ally.Stats);
        }
        // One flag serves both kinds: when true, each ally must be an archer by type and by its AI
        // flag; when false, none may be.
        bool archers = id == BarrackBuildingBehaviour.ArcherBarracksId;
        Assert.All(barracks.ActiveAllies, a => Assert.Equal(archers, a is ArcherAllyBehavior));
        Assert.All(barracks.ActiveAllies, a => Assert.Equal(archers, a.SceneObject.GetComponent<AllyAI>()!.isArcher));
    }

    [Fact]
    public void A_fallen_ally_is_replaced_after_exactly_its_interval_with_the_fill_showing_the_training()
    {
        var barracks = bed.Barracks("4", Site);
        float interval = barracks.CurrentSpawnInterval;
        int full = barracks.CurrentMaxAllies;
        Assert.Equal(0f, barracks.TrainingFill);
        var victim = barracks.ActiveAllies[0];
        // Damage equal to the health left is the smallest blow that kills, and the Step after it
        // gives the barracks a frame to drop the ally and begin training.
        victim.TakeDamage(victim.CurrentHealth, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.Step();
        Assert.Equal(full - 1, barracks.ActiveAllies.Count);
        Assert.True(barracks.IsTraining);

        bed.Tw.RunFor(interval / 2f);
        // The precision of 1 compares to one decimal, which absorbs the extra frame already spent
        // in the Step above.
        Assert.Equal(0.5f, barracks.TrainingFill, 1);
        Assert.Equal(full - 1, barracks.ActiveAllies.Count);

        // a frame short of the interval nothing is trained; the next frame it is
        bed.Tw.RunFor(interval / 2f - 2f * bed.Tw.Dt);
        // The Step after the kill is one frame and the two runs add up to the interval less two
        // frames, so the training stands one frame short here.
        Assert.Equal(full - 1, barracks.ActiveAllies.Count);
        Assert.True(barracks.TrainingFill > 0.98f);
        // Three frames cover the one still owed with two to spare. The fill must then read 0, as a
        // full troop has nothing in training.
        bed.Tw.RunFrames(3);
        Assert.Equal(full, barracks.ActiveAllies.Count);
        Assert.Equal(0f, barracks.TrainingFill);
    }

    [Fact]
    public void Nothing_trains_while_the_battle_is_paused()
    {
        var barracks = bed.Barracks("4", Site);
        var victim = barracks.ActiveAllies[0];
        victim.TakeDamage(1e6f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.Step();
        bed.Tw.RunFor(1f);
        // Taken after one second of training, then compared without tolerance, so a pause must
        // hold the progress exactly: neither creeping on nor starting over.
        float fill = barracks.TrainingFill;
        bed.Battle.IsPaused = true;
        bed.Tw.RunFor(barracks.CurrentSpawnInterval * 2f);
        Assert.Equal(fill, barracks.TrainingFill);
        Assert.Equal(barracks.CurrentMaxAllies - 1, barracks.ActiveAllies.Count);
        bed.Battle.IsPaused = false;
        // One second was trained before the pause, so a whole interval is more than what remains
        // and needs no extra margin.
        bed.Tw.RunFor(barracks.CurrentSpawnInterval);
        Assert.Equal(barracks.CurrentMaxAllies, barracks.ActiveAllies.Count);
    }

    [Fact]
    public void An_upgrade_switches_to_the_next_level_entries()
    {
        var barracks = bed.Barracks("4", Site);
        var config = BarrackConfig.For("4")!;
        // The configuration lists start at level 1, so index 0 is the first level and index 1 the
        // one reached by the upgrade.
        Assert.Equal(config.maxAlliesPerWave[0], barracks.ActiveAllies.Count);
        barracks.Upgrade();
        Assert.Equal(config.maxAlliesPerWave[1], barracks.CurrentMaxAllies);
        Assert.Equal(config.spawnInterval[1], barracks.CurrentSpawnInterval);
        // The upgrade changes the limit at once but the troop only by training, so the new
        // interval has to pass, with 0.1 s of margin.
        bed.Tw.RunFor(config.spawnInterval[1] + 0.1f);
        Assert.Equal(config.maxAlliesPerWave[1], barracks.ActiveAllies.Count);
    }

    public static TheoryData<string, float, float> HealthBonuses => new()
    {
        { "4", 0.5f, 0f },
        { "7", 0f, 0.25f },
        // a troop of another id takes neither bonus
        { "9", 0.5f, 0.25f },
    };

    [Theory, MemberData(nameof(HealthBonuses))]
    public void The_health_bonus_applies_once_after_two_upgrades_and_three_recalls(string id, float shinyArmor, float toughness)
    {
        bed.Battle.ShinyArmor = shinyArmor;
        bed.Battle.Toughness = toughness;
        var data = bed.Data(id == "9" ? "4" : id);
        if (id == "9")
        {
            // Writing the data to JSON and reading it back gives a separate object, so the ID can
            // be changed without altering the entry it came from.
            data = Assets.Parse<BuildingData>(System.Text.Json.JsonSerializer.Serialize(data, Assets.Options), "troop copy")!;
            data.ID = "9";
        }
        var barracks = bed.Barracks(id, Site, data: data);
        // Read before the upgrades, so the expected health comes from the stats without a bonus
        // and not from a value that may already hold one.
        float configured = barracks.configuredAllyStats.Health;
        // For id 7 with a toughness of 0.25 the factor is 1.25. A bonus added again at each of the
        // two upgrades would give 1.25 cubed, about 1.95, and fail.
        float factor = id switch { "4" => 1f + shinyArmor, "7" => 1f + toughness, _ => 1f };
        barracks.Upgrade();
        barracks.Upgrade();
        for (int i = 0; i < 3; i++) bed.Battle.StartBuildPhase();
        Assert.Equal(configured * factor, barracks.allyStats.Health, 3);
        Assert.All(barracks.ActiveAllies, a => Assert.Equal(configured * factor, a.MaxHealth, 3));
        Assert.Contains(bed.Tw.Log.Infos, m => m.StartsWith("Health: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_upgrade_raises_the_maximum_and_keeps_the_health_left_and_a_recall_heals_the_ally_itself()
    {
        bed.Battle.ShinyArmor = 0f;
        var barracks = bed.Barracks("4", Site);
        var ally = barracks.ActiveAllies[0];
        float full = ally.MaxHealth;
        ally.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // Raised only after the barracks stands, so the upgrade has to read the bonus anew. The
        // factor goes from 1 to 2: an ally with 50 health, hit for 10, would have 40 of 100 after
        // the upgrade and 100 after the recall.
        bed.Battle.ShinyArmor = 1f;
        barracks.Upgrade();
        Assert.Equal(2f * full, ally.MaxHealth, 3);
        Assert.Equal(full - 10f, ally.CurrentHealth, 3);
        Assert.Equal(ally.CurrentHealth, ally.baseDamageableEntity!.CurrentHealth, 3);

        bed.Battle.StartBuildPhase();
        Assert.Equal(2f * full, ally.CurrentHealth, 3);
        Assert.Equal(2f * full, ally.baseDamageableEntity.CurrentHealth, 3);
    }

    [Fact]
    public void A_switched_off_barracks_hears_no_build_phase_until_it_is_switched_on()
    {
        var barracks = bed.Barracks("7", Site);
        var ally = barracks.ActiveAllies[0];
        ally.TakeDamage(10f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        barracks.Enabled = false;
        bed.Battle.StartBuildPhase();
        // The 10 points are still missing, which shows that the recall did not reach the barracks
        // while it was switched off.
        Assert.Equal(ally.MaxHealth - 10f, ally.CurrentHealth, 3);
        barracks.Enabled = true;
        bed.Battle.StartBuildPhase();
        Assert.Equal(ally.MaxHealth, ally.CurrentHealth, 3);
    }

    [Fact]
    public void A_blow_on_the_damageable_part_lowers_the_ally_s_one_health()
    {
        var barracks = bed.Barracks("7", Site);
        var ally = barracks.ActiveAllies[0];
        float full = ally.CurrentHealth;
        ally.baseDamageableEntity!.TakeDamage(30f);
        Assert.Equal(full - 30f, ally.CurrentHealth, 3);
        Assert.Equal(full - 30f, ally.baseDamageableEntity.CurrentHealth, 3);
        // Only full - 30 is left, so a blow of full is certain to kill, and both the ally and its
        // part must report the death.
        ally.baseDamageableEntity.TakeDamage(full);
        Assert.True(ally.IsDead);
        Assert.True(ally.baseDamageableEntity.IsDead);
    }

    [Fact]
    public void The_barracks_death_takes_its_allies_with_it_and_empties_the_fill()
    {
        var barracks = bed.Barracks("4", Site, level: 3);
        var victim = barracks.ActiveAllies[0];
        victim.TakeDamage(1e6f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        bed.Tw.RunFor(1f);
        // Guards the later check: a fill that had never risen would be 0 after the barracks' death
        // whatever the death did.
        Assert.True(barracks.TrainingFill > 0f);
        // The scene objects are copied to a list first, because ActiveAllies is empty once the
        // barracks has died.
        var allies = barracks.ActiveAllies.Select(a => a.SceneObject).ToList();
        barracks.BaseDamageableEntity!.TakeDamage(1e6f);
        bed.Tw.Step();
        Assert.All(allies, a => Assert.False(a.IsAlive()));
        Assert.Empty(barracks.ActiveAllies);
        Assert.Equal(0f, barracks.TrainingFill);
        bed.Tw.RunFor(10f);
        Assert.Empty(bed.Tw.World.FindObjectsOfType<BaseAllyBehavior>());
    }

    [Fact]
    public void Removing_the_barracks_takes_its_allies_and_its_recall_with_it()
    {
        var barracks = bed.Barracks("7", Site, level: 2);
        var allies = barracks.ActiveAllies.Select(a => a.SceneObject).ToList();
        SceneObject.Destroy(barracks.SceneObject);
        // the barracks goes at the end of a frame; what it takes with it, at the end of the next
        bed.Tw.RunFrames(2);
        Assert.All(allies, a => Assert.False(a.IsAlive()));
        // A build phase after the removal would show up a recall still listening, for instance by
        // bringing allies back into the world.
        bed.Battle.StartBuildPhase();
        Assert.Empty(bed.Tw.World.FindObjectsOfType<BaseAllyBehavior>());
    }

    [Fact]
    public void A_card_ghost_of_a_barracks_trains_nothing()
    {
        var data = bed.Data("4");
        var obj = SceneObject.Instantiate(BuildingTemplateLibrary.Find(data.Template)!, null, bed.At(3, 3));
        obj.GetComponent<BarrackBuildingBehaviour>()!.InitializePreview(data);
        bed.Tw.RunFor(20f);
        Assert.Empty(bed.Tw.World.FindObjectsOfType<BaseAllyBehavior>());
    }

    [Fact]
    public void An_ally_template_without_an_ally_is_reported_once_and_never_made()
    {
        var barracks = bed.Barracks("4", Site);
        var stray = SceneObject.CreateTemplate("Stray");
        // Swapped in after the first troop was trained, so only the replacement for the killed
        // ally is made from the template without an ally.
        barracks.allyTemplate = stray;
        barracks.ActiveAllies[0].TakeDamage(1e6f, Vector3.Zero, Vector3.Zero, HitType.Hit);
        // Three intervals leave room for repeated attempts, so a report made on each attempt would
        // break the check for a single error.
        bed.Tw.RunFor(barracks.CurrentSpawnInterval * 3f);
        Assert.Single(bed.Tw.Log.Errors, m => m.Contains("\"Stray\"", StringComparison.Ordinal));
        Assert.Null(bed.Tw.World.Find("Stray(Clone)"));
    }
}
