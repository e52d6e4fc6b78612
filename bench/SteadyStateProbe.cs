using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// A benchmark's bytes per operation over successive windows, outside the runner, to see whether
/// (and when) it reaches its steady state: "dotnet run -c Release -- --steady-probe NAME [OPS] [WINDOWS]"
/// sets up the benchmark class NAME (its [GlobalSetup]) and runs its first [Benchmark] method
/// WINDOWS times OPS times, printing each window's bytes per operation on this thread and in the
/// whole process (the runner's figure counts every thread).
/// </summary>
public static class SteadyStateProbe
{
    public static void Run(string[] args)
    {
        if (args.Length < 2) throw new ArgumentException("--steady-probe needs a benchmark class name");
        var type = typeof(SteadyStateProbe).Assembly.GetTypes().SingleOrDefault(t => t.Name == args[1])
            ?? throw new ArgumentException($"no benchmark class '{args[1]}'");
        int ops = args.Length > 2 && int.TryParse(args[2], out var o) ? o : 1000;
        int windows = args.Length > 3 && int.TryParse(args[3], out var w) ? w : 10;
        var bench = Activator.CreateInstance(type)!;
        Call<GlobalSetupAttribute>(type, bench);
        var step = type.GetMethods().First(m => m.IsDefined(typeof(BenchmarkAttribute)));
        var run = (Action)Delegate.CreateDelegate(typeof(Action), bench, step);
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long processBefore = GC.GetTotalAllocatedBytes(precise: true);
            for (int op = 0; op < ops; op++) run();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            long processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
            Console.WriteLine($"window {i + 1}: {(double)bytes / ops:F2} bytes per operation on this thread, {(double)processBytes / ops:F2} in the whole process ({ops} operations)");
        }
        Call<GlobalCleanupAttribute>(type, bench);
    }

    private static void Call<T>(Type type, object bench) where T : Attribute
    {
        foreach (var method in type.GetMethods().Where(m => m.IsDefined(typeof(T))))
            method.Invoke(bench, null);
    }
}
