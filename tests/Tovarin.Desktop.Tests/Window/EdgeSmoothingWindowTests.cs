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
        SceneAndCanvasSquares(session);

        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        var png = new DecodedPng(session.ScreenshotPath);
        ColourAssert.Near(White, png.Pixel(270, 240), "the scene's square");
        ColourAssert.Near(White, png.Pixel(270, 720), "the canvas's square");
        ColourAssert.Near(Black, png.Pixel(20, 20), "the scene's background");
        Assert.True(Blended(png, 0, 480) > 250, "the scene's square has hard edges");
        Assert.True(Blended(png, 480, 960) < 10, "the canvas's square was smoothed as well");
    }

    /// <summary>
    /// Smoothed by coverage, the scene's turned square and the canvas's both leave along their edges
    /// the share of each pixel that the square covers, worked out exactly for it, and the window
    /// draws no multisampled or enlarged frame for it.
    /// </summary>
    [SkippableFact]
    public void Coverage_gives_the_scene_and_the_ui_edges_the_share_of_each_pixel_their_shape_covers()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960, edges: EdgeSmoothing.Coverage);
        Assert.Equal((1, 0), (session.Window.Graphics.Supersampling, session.Window.Graphics.Multisampling));
        SceneAndCanvasSquares(session);

        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        var png = new DecodedPng(session.ScreenshotPath);

        // The scene's square: 0.4 units of a 2-unit-high view in 960 pixels; the canvas's: 100 pixels.
        foreach (var (name, cy, half) in new[] { ("scene", 240f, 96f), ("ui", 720f, 50f) })
        {
            var (mean, worst, edgePixels) = CoverageError(png, new Vector2(270f, cy), half, 30f);
            Assert.True(edgePixels > 400, name + ": only " + edgePixels + " edge pixels measured");
            Assert.True(mean < 0.06f && worst < 0.35f, name + ": edge pixels miss the square's coverage by " + mean + " on average, " + worst + " at worst");
        }
    }

    // Against the exact coverage of a white square (256 samples a pixel) turned counter-clockwise by
    // the degrees on black: the mean over the pixels it partly covers, the worst anywhere near it.
    private static (float Mean, float Worst, int EdgePixels) CoverageError(DecodedPng png, Vector2 center, float half, float degrees)
    {
        const int Samples = 16;
        float cos = MathF.Cos(degrees * MathF.PI / 180f);
        float sin = MathF.Sin(degrees * MathF.PI / 180f);
        float sum = 0f;
        float worst = 0f;
        int count = 0;
        int reach = (int)MathF.Ceiling(half * 1.5f) + 2;
        for (int y = (int)center.Y - reach; y < (int)center.Y + reach; y++)
        {
            for (int x = (int)center.X - reach; x < (int)center.X + reach; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Window rows run down, the world's y up: turn the offset back by the square's angle.
                        float dx = x + ((sx + 0.5f) / Samples) - center.X;
                        float dy = center.Y - (y + ((sy + 0.5f) / Samples));
                        float u = (dx * cos) + (dy * sin);
                        float v = (dy * cos) - (dx * sin);
                        inside += MathF.Abs(u) <= half && MathF.Abs(v) <= half ? 1 : 0;
                    }
                }

                float expected = inside / (float)(Samples * Samples);
                float error = MathF.Abs((png.Pixel(x, y).R / 255f) - expected);
                worst = Math.Max(worst, error);
                if (expected is > 0f and < 1f)
                {
                    sum += error;
                    count++;
                }
            }
        }

        return (count == 0 ? 1f : sum / count, worst, count);
    }

    // A white square turned 30 degrees in the scene's upper half, 192 pixels wide, and one on the
    // canvas in the lower half: canvas units are half a window pixel, so 100 pixels wide.
    private static void SceneAndCanvasSquares(WindowSession session)
    {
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

        var canvas = new SceneObject(session.Host, "Canvas", rect: true).AddComponent<Engine.Ui.Canvas>();
        var image = new SceneObject(session.Host, "Image", canvas.Transform, rect: true);
        image.RectTransform!.AnchoredPosition = new Vector2(0f, -480f);
        image.RectTransform.SizeDelta = new Vector2(200f, 200f);
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        image.AddComponent<Engine.Ui.UiImage>().Color = White;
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
