using System.Diagnostics;
using BenchmarkDotNet.Running;

namespace Gatehold.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["crowd", ..])
        {
            var numbers = args.Skip(1).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            CrowdTable(numbers.Length > 0 ? numbers[0] : 400, numbers.Length > 1 ? numbers[1..] : [10, 50, 100, 200, 400, 1000]);
            return;
        }
        if (args is ["level", ..])
        {
            // a quick look: each run of level 1-1 and its wall time
            int runs = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
            var bench = new LevelBench();
            for (int i = 0; i < runs; i++)
            {
                bench.NewProfile();
                var clock = Stopwatch.StartNew();
                double sim = bench.Level();
                Console.WriteLine($"level: {clock.Elapsed.TotalMilliseconds:0.0} ms, {sim / clock.Elapsed.TotalSeconds:0}x");
                bench.Cleanup();
            }
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    /// <summary>
    /// A quick look without the harness: steps a second with N monsters held, N = 10 ... 1000
    /// (`-- crowd [STEPS [N...]]`). The harness's figures come from CrowdBench.
    /// </summary>
    static void CrowdTable(int steps, int[] crowds)
    {
        Console.WriteLine($"{"monsters",8} {"steps/s",8} {"ms/step",8} {"B/step",8}");
        foreach (int n in crowds)
        {
            var bench = new CrowdBench { N = n };
            bench.Setup();
            for (int i = 0; i < 500; i++) bench.Step(); // past the compiler's tiers
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < steps; i++) bench.Step();
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine($"{n,8} {steps / clock.Elapsed.TotalSeconds,8:0} {clock.Elapsed.TotalMilliseconds / steps,8:0.00} {bytes / steps,8}");
            bench.Cleanup();
        }
    }
}
