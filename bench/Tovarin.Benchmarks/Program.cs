using BenchmarkDotNet.Running;
using Tovarin.Benchmarks;

if (args is ["--alloc-check"])
{
    // A quick look while iterating: bytes allocated per frame on this thread, no timing.
    long worst = 0;
    foreach (int tweens in new[] { 0, 300 })
    {
        var bench = new HostFrameBenchmark { Objects = 2000, Tweens = tweens };
        bench.Setup();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            bench.Frame();
        }

        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
        bench.Cleanup();
        Console.WriteLine("tweens " + tweens + ", allocated per frame: " + perFrame + " B");
        worst = Math.Max(worst, perFrame);
    }

    return worst == 0 ? 0 : 1;
}

// Without arguments run everything instead of asking which benchmark.
BenchmarkSwitcher.FromAssembly(typeof(HostFrameBenchmark).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
return 0;
