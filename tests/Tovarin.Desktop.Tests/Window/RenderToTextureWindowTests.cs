/*
 * Checks that a camera's picture, drawn into a texture and shown by a RawImage, is not upside
 * down. The scene is lopsided on purpose: the model fills only the upper half of the camera's
 * view, so a flipped picture would swap the two sampled colours.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Desktop.Tests.Window;

public sealed class RenderToTextureWindowTests
{
    private static readonly Color32 Sky = new(40, 60, 200, 255);
    private static readonly Color32 Grass = new(40, 200, 60, 255);

    [SkippableFact]
    public void The_view_shows_its_camera_picture_the_right_way_up()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        var host = session.Host;
        var canvas = new SceneObject(host, "Canvas", rect: true).AddComponent<Canvas>();

        var eye = new SceneObject(host, "Eye").AddComponent<Camera>();
        // The size is half the visible height, so the camera sees y from -1 to 1 and the quad from
        // 0 to 1 fills the upper half.
        eye.OrthographicSize = 1f;
        eye.BackgroundColor = Sky;

        // Fills the upper half of what the camera sees.
        var model = new SceneObject(host, "Model") { Layer = Layer.RenderToTexture };
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh
        {
            Vertices = [new(-1f, 0f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)],
            Colors = [Grass, Grass, Grass, Grass],
            Triangles = [0, 1, 2, 0, 2, 3],
        };

        var preview = new SceneObject(host, "Preview", canvas.Transform, rect: true);
        // Kept inactive until the RawImage and the component with its camera are both in place, so
        // that neither becomes active half set up.
        preview.SetActive(false);
        preview.RectTransform!.SizeDelta = new Vector2(400f, 400f);
        preview.AddComponent<RawImage>();
        preview.AddComponent(new RenderToTextureComponent { Camera = eye });
        preview.SetActive(true);

        Directory.CreateDirectory(TextScreenshotTests.ShotFolder);
        string shot = Path.Combine(TextScreenshotTests.ShotFolder, "render-to-texture.png");
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 3, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });

        // Rows from the top; the 200-pixel view is centred on (270, 480).
        var png = new DecodedPng(shot);
        // The view spans rows 380 to 580, so rows 430 and 530 lie in the middle of its upper and
        // lower halves, well away from the edge between the colours.
        ColourAssert.Near(Grass, png.Pixel(270, 480 - 50), "the view's upper half");
        ColourAssert.Near(Sky, png.Pixel(270, 480 + 50), "the view's lower half");
    }
}
