/*
 * Drives the touch service with scripted pointer and finger input on a headless host and compares
 * the events it raises, in order and with their positions. Start builds a locator holding a timer
 * and the service, with isMobile set for the tests that use fingers. A test scripts the input
 * first and then steps the host, since the service picks it up frame by frame. Releasing the
 * tracked touch raises the hold event, with the end event before it only when the touch counts as
 * a tap.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class TouchServiceTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly TouchService _touch;
    private readonly List<string> _events = [];

    public TouchServiceTests()
    {
        _host = HeadlessHost.Create(width: 1920, height: 1080);
        _touch = Start(_host, isMobile: false);
        _touch.OnTouchBegin += p => _events.Add("begin " + Fmt(p));
        _touch.OnTouchEnd += p => _events.Add("end " + Fmt(p));
        _touch.OnTouchHoldEnd += p => _events.Add("hold " + Fmt(p));
        _touch.OnSwiped += dx => _events.Add("swipe " + dx);
    }

    public void Dispose()
    {
        // Create deinitialises the running services before it returns an empty locator, so they
        // are gone before the host is disposed.
        Service.Create().DeInit();
        _host.Dispose();
    }

    [Theory]
    [InlineData(1920, 1080, 10f, true)]
    [InlineData(1920, 1080, 11f, false)]
    [InlineData(2000, 1000, 10f, true)] // exactly at the threshold distance still taps
    [InlineData(2000, 1000, 10.5f, false)]
    public void Release_after_a_move_taps_only_within_the_threshold(int width, int height, float dx, bool taps)
    {
        _host.HeadlessWindow.Width = width;
        _host.HeadlessWindow.Height = height;
        // The threshold depends on the window size, so the service is started again after the
        // resize. The old one still has its handlers on _events, so the exact comparison would
        // also catch it raising anything after its DeInit.
        Service.Create().DeInit();
        var touch = Start(_host, isMobile: false);
        touch.OnTouchBegin += p => _events.Add("begin " + Fmt(p));
        touch.OnTouchEnd += p => _events.Add("end " + Fmt(p));
        touch.OnTouchHoldEnd += p => _events.Add("hold " + Fmt(p));
        touch.OnSwiped += d => _events.Add("swipe " + d);
        var input = _host.ScriptedInput;
        input.MoveTo(100, 100);
        input.Press();
        _host.Step();
        input.MoveTo(100 + dx, 100);
        _host.Step();
        input.Release();
        _host.Step();

        var expected = new List<string> { "begin 100,100", "swipe " + dx };
        if (taps)
        {
            expected.Add("end " + Fmt(new Vector3(100 + dx, 100, 0)));
        }

        expected.Add("hold " + Fmt(new Vector3(100 + dx, 100, 0)));
        Assert.Equal(expected, _events);
        // A tap may move by 1% of the shorter side, and the service keeps that distance squared.
        // At 1920x1080 it is 10.8 px, so 10 passes and 11 does not; at 2000x1000 it is 10 px, and
        // a move of exactly 10 still passes.
        float side = Math.Min(width, height) * 0.01f;
        Assert.Equal(side * side, touch.ClickThreshold, 3);
    }

    [Fact]
    public void Swipe_fires_every_held_frame_even_without_movement_and_a_return_is_no_tap()
    {
        var input = _host.ScriptedInput;
        input.MoveTo(100, 100);
        input.Press();
        _host.Step();
        _host.Step();
        input.MoveTo(160, 100);
        _host.Step();
        // The pointer is released exactly where it was pressed, yet no end event follows: having
        // moved 60 px away rules out a tap, whatever the distance between press and release.
        input.MoveTo(100, 100);
        _host.Step();
        input.Release();
        _host.Step();

        Assert.Equal(["begin 100,100", "swipe 0", "swipe 60", "swipe -60", "hold 100,100"], _events);
    }

    [Fact]
    public void Switched_off_a_tap_raises_nothing_but_a_simulated_touch_still_does()
    {
        _touch.Enable(false);
        var input = _host.ScriptedInput;
        input.MoveTo(5, 5);
        input.Press();
        _host.Step();
        input.Release();
        _host.Step();
        Assert.Empty(_events);

        // A simulated touch bypasses the switch and raises end and hold without a begin.
        _touch.SimulateTouch(new Vector3(7, 8, 0));
        Assert.Equal(["end 7,8", "hold 7,8"], _events);
    }

    [Fact]
    public void A_second_finger_neither_raises_nor_ends_the_tracked_one()
    {
        Service.Create().DeInit();
        var touch = Start(_host, isMobile: true);
        var events = new List<string>();
        touch.OnTouchBegin += p => events.Add("begin " + Fmt(p));
        touch.OnTouchEnd += p => events.Add("end " + Fmt(p));
        touch.OnTouchHoldEnd += p => events.Add("hold " + Fmt(p));

        var input = _host.ScriptedInput;
        input.TouchAt(1, 50, 50);
        _host.Step();
        // Finger 1 is already tracked, so finger 2 gets no begin event and lifting it ends
        // nothing.
        input.TouchAt(2, 300, 300);
        _host.Step();
        input.Lift(2);
        _host.Step();
        input.Lift(1);
        _host.Step();

        Assert.Equal(["begin 50,50", "end 50,50", "hold 50,50"], events);
    }

    [Fact]
    public void Fingers_beginning_together_each_raise_and_the_last_stays_tracked()
    {
        var events = StartMobile();
        var input = _host.ScriptedInput;
        input.TouchAt(1, 50, 50);
        input.TouchAt(2, 300, 300);
        _host.Step();
        // Finger 2 has replaced finger 1 as the tracked one, so this lift raises nothing although
        // finger 1 had its own begin event.
        input.Lift(1);
        _host.Step();
        input.Lift(2);
        _host.Step();

        Assert.Equal(["begin 50,50", "begin 300,300", "end 300,300", "hold 300,300"], events);
    }

    [Fact]
    public void A_finger_beginning_as_the_tracked_one_lifts_is_never_tracked()
    {
        var events = StartMobile();
        var input = _host.ScriptedInput;
        input.TouchAt(1, 50, 50);
        _host.Step();
        input.Lift(1);
        // Finger 1 still counts as tracked in the frame where finger 2 begins. A finger is taken
        // up only when it begins, so finger 2 stays ignored after finger 1 has gone.
        input.TouchAt(2, 300, 300);
        _host.Step();
        input.Lift(2);
        _host.Step();

        Assert.Equal(["begin 50,50", "end 50,50", "hold 50,50"], events);
    }

    [Fact]
    public void Over_ui_only_for_hits_on_the_ui_layer()
    {
        var canvasObject = new SceneObject("Canvas", rect: true) { Layer = 5 };
        var canvas = canvasObject.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform, rect: true);
        var rt = panel.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        // Anchors from 0 to 0.5 with no extra size cover the left half, x from 0 to 960 of 1920,
        // so 100 lies inside and 1500 outside.
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = Vector2.Zero;
        panel.AddComponent<UiImage>();
        _host.Step();

        Assert.True(_touch.IsOverUI(new Vector2(100, 500)));
        Assert.False(_touch.IsOverUI(new Vector2(1500, 500)));
        // The rectangle and the point stay the same and only the layer changes, so hitting an
        // image is not enough by itself.
        panel.Layer = 0;
        Assert.False(_touch.IsOverUI(new Vector2(100, 500)));
    }

    private List<string> StartMobile()
    {
        Service.Create().DeInit();
        var touch = Start(_host, isMobile: true);
        var events = new List<string>();
        // OnSwiped is not recorded here, so the finger tests say nothing about swipes.
        touch.OnTouchBegin += p => events.Add("begin " + Fmt(p));
        touch.OnTouchEnd += p => events.Add("end " + Fmt(p));
        touch.OnTouchHoldEnd += p => events.Add("hold " + Fmt(p));
        return events;
    }

    private static TouchService Start(HeadlessHost host, bool isMobile)
    {
        Service.Create();
        // Registered first, so Init reaches the timer before the touch service.
        Service.Register(new Timer(host));
        var touch = new TouchService(host, isMobile);
        Service.Register(touch);
        Service.Init();
        return touch;
    }

    private static string Fmt(Vector3 p) => FormattableString.Invariant($"{p.X},{p.Y}");
}
