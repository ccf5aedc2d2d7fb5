using System.Numerics;
using Tovarin.ContentBuilder.Gradients;
using Tovarin.ContentBuilder.Items;
using Tovarin.ContentBuilder.Items.ContactSheet;
using Tovarin.Engine.Rendering;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Events;

/// <summary>
/// The events' pictures under Textures/Events: a banner and a popup picture per graphics entry of
/// the events configuration, the card frames, rings of deepening colour, one per stage of the
/// longest event (the last stage takes the last frame), and the strip of lock cells.
/// </summary>
internal static class EventPictures
{
    public const string Folder = "Events";
    private const int FrameSize = 128;
    private const int FrameBorder = 10;

    private static readonly GradientRecipe[] Pictures =
    [
        new("default", [250, 200, 120], [240, 150, 170], [200, 120, 200], [255, 210, 150]),
        new("default_popup", [255, 225, 170], [250, 190, 200], [230, 170, 230], [255, 235, 190]),
        new("event_romantic", [250, 120, 150], [255, 170, 190], [190, 60, 110], [240, 130, 170]),
        new("event_romantic_popup", [255, 190, 205], [255, 215, 225], [230, 120, 160], [255, 180, 200]),
        new("event_cake", [255, 215, 150], [250, 180, 200], [200, 130, 90], [255, 200, 170]),
        new("event_cake_popup", [255, 235, 200], [255, 215, 225], [230, 180, 140], [255, 225, 205]),
    ];

    private const int LockSize = 128;

    public const string LockGridReview = "lock-grid.png";

    // Easy, normal, hard: the colours the level's lock is tinted with.
    private static readonly int[][] LockColours = [[36, 186, 33], [250, 163, 28], [242, 97, 87]];

    private static readonly int[][] FrameColours = [[150, 190, 230], [235, 190, 90], [230, 110, 150]];

    public static void Write(string resourcesOut, BuiltItem padlock, string reviewOut)
    {
        string dir = Path.Combine(resourcesOut, "Textures", Folder);
        GradientsBuildStep.WritePictures(dir, Pictures);

        for (int i = 0; i < FrameColours.Length; i++)
        {
            File.WriteAllBytes(Path.Combine(dir, "card_frame_" + (i + 1) + ".png"), PngCodec.Encode(Frame(FrameColours[i])));
        }

        var strip = LockStrip(padlock);
        File.WriteAllBytes(Path.Combine(dir, "lock_strip.png"), PngCodec.Encode(strip));
        Directory.CreateDirectory(reviewOut);
        File.WriteAllBytes(Path.Combine(reviewOut, LockGridReview), PngCodec.Encode(LockGrid(strip)));
    }

    /// <summary>
    /// The pictures of the stage grid's cells side by side: a raised tile of the lock's colour in
    /// a darker groove, the padlock drawing standing on it. Every pixel is opaque, so the card
    /// stays hidden under its locks.
    /// </summary>
    private static Texture2D LockStrip(BuiltItem padlock)
    {
        var canvas = ItemPainter.Canvas(LockSize * LockColours.Length, LockSize, new Color32(0, 0, 0, 255), new Color32(0, 0, 0, 255));
        for (int k = 0; k < LockColours.Length; k++)
        {
            var c = LockColours[k];
            float left = k * LockSize;
            canvas.FillRect((int)left * ItemPainter.Supersample, 0, LockSize * ItemPainter.Supersample, LockSize * ItemPainter.Supersample, Shade(c, 0.5f));
            ItemPainter.RoundedRect(canvas, left + 5, 5, left + LockSize - 5, LockSize - 5, 20f, Shade(c, 1.25f), Shade(c, 0.8f));
            ItemPainter.RoundedRect(canvas, left + 11, 11, left + LockSize - 11, LockSize - 11, 15f, Shade(c, 1.08f), Shade(c, 0.95f));
            ItemPainter.Draw(canvas, padlock, new Vector2(left + (LockSize / 2f), (LockSize / 2f) + 2f), 78f);
        }

        return ItemPainter.Finish(canvas);
    }

    // A three by three stage as the events screen lays it out, for review.
    private static Texture2D LockGrid(Texture2D strip)
    {
        int[] cells = [0, 1, 2, 1, 0, 2, 2, 1, 0];
        var grid = new Texture2D(LockSize * 3, LockSize * 3);
        for (int n = 0; n < cells.Length; n++)
        {
            for (int y = 0; y < LockSize; y++)
            {
                int from = ((y * strip.Width) + (cells[n] * LockSize)) * 4;
                int to = ((((n / 3 * LockSize) + y) * grid.Width) + (n % 3 * LockSize)) * 4;
                Array.Copy(strip.Pixels, from, grid.Pixels, to, LockSize * 4);
            }
        }

        return grid;
    }

    private static Color32 Shade(int[] c, float k) =>
        new((byte)Math.Clamp(c[0] * k, 0, 255), (byte)Math.Clamp(c[1] * k, 0, 255), (byte)Math.Clamp(c[2] * k, 0, 255), 255);

    // A ring with an empty middle: the card shows through, the frame is drawn over its edge.
    private static Texture2D Frame(int[] colour)
    {
        var texture = new Texture2D(FrameSize, FrameSize);
        for (int y = 0; y < FrameSize; y++)
        {
            for (int x = 0; x < FrameSize; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(FrameSize - 1 - x, FrameSize - 1 - y));
                if (edge >= FrameBorder)
                {
                    continue;
                }

                // Lighter on the outer rim, so the frame reads as raised.
                double shade = edge < 3 ? 1.15 : 1.0;
                int i = ((y * FrameSize) + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    texture.Pixels[i + c] = (byte)Math.Clamp((int)(colour[c] * shade), 0, 255);
                }

                texture.Pixels[i + 3] = 255;
            }
        }

        return texture;
    }
}
