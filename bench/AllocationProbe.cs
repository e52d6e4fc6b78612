using System.Diagnostics.Tracing;
using Engine;
using Sorvel;
using Zentor.Combat;

namespace Bench;

/// <summary>
/// Counts what one tower-fight frame allocates, outside the benchmark runner: bytes per frame on
/// this thread after the warm-up, and the types the runtime's allocation samples name most.
/// Start it with "dotnet run -c Release -- --alloc-probe [frames] [--still-turrets] [--visuals] [--every-kind] [--special-only] [--no-kills] [--allies] [--with-hero] [--conveyor] [--crowd N] [--growth]":
/// still turrets aim without turning (to tell the turret tweens from the rest of the frame), and
/// visuals adds the board's rocks, grid lines and routes, and every kind sends the enemies database's
/// whole roster (brains, bolts, bursts) instead of plain zombies; special only puts up special towers
/// alone, every kind of attack at least once; no kills gives the zombies health enough to never fall,
/// to tell what the shots allocate from what deaths and fresh spawns do. With "--allies" it counts the
/// allies' fight instead: forty allies from barracks against the crowd. "--with-hero" adds the
/// player's hero; "--conveyor" adds it with the four slot heroes and the full merge belt.
/// </summary>
public static class AllocationProbe
{
    private const int WarmUpFrames = 1200;

    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 3000;
        if (args.Contains("--army"))
        {
            using var army = new ArmyFrameBed();
            Measure(army.World, army.Field.Wave, Array.Empty<TowerBehavior>(), frames);
            return;
        }
        if (args.Contains("--growth"))
        {
            using var crowd = GrowthBenchmark.Crowd(CrowdSize(args));
            Measure(crowd.World, crowd.Field.Wave, crowd.Field.Towers, frames);
            return;
        }
        if (args.Contains("--allies"))
        {
            using var allies = new AllyFrameBed();
            Measure(allies.World, allies.Field.Board.Wave, Array.Empty<TowerBehavior>(), frames);
            return;
        }
        using var bed = new TowerFrameBed(withVisuals: args.Contains("--visuals"), everyKind: args.Contains("--every-kind"), specialOnly: args.Contains("--special-only"),
            zombieHealth: args.Contains("--no-kills") ? 1e9f : TowerFrameBed.ZombieHealth, zombies: CrowdSize(args));
        if (args.Contains("--still-turrets"))
            foreach (var tower in bed.Field.Towers) tower.buildingGraphics?.rotatingParts.Clear();
        if (args.Contains("--conveyor")) ConveyorFrameBenchmark.AddHeroSide(bed);
        else if (args.Contains("--with-hero")) HeroFrameBenchmark.AddHero(bed.World);
        Measure(bed.World, bed.Field.Wave, bed.Field.Towers, frames);
    }

    // "--crowd N" sends N zombies instead of the usual crowd; with "--growth", the growth benchmark's slow crowd of N
    private static int CrowdSize(string[] args)
    {
        int at = Array.IndexOf(args, "--crowd");
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0 ? n : TowerFrameBed.Zombies;
    }

    private static void Measure(World world, TowerBattleWave wave, IEnumerable<TowerBehavior> towers, int frames)
    {
        // pools and lists grow while the fight first fills up: measure the fight after that
        for (int f = 0; f < WarmUpFrames; f++) world.Step(TowerFrameBed.Dt);
        int killsBefore = wave.Kills, spawnedBefore = wave.Spawned;
        int hits = 0;
        Action<float> countHit = _ => hits++;
        foreach (var unit in world.FindObjectsOfType<BaseEnemyBehavior>(true)) unit.onDamageTaken.AddListener(countHit);

        var poolSizes = PoolSizes(towers);
        Dictionary<string, int> samples;
        long bytes;
        using (var listener = new AllocationListener())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++) world.Step(TowerFrameBed.Dt);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            lock (listener.Samples) samples = new Dictionary<string, int>(listener.Samples);
        }
        Console.WriteLine($"{frames} frames after {WarmUpFrames} warm-up frames: {bytes} bytes, {(double)bytes / frames:F1} bytes per frame");
        Console.WriteLine($"hits {hits}, kills {wave.Kills - killsBefore}, zombies spawned {wave.Spawned - spawnedBefore}, live {wave.LiveCount}");
        // a pool that keeps growing through the measure holds objects that never come back
        foreach (var (name, size) in PoolSizes(towers))
            if (size > poolSizes.GetValueOrDefault(name)) Console.WriteLine($"pool \"{name}\" grew from {poolSizes.GetValueOrDefault(name)} to {size}");
        Console.WriteLine("allocation samples (one about every 100 KB) by type:");
        foreach (var (type, count) in samples.OrderByDescending(p => p.Value).Take(25))
            Console.WriteLine($"  {count,6}  {type}");
    }

    // the towers' shot pools, by name
    private static Dictionary<string, int> PoolSizes(IEnumerable<TowerBehavior> towers)
    {
        var sizes = new Dictionary<string, int>();
        foreach (var tower in towers)
            if (tower.bulletPool != null) sizes[tower.bulletPool.Name] = tower.bulletPool.PooledObjects.Count;
        return sizes;
    }

    private sealed class AllocationListener : EventListener
    {
        public readonly Dictionary<string, int> Samples = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // keyword 0x1 is the GC's: its allocation tick names the type of a sampled allocation
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (index < 0) return;
            var type = e.Payload[index]?.ToString() ?? "?";
            lock (Samples) Samples[type] = Samples.TryGetValue(type, out var n) ? n + 1 : 1;
        }
    }
}
