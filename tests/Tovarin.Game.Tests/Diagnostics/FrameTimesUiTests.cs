/*
 * Drives the frame time label with hand-made profiler samples and checks the averages it prints.
 * The constructor steps the host to exactly one second, so the single step in each case passes the
 * refresh threshold after that case has recorded its samples.
 */
using System.Globalization;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Diagnostics.Overlays;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class FrameTimesUiTests : IDisposable
{
    /// <summary>
    /// The current culture is ambient state that the label's decimal point may depend on, so it is
    /// saved here and put back in Dispose.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly HeadlessHost _host = HeadlessHost.Create(fixedDelta: 0.25f);
    private readonly FrameTimesUi _overlay;

    public FrameTimesUiTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var label = new SceneObject(_host, "FrameTimes");
        label.AddComponent<UiText>();
        _overlay = label.AddComponent<FrameTimesUi>();

        // Four frames make exactly one second: no refresh yet.
        _host.Step(4);
    }

    public void Dispose()
    {
        _host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    [Fact]
    public void After_more_than_a_second_the_label_averages_the_last_sixty_frames_in_milliseconds()
    {
        Assert.Equal(string.Empty, _overlay.Text);
        // These one-second samples are bait: if any stayed in the window, the averages would be
        // far above the expected few milliseconds.
        for (int i = 0; i < 20; i++)
        {
            _host.Profiler.Record(1.0, 1.0, 1.0);
        }

        for (int i = 0; i < FrameTimesUi.UpdateTextSamples; i++)
        {
            // Update times alternate between 4 and 6 ms, thirty of each, which gives the 5.00
            // expected below.
            _host.Profiler.Record(0.004 + (i % 2 * 0.002), 0.002, 0.010);
        }

        _host.StepOnce();

        Assert.Equal("U:5.00 R:2.00 O:10.00", _overlay.Text);
    }

    [Fact]
    public void With_fewer_than_sixty_frames_held_the_averages_cover_those_frames()
    {
        // The four real frames held so far are negligible next to these.
        for (int i = 0; i < 26; i++)
        {
            _host.Profiler.Record(3.0, 0.0, 0.0);
        }

        // The divisor below is 30, the 4 constructor frames plus these 26, so the average is 2600
        // ms and this step's own frame is not part of it.
        _host.StepOnce();

        var update = double.Parse(_overlay.Text.Split(' ')[0][2..], CultureInfo.InvariantCulture);
        Assert.Equal(26 * 3000.0 / 30, update, 1);
    }
}
