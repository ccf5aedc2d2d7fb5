/*
 * Checks an orthographic camera's conversions between screen pixels, viewport fractions and world
 * points, with plain, turned, partial-screen and overridden projections. Each test creates a
 * headless host of 540 by 960 pixels, which sets the screen size the expected numbers rest on, and
 * then takes a camera from MakeCamera. Expected values are worked out by hand from the
 * orthographic size of 5, except in the round trip, which checks that the conversions undo and
 * agree with one another.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Sets the orthographic size to 5, so the view is 10 units high, and 5.625 wide on a full 540
    /// by 960 screen. Tests place the camera at z -10, which puts the world plane z = 0 at a depth
    /// of 10.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float zRotation = 0f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Transform.Position = position;
        camera.Transform.LocalEulerAngles = new Vector3(0f, 0f, zRotation);
        return camera;
    }

    [Fact]
    public void Screen_points_have_their_origin_at_the_bottom_left()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(2f, -3f, -10f));

        // Half height 5, half width 5 * 540 / 960.
        MathAssert.Near(new Vector3(2f - 2.8125f, -8f, 0f), camera.ScreenToWorldPoint(new Vector3(0f, 0f, 10f)));
        MathAssert.Near(new Vector3(2f + 2.8125f, 2f, 0f), camera.ScreenToWorldPoint(new Vector3(540f, 960f, 10f)));
        // The z of a screen point is its distance in front of the camera: 6 from z -10 gives world
        // z -4. In x and y the pixel is taken as a fraction of the screen, times the view's 5.625
        // by 10 units.
        MathAssert.Near(new Vector3(2f - 2.8125f + (100f / 540f * 5.625f), -8f + (700f / 960f * 10f), -4f), camera.ScreenToWorldPoint(new Vector3(100f, 700f, 6f)));
        // The camera's own x and y fall on the middle of the screen, and the returned z is the
        // depth, 0 - (-10) = 10.
        MathAssert.Near(new Vector3(270f, 480f, 10f), camera.WorldToScreenPoint(new Vector3(2f, -3f, 0f)));
    }

    public static TheoryData<string, Vector4, float> Setups => new()
    {
        { "full screen", new Vector4(0f, 0f, 1f, 1f), 0f },
        { "viewport rect", new Vector4(0.5f, 0.25f, 0.5f, 0.5f), 0f },
        { "turned camera", new Vector4(0f, 0f, 1f, 1f), 90f },
        { "turned camera in a rect", new Vector4(0.1f, 0.2f, 0.3f, 0.6f), -30f },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void Screen_and_world_points_round_trip(string name, Vector4 rect, float turn)
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(2f, -3f, -10f), turn);
        camera.Rect = rect;
        // In the "viewport rect" case this pixel lies left of the rect, which starts at x = 270,
        // so the conversions must also hold outside the camera's own area.
        var screen = new Vector3(131f, 612f, 7.5f);

        var world = camera.ScreenToWorldPoint(screen);

        // The tolerances follow the units: this one is in pixels, and a full-screen pixel is only
        // about 0.01 world units, so a small world error grows here.
        MathAssert.Near(screen, camera.WorldToScreenPoint(world), 1e-2f);
        var viewport = camera.ScreenToViewportPoint(screen);
        // Going through the viewport must reach the same world point as going straight from the
        // screen.
        MathAssert.Near(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
        MathAssert.Near(viewport, camera.WorldToViewportPoint(world), 1e-4f);
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void The_viewport_rect_maps_its_corners_to_the_view_edges()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0f, 0f, -10f));
        camera.Rect = new Vector4(0.5f, 0.25f, 0.5f, 0.5f);

        // The rect holds x, y, width and height as fractions of the screen: 0.5 * 540 = 270, 0.25
        // * 960 = 240, and a size of 270 by 480.
        Assert.Equal(new Vector4(270f, 240f, 270f, 480f), camera.PixelRect);
        Assert.Equal(0.5625f, camera.Aspect, 5);
        MathAssert.Near(new Vector3(-2.8125f, -5f, 0f), camera.ScreenToWorldPoint(new Vector3(270f, 240f, 10f)));
        // The rect's middle is 270 + 135 = 405 across and 240 + 240 = 480 up, and it shows the
        // point straight ahead of the camera.
        MathAssert.Near(new Vector3(0f, 0f, 0f), camera.ScreenToWorldPoint(new Vector3(405f, 480f, 10f)));
    }

    [Fact]
    public void A_turned_camera_sees_the_world_turned_back()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0f, 0f, -10f), 90f);

        // Screen right is the camera's x axis, which points up in the world after a quarter turn.
        MathAssert.Near(new Vector3(0f, 2.8125f, 0f), camera.ScreenToWorldPoint(new Vector3(540f, 480f, 10f)));
    }

    [Fact]
    public void A_projection_override_drives_the_conversions_until_reset()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0f, 0f, -10f));

        // A view 20 wide and 40 high has half extents 10 and 20, which replace those from the
        // orthographic size, so the top right pixel lands on (10, 20).
        camera.ProjectionMatrix = Matrix4x4.CreateOrthographic(20f, 40f, -100f, 100f);

        Assert.True(camera.HasProjectionOverride);
        MathAssert.Near(new Vector3(10f, 20f, 0f), camera.ScreenToWorldPoint(new Vector3(540f, 960f, 10f)));
        camera.ResetProjectionMatrix();
        Assert.False(camera.HasProjectionOverride);
        MathAssert.Near(new Vector3(2.8125f, 5f, 0f), camera.ScreenToWorldPoint(new Vector3(540f, 960f, 10f)));
    }

    [Fact]
    public void Single_projection_terms_scale_and_shift_the_view_until_reset()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var camera = MakeCamera(new Vector3(0f, 0f, -10f));
        // Terms are named by row and column. The vertical scale is one over the half height, 1 / 5
        // = 0.2.
        Assert.Equal(0.2f, camera.GetProjectionTerm(1, 1), 5);
        Assert.Equal(0f, camera.GetProjectionTerm(0, 3));

        // Doubling the vertical scale halves the visible height; an x shift of 0.5 moves the picture a quarter screen right.
        camera.SetProjectionTerm(1, 1, 0.4f);
        camera.SetProjectionTerm(0, 3, 0.5f);

        // Matrix4x4 keeps translation in its last row, so term (0, 3) is found transposed, at M41.
        Assert.Equal(0.4f, camera.ProjectionMatrix.M22, 5);
        Assert.Equal(0.5f, camera.ProjectionMatrix.M41, 5);
        // Clip space is 2 wide, so a shift of 0.5 is 135 pixels, and the world origin moves from
        // 270 to 405.
        MathAssert.Near(new Vector3(0f, 0f, 0f), camera.ScreenToWorldPoint(new Vector3(405f, 480f, 10f)));
        // At the left edge x / 2.8125 + 0.5 = -1, so x is -1.5 * 2.8125; at the top y is 1 / 0.4 =
        // 2.5.
        MathAssert.Near(new Vector3(-2.8125f * 1.5f, 2.5f, 0f), camera.ScreenToWorldPoint(new Vector3(0f, 960f, 10f)));
        MathAssert.Near(new Vector3(405f, 960f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 2.5f, 0f)));
        camera.ResetProjectionMatrix();
        Assert.Equal(0f, camera.GetProjectionTerm(0, 3));
        Assert.Equal(0.2f, camera.GetProjectionTerm(1, 1), 5);
    }
}
