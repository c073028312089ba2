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
                double cpu0 = ThreadCpuMs();
                double sim = bench.Level();
                double cpu = ThreadCpuMs() - cpu0;
                Console.WriteLine($"level: {clock.Elapsed.TotalMilliseconds:0.0} ms, {sim / clock.Elapsed.TotalSeconds:0}x, this thread's processor time {cpu:0.0} ms");
                bench.Cleanup();
            }
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec t);

    /// <summary>Processor time of the calling thread (Linux), which other processes' load sways less than wall time.</summary>
    static double ThreadCpuMs() => OperatingSystem.IsLinux() && ClockGetTime(3, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;

    /// <summary>
    /// A quick look without the harness: steps a second with N monsters held, N = 10 ... 1000
    /// (`-- crowd [STEPS [N...]]`), and the game thread's own processor time a step, which a loaded
    /// machine sways less. The harness's figures come from CrowdBench.
    /// </summary>
    static void CrowdTable(int steps, int[] crowds)
    {
        Console.WriteLine($"{"monsters",8} {"steps/s",8} {"ms/step",8} {"cpu ms",8} {"B/step",8}");
        foreach (int n in crowds)
        {
            var bench = new CrowdBench { N = n };
            bench.Setup();
            for (int i = 0; i < 500; i++) bench.Step(); // past the compiler's tiers
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            double cpu0 = ThreadCpuMs();
            for (int i = 0; i < steps; i++) bench.Step();
            double cpu = ThreadCpuMs() - cpu0;
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine($"{n,8} {steps / clock.Elapsed.TotalSeconds,8:0} {clock.Elapsed.TotalMilliseconds / steps,8:0.00} {cpu / steps,8:0.00} {bytes / steps,8}");
            bench.Cleanup();
        }
    }
}
