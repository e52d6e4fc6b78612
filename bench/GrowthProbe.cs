using System.Diagnostics;

namespace Bench;

/// <summary>
/// A quick look at the growth benchmark's fight outside the benchmark runner: for each crowd size
/// given, the time to put the crowd on the board, then the mean frame, the cost per enemy and the
/// bytes a frame over the frames asked for.
/// Start it with "dotnet run -c Release -- --growth-probe [frames] [sizes...]".
/// </summary>
public static class GrowthProbe
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 300;
        var sizes = args.Skip(2).Select(int.Parse).DefaultIfEmpty(200).ToList();
        if (args.Length <= 2) sizes = new List<int> { 200, 1000, 5000 };
        Console.WriteLine("enemies  live  spawn ms  frame ms  us/enemy  B/frame");
        foreach (int size in sizes)
        {
            using var bed = GrowthBenchmark.Crowd(size);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) bed.World.Step(TowerFrameBed.Dt);
            double frameMs = clock.Elapsed.TotalMilliseconds / frames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"{size,7}  {bed.Field.Wave.LiveCount,4}  {bed.SpawnTime.TotalMilliseconds,8:F0}  {frameMs,8:F2}  {frameMs * 1000 / bed.Field.Wave.LiveCount,8:F2}  {(double)bytes / frames,7:F0}");
        }
    }
}
