using System.Numerics;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Benchmarks;

/// <summary>
/// Bytes allocated on the frame thread per frame of the real scene "Game" in a 540x960 window,
/// with a level in play and the mouse driven through the window's input: standing still, dragging
/// the view, the glide after a drag, a wheel notch and its glide, and the frames each screen and
/// popup opens in (settings, trophy room, events and calendar tabs, pause, the win card).
/// No timing. Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench/Tovarin.Benchmarks -- --play-alloc</c>.
/// </summary>
internal static class PlayAllocationFrames
{
    private const float Dt = 1f / 60f;

    /// <summary>Prints each figure; the worst steady play frame is the result.</summary>
    public static long Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-" + Guid.NewGuid().ToString("N"));
        var input = new ScriptedInput();
        long worst = 0;
        // Edges as shipped: the coverage fringe is part of what a play frame does.
        using (var window = HomeStart.Open(folder, input, EdgeSmoothing.Coverage))
        {
            // Screens opened from the home screen's tabs, each twice: the first meets what has never
            // been shown, the second is what every later opening costs.
            foreach (string round in new[] { ", first", ", again" })
            {
                Opening(window, input, "the settings popup" + round, "OptionsButton", 120);
                Tap(window, input, Shown("CloseButton"));
                window.Step(120, Dt);
                Opening(window, input, "the trophy room" + round, "CollectionsButton", 240);
                Tap(window, input, Shown("HomeButton"));
                window.Step(120, Dt);
                Data.Player.CurrentLevel.Value = Math.Max(Data.Player.CurrentLevel.Value, Data.RemoteConfig.event_start_level + 1);
                window.Step(30, Dt);
                Opening(window, input, "the events tab" + round, "EventModeButton", 240);
                if (TryShown("OkButton") is { } ok)
                {
                    Tap(window, input, ok);
                    window.Step(60, Dt);
                }

                Tap(window, input, Shown("HomeButton"));
                window.Step(120, Dt);
                Opening(window, input, "the calendar tab" + round, "DailyChallengesButton", 240);
                if (round == ", first")
                {
                    Tap(window, input, Shown("HomeButton"));
                    window.Step(120, Dt);
                }
            }

            // A UI drag: the calendar's months swiped sideways, slowly.
            var middle = new Vector2(270f, 480f);
            input.MoveTo(middle.X, middle.Y);
            window.StepOnce(Dt);
            input.Press();
            window.StepOnce(Dt);
            int swipe = 0;
            Report("dragging the calendar, first (30 frames)", Frames(window, 30, () => input.MoveTo(middle.X - (++swipe * 2f), middle.Y)));
            worst = Math.Max(worst, Report("dragging the calendar (60 frames)", Frames(window, 60, () => input.MoveTo(middle.X - (++swipe * 2f), middle.Y))));
            input.Release();
            window.Step(240, Dt);
            Tap(window, input, CalendarBuildFrames.Centre("HomeButton"));
            window.Step(120, Dt);

            Tap(window, input, CalendarBuildFrames.Centre("PlayButton"));
            window.RunUntil(() => Data.Battle.Hidden.LevelComponent != null, 600, Dt);
            window.Step(240, Dt);

            var centre = new Vector2(270f, 480f);
            input.MoveTo(centre.X, centre.Y);
            window.Step(200, Dt);
            Report("standing still, first (300 frames)", Frames(window, 300, () => { }));
            worst = Math.Max(worst, Report("standing still (600 frames)", Frames(window, 600, () => { })));

            // A slow drag across the view, then the glide the release leaves; the first round
            // meets what is shown for the first time (the pointer back to the level), the second is play.
            foreach (string round in new[] { ", first", string.Empty })
            {
                input.MoveTo(centre.X, centre.Y);
                window.StepOnce(Dt);
                input.Press();
                window.StepOnce(Dt);
                int step = 0;
                long dragging = Report("dragging the view" + round + " (60 frames)", Frames(window, 60, () =>
                {
                    step++;
                    input.MoveTo(centre.X + (MathF.Sin(step * 0.1f) * 120f), centre.Y + (step * 3f));
                }));
                input.MoveTo(centre.X + 200f, centre.Y + 260f);
                window.StepOnce(Dt);
                input.Release();
                long gliding = Report("gliding after the drag" + round + " (60 frames)", Frames(window, 60, () => { }));
                window.Step(120, Dt);
                if (round.Length == 0)
                {
                    worst = Math.Max(worst, Math.Max(dragging, gliding));
                }
            }

            input.MoveTo(centre.X, centre.Y);
            input.Scroll(1f);
            worst = Math.Max(worst, Report("a wheel notch and its glide (60 frames)", Frames(window, 60, () => { })));
            input.Scroll(-1f);
            window.Step(120, Dt);

            // The pause popup: the frames from the tap until it stands, and back, twice.
            foreach (string round in new[] { ", first", ", again" })
            {
                Opening(window, input, "the pause popup" + round, "PauseButton", 60);
                Tap(window, input, Shown("CloseButton"));
                window.Step(120, Dt);
            }

            // The win card: every item found by a tap where the player sees it, then the frames until the card stands.
            var hidden = Data.Battle.Hidden;
            for (int i = 0; i < 400 && Data.Battle.IsActive.Value; i++)
            {
                if (hidden.TargetItems.Count == 0)
                {
                    window.Step(10, Dt);
                    continue;
                }

                window.StepOnce(ClickSystem.RadiusTimeout);
                var at = TapAim.Aim(Data.Scene.Camera!, hidden.TargetItems[0]);
                Tap(window, input, at);
                window.Step(3, Dt);
            }

            var card = Frames(window, 300, () => { });
            string shown = Service.UiManager.TryGetScreen(ScreenIds.Win) != null ? string.Empty : " (no win card shown)";
            Console.WriteLine("the win card, the 300 frames after the last item's tap: " + card.Total + " B, worst frame " + card.Max + " B" + shown);
            if (Service.IsActive())
            {
                Service.Create().DeInit();
            }
        }

        Directory.Delete(folder, recursive: true);
        return worst;
    }

    // A tap on a shown element, then the frames after it: the most one frame allocates and the sum.
    private static void Opening(WindowHost window, ScriptedInput input, string what, string element, int frames)
    {
        var at = Shown(element);
        input.MoveTo(at.X, at.Y);
        window.StepOnce(Dt);
        var press = Frames(window, 1, () => input.Press());
        var release = Frames(window, 1, () => input.Release());
        var after = Frames(window, frames, () => { });
        long worstFrame = Math.Max(Math.Max(press.Max, release.Max), after.Max);
        Console.WriteLine(what + ": " + (press.Total + release.Total + after.Total) + " B over " + (frames + 2) + " frames from the press, worst frame " + worstFrame + " B");
    }

    internal static Vector2 Shown(string name) => TryShown(name) ?? throw new InvalidOperationException("no " + name + " shown");

    // The middle of the last shown element of that name below the canvas: the one drawn on top, where a tap lands.
    internal static Vector2? TryShown(string name) => ShownElements.TryNamed(name) is { } found ? ShownElements.Centre(found) : null;

    internal static void Tap(WindowHost window, ScriptedInput input, Vector2 at)
    {
        input.MoveTo(at.X, at.Y);
        window.StepOnce(Dt);
        input.Press();
        window.StepOnce(Dt);
        input.Release();
        window.StepOnce(Dt);
    }

    private static (long Total, long Max) Frames(WindowHost window, int count, Action beforeEach)
    {
        long total = 0;
        long max = 0;
        for (int i = 0; i < count; i++)
        {
            beforeEach();
            long before = GC.GetAllocatedBytesForCurrentThread();
            window.StepOnce(Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            max = Math.Max(max, bytes);
        }

        return (total, max);
    }

    private static long Report(string what, (long Total, long Max) frames)
    {
        Console.WriteLine(what + ": " + frames.Total + " B in all, worst frame " + frames.Max + " B");
        return frames.Max;
    }
}
