/*
 * Runs the probe named by the first argument, or hands the arguments to BenchmarkDotNet's switcher
 * when none matches.
 */
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc-probe")
        {
            // The whole array is passed on, so a probe's own arguments start at index 1.
            AllocationProbe.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "--steady-probe")
        {
            SteadyStateProbe.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "--scene-probe")
        {
            SceneFrameProbe.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "--growth-probe")
        {
            GrowthProbe.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
