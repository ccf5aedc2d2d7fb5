/*
 * Drives scripted mouse and finger input frame by frame and checks which drag events reach a
 * handler. DragRecorder sits on the strip as a component and turns each callback into a string, so
 * a test compares the whole sequence at once. Input only takes effect at the next Step, so each
 * position that matters needs its own frame.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class DragEventTests
{
    [Fact]
    public void A_drag_begins_past_the_threshold_follows_every_move_and_ends_on_release()
    {
        using var ui = new UiFixture();
        var node = ui.Node("Strip", w: 800f, h: 400f);
        node.AddComponent<UiImage>();
        var recorder = node.AddComponent<DragRecorder>();
        var start = ui.ScreenCentre(node);
        var input = ui.Host.ScriptedInput;

        input.MoveTo(start.X, start.Y);
        ui.Host.Step();
        input.Press();
        ui.Host.Step();
        // Six pixels from the press is still within the threshold, so nothing may be reported yet.
        input.MoveTo(start.X + 6f, start.Y);
        ui.Host.Step();
        Assert.Empty(recorder.Events);
        // The first drag reports the whole way from the press, 30,-4, and not just the 24 px since
        // the last frame.
        input.MoveTo(start.X + 30f, start.Y - 4f);
        ui.Host.Step();
        // A frame without movement must add no drag event. The next move then counts from the last
        // position: 50 - 30 = 20.
        ui.Host.Step();
        input.MoveTo(start.X + 50f, start.Y - 4f);
        ui.Host.Step();
        input.Release();
        ui.Host.Step();

        Assert.Equal(["begin", "drag 30,-4", "drag 20,0", "end"], recorder.Events);
    }

    /// <summary>
    /// The button is 300 units wide, 150 px at scale 0.5, so a release 40 px from its centre is
    /// still over it. The click is lost because a drag began on the strip, not because the pointer
    /// left the button.
    /// </summary>
    [Theory]
    [InlineData(5f, 1, false)]
    [InlineData(40f, 0, true)]
    public void A_drag_that_begins_takes_the_click_from_a_button_below_the_drag_handler(float distance, int clicks, bool dragged)
    {
        using var ui = new UiFixture();
        var strip = ui.Node("Strip", w: 800f, h: 400f);
        strip.AddComponent<UiImage>();
        var recorder = strip.AddComponent<DragRecorder>();
        var buttonNode = ui.Node("Play", strip.Transform, w: 300f, h: 300f);
        buttonNode.AddComponent<UiImage>();
        int clicked = 0;
        buttonNode.AddComponent<Button>().Clicked += () => clicked++;
        var centre = ui.ScreenCentre(buttonNode);

        ui.Drag(centre, centre + new Vector2(distance, 0f));

        Assert.Equal(clicks, clicked);
        Assert.Equal(dragged, recorder.Events.Contains("end"));
    }

    [Fact]
    public void A_throwing_drag_handler_is_logged_and_a_lost_finger_still_ends_the_drag()
    {
        // Declared before the fixture, so it is disposed after it and still captures while the
        // host shuts down.
        using var log = new LogCapture();
        using var ui = new UiFixture();
        var node = ui.Node("Strip", w: 800f, h: 400f);
        node.AddComponent<UiImage>();
        var recorder = node.AddComponent<DragRecorder>();
        recorder.ThrowOnDrag = true;
        var p = ui.ScreenCentre(node);
        var input = ui.Host.ScriptedInput;

        input.TouchAt(2, p.X, p.Y);
        ui.Host.Step();
        input.TouchAt(2, p.X, p.Y + 40f);
        ui.Host.Step();
        // The finger is gone in the next frame, and that must end the drag although the handler
        // threw. The second step shows that the end is not sent twice.
        input.Lift(2);
        ui.Host.Step();
        ui.Host.Step();

        Assert.Equal(["begin", "drag 0,40", "end"], recorder.Events);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("drag failed"));
    }

    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public bool ThrowOnDrag { get; set; }

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        /// <summary>
        /// The event is recorded before the throw, so a failing call still appears in the sequence.
        /// Deltas are written in the current culture; the expected ones are whole numbers, so no
        /// decimal separator gets into the text.
        /// </summary>
        public void OnDrag(PointerEventData eventData)
        {
            Events.Add("drag " + eventData.Delta.X + "," + eventData.Delta.Y);
            if (ThrowOnDrag)
            {
                throw new InvalidOperationException("drag failed");
            }
        }

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
