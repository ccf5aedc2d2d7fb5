using System.Globalization;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.Core.Services;
using Path = System.IO.Path;

namespace Tovarin.Benchmarks;

/// <summary>
/// Frames of the home screen (its scene, the menu's buttons, cards and icons, the tab bar) with
/// hard edges and with coverage edges, alternating, so both see the same machine: the cost of
/// smooth edges in the UI as shipped. Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench/Tovarin.Benchmarks -- --home-frames</c>.
/// </summary>
internal static class HomeFrames
{
    public static void Run(int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-" + Guid.NewGuid().ToString("N"));
        using (var window = HomeStart.Open(folder, new ScriptedInput(), EdgeSmoothing.Off))
        {
            var graphics = window.Graphics;
            var (ms, allocated) = PairedFrames.Measure(
                frames,
                () =>
                {
                    graphics.CoverageEdges = false;
                    window.StepOnce(1f / 60f);
                },
                () =>
                {
                    graphics.CoverageEdges = true;
                    window.StepOnce(1f / 60f);
                });
            var f = CultureInfo.InvariantCulture;
            Console.WriteLine("home screen, " + frames + " frames each: hard edges " + (ms[0] / frames).ToString("F2", f) + " ms, coverage edges (shipped) "
                + (ms[1] / frames).ToString("F2", f) + " ms, " + (ms[1] / ms[0]).ToString("F2", f) + "x the hard-edged frame; allocated: hard " + allocated[0] + " B, coverage " + allocated[1] + " B");
            if (Service.IsActive())
            {
                Service.Create().DeInit();
            }
        }

        Directory.Delete(folder, recursive: true);
    }
}
