using Tovarin.ContentBuilder.Gradients;
using Tovarin.Engine.Rendering;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Events;

/// <summary>
/// The events' pictures under Textures/Events: a banner and a popup picture per graphics entry of
/// the events configuration, and the card frames, rings of deepening colour, one per stage of the
/// longest event (the last stage takes the last frame).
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

    // Easy, normal, hard: the colours the level's lock is tinted with.
    private static readonly int[][] LockColours = [[36, 186, 33], [250, 163, 28], [242, 97, 87]];

    private static readonly int[][] FrameColours = [[150, 190, 230], [235, 190, 90], [230, 110, 150]];

    public static void Write(string resourcesOut)
    {
        string dir = Path.Combine(resourcesOut, "Textures", Folder);
        GradientsBuildStep.WritePictures(dir, Pictures);

        for (int i = 0; i < FrameColours.Length; i++)
        {
            File.WriteAllBytes(Path.Combine(dir, "card_frame_" + (i + 1) + ".png"), PngCodec.Encode(Frame(FrameColours[i])));
        }

        File.WriteAllBytes(Path.Combine(dir, "lock_strip.png"), PngCodec.Encode(LockStrip()));
    }

    // The pictures of the stage grid's cells side by side: a tile of the lock's colour with a white padlock.
    private static Texture2D LockStrip()
    {
        var texture = new Texture2D(LockSize * LockColours.Length, LockSize);
        for (int k = 0; k < LockColours.Length; k++)
        {
            for (int y = 0; y < LockSize; y++)
            {
                for (int x = 0; x < LockSize; x++)
                {
                    int i = ((y * texture.Width) + (k * LockSize) + x) * 4;
                    bool white = IsPadlock(x, y);
                    for (int c = 0; c < 3; c++)
                    {
                        texture.Pixels[i + c] = white ? (byte)255 : (byte)LockColours[k][c];
                    }

                    texture.Pixels[i + 3] = 255;
                }
            }
        }

        return texture;
    }

    // Pixel rows run downwards: the shackle is the ring above the body.
    private static bool IsPadlock(int x, int y)
    {
        bool body = x >= 36 && x < 92 && y >= 60 && y < 104;
        double dx = x - 64, dy = y - 60;
        double r = Math.Sqrt((dx * dx) + (dy * dy));
        bool shackle = y < 60 && r >= 14 && r <= 24;
        bool keyhole = x >= 60 && x < 68 && y >= 74 && y < 90;
        return (body && !keyhole) || shackle;
    }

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
