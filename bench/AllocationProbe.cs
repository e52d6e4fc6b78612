using System.Diagnostics.Tracing;
using Engine;

namespace Bench;

/// <summary>
/// Counts what one tower-fight frame allocates, outside the benchmark runner: bytes per frame on
/// this thread after the warm-up, and the types the runtime's allocation samples name most.
/// Start it with "dotnet run -c Release -- --alloc-probe [frames]".
/// </summary>
public static class AllocationProbe
{
    public static void Run(int frames)
    {
        using var bed = new TowerFrameBed();
        var world = bed.World;
        int killsBefore = bed.Field.Wave.Kills, spawnedBefore = bed.Field.Wave.Spawned;
        int hits = 0;
        foreach (var u in world.FindObjectsOfType<Zentor.Combat.BaseEnemyBehavior>(true)) u.onDamageTaken.AddListener(_ => hits++);
        using var listener = new AllocationListener();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++) world.Step(TowerFrameBed.Dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} frames: {bytes} bytes, {(double)bytes / frames:F1} bytes per frame");
        Console.WriteLine($"kills {bed.Field.Wave.Kills - killsBefore}, spawned {bed.Field.Wave.Spawned - spawnedBefore}, live {bed.Field.Wave.LiveCount}");
        Console.WriteLine($"hits {hits}, shots {world.FindObjectsOfType<Zentor.Combat.PlayerBulletBehavior>(true).Count}");
        var units = world.FindObjectsOfType<Zentor.Combat.BaseEnemyBehavior>();
        Console.WriteLine($"hurt {units.Count(u => u.CurrentHealth < u.MaxHealth)} of {units.Count()}; tower damage {string.Join(",", bed.Field.Towers.Select(t => t.currentAttackDamage))}; ranges {string.Join(",", bed.Field.Towers.Select(t => t.currentAttackRange))}");
        foreach (var t in bed.Field.Towers)
            Console.WriteLine($"  tower {t.buildingConfig?.ID} at {t.Transform.Position} detected {t.enemyDetector?.DetectedEnemiesCount} target {(t.currentEnemy != null)} ready {t._readyToAttack} cd {t.attackCooldown} tracking {t._isTrackingTarget}");
        Console.WriteLine("routes: " + string.Join(" | ", bed.Field.Wave.Routes.Select(r => string.Join(" ", r.Select(c => $"{c.x},{c.y}")))));
        foreach (var (type, count) in listener.Samples.OrderByDescending(p => p.Value).Take(25))
            Console.WriteLine($"  {count,6}  {type}");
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
