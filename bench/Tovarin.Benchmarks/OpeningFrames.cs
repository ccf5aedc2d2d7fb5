using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;

namespace Tovarin.Benchmarks;

/// <summary>
/// The slowest frame of each screen's first opening by the mouse (settings, trophy room, events
/// tab, calendar tab, the pause popup) and of the first found item, against the steady frames
/// just before it (home or play), and the same for the second opening; beside them the frames
/// in which event cards asked for ahead are drawn at home, and the level start, against home's
/// steady frames and against play's. Each run is a fresh
/// process, so a first opening is the process's first; the figures are medians over the runs.
/// Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench/Tovarin.Benchmarks -- --opening-frames [first]</c>
/// (with "first", starts without the compiled-method record a run before leaves, as a first start).
/// </summary>
internal static class OpeningFrames
{
    private const float Dt = 1f / 60f;
    private const int SteadyFrames = 60;

    public static void Run(int turns, bool firstStart)
    {
        var f = CultureInfo.InvariantCulture;
        string? profiles = ChildRuns.ProfileFolder(firstStart, folder => Child(folder));

        var runs = new List<List<Opening>>();
        for (int turn = 0; turn < turns; turn++)
        {
            runs.Add(Child(profiles));
        }

        if (profiles != null)
        {
            Directory.Delete(profiles, recursive: true);
        }

        Console.WriteLine((firstStart ? "first start: no compiled-method record from a run before" : "a later start: the run before left its compiled-method record")
            + "; worst frame of each opening against the median steady frame before it, median of " + turns.ToString(f) + " runs:");
        foreach (var what in runs[0].Select(o => o.What))
        {
            var all = runs.Select(r => r.First(o => o.What == what)).ToList();
            var ratios = all.Select(o => o.WorstMs / o.SteadyMs).Order().ToList();
            var median = all.OrderBy(o => o.WorstMs / o.SteadyMs).ElementAt(all.Count / 2);
            Console.WriteLine(string.Create(f, $"  {what}: worst {median.WorstMs:F1} ms against steady {median.SteadyMs:F2} ms = {ratios[ratios.Count / 2]:F1}x (runs {ratios[0]:F1}-{ratios[^1]:F1}x); that frame: jit {median.JitMs:F0} ms / {median.Methods} methods, {median.Bytes / 1e6:F2} MB, frame {median.Frame} of the opening"));
        }
    }

    /// <summary>The child's side: one run, each opening printed as one line for the parent.</summary>
    public static int RunChild(string? profiles)
    {
        if (profiles != null)
        {
            StartupProfile.Start(profiles);
        }

        string folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-" + Guid.NewGuid().ToString("N"));
        var input = new ScriptedInput();
        var results = new List<Opening>();

        // Past the levels that open the calendar and the events: every tab is there.
        int level = Math.Max(new OrvakGameConfig().dc_start_level, new OrvakGameConfig().event_start_level) + 1;

        // The cards asked for ahead are drawn at home while it settles: the slowest of those frames.
        var drawing = new Opening("home while cards are drawn ahead", 0, 0, 0, 0, 0, 0);
        var settled = new List<double>();
        void Settle(WindowHost window)
        {
            for (int i = 0; i < 120; i++)
            {
                bool busy = Service.IsActive() && Service.Get<CardsService>().DrawRequests.Count > 0;
                var frame = Time(window);
                if (busy && frame.Ms > drawing.WorstMs)
                {
                    drawing = drawing with { WorstMs = frame.Ms, JitMs = frame.JitMs, Methods = frame.Methods, Bytes = frame.Bytes, Frame = i };
                }
            }
        }

        using (var window = HomeStart.Open(folder, input, EdgeSmoothing.Coverage, level, Settle))
        {
            for (int i = 0; i < SteadyFrames; i++)
            {
                settled.Add(Time(window).Ms);
            }

            settled.Sort();
            results.Add(drawing with { SteadyMs = settled[settled.Count / 2] });
            foreach (string round in new[] { ", first", ", again" })
            {
                results.Add(Measure(window, input, "settings popup" + round, "OptionsButton", 120));
                PlayAllocationFrames.Tap(window, input, PlayAllocationFrames.Shown("CloseButton"));
                window.Step(120, Dt);
                results.Add(Measure(window, input, "trophy room" + round, "CollectionsButton", 240));
                PlayAllocationFrames.Tap(window, input, PlayAllocationFrames.Shown("HomeButton"));
                window.Step(120, Dt);
                results.Add(Measure(window, input, "events tab" + round, "EventModeButton", 240));
                if (PlayAllocationFrames.TryShown("OkButton") is { } ok)
                {
                    PlayAllocationFrames.Tap(window, input, ok);
                    window.Step(60, Dt);
                }

                PlayAllocationFrames.Tap(window, input, PlayAllocationFrames.Shown("HomeButton"));
                window.Step(120, Dt);
                results.Add(Measure(window, input, "calendar tab" + round, "DailyChallengesButton", 240));
                PlayAllocationFrames.Tap(window, input, PlayAllocationFrames.Shown("HomeButton"));
                window.Step(120, Dt);
            }

            // The level start, for comparison: its load is not a screen opening's.
            var levelStart = Measure(window, input, "level start", "PlayButton", 300);
            results.Add(levelStart);
            window.RunUntil(() => Data.Battle.Hidden.LevelComponent != null, 600, Dt);
            window.Step(120, Dt);

            // Found items: a tap where the player sees the wanted item, then the frames of its effect.
            var hidden = Data.Battle.Hidden;
            foreach (string round in new[] { ", first", ", again" })
            {
                window.StepOnce(ClickSystem.RadiusTimeout);
                window.Step(SteadyFrames, Dt);
                var at = TapAim.Aim(Data.Scene.Camera!, hidden.TargetItems[0]);
                results.Add(Measure(window, input, "found item" + round, at, 120));
            }

            // A level draws far more than home does: the level start's worst frame against the
            // steady play frames measured before the first found item.
            results.Add(levelStart with { What = "level start, against steady play", SteadyMs = results.First(o => o.What == "found item, first").SteadyMs });

            foreach (string round in new[] { ", first", ", again" })
            {
                results.Add(Measure(window, input, "pause popup" + round, "PauseButton", 60));
                PlayAllocationFrames.Tap(window, input, PlayAllocationFrames.Shown("CloseButton"));
                window.Step(120, Dt);
            }

            if (Service.IsActive())
            {
                Service.Create().DeInit();
            }
        }

        Directory.Delete(folder, recursive: true);
        var f = CultureInfo.InvariantCulture;
        foreach (var o in results)
        {
            Console.WriteLine(string.Create(f, $"result {o.What};{o.WorstMs:F3};{o.SteadyMs:F3};{o.JitMs:F1};{o.Methods};{o.Bytes};{o.Frame}"));
        }

        return 0;
    }

    private static List<Opening> Child(string? profiles)
    {
        var start = profiles != null ? ChildRuns.Start("--opening-child", profiles) : ChildRuns.Start("--opening-child");
        var f = CultureInfo.InvariantCulture;
        return [.. ChildRuns.Results(start, "the opening run").Select(p =>
            new Opening(p[0], double.Parse(p[1], f), double.Parse(p[2], f), double.Parse(p[3], f), long.Parse(p[4], f), long.Parse(p[5], f), int.Parse(p[6], f)))];
    }

    private static Opening Measure(WindowHost window, ScriptedInput input, string what, string element, int frames) =>
        Measure(window, input, what, PlayAllocationFrames.Shown(element), frames);

    // The steady frames before, then a tap at a point and the frames after it; the slowest of those.
    private static Opening Measure(WindowHost window, ScriptedInput input, string what, Vector2 at, int frames)
    {
        input.MoveTo(at.X, at.Y);
        var steady = new List<double>();
        for (int i = 0; i < SteadyFrames; i++)
        {
            steady.Add(Time(window).Ms);
        }

        steady.Sort();
        var worst = new Opening(what, 0, steady[steady.Count / 2], 0, 0, 0, 0);
        for (int i = 0; i < frames + 2; i++)
        {
            if (i == 0)
            {
                input.Press();
            }
            else if (i == 1)
            {
                input.Release();
            }

            var frame = Time(window);
            if (frame.Ms > worst.WorstMs)
            {
                worst = worst with { WorstMs = frame.Ms, JitMs = frame.JitMs, Methods = frame.Methods, Bytes = frame.Bytes, Frame = i };
            }
        }

        return worst;
    }

    private static (double Ms, double JitMs, long Methods, long Bytes) Time(WindowHost window)
    {
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        window.StepOnce(Dt);
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return (ms, (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methods, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private sealed record Opening(string What, double WorstMs, double SteadyMs, double JitMs, long Methods, long Bytes, int Frame);
}
