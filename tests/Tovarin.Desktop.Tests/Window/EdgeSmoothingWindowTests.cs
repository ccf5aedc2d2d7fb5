using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Desktop.Tests.Window;

public sealed class EdgeSmoothingWindowTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>
    /// A white square turned 30 degrees on black, beside a camera drawing into a render texture
    /// first: off, its edges are hard steps; supersampled, they blend, and the picture keeps its
    /// place and size in the window.
    /// </summary>
    [SkippableTheory]
    [InlineData(EdgeSmoothing.Off)]
    [InlineData(EdgeSmoothing.Supersample)]
    public void Supersampling_blends_the_edges_and_keeps_the_picture_where_it_was(EdgeSmoothing edges)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(200, 200, edges: edges);
        Assert.Equal(edges == EdgeSmoothing.Supersample ? 2 : 1, session.Window.Graphics.Supersampling);
        using var texture = new RenderTexture(32, 32);
        var textureCamera = Camera(session, "Texture Camera", depth: -1f);
        textureCamera.TargetTexture = texture;
        Camera(session, "Screen Camera", depth: 0f);
        var square = new SceneObject(session.Host, "Square");
        square.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        square.AddComponent<MeshRenderer>().Mesh = new Mesh
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            Colors = [White, White, White, White],
            Triangles = [0, 1, 2, 0, 2, 3],
        };

        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        var png = new DecodedPng(session.ScreenshotPath);
        Assert.Equal((200, 200), (png.Width, png.Height));
        ColourAssert.Near(White, png.Pixel(100, 100), "square centre");
        ColourAssert.Near(White, png.Pixel(100, 60), "inside near the top corner");
        ColourAssert.Near(Black, png.Pixel(5, 5), "top-left corner");
        ColourAssert.Near(Black, png.Pixel(100, 25), "above the square");
        int between = Blended(png, 0, png.Height);

        // The square's edges run some 400 pixels.
        if (edges == EdgeSmoothing.Off)
        {
            Assert.True(between < 10, between + " blended pixels with smoothing off");
        }
        else
        {
            Assert.True(between > 250, "only " + between + " blended pixels along the edges");
        }
    }

    /// <summary>
    /// Supersampled or multisampled, the scene is drawn smooth and put onto the window before the
    /// UI, which is drawn at the window's own pixels: the scene's turned square blends at its edges
    /// and still shows under the canvas, while the canvas's turned square keeps hard edges.
    /// </summary>
    [SkippableTheory]
    [InlineData(EdgeSmoothing.Supersample)]
    [InlineData(EdgeSmoothing.Multisample)]
    public void Smoothing_draws_the_scene_smooth_and_the_ui_at_window_pixels(EdgeSmoothing edges)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960, edges: edges);
        Camera(session, "Screen Camera", depth: 0f);
        var square = new SceneObject(session.Host, "Square");
        square.Transform.Position = new Vector3(0f, 0.5f, 0f);
        square.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        square.AddComponent<MeshRenderer>().Mesh = new Mesh
        {
            Vertices = [new(-0.2f, -0.2f, 0f), new(0.2f, -0.2f, 0f), new(0.2f, 0.2f, 0f), new(-0.2f, 0.2f, 0f)],
            Colors = [White, White, White, White],
            Triangles = [0, 1, 2, 0, 2, 3],
        };

        // Canvas units are half a window pixel: a 100-pixel square in the lower half.
        var canvas = new SceneObject(session.Host, "Canvas", rect: true).AddComponent<Engine.Ui.Canvas>();
        var image = new SceneObject(session.Host, "Image", canvas.Transform, rect: true);
        image.RectTransform!.AnchoredPosition = new Vector2(0f, -480f);
        image.RectTransform.SizeDelta = new Vector2(200f, 200f);
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        image.AddComponent<Engine.Ui.UiImage>().Color = White;

        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        var png = new DecodedPng(session.ScreenshotPath);
        ColourAssert.Near(White, png.Pixel(270, 240), "the scene's square");
        ColourAssert.Near(White, png.Pixel(270, 720), "the canvas's square");
        ColourAssert.Near(Black, png.Pixel(20, 20), "the scene's background");
        Assert.True(Blended(png, 0, 480) > 250, "the scene's square has hard edges");
        Assert.True(Blended(png, 480, 960) < 10, "the canvas's square was smoothed as well");
    }

    private static int Blended(DecodedPng png, int fromRow, int toRow)
    {
        int count = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                count += png.Pixel(x, y).R is > 20 and < 235 ? 1 : 0;
            }
        }

        return count;
    }

    private static Camera Camera(WindowSession session, string name, float depth)
    {
        var obj = new SceneObject(session.Host, name);
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        camera.Depth = depth;
        camera.BackgroundColor = Black;
        return camera;
    }
}
