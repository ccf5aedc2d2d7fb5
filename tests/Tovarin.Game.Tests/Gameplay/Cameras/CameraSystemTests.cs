/*
 * Drives a CameraSystem on a headless host and checks the TouchCamera it attaches to the game
 * camera. Tests start the system, raise battle events or script pointer input, step the host by
 * whole frames, then read back zoom, position and limits. With the fixed frame time, a step count
 * stands for an exact duration, so a test can name the very frame on which a tween lands. Battle
 * values that Start reads have to be set before it, and such tests build the fixture themselves
 * instead of using the shared helper.
 */
using System.Numerics;
using Tovarin.Engine.Cameras;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Systems;
using Path = Tovarin.Scripts.Core.Shared.LevelScene.Path;

namespace Tovarin.Game.Tests.Gameplay.Cameras;

public sealed class CameraSystemTests
{
    /// <summary>
    /// Seconds per frame: a 0.2 s zoom tween takes 8 frames.
    /// </summary>
    private const float Dt = 0.025f;

    /// <summary>
    /// Looked up anew on each call, since the component is there only between Start and Stop.
    /// </summary>
    private static TouchCamera Controller(CameraFixture fx) => fx.Camera.GetComponent<TouchCamera>()!;

    /// <summary>
    /// Returns a system already running on untouched battle data. The caller owns both parts: it
    /// disposes the fixture and stops the system.
    /// </summary>
    private static (CameraFixture Fx, CameraSystem System) Started(string? config = null)
    {
        var fx = new CameraFixture(config);
        fx.Host.FixedDelta = Dt;
        var system = new CameraSystem();
        system.Start();
        return (fx, system);
    }

    [Fact]
    public void Start_fits_the_zoom_limits_and_pan_room_to_the_level_and_copies_the_tuning()
    {
        var (fx, system) = Started();
        using var _ = fx;
        var c = Controller(fx);

        // The 8 x 10 frame on a 0.5625 aspect needs 8 / 0.5625 / 2 = 64/9 for its width and only 5
        // for its height, so the larger one counts.
        Assert.Equal(64f / 9f, c.MaxZoom, 3);
        Assert.Equal(64f / 9f, LevelCameraUtils.GetInitialLevelZoom(), 3);
        Assert.Equal(1f, c.MinZoom);
        Assert.Equal(0.5f, c.OverZoomMargin);

        // Zoom 5 on 9:16 sees 5.625 x 10: room (12 + 3.375, 16 + 6) / 2 + (0.5625, 1).
        Assert.Equal(new Vector2(8.25f, 12f), c.BoundaryMax);
        Assert.Equal(-c.BoundaryMax, c.BoundaryMin);
        // The margin is a tenth of the visible 5.625 x 10.
        Assert.Equal(0.5625f, c.OverDragMargin.X, 5);
        Assert.Equal(1f, c.OverDragMargin.Y, 5);
        Assert.Equal((20f, 10f, 60f, 2f), (c.ZoomBackSpringFactor, c.DragBackSpringFactor, c.AutoScrollVelocityMax, c.DampFactorTimeMultiplier));
        system.Stop();
    }

    [Fact]
    public void A_super_zoom_level_sets_its_own_minimum_and_at_most_half_of_it_as_margin()
    {
        // The override must be in place before Start, so the shared helper, which starts at once,
        // is not used here.
        using var fx = new CameraFixture();
        CameraFixture.Battle.OverrideMinZoom = 0.4f;
        var system = new CameraSystem();
        system.Start();

        Assert.Equal(0.4f, Controller(fx).MinZoom);
        // Half of 0.4 is 0.2, which is below the 0.5 that a minimum zoom of 1 gets.
        Assert.Equal(0.2f, Controller(fx).OverZoomMargin, 5);
        system.Stop();
    }

    [Fact]
    public void A_second_zoom_press_continues_from_the_first_target_with_its_leftover_time_and_ease_out()
    {
        var (fx, system) = Started();
        using var _ = fx;
        var events = CameraFixture.Battle.Events;

        events.RaiseZoomIn();
        fx.Host.Step(4); // half of the first 0.2 s
        float start = Controller(fx).CurrentZoom;
        events.RaiseZoomIn();
        // Each press divides the target by 1.5, and the second one starts from the first target of
        // 3.33, not from the zoom reached so far: 5 / 1.5 / 1.5 = 2.22.
        float end = 5f / 1.5f / 1.5f;

        // 0.2 s plus the 0.1 s the first had left; quadratic ease out is at 0.75 halfway.
        fx.Host.Step(6);
        Assert.Equal(start + ((end - start) * 0.75f), Controller(fx).CurrentZoom, 2);
        // The joined tween lasts 0.3 s, or 12 frames: after 11 it is still short of the target,
        // and the twelfth lands on it.
        fx.Host.Step(5);
        Assert.NotEqual(end, Controller(fx).CurrentZoom);
        fx.Host.Step();
        Assert.Equal(end, Controller(fx).CurrentZoom, 4);

        // A finished tween still leads the next press, with no time added.
        events.RaiseZoomOut();
        // A plain 0.2 s tween is 8 frames, so it is unfinished after 7. Any time carried over from
        // the finished tween would make it miss the eighth.
        fx.Host.Step(7);
        Assert.NotEqual(end * 1.5f, Controller(fx).CurrentZoom);
        fx.Host.Step();
        Assert.Equal(end * 1.5f, Controller(fx).CurrentZoom, 4);
        system.Stop();
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 64f / 9f)]
    public void Zoom_presses_stop_at_the_limits(bool zoomIn, float limit)
    {
        var (fx, system) = Started();
        using var _ = fx;
        // Six presses overshoot either limit: 5 / 1.5^4 is already below 1, and 5 x 1.5 = 7.5 is
        // above 64/9.
        for (int i = 0; i < 6; i++)
        {
            if (zoomIn)
            {
                CameraFixture.Battle.Events.RaiseZoomIn();
            }
            else
            {
                CameraFixture.Battle.Events.RaiseZoomOut();
            }

            fx.Host.Step(3);
        }

        // Each press adds 0.2 s while 0.075 s passes between presses, so at most 0.825 s, or 33
        // frames, is left after the sixth; 60 frames cover that.
        fx.Host.Step(60);
        Assert.Equal(limit, Controller(fx).CurrentZoom, 3);
        system.Stop();
    }

    [Fact]
    public void The_wheel_records_a_finger_zoom_and_stops_a_running_zoom_tween_where_it_is()
    {
        var (fx, system) = Started();
        using var _ = fx;
        // Starting from Buttons shows that the finger zoom is added to the record: the result is
        // Both, where a finger zoom alone gives Fingers.
        CameraFixture.Battle.UsedZoomType = ZoomType.Buttons;
        CameraFixture.Battle.Events.RaiseZoomOut();
        // Two of the tween's 8 frames, so it is still running when the wheel turns.
        fx.Host.Step(2);

        fx.Host.ScriptedInput.MoveTo(540f, 960f);
        fx.Host.ScriptedInput.Scroll(1f);
        fx.Host.Step();
        float afterWheel = Controller(fx).CurrentZoom;
        // Longer than the rest of the tween, so a tween that had survived the wheel would have
        // changed the zoom by now.
        fx.Host.Step(20);

        Assert.Equal(ZoomType.Both, CameraFixture.Battle.UsedZoomType);
        Assert.Equal(afterWheel, Controller(fx).CurrentZoom, 4);
        system.Stop();
    }

    [Fact]
    public void While_paused_drags_do_not_move_the_camera_and_after_resuming_they_do()
    {
        var (fx, system) = Started();
        using var _ = fx;
        var input = fx.Host.ScriptedInput;
        // Leaves the pointer pressed. The 200 pixels to the left are 200 / 1080 x 5.625 = 1.04
        // units at zoom 5, and the camera moves the opposite way, to positive x.
        void Drag()
        {
            input.MoveTo(540f, 960f);
            input.Press();
            fx.Host.Step();
            input.MoveTo(340f, 960f);
            fx.Host.Step();
        }

        CameraFixture.Battle.Paused.Value = true;
        Drag();
        Assert.Equal(0f, fx.Camera.Transform.Position.X);
        // The release needs a frame of its own, so that the second drag begins with a new press.
        input.Release();
        fx.Host.Step();

        CameraFixture.Battle.Paused.Value = false;
        Drag();
        Assert.True(fx.Camera.Transform.Position.X > 0.5f);
        system.Stop();
    }

    [Fact]
    public void A_resize_refits_the_zoom_limits_and_the_pan_room_waits_for_the_next_zoom_change()
    {
        var (fx, system) = Started();
        using var _ = fx;
        var c = Controller(fx);
        var room = c.BoundaryMax;

        fx.Host.HeadlessWindow.Width = 1920;
        fx.Host.HeadlessWindow.Height = 1080;
        fx.Host.Step();

        // Wide, the 8 x 10 frame fits at its height: 5, which the default size bounds from below.
        Assert.Equal(5f, c.MaxZoom, 4);
        Assert.Equal(room, c.BoundaryMax);

        // The zoom change is what makes the pan room follow the new screen shape.
        c.CurrentZoom = 4f;
        fx.Host.Step();
        // The view is 14.22 x 8 at zoom 4, which gives x = (12 + 8.53) / 2 + 1.42 = 11.69 and y =
        // (16 + 4.8) / 2 + 0.8 = 11.2.
        float visibleW = 2f * 4f * 1920f / 1080f;
        Assert.Equal(((12f + (0.6f * visibleW)) * 0.5f) + (0.1f * visibleW), c.BoundaryMax.X, 3);
        Assert.Equal(((16f + 4.8f) * 0.5f) + 0.8f, c.BoundaryMax.Y, 3);
        system.Stop();
    }

    [Theory]
    [InlineData(false, false, 64f / 9f)] // back to the start zoom
    [InlineData(false, true, 3f)] // super-zoom levels keep theirs
    [InlineData(true, false, 3f)] // a highlighted size keeps it too
    public void Scrolling_to_the_highlighted_point_moves_there_and_picks_its_zoom(bool withSize, bool superZoom, float zoom)
    {
        var (fx, system) = Started();
        using var _ = fx;
        var battle = CameraFixture.Battle;
        // A zoom away from both 5 and 64/9 makes a kept zoom distinguishable from a reset one.
        Controller(fx).CurrentZoom = 3f;
        battle.IsSuperZoomLevel = superZoom;
        battle.HighlightedPointSize = withSize ? new Vector2(1f, 1f) : null;
        // No point is set yet, so this first request must leave the camera where it is.
        battle.Events.RaiseScrollToHighlightedItem();
        fx.Host.Step(20);
        Assert.Equal(new Vector3(0f, 0f, -10f), fx.Camera.Transform.Position);

        // A point the whole-level view may rest on: at the start zoom the view keeps over the scene.
        battle.HighlightedPoint = new Vector3(2f, -0.5f, 7f);
        // At 64/9 half the view is 4 x 7.11, which leaves x within 2 and y within 0.89 of the
        // level's centre, so (2, -0.5) just fits. The point's z of 7 is ignored and the camera
        // keeps its own.
        battle.Events.RaiseScrollToHighlightedItem();
        fx.Host.Step(20);

        Assert.Equal(new Vector3(2f, -0.5f, -10f), fx.Camera.Transform.Position);
        Assert.Equal(zoom, Controller(fx).CurrentZoom, 4);
        system.Stop();
    }

    [Theory]
    [InlineData(800f, 0f, 0)] // dragged far to the right at the furthest zoom out
    [InlineData(-300f, -600f, 0)] // dragged down and to the left
    [InlineData(700f, 500f, 4)] // zoomed in, dragged to a corner, then wheeled out there
    public void At_the_furthest_zoom_out_the_view_springs_back_over_the_scene(float byX, float byY, int wheelIn)
    {
        var (fx, system) = Started();
        using var _ = fx;
        var input = fx.Host.ScriptedInput;
        var c = Controller(fx);
        // One scroll per frame, so each notch is handled as a separate input.
        void Wheel(float notches, int times)
        {
            for (int i = 0; i < times; i++)
            {
                input.Scroll(notches);
                fx.Host.Step();
            }
        }

        input.MoveTo(540f, 960f);
        Wheel(-1f, 4);
        Wheel(1f, wheelIn);
        fx.Host.Step(30);
        input.Press();
        fx.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            input.MoveTo(540f + (byX * i / 10f), 960f + (byY * i / 10f));
            fx.Host.Step();
        }

        fx.Host.Step(15);
        input.Release();
        fx.Host.Step();
        // Takes back the notches zoomed in and adds two more, so the zoom pushes against its upper
        // limit wherever the drag left the camera.
        Wheel(-1f, wheelIn + 2);
        // Three seconds for the springs to settle before the position is judged.
        fx.Host.Step(120);

        // The 12 x 16 level at the full 64/9 zoom sees 8 x 14.2 of it: the view stays inside the scene.
        Assert.Equal(c.MaxZoom, c.CurrentZoom, 3);
        var p = fx.Camera.Transform.Position;
        // Half the width is 7.11 x 0.5625 = 4, so x may lie within 2 and y within 0.89 of the
        // centre, plus 0.01 of slack.
        float halfW = c.CurrentZoom * 1080f / 1920f;
        Assert.InRange(p.X, -6f + halfW - 0.01f, 6f - halfW + 0.01f);
        Assert.InRange(p.Y, -8f + c.CurrentZoom - 0.01f, 8f - c.CurrentZoom + 0.01f);
        system.Stop();
    }

    [Fact]
    public void Scrolling_to_an_item_zooms_by_its_visible_size_and_logs_it()
    {
        var (fx, system) = Started();
        using var _ = fx;
        var go = new SceneObject("Cup");
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        var item = go.AddComponent<ItemGameComponent>();
        var path = new Path();
        path.Points.AddRange([new Vector2Int(0, 0), new Vector2Int(1, 0), new Vector2Int(1, 1)]);
        item.Init([path], null, false);
        // Read after Init and before scaling: the scale below brings the larger side to 0.1 units,
        // which is 0.01 of the 10 units visible at zoom 5.
        var (min, max) = item.ColliderBounds;

        // Seen at 0.01 of the height, twice the minimum tappable share asks for a four times closer view.
        go.Transform.LocalScale = Vector3.One * (0.1f / MathF.Max(max.X - min.X, max.Y - min.Y));
        CameraFixture.Battle.Events.RaiseScrollToItem(item, 0.5f);
        fx.Host.Step(30);

        Assert.Equal(new Vector3(1f, 1f, -10f), fx.Camera.Transform.Position);
        // Four times closer than 5 is 1.25, still above the minimum of 1, so no limit interferes.
        Assert.Equal(1.25f, Controller(fx).CurrentZoom, 3);
        Assert.Contains("ScrollToItem: visSize=0.01 CamZoom=5 toZoom=1.25", fx.Log.At(LogLevel.Log));
        system.Stop();
    }

    [Fact]
    public void Stop_takes_the_controller_off_clears_the_point_and_leaves_the_zoom_where_it_is()
    {
        var (fx, system) = Started();
        using var _ = fx;
        CameraFixture.Battle.HighlightedPoint = Vector3.One;
        CameraFixture.Battle.Events.RaiseZoomIn();
        // Two frames in, the tween is under way, so Stop has to end it and not merely outlast it.
        fx.Host.Step(2);

        system.Stop();
        float zoom = fx.Camera.OrthographicSize;
        CameraFixture.Battle.Events.RaiseZoomIn();
        fx.Host.Step(20);

        Assert.Null(fx.Camera.GetComponent<TouchCamera>());
        Assert.Null(fx.Camera.GetComponent<TouchCameraInput>());
        // This hook is static and would outlive the camera if Stop left it set.
        Assert.Null(TouchCameraInput.IsPointerOverUi);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);
        Assert.Equal(zoom, fx.Camera.OrthographicSize);
    }

    [Fact]
    public void The_controller_is_stepped_once_per_late_frame_and_no_more_after_stop()
    {
        using var fx = new CameraFixture();
        FakeTouchCamera? fake = null;
        // The factory passed in replaces the real controller and hands the fake back to the test.
        var system = new CameraSystem(camera => fake = new FakeTouchCamera(camera));
        system.Start();

        fx.Host.Step(3);
        Assert.Equal(3, fake!.Steps);
        // The zoom stays the same over the three frames, so the boundary is applied once and not
        // per step.
        Assert.Equal(1, fake.BoundaryApplications);
        fake.Pinch();
        Assert.Equal(ZoomType.Fingers, CameraFixture.Battle.UsedZoomType);

        system.Stop();
        fx.Host.Step(3);
        Assert.Equal(3, fake.Steps);
        Assert.True(fake.IsDestroyed);
    }
}
