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
        worst = Math.Max(worst, PerFrame("tweens " + tweens, bench.Frame));
        bench.Cleanup();
    }

    foreach (var change in new[] { "alpha", "colour" })
    {
        var fade = new UiFadeBenchmark { Change = change };
        fade.Setup();
        int passes = fade.LayoutPasses;
        worst = Math.Max(worst, PerFrame("six labels, " + change, fade.Frame));
        Console.WriteLine("  layout passes during the frames: " + (fade.LayoutPasses - passes));
        fade.Cleanup();
    }

    return worst == 0 ? 0 : 1;
}

if (args is ["--level-frames"])
{
    // A quick look while iterating: mean frame time and bytes per frame of the level in the window.
    foreach (var mode in Enum.GetValues<LevelFrameBenchmark.View>())
    {
        var bench = new LevelFrameBenchmark { Mode = mode };
        bench.Setup();
        foreach (var (name, frame) in new (string, Action)[] { ("floor", bench.Floor), ("game", bench.Game) })
        {
            for (int i = 0; i < 60; i++)
            {
                frame();
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < 300; i++)
            {
                frame();
            }

            double ms = clock.Elapsed.TotalMilliseconds / 300;
            long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
            Console.WriteLine(mode + " " + name + ": " + ms.ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " ms, " + bytes + " B per frame");
        }

        bench.Cleanup();
    }

    return 0;
}

// Without arguments run everything instead of asking which benchmark.
BenchmarkSwitcher.FromAssembly(typeof(HostFrameBenchmark).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
return 0;

static long PerFrame(string name, Action frame)
{
    // The first frames may fill caches; measure the ones after.
    for (int i = 0; i < 5; i++)
    {
        frame();
    }

    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < 100; i++)
    {
        frame();
    }

    long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;
    Console.WriteLine(name + ", allocated per frame: " + perFrame + " B");
    return perFrame;
}
