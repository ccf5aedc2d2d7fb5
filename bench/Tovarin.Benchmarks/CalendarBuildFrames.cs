using System.Diagnostics;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Screens.Daily;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Benchmarks;

/// <summary>
/// Frames of the real scene "Game" in a 540x960 window while the calendar, opened from its tab
/// by a tapped mouse again and again, builds its visible month and its neighbours (three cells a
/// frame): the worst, the 95th percentile and the mean frame against a 60 Hz budget, uncapped. Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench/Tovarin.Benchmarks -- --calendar-frames</c>.
/// </summary>
internal static class CalendarBuildFrames
{
    public static void Run(int openings, EdgeSmoothing edges)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-" + Guid.NewGuid().ToString("N"));
        var input = new ScriptedInput();
        using (var window = HomeStart.Open(folder, input, edges))
        {
            var host = window.Host;
            var clock = new Stopwatch();

            // One frame, its time added to the list when one is given.
            void Frame(List<double>? into = null)
            {
                clock.Restart();
                window.StepOnce(1f / 60f);
                clock.Stop();
                into?.Add(clock.Elapsed.TotalMilliseconds);
            }

            // A press and a release at a point, a frame apart, then a frame to take the release.
            void Tap(string element, List<double>? into)
            {
                var at = Centre(element);
                input.MoveTo(at.X, at.Y);
                Frame(into);
                input.Press();
                Frame(into);
                input.Release();
                Frame(into);
            }

            var home = new List<double>();
            for (int i = 0; i < 60; i++)
            {
                Frame(home);
            }

            var homeSplit = Split(host.Profiler, 59);
            var switching = new List<double>();
            var building = new List<double>();
            var idle = new List<double>();
            var idleSplit = (Update: 0.0, Render: 0.0, Other: 0.0);
            for (int n = 0; n < openings; n++)
            {
                // The calendar shows a moment after its tab is tapped, while the home screen fades out.
                Tap("DailyChallengesButton", switching);
                DailyChallengesScreen? calendar;
                while ((calendar = Service.UiManager.TryGetScreen(ScreenIds.DailyChallenges) as DailyChallengesScreen) is not { Months.Count: > 0 })
                {
                    Frame(switching);
                }

                var visible = calendar.Months[calendar.CurrentPage];
                while (!visible.FullyLoaded || calendar.Months.Any(m => m.LoadStarted && !m.FullyLoaded))
                {
                    Frame(building);
                }

                for (int i = 0; i < 20; i++)
                {
                    Frame(idle);
                }

                var split = Split(host.Profiler, 19);
                idleSplit = (idleSplit.Update + (split.Update / openings), idleSplit.Render + (split.Render / openings), idleSplit.Other + (split.Other / openings));

                Tap("HomeButton", null);
                for (int i = 0; i < 90; i++)
                {
                    Frame();
                }
            }

            switching.Sort();
            building.Sort();
            idle.Sort();
            string smoothing = window.Graphics.Supersampling > 1 ? "scene drawn at twice the size" : window.Graphics.Multisampling > 1 ? "scene multisampled " + window.Graphics.Multisampling + "x" : "none";
            Console.WriteLine($"calendar opened from its tab {openings} times; edge smoothing: {smoothing}; budget at 60 Hz 16.67 ms");
            Console.WriteLine($"  tab switch, home fading out: {Summary(switching)}");
            Console.WriteLine($"  calendar shown and building its months: {Summary(building)}");
            Console.WriteLine($"  built, idle: mean {idle.Average():F2} ms, worst {idle[^1]:F2} ms; budget at 60 Hz 16.67 ms");
            Console.WriteLine($"  idle, as the frame profiler splits it: update {idleSplit.Update:F2} ms, render {idleSplit.Render:F2} ms, present and the rest {idleSplit.Other:F2} ms");
            Console.WriteLine($"  the home screen under it, for comparison: mean {home.Average():F2} ms (update {homeSplit.Update:F2}, render {homeSplit.Render:F2}, present and the rest {homeSplit.Other:F2})");
            if (Service.IsActive())
            {
                Service.Create().DeInit();
            }
        }

        Directory.Delete(folder, recursive: true);
    }

    private static string Summary(List<double> sorted) =>
        $"{sorted.Count} frames, mean {sorted.Average():F2} ms, p95 {sorted[(int)(sorted.Count * 0.95)]:F2} ms, worst {sorted[^1]:F2} ms, {sorted.Count(ms => ms > 1000.0 / 60.0)} over the budget";

    // The screen point (bottom-left origin) at the middle of the named element below a screen.
    internal static Vector2 Centre(string name)
    {
        var ui = Service.UiManager;
        var found = Find(ui.Canvas!.Transform, name) ?? throw new InvalidOperationException("no " + name + " on the screen");
        ui.Canvas.Layout();
        Span<Vector3> corners = stackalloc Vector3[4];
        found.RectTransform!.GetWorldCorners(corners);
        var s = ui.UiCamera!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(s.X, s.Y);
    }

    private static SceneObject? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // Mean milliseconds of the profiler's last frames. Software GL draws when the frame is
    // presented, so most drawing shows up in the part after a frame's end.
    private static (double Update, double Render, double Other) Split(FrameProfiler profiler, int frames)
    {
        var mean = profiler.Mean(frames);
        return (mean.UpdateSeconds * 1000.0, mean.RenderSeconds * 1000.0, mean.OtherSeconds * 1000.0);
    }
}
