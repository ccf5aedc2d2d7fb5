using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Benchmarks;

/// <summary>
/// Start-up against a bare window, each run a fresh process and the two kinds taken in turn:
/// the time from the process's start to the home screen taking taps against a bare Raylib
/// window's start to its first frame, the resident memory at home against the bare program's,
/// and the start-up's slowest frames against a steady home frame. Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Tovarin.Benchmarks -- --startup-frames [first] [timeline]</c>
/// (with "first", starts without the compiled-method record a start before leaves; with
/// "timeline", one start that prints every frame to home: when it ended, what it took and
/// compiled, the scene, the bar, the fade and the start-up's log line once the loads are in).
/// </summary>
internal static class StartupFrames
{
    private const int Width = 540;
    private const int Height = 960;
    private const int SteadyFrames = 120;

    private const string TimelineVariable = "TOVARIN_STARTUP_TIMELINE";

    private static readonly bool Timeline = Environment.GetEnvironmentVariable(TimelineVariable) == "1";

    public static void Run(int turns, bool firstStart, bool timeline = false)
    {
        var f = CultureInfo.InvariantCulture;
        var bare = new List<Result>();
        var game = new List<Result>();

        string? profiles = ChildRuns.ProfileFolder(firstStart, folder => Child("game", folder));

        if (timeline)
        {
            Child("game", profiles, timeline: true);
            turns = 0;
        }

        for (int turn = 0; turn < turns; turn++)
        {
            bare.Add(Child("bare"));
            game.Add(Child("game", profiles));
        }

        if (profiles != null)
        {
            Directory.Delete(profiles, recursive: true);
        }

        if (timeline)
        {
            return;
        }

        Console.WriteLine(firstStart ? "first start: no compiled-method record from a start before" : "a later start: the start before left its compiled-method record");

        double bareStart = Median(bare.Select(r => r.StartMs)), gameStart = Median(game.Select(r => r.StartMs));
        double bareRss = Median(bare.Select(r => r.RssMb)), gameRss = Median(game.Select(r => r.RssMb));
        Console.WriteLine($"start-up, median of {turns} runs of each, taken in turn:");
        Console.WriteLine(string.Create(f, $"  start to first frame: bare window {bareStart:F0} ms; start to home taking taps: game {gameStart:F0} ms, ratio {gameStart / bareStart:F2}"));
        Console.WriteLine(string.Create(f, $"  RSS: bare program {bareRss:F1} MB; game at home {gameRss:F1} MB, ratio {gameRss / bareRss:F2}"));
        foreach (var run in game)
        {
            Console.WriteLine(string.Create(f, $"  game run: {run.Frames} frames to home, steady home frame {run.SteadyMs:F2} ms, worst start-up frames {run.Worst} (x steady {run.WorstMs / run.SteadyMs:F1})"));
        }
    }

    /// <summary>The child's side: one start, its figures printed as one line for the parent.</summary>
    public static int RunChild(string kind, string? profiles)
    {
        string line = kind switch
        {
            "bare" => Bare(),
            "game" => Game(profiles),
            _ => throw new ArgumentException("bare or game, got " + kind),
        };
        Console.WriteLine("result " + line);
        return 0;
    }

    private static Result Child(string kind, string? profiles = null, bool timeline = false)
    {
        var start = profiles != null ? ChildRuns.Start("--startup-child", kind, profiles) : ChildRuns.Start("--startup-child", kind);

        // The program's runtime settings (its project turns profile-guided tiering off), for both kinds alike.
        start.Environment["DOTNET_TieredPGO"] = "0";
        if (timeline)
        {
            // The frames go to standard error, which the child shares with this process.
            start.Environment[TimelineVariable] = "1";
        }

        string[] parts = ChildRuns.Results(start, kind + " run")[^1];
        var f = CultureInfo.InvariantCulture;
        return new Result(double.Parse(parts[0], f), double.Parse(parts[1], f), int.Parse(parts[2], f), double.Parse(parts[3], f), double.Parse(parts[4], f), parts[5]);
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static double RssMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static string Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        double first = SinceStart();
        var clock = Stopwatch.StartNew();
        var frames = new List<double>();
        for (int i = 0; i < SteadyFrames; i++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            frames.Add(clock.Elapsed.TotalMilliseconds);
        }

        double rss = RssMb();
        Raylib.CloseWindow();
        return Line(first, rss, 1, Median(frames), 0, "-");
    }

    private static string Game(string? profiles)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // As the program does: the start before this one left its record in the cache.
            if (profiles != null)
            {
                StartupProfile.Start(profiles);
            }

            using var window = WindowHost.Open(new AppFolders(Path.Combine(folder, "data"), Path.Combine(folder, "cache")), new WindowHostOptions { Width = Width, Height = Height });
            var host = window.Host;
            double opened = SinceStart();

            // A player past the first levels, every tutorial seen: home is the tab bar, as most starts.
            host.Settings.SetInt("Meta.CurrentLevel", new OrvakGameConfig().dc_start_level + 1);
            host.Settings.SetInt("Player.CompleteTutorialFlags", 0b11_1111_1111_1111);
            GameStart.Begin(host, new OrvakStartupSettings { ShippedRemoteConfig = true });
            double begun = SinceStart();

            var clock = new Stopwatch();
            var frames = new List<double>();
            var jit = new List<(double Ms, long Methods, long Bytes)>();
            double last = 1.0 / 60.0, firstFrame = 0;
            while (!AtHome(host))
            {
                if (frames.Count > 3000)
                {
                    throw new InvalidOperationException("no home screen after 3000 frames");
                }

                var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                window.StepOnce((float)Math.Min(last / 1000.0, 0.1));
                last = clock.Elapsed.TotalMilliseconds;
                frames.Add(last);
                if (frames.Count == 1)
                {
                    firstFrame = SinceStart();
                }

                jit.Add(((System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds,
                    System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore, GC.GetAllocatedBytesForCurrentThread() - bytesBefore));
                if (Timeline)
                {
                    var bar = host.Scenes.Find(LoadingScene.ControllerName)?.GetComponent<LoadingGameProgress>();
                    var fade = FindLoader(host);
                    string loaded = host.Scenes.ActiveSceneName == Scenes.Loading && Data.Log.Count > 0 ? Data.Log[0] : string.Empty;
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frames.Count - 1} at {SinceStart():F0} ms took {last:F1} ms (jit {jit[^1].Ms:F0} ms/{jit[^1].Methods} methods, {jit[^1].Bytes / 1e6:F1} MB) scene {host.Scenes.ActiveSceneName} bar {bar?.Fill.ToString("F2", CultureInfo.InvariantCulture) ?? "-"} fade {fade?.Alpha.ToString("F2", CultureInfo.InvariantCulture) ?? "-"} tabs {Service.IsActive() && Service.UiManager.TryGetScreen(ScreenIds.Tabs) != null} {loaded}"));
                }
            }

            double home = SinceStart();
            var steady = new List<double>();
            for (int i = 0; i < SteadyFrames; i++)
            {
                clock.Restart();
                window.StepOnce(1f / 60f);
                steady.Add(clock.Elapsed.TotalMilliseconds);
            }

            double rss = RssMb();
            var gc = GC.GetGCMemoryInfo();
            // Resident memory by kind (Linux), to tell the managed heap from the driver's and the code's.
            string status = !File.Exists("/proc/self/status") ? "-" : string.Join(" ", File.ReadAllLines("/proc/self/status").Where(l => l.StartsWith("Rss", StringComparison.Ordinal)).Select(l => l.Replace("\t", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal)));

            string heap = string.Create(CultureInfo.InvariantCulture, $"{status}, managed heap {gc.HeapSizeBytes / 1048576.0:F1} MB ({GC.GetTotalMemory(false) / 1048576.0:F1} MB live or not yet collected, {gc.TotalCommittedBytes / 1048576.0:F1} MB committed), ");
            var worst = frames.Select((ms, i) => (ms, i)).OrderByDescending(p => p.ms).Take(4).ToList();
            string worstText = string.Join(" ", worst.Select(p => string.Create(CultureInfo.InvariantCulture, $"#{p.i}:{p.ms:F0}ms(jit {jit[p.i].Ms:F0}ms/{jit[p.i].Methods} methods, {jit[p.i].Bytes / 1e6:F1}MB)")));
            if (Service.IsActive())
            {
                Service.Create().DeInit();
            }

            return Line(home, rss, frames.Count, Median(steady), worst[0].ms, string.Create(CultureInfo.InvariantCulture, $"{heap}window open at {opened:F0} ms, game begun at {begun:F0} ms, first frame done at {firstFrame:F0} ms, ") + worstText);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static SceneLoader? FindLoader(GameHost host)
    {
        foreach (var root in host.Scenes.Roots)
        {
            var loader = root.GetComponent<SceneLoader>();
            if (loader != null)
            {
                return loader;
            }
        }

        return null;
    }

    // Home takes taps once the scene Game is in, its fade is over and the tab bar is up.
    private static bool AtHome(GameHost host) =>
        host.Scenes.ActiveSceneName == Scenes.Game && !SceneLoader.IsActive && Service.IsActive() && Service.UiManager.TryGetScreen(ScreenIds.Tabs) != null;

    private static string Line(double startMs, double rssMb, int frames, double steadyMs, double worstMs, string worst) =>
        string.Create(CultureInfo.InvariantCulture, $"{startMs:F1};{rssMb:F2};{frames};{steadyMs:F3};{worstMs:F3};{worst}");

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private sealed record Result(double StartMs, double RssMb, int Frames, double SteadyMs, double WorstMs, string Worst);
}
