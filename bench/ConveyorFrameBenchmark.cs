using BenchmarkDotNet.Attributes;
using Engine;
using TemplateSystems;
using Zentor;
using Zentor.Combat;

namespace Bench;

/// <summary>
/// One frame of the tower fight with the hero side complete: ten towers and 200 zombies, the
/// player's hero, four hero units standing on their battlefield slots and firing, and the merge
/// conveyor full (nine cards resting on their slots, the spawn routine waiting for room).
/// </summary>
[MemoryDiagnoser]
public class ConveyorFrameBenchmark
{
    private TowerFrameBed bed = null!;

    [GlobalSetup]
    public void Setup()
    {
        bed = new TowerFrameBed();
        AddHeroSide(bed);
    }

    /// <summary>The player's hero, the four slot heroes and the full belt, on a tower fight's bed (the allocation probe uses it too).</summary>
    public static void AddHeroSide(TowerFrameBed bed)
    {
        HeroFrameBenchmark.AddHero(bed.World);
        var house = new System.Numerics.Vector3(20f, 0f, -2.2f);
        var roster = AddRoster(house);
        var belt = AddBelt(bed);
        for (int f = 0; f < 600; f++) bed.World.Step(TowerFrameBed.Dt);
        if (belt.Cards.Count != MergeCardHeros.MaxCardsOnBelt) throw new InvalidOperationException($"the belt holds {belt.Cards.Count} cards");
        if (roster.Characters.Count != 4) throw new InvalidOperationException("the slots hold no four heroes");
    }

    private static PlayerController AddRoster(System.Numerics.Vector3 house)
    {
        if (UpgradesController.ActiveUpgrades.Length == 0)
        {
            var registry = new SceneObject("UpgradesController").AddComponent<UpgradesController>();
            registry.upgradesDatabase = PlayerHeroSceneParts.LoadUpgrades();
            registry.Initialise();
        }
        var roster = new SceneObject("PlayerController").AddComponent<PlayerController>();
        roster.database = PlayerHeroSceneParts.LoadCharacters();
        roster.playerTemplate = HeroUnitTemplates.UnitTemplate();
        roster.slots = HeroFieldParts.SlotOffsets.Select((o, i) => HeroFieldParts.Slot(roster.Transform, "Slot " + i, house + o)).ToArray();
        foreach (var kind in new[] { HeroeType.GlacierArcher, HeroeType.FireMage, HeroeType.Ninja, HeroeType.LightningMaster })
            if (roster.SpawnCharacter(null, kind, TypeRarityHero.Rare, null) is { } hero) hero.SetDamage(10f);
        return roster;
    }

    /// <summary>The belt's intro deals five cards; Godlike cards of kinds the intro never deals fill it up without a merge.</summary>
    private static MergeCardHeros AddBelt(TowerFrameBed bed)
    {
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        var belt = ConveyorLayout.Build(canvas.Transform, null);
        belt.Init();
        for (int f = 0; f < 240; f++) bed.World.Step(TowerFrameBed.Dt);
        foreach (var kind in new[] { HeroeType.Berserker, HeroeType.Lancer, HeroeType.GlacierArcher, HeroeType.FireMage })
            if (belt.Cards.Count < MergeCardHeros.MaxCardsOnBelt) belt.SpawnCard(new HeroCardData { Id = MergeCardHeros.HeroCardId(kind, TypeRarityHero.Godlike), HeroType = (TroopType)(int)kind, RarityType = TypeRarityHero.Godlike, CardType = TypeCard.Hero, Level = 1 });
        return belt;
    }

    [GlobalCleanup]
    public void Cleanup() => bed.Dispose();

    [Benchmark]
    public void OneFrameOfTheFullBeltFourHeroUnitsTheHeroTenTowersAndTwoHundredZombies() => bed.World.Step(TowerFrameBed.Dt);
}
