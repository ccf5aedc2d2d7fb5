using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Desktop.Tests.Window;

public sealed class TextureRowsWindowTests
{
    private static readonly Color32 Red = new(220, 30, 30, 255);
    private static readonly Color32 Green = new(30, 200, 40, 255);
    private static readonly Color32 Blue = new(30, 40, 220, 255);

    /// <summary>
    /// A texture already on the GPU takes only its marked rows again: two bands changed between
    /// frames both show in their places, and the rows between them keep what they had.
    /// </summary>
    [SkippableFact]
    public void Rows_marked_changed_reach_the_drawn_texture_in_their_places()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(512, 512, edges: EdgeSmoothing.Off);
        var texture = new Texture2D(64, 64);
        Fill(texture, 0, 64, Red);
        texture.MarkChanged();

        // Canvas units are half a window pixel at this size too: the image fills the window.
        var canvas = new SceneObject(session.Host, "Canvas", rect: true).AddComponent<Canvas>();
        var image = new SceneObject(session.Host, "Image", canvas.Transform, rect: true);
        image.RectTransform!.Stretch();
        image.AddComponent<UiImage>().Sprite = new Sprite(texture);
        session.Window.StepOnce(1f / 60f);

        Fill(texture, 8, 8, Green);
        texture.MarkRowsChanged(8, 8);
        Fill(texture, 40, 4, Blue);
        texture.MarkRowsChanged(40, 4);
        session.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        // Eight window pixels a texture row, rows from the top.
        var png = new DecodedPng(session.ScreenshotPath);
        ColourAssert.Near(Red, png.Pixel(256, 4 * 8), "row 4, unchanged");
        ColourAssert.Near(Green, png.Pixel(256, 12 * 8), "row 12, the first band");
        ColourAssert.Near(Red, png.Pixel(256, 28 * 8), "row 28, between the bands");
        ColourAssert.Near(Blue, png.Pixel(256, 42 * 8), "row 42, the second band");
        ColourAssert.Near(Red, png.Pixel(256, 56 * 8), "row 56, unchanged");
    }

    /// <summary>
    /// An alpha-only texture (the glyph atlas's kind) draws white with its alpha, tinted like any
    /// other, whole on its first upload and row by row after: a band set opaque after the first
    /// frame shows in the tint, a half band halfway to what is behind, the rest lets it through.
    /// </summary>
    [SkippableFact]
    public void An_alpha_only_texture_draws_white_with_its_alpha_and_takes_its_changed_rows()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(512, 512, edges: EdgeSmoothing.Off);
        var texture = new Texture2D(64, 64, TextureFormat.Alpha8);
        texture.Pixels.AsSpan(40 * 64, 4 * 64).Fill(128);
        texture.MarkChanged();

        var canvas = new SceneObject(session.Host, "Canvas", rect: true).AddComponent<Canvas>();
        var image = new SceneObject(session.Host, "Image", canvas.Transform, rect: true);
        image.RectTransform!.Stretch();
        var ui = image.AddComponent<UiImage>();
        ui.Sprite = new Sprite(texture);
        ui.Color = Green;
        session.Window.StepOnce(1f / 60f);

        texture.Pixels.AsSpan(8 * 64, 8 * 64).Fill(255);
        texture.MarkRowsChanged(8, 8);
        session.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        var png = new DecodedPng(session.ScreenshotPath);
        var behind = png.Pixel(256, 4 * 8);
        ColourAssert.Near(Green, png.Pixel(256, 12 * 8), "row 12, made opaque after the first upload");
        ColourAssert.Near(behind, png.Pixel(256, 28 * 8), "row 28, clear");
        ColourAssert.Near(new Color32((byte)((behind.R + Green.R) / 2), (byte)((behind.G + Green.G) / 2), (byte)((behind.B + Green.B) / 2), 255), png.Pixel(256, 42 * 8), "row 42, half alpha");
        Assert.True(Math.Abs(behind.G - Green.G) > 100, "the clear rows show what is behind, not the tint: " + behind);
    }

    private static void Fill(Texture2D texture, int firstRow, int rows, Color32 colour)
    {
        for (int y = firstRow; y < firstRow + rows; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                int i = ((y * texture.Width) + x) * 4;
                (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]) = (colour.R, colour.G, colour.B, colour.A);
            }
        }
    }
}
