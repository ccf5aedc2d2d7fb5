/*
 * Measures one host frame while either the canvas group's alpha or the labels' colour changes.
 * Setup builds the canvas, backdrop and labels once and steps a few frames, so that first-time
 * work stays out of the figures. Frame then makes one change, chosen by Change, and steps the host
 * once.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Benchmarks;

/// <summary>
/// One frame of a screen of six labels (one with markup colours) over a backdrop image, under a
/// canvas group that fades, or whose labels change colour: re-tinting must allocate nothing.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class UiFadeBenchmark
#pragma warning restore CA1852
{
    private readonly List<UiText> _labels = [];
    private HeadlessHost _host = null!;
    private CanvasGroup _group = null!;
    private int _frame;

    [Params("alpha", "colour")]
    public string Change { get; set; } = "alpha";

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(width: 540, height: 960);
        _host.Recorder.Keep = false;
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var screen = new SceneObject("Screen", canvas.Transform, rect: true);
        _group = screen.AddComponent<CanvasGroup>();
        var backdrop = new SceneObject("Backdrop", screen.Transform, rect: true);
        backdrop.RectTransform!.SizeDelta = new Vector2(1000f, 1400f);
        backdrop.AddComponent<UiImage>().Color = new Color32(20, 40, 60, 255);
        string[] texts =
        [
            "Level 12", "Find all the hidden objects before the time runs out", "Coins 1250",
            "<color=#FFD040>Bonus</color> round", "Hints 3", "Tap to continue",
        ];
        for (int i = 0; i < texts.Length; i++)
        {
            var o = new SceneObject("Label" + i, screen.Transform, rect: true);
            // Labels sit 200 apart, from y 600 down to -400; at 160 high they leave a gap of 40.
            o.RectTransform!.AnchoredPosition = new Vector2(0f, 600f - (i * 200f));
            o.RectTransform.SizeDelta = new Vector2(900f, 160f);
            var text = o.AddComponent<UiText>();
            text.FontSize = 56f;
            text.Text = texts[i];
            _labels.Add(text);
        }

        _host.Step(3);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Runs from 0 to 1 and starts over: frame 59 gives 1, frame 60 gives 0. Neighbouring
        // frames always differ, so each call has a real change to apply.
        float t = (_frame % 60) / 59f;
        if (Change == "alpha")
        {
            _group.Alpha = t;
        }
        else
        {
            // Red moves by about 4 a frame, so the cast to byte still yields a new colour each
            // time: frame 30 gives 129, frame 59 gives 255.
            var c = new Color32((byte)(t * 255f), 200, 80, 255);
            foreach (var label in _labels)
            {
                label.Color = c;
            }
        }

        _host.StepOnce();
    }

    /// <summary>Layout passes of all labels so far (a fade should add none after setup).</summary>
    public int LayoutPasses => _labels.Sum(l => l.LayoutPasses);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
