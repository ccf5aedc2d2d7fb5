/*
 * Checks how a press and release become a click on a Button or Toggle, by mouse and by finger. The
 * fixture's Click and Drag give each move, press and release its own frame, and handlers count or
 * record what they receive. A click needs both ends of the gesture on the same enabled,
 * interactable button, reached through the topmost graphic under the pointer.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class PointerClickTests
{
    [Fact]
    public void Press_and_release_over_a_button_clicks_it_once_in_the_release_frame()
    {
        using var ui = new UiFixture();
        var node = ui.Node("Play", x: 100f, y: -300f);
        node.AddComponent<UiImage>();
        var button = node.AddComponent<Button>();
        var frames = new List<long>();
        // The release is handled in the last step of Click, so the frame count read afterwards is
        // still that of the release. A late or second click would make the lists differ.
        button.Clicked += () => frames.Add(ui.Host.Time.FrameCount);

        ui.Click(ui.ScreenCentre(node));

        Assert.Equal([ui.Host.Time.FrameCount], frames);
    }

    /// <summary>
    /// Each name needs its own case in the switch below; without one no gesture is made and the
    /// count stays 0.
    /// </summary>
    public static TheoryData<string> Misses => ["moved off", "pressed elsewhere", "not interactable", "disabled", "covered"];

    [Theory]
    [MemberData(nameof(Misses))]
    public void No_click_without_press_and_release_on_the_same_live_button(string how)
    {
        using var ui = new UiFixture();
        var node = ui.Node("Play", x: 100f, y: -300f);
        node.AddComponent<UiImage>();
        var button = node.AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        var centre = ui.ScreenCentre(node);
        // The button is 100 units, 50 px, high, so 200 px above its centre is well outside it and
        // still on the screen.
        var outside = centre + new Vector2(0f, 200f);
        switch (how)
        {
            case "moved off":
                ui.Drag(centre, outside);
                break;
            case "pressed elsewhere":
                ui.Drag(outside, centre);
                break;
            case "not interactable":
                button.Interactable = false;
                ui.Click(centre);
                break;
            case "disabled":
                button.Enabled = false;
                ui.Click(centre);
                break;
            case "covered":
                // Created last, so it lies on top, and it is larger than the 1080 x 1920 canvas.
                // It takes the hit and has no button above it to pass the click to.
                ui.Node("Overlay", w: 2000f, h: 4000f).AddComponent<UiImage>();
                ui.Click(centre);
                break;
        }

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_hit_on_a_child_graphic_reaches_the_button_above_it_and_a_throwing_handler_is_logged()
    {
        using var log = new LogCapture();
        using var ui = new UiFixture();
        var node = ui.Node("Play");
        // This node has no graphic of its own, so the hit can only land on the label and must be
        // passed up to the button.
        var button = node.AddComponent<Button>();
        var label = ui.Node("Label", node.Transform, w: 50f, h: 50f);
        label.AddComponent<UiImage>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        // Added after the counting handler, which has therefore run by the time this one throws.
        button.Clicked += () => throw new InvalidOperationException("boom");

        ui.Click(ui.ScreenCentre(label));
        // A further frame must run normally after the exception and must not click again.
        ui.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
    }

    [Fact]
    public void A_finger_tap_clicks_like_the_mouse()
    {
        using var ui = new UiFixture();
        var node = ui.Node("Play", x: -150f, y: 400f);
        node.AddComponent<UiImage>();
        int clicks = 0;
        node.AddComponent<Button>().Clicked += () => clicks++;
        var p = ui.ScreenCentre(node);

        ui.Host.ScriptedInput.TouchAt(3, p.X, p.Y);
        // The touch needs a frame of its own: set and lifted before a single step, it would never
        // be seen as down.
        ui.Host.Step();
        ui.Host.ScriptedInput.Lift(3);
        ui.Host.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_checkmark_and_raises_only_on_change()
    {
        using var ui = new UiFixture();
        var node = ui.Node("Sound");
        node.AddComponent<UiImage>();
        var check = ui.Node("Check", node.Transform, w: 40f, h: 40f).AddComponent<UiImage>();
        check.RaycastTarget = false;
        // The path is set before the toggle is added, and Check already exists by then. The
        // checkmark can so be hidden at once, without a frame, as the assertion before the click
        // expects.
        var toggle = new Toggle { CheckmarkPath = "Check" };
        node.AddComponent(toggle);
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        Assert.False(check.Enabled);

        ui.Click(ui.ScreenCentre(node));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        // The click already turned it on, so this assignment must raise nothing; the next one is a
        // real change.
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal([true, false], changes);
        Assert.False(check.Enabled);
    }
}
