/*
 * Tests camera panning, zooming, momentum and limits by scripting pointer, wheel and touch input
 * on a TouchCameraRig. Each test owns a rig, and the expected values follow from its settings:
 * size 5 on a 960 pixel high screen, zoom 2 to 8 with a margin of 0.5, and boundaries of 20 with a
 * margin of 1. Gestures take effect as frames are stepped, so an assertion made before stepping
 * checks an immediate effect.
 */
using System.Numerics;
using Tovarin.Engine.Cameras;

namespace Tovarin.Engine.Tests.Cameras;

public sealed class TouchCameraTests
{
    /// <summary>
    /// An orthographic size of 5 shows 10 world units over 960 pixels, so 96 pixels are one unit.
    /// </summary>
    private const float PixelsToWorld = 10f / 960f;

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, "Expected " + expected + " but was " + actual);

    [Fact]
    public void A_drag_keeps_the_touched_world_point_under_the_pointer()
    {
        using var rig = new TouchCameraRig();
        var grabbed = rig.WorldAt(new Vector2(200f, 300f));

        // The button stays down, so no momentum can move the camera before the position is
        // checked.
        rig.Drag(new Vector2(200f, 300f), new Vector2(330f, 250f), frames: 10, release: false);

        Near(grabbed, rig.WorldAt(new Vector2(330f, 250f)));
        // The camera moves against the pointer: +130 and -50 pixels become about -1.354 and +0.521
        // units.
        Near(new Vector2(-130f, 50f) * PixelsToWorld, rig.Position);
    }

    [Fact]
    public void A_released_flick_coasts_on_and_stops_sooner_with_a_larger_damping_multiplier()
    {
        // Builds a new rig for each run, so the two multipliers start from the same state. The
        // distance is counted from the end of the release frame, and the velocity must have
        // reached exactly zero 300 frames later.
        float Coasted(float multiplier)
        {
            using var rig = new TouchCameraRig();
            rig.Controller.DampFactorTimeMultiplier = multiplier;
            rig.Drag(new Vector2(400f, 480f), new Vector2(100f, 480f), frames: 5);
            float atRelease = rig.Position.X;
            rig.Host.Step(300);
            Assert.Equal(Vector2.Zero, rig.Controller.Velocity);
            return rig.Position.X - atRelease;
        }

        float slow = Coasted(1f);
        float fast = Coasted(4f);

        // Dragging left moves the camera right, and it keeps going that way.
        Assert.True(slow > 0.5f, "coasted " + slow);
        Assert.True(fast > 0f && fast < slow * 0.5f, "coasted " + fast + " against " + slow);
    }

    [Fact]
    public void Momentum_is_capped_by_the_maximum_auto_scroll_velocity()
    {
        using var rig = new TouchCameraRig();
        rig.Controller.AutoScrollVelocityMax = 3f;

        // 460 pixels in three frames is about 1.6 units per frame. The lower bound of the check
        // shows that the cap was reached, not merely that the speed stayed under it.
        rig.Drag(new Vector2(500f, 480f), new Vector2(40f, 480f), frames: 3);

        // The release frame already coasted one step on it.
        Assert.InRange(rig.Controller.Velocity.Length(), 2.8f, 3f);
    }

    [Fact]
    public void A_drag_past_the_boundary_stretches_into_the_margin_and_springs_back()
    {
        using var rig = new TouchCameraRig();
        // With the margin of 1, the camera may stretch to x = 2 at most while held.
        rig.Controller.BoundaryMax = new Vector2(1f, 20f);

        // Dragging far left pushes the camera right, well past x = 1.
        rig.Drag(new Vector2(530f, 480f), new Vector2(10f, 480f), frames: 20, release: false);
        // A drag of 520 pixels is worth about 5.4 units, far more than the margin. Neither drag
        // releases, so the stretched position is read with the pointer still down.
        rig.Drag(new Vector2(530f, 480f), new Vector2(10f, 480f), frames: 20, release: false);
        float stretched = rig.Position.X;
        rig.Input.Release();
        rig.Host.Step(120);

        Assert.InRange(stretched, 1.5f, 2f);
        Assert.Equal(1f, rig.Position.X, 3);
    }

    [Fact]
    public void The_wheel_zooms_about_the_cursor_and_counts_as_a_pinch()
    {
        using var rig = new TouchCameraRig();
        int pinches = 0;
        rig.Controller.Pinched += () => pinches++;
        // The cursor is far from the screen centre at (270, 480), so a zoom about the centre would
        // shift the point under it.
        var cursor = new Vector2(100f, 800f);
        var under = rig.WorldAt(cursor);

        rig.Input.MoveTo(cursor.X, cursor.Y);
        rig.Input.Scroll(1f);
        rig.Host.Step();

        // One wheel notch divides the size by 1.2, here 5 to about 4.167.
        Assert.Equal(5f / 1.2f, rig.Controller.CurrentZoom, 4);
        Near(under, rig.WorldAt(cursor));
        Assert.Equal(1, pinches);
    }

    [Fact]
    public void Zooming_past_a_limit_stops_within_the_margin_and_springs_back_to_the_limit()
    {
        using var rig = new TouchCameraRig();
        rig.Input.MoveTo(270f, 480f);
        // Twelve unchecked notches would bring 5 down to about 0.56; the floor is the minimum of 2
        // less the margin of 0.5.
        for (int i = 0; i < 12; i++)
        {
            rig.Input.Scroll(1f);
            rig.Host.Step();
            Assert.True(rig.Controller.CurrentZoom >= 1.5f, "zoom " + rig.Controller.CurrentZoom);
        }

        Assert.True(rig.Controller.CurrentZoom < 2f);
        // With no more scrolling, the zoom returns from the margin to the limit itself.
        rig.Host.Step(60);
        Assert.Equal(2f, rig.Controller.CurrentZoom, 4);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_by_their_distance_about_their_midpoint()
    {
        using var rig = new TouchCameraRig();
        int pinches = 0;
        rig.Controller.Pinched += () => pinches++;
        var mid = new Vector2(300f, 400f);
        var under = rig.WorldAt(mid);
        rig.Input.TouchAt(1, 250f, 400f);
        rig.Input.TouchAt(2, 350f, 400f);
        // This frame gives the pinch its starting distance of 100 pixels.
        rig.Host.Step();

        // Both fingers move out by 10 pixels, so the midpoint stays put and the distance grows to
        // 120, a zoom factor of 1.2.
        rig.Input.TouchAt(1, 240f, 400f);
        rig.Input.TouchAt(2, 360f, 400f);
        rig.Host.Step();

        Assert.Equal(5f / 1.2f, rig.Controller.CurrentZoom, 4);
        Near(under, rig.WorldAt(mid));
        Assert.Equal(1, pinches);
    }

    [Fact]
    public void Presses_and_wheel_turns_over_the_ui_are_no_gestures()
    {
        using var rig = new TouchCameraRig();
        TouchCameraInput.IsPointerOverUi = p => p.Y > 900f;

        // The press lands on the UI strip and the pointer then leaves it. The whole drag must
        // still be ignored, since the place of the press decides.
        rig.Drag(new Vector2(270f, 950f), new Vector2(100f, 300f), frames: 5);
        rig.Input.MoveTo(270f, 950f);
        rig.Input.Scroll(2f);
        rig.Host.Step(10);

        Assert.Equal(Vector2.Zero, rig.Position);
        Assert.Equal(5f, rig.Controller.CurrentZoom);

        // A press outside the strip works again, which shows that the ignored gesture left nothing
        // behind.
        rig.Drag(new Vector2(270f, 500f), new Vector2(170f, 500f), frames: 5, release: false);
        Near(new Vector2(100f * PixelsToWorld, 0f), rig.Position);
    }

    [Fact]
    public void Switched_off_input_moves_nothing_until_switched_on_again()
    {
        using var rig = new TouchCameraRig();
        rig.Controller.InputEnabled = false;

        rig.Drag(new Vector2(270f, 500f), new Vector2(170f, 500f), frames: 5);
        // The wheel turn made while input is off must be dropped, not kept for later: the zoom is
        // still 5 after 30 frames.
        rig.Input.Scroll(1f);
        rig.Host.Step(30);
        Assert.Equal(Vector2.Zero, rig.Position);
        Assert.Equal(5f, rig.Controller.CurrentZoom);

        rig.Controller.InputEnabled = true;
        rig.Drag(new Vector2(270f, 500f), new Vector2(170f, 500f), frames: 5, release: false);
        Near(new Vector2(100f * PixelsToWorld, 0f), rig.Position);
    }

    [Fact]
    public void Outside_writes_of_position_and_zoom_are_kept_and_end_the_momentum()
    {
        using var rig = new TouchCameraRig();
        rig.Drag(new Vector2(400f, 480f), new Vector2(100f, 480f), frames: 5);
        // Guards the test itself: without momentum at this point, the later checks would prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, rig.Controller.Velocity);

        // What a pan and zoom tween would do from one frame to the next.
        rig.Camera.Transform.Position = new Vector3(-3f, 4f, -10f);
        // Both written values lie inside the limits, so no spring-back can hide a lost write.
        rig.Controller.CurrentZoom = 2.2f;
        rig.Host.Step(30);

        Near(new Vector2(-3f, 4f), rig.Position);
        Assert.Equal(2.2f, rig.Controller.CurrentZoom);
        Assert.Equal(-10f, rig.Camera.Transform.Position.Z);
    }

    [Fact]
    public void Applying_narrowed_boundaries_brings_the_camera_to_their_margins_then_it_springs_inside()
    {
        using var rig = new TouchCameraRig();
        rig.Camera.Transform.Position = new Vector3(10f, -10f, -10f);
        rig.Controller.CurrentZoom = 9f;
        rig.Host.Step();

        rig.Controller.BoundaryMin = new Vector2(-2f, -3f);
        rig.Controller.BoundaryMax = new Vector2(2f, 3f);
        rig.Controller.MaxZoom = 6f;
        // Acts at once, without a frame: (10, -10) is brought to (3, -4), the new limits plus the
        // margin of 1, and the zoom to 6 + 0.5. Only the following frames spring them back to the
        // limits.
        rig.Controller.ApplyBoundaries();

        Near(new Vector2(3f, -4f), rig.Position);
        Assert.Equal(6.5f, rig.Controller.CurrentZoom);
        rig.Host.Step(120);
        Near(new Vector2(2f, -3f), rig.Position);
        Assert.Equal(6f, rig.Controller.CurrentZoom, 4);
    }

    [Fact]
    public void Destroy_takes_the_controller_and_its_input_off_the_camera()
    {
        using var rig = new TouchCameraRig();

        // No frame is stepped afterwards, so the controller and its input component must be gone
        // on return, while the camera stays.
        rig.Controller.Destroy();

        Assert.True(rig.Controller.IsDestroyed);
        Assert.Null(rig.Camera.GetComponent<TouchCamera>());
        Assert.Null(rig.Camera.GetComponent<TouchCameraInput>());
        Assert.NotNull(rig.Camera.GetComponent<Tovarin.Engine.Rendering.Camera>());
    }
}
