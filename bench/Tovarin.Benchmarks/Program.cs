using BenchmarkDotNet.Running;
using Tovarin.Benchmarks;
using Tovarin.Engine.Raylib.Hosting;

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

    foreach (int systems in new[] { 1, 8 })
    {
        var particles = new ParticleFrameBenchmark { Systems = systems };
        particles.Setup();
        worst = Math.Max(worst, PerFrame("particle systems " + systems, particles.Frame));
        particles.Cleanup();
    }

    return worst == 0 ? 0 : 1;
}

if (args is ["--calendar-frames", ..] && args.Length <= 2)
{
    var edges = args.Length == 1 ? EdgeSmoothing.Auto : args[1] switch
    {
        "auto" => EdgeSmoothing.Auto,
        "supersample" => EdgeSmoothing.Supersample,
        "off" => EdgeSmoothing.Off,
        _ => (EdgeSmoothing?)null,
    };
    if (edges == null)
    {
        Console.Error.WriteLine("--calendar-frames takes auto, supersample or off");
        return 2;
    }

    CalendarBuildFrames.Run(20, edges.Value);
    return 0;
}

if (args is ["--level-frames"])
{
    // A quick paired look: floor and game frames (supersampling off, then on) alternate, so all see the same machine load.
    const int Frames = 600;
    foreach (var mode in Enum.GetValues<LevelFrameBenchmark.View>())
    {
        var bench = new LevelFrameBenchmark { Mode = mode };
        bench.Setup();
        var times = new double[3];
        long allocated = 0;
        var clock = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < Frames + 60; i++)
        {
            for (int which = 0; which < 3; which++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                if (which == 0)
                {
                    bench.Floor();
                }
                else if (which == 1)
                {
                    bench.Game();
                }
                else
                {
                    bench.GameSupersampled();
                }

                clock.Stop();
                if (i >= 60)
                {
                    times[which] += clock.Elapsed.TotalMilliseconds;
                    allocated += which == 1 ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
                }
            }
        }

        bench.Cleanup();
        var f = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(mode + ": floor " + (times[0] / Frames).ToString("F2", f) + " ms, game " + (times[1] / Frames).ToString("F2", f)
            + " ms, ratio " + (times[1] / times[0]).ToString("F2", f) + ", game supersampled " + (times[2] / Frames).ToString("F2", f)
            + " ms (" + (times[2] / times[1]).ToString("F2", f) + "x the game), game allocated " + allocated + " B in " + Frames + " frames");
    }

    return 0;
}

// Without arguments run everything instead of asking which benchmark.
BenchmarkSwitcher.FromAssembly(typeof(HostFrameBenchmark).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
return 0;

static long PerFrame(string name, Action frame)
{
    // The first frames fill caches, and turning objects come into view until the draw lists reach
    // their high-water mark; measure the frames after that.
    for (int i = 0; i < 200; i++)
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
