using BenchmarkDotNet.Running;
using Tovarin.Benchmarks;
using Tovarin.Engine.Raylib.Hosting;

if (args is ["--startup-child", var kind, ..] && args.Length <= 3)
{
    return StartupFrames.RunChild(kind, args.Length == 3 ? args[2] : null);
}

if (args is ["--startup-frames", ..] && args.Length <= 3 && args.Skip(1).All(a => a is "first" or "timeline"))
{
    // "first" measures starts without the record a start before leaves in the cache; "timeline" prints one start's frames.
    StartupFrames.Run(5, firstStart: args.Contains("first"), timeline: args.Contains("timeline"));
    return 0;
}

if (args is ["--opening-child", ..] && args.Length <= 2)
{
    return OpeningFrames.RunChild(args.Length == 2 ? args[1] : null);
}

if (args is ["--opening-frames", ..] && args.Length <= 2)
{
    // "first" measures runs without the record a run before leaves in the cache.
    OpeningFrames.Run(5, firstStart: args is [_, "first"]);
    return 0;
}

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

if (args is ["--play-alloc"])
{
    // Exits 1 when a steady play frame allocates; the figures are printed either way.
    return PlayAllocationFrames.Run() == 0 ? 0 : 1;
}

if (args is ["--calendar-frames", ..] && args.Length <= 2)
{
    var edges = args.Length == 1 ? EdgeSmoothing.Coverage : args[1] switch
    {
        "coverage" => EdgeSmoothing.Coverage,
        "multisample" => EdgeSmoothing.Multisample,
        "supersample" => EdgeSmoothing.Supersample,
        "off" => EdgeSmoothing.Off,
        _ => (EdgeSmoothing?)null,
    };
    if (edges == null)
    {
        Console.Error.WriteLine("--calendar-frames takes coverage, multisample, supersample or off");
        return 2;
    }

    CalendarBuildFrames.Run(20, edges.Value);
    return 0;
}

if (args is ["--home-frames"])
{
    HomeFrames.Run(600);
    return 0;
}

if (args is ["--level-shots", var shots])
{
    // The largest level at its start and zoomed in four times, with coverage and hard edges.
    Directory.CreateDirectory(shots);
    foreach (var mode in new[] { LevelFrameBenchmark.View.Still, LevelFrameBenchmark.View.Zoomed })
    {
        var bench = new LevelFrameBenchmark { Mode = mode };
        bench.Setup();
        bench.Screenshot(Path.Combine(shots, mode + "-coverage.png"), coverage: true);
        bench.Screenshot(Path.Combine(shots, mode + "-hard.png"), coverage: false);
        bench.Cleanup();
    }

    return 0;
}

if (args is ["--level-frames"])
{
    // A quick paired look: the frames of each line alternate, so all see the same machine load, and
    // each ratio sets a frame against the floor drawn the same way.
    const int Frames = 600;
    var f = System.Globalization.CultureInfo.InvariantCulture;
    foreach (var mode in Enum.GetValues<LevelFrameBenchmark.View>())
    {
        var bench = new LevelFrameBenchmark { Mode = mode };
        bench.Setup();
        var (hard, allocated) = PairedFrames.Measure(Frames, bench.Floor, bench.Game, bench.FloorSupersampled, bench.GameSupersampled, bench.GameCoverage);
        string multisampled = "no multisampled framebuffer here";
        if (bench.Multisample(true))
        {
            // The multisampled target cannot be switched frame by frame, so this pass has the floor
            // alone beside it; the ratio to the hard-edged game goes through the floor of each pass.
            var (msaa, _) = PairedFrames.Measure(Frames, bench.Floor, bench.GameMultisampled);
            multisampled = "multisampled game " + (msaa[1] / Frames).ToString("F2", f) + " ms (" + (msaa[1] / msaa[0]).ToString("F2", f)
                + "x the hard-edged floor, about " + (msaa[1] / msaa[0] / (hard[1] / hard[0])).ToString("F2", f) + "x the hard-edged game)";
            bench.Multisample(false);
        }

        bench.Cleanup();
        Console.WriteLine(mode + ": hard edges: floor " + (hard[0] / Frames).ToString("F2", f) + " ms, game " + (hard[1] / Frames).ToString("F2", f)
            + " ms, ratio " + (hard[1] / hard[0]).ToString("F2", f) + "; supersampled: floor " + (hard[2] / Frames).ToString("F2", f)
            + " ms, game " + (hard[3] / Frames).ToString("F2", f) + " ms, ratio " + (hard[3] / hard[2]).ToString("F2", f) + "; " + multisampled
            + "; coverage edges (shipped): game " + (hard[4] / Frames).ToString("F2", f) + " ms, " + (hard[4] / hard[0]).ToString("F2", f) + "x the hard-edged floor"
            + "; allocated in " + Frames + " frames: hard-edged game " + allocated[1] + " B, coverage game " + allocated[4] + " B");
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
