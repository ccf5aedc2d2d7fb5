/*
 * Draws known scenes in a real window and checks pixels, to pin down which way up the screen,
 * camera viewports and render textures are. Each test sets up its scene on the session's host,
 * runs a few fixed-length frames, and reads the screenshot while the session still exists, because
 * disposing the session deletes the folder. PNG rows count from the top and texture rows from the
 * bottom, so the two are sampled differently.
 */
using System.Numerics;
using Tovarin.Desktop.Tests.TestScenes;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;

namespace Tovarin.Desktop.Tests.Window;

public sealed class WindowTests
{
    [SkippableFact]
    public void The_test_scene_shows_up_the_right_way_round_in_a_screenshot()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        TestScene.Register(session.Host);
        session.Host.Scenes.LoadScene(TestScene.Name);

        var result = session.Window.Run(new WindowRun { MaxFrames = 5, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        Assert.Equal(new WindowRunResult(5, true), result);
        var png = new DecodedPng(session.ScreenshotPath);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Guards the later checks: a blank frame would otherwise fail with a less helpful message
        // about one pixel.
        Assert.True(png.DistinctColours() > 4, "the screenshot is nearly one colour");

        // Screen points count up from the bottom, PNG rows down from the top.
        var camera = session.Host.Rendering.MainCamera!;
        var red = camera.WorldToScreenPoint(TestScene.RedSquareCentre);
        int column = (int)red.X;
        int row = (int)(png.Height - red.Y);
        Assert.True(row < png.Height / 2, "the red square is in the upper half");
        ColourAssert.Near(TestScene.Red, png.Pixel(column, row), "red square centre");
        // The same column reflected about the middle row. An upside-down image would put the red
        // square here.
        ColourAssert.NotNear(TestScene.Red, png.Pixel(column, png.Height - 1 - row), "mirror of the red square");

        var disc = camera.WorldToScreenPoint(TestScene.BlueDiscCentre);
        ColourAssert.Near(TestScene.Blue, png.Pixel((int)disc.X, (int)(png.Height - disc.Y)), "tinted disc centre");
        ColourAssert.Near(TestScene.Background, png.Pixel(2, 2), "top-left corner");
    }

    [SkippableFact]
    public void Camera_viewports_and_render_texture_rows_count_from_the_bottom_left()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(200, 100);
        var green = new Color32(30, 200, 60, 255);
        var red = new Color32(230, 40, 40, 255);
        var grey = new Color32(90, 90, 90, 255);

        // The screen camera fills only the right half of the bottom half of the window.
        var screenCamera = new SceneObject(session.Host, "Screen Camera").AddComponent<Camera>();
        // Left, bottom, width and height as fractions. In a 200 by 100 window this covers columns
        // 100 to 199 and PNG rows 50 to 99, so pixel (150, 75) lies well inside it.
        screenCamera.Rect = new Vector4(0.5f, 0f, 0.5f, 0.5f);
        screenCamera.BackgroundColor = green;
        screenCamera.CullingMask = 1 << 1;

        // The texture camera sees a red square in the bottom-left quarter of its view.
        using var texture = new RenderTexture(64, 32);
        var textureCameraObject = new SceneObject(session.Host, "Texture Camera");
        textureCameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var textureCamera = textureCameraObject.AddComponent<Camera>();
        textureCamera.TargetTexture = texture;
        // Half the view height. With a 64 by 32 target the view spans x from -2 to 2 and y from -1
        // to 1, so the square, spanning -2 to 0 and -1 to 0, fills exactly the bottom-left
        // quarter.
        textureCamera.OrthographicSize = 1f;
        textureCamera.BackgroundColor = grey;
        var square = new SceneObject(session.Host, "Square");
        square.Transform.Position = new Vector3(-1f, -0.5f, 0f);
        square.AddComponent<MeshRenderer>().Mesh = new Mesh
        {
            Vertices = [new(-1f, -0.5f, 0f), new(1f, -0.5f, 0f), new(1f, 0.5f, 0f), new(-1f, 0.5f, 0f)],
            Colors = [red, red, red, red],
            Triangles = [0, 1, 2, 0, 2, 3],
        };

        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        var png = new DecodedPng(session.ScreenshotPath);
        ColourAssert.Near(green, png.Pixel(150, 75), "bottom-right quarter");
        ColourAssert.NotNear(green, png.Pixel(50, 75), "bottom-left quarter");
        ColourAssert.NotNear(green, png.Pixel(150, 25), "top-right quarter");

        var pixels = session.Window.Graphics.ReadPixels(texture);
        Assert.Equal(64 * 32 * 4, pixels.Length);
        ColourAssert.Near(red, TexturePixel(pixels, 64, 8, 4), "texture bottom left");
        ColourAssert.Near(grey, TexturePixel(pixels, 64, 8, 28), "texture top left");
        ColourAssert.Near(grey, TexturePixel(pixels, 64, 56, 4), "texture bottom right");
    }

    private static Color32 TexturePixel(byte[] rgba, int width, int x, int yFromBottom)
    {
        // Rows are packed without padding, four bytes per pixel. For width 64, x 8 and y 4 the
        // index is (4 * 64 + 8) * 4 = 1056.
        int i = ((yFromBottom * width) + x) * 4;
        return new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
