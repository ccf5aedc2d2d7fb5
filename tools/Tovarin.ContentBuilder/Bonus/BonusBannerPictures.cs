using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Items.ContactSheet;
using Tovarin.Engine.Rendering;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Bonus;

/// <summary>
/// The bonus offer's banners under Textures/BonusBanners: the default one and one per name the
/// bonus configuration lists, each a little scene of item drawings of its name on a sky and a
/// ground of its own, shaped like the offer's picture frame.
/// </summary>
internal static class BonusBannerPictures
{
    public const string Folder = "BonusBanners";
    public const string Review = "bonus-banners.png";
    private const int Width = 320;
    private const int Height = 160;

    /// <summary>Where a drawing stands: centre in banner pixels, size across in pixels, turn in degrees.</summary>
    private sealed record Piece(string Key, float X, float Y, float Size, float Turn = 0f);

    private sealed record Banner(string Name, Color32 Top, Color32 Bottom, Color32 Ground, Piece[] Pieces);

    private static readonly Banner[] Banners =
    [
        new("banner_default", new(255, 214, 130, 255), new(250, 160, 180, 255), new(255, 236, 200, 255),
            [new("balloon", 62, 62, 96, -8), new("star_toy", 262, 58, 76, 12), new("candy", 230, 128, 44, -20), new("gift", 160, 92, 112)]),
        new("banner_forest", new(180, 226, 150, 255), new(120, 180, 100, 255), new(86, 140, 70, 255),
            [new("pinecone", 52, 108, 60, 14), new("leaf", 266, 66, 70, -30), new("acorn", 250, 124, 50, 10), new("mushroom", 150, 92, 104)]),
        new("banner_city", new(200, 196, 236, 255), new(246, 196, 170, 255), new(120, 118, 150, 255),
            [new("umbrella", 58, 76, 80, -10), new("light_bulb", 266, 56, 56, 8), new("toy_car", 250, 126, 70), new("house", 150, 84, 112)]),
        new("banner_sea", new(140, 210, 240, 255), new(60, 150, 210, 255), new(246, 224, 170, 255),
            [new("fish", 56, 62, 70, 8), new("starfish", 62, 128, 46, 18), new("scallop", 262, 130, 48, -10), new("sailboat", 174, 80, 112)]),
    ];

    public static void Write(string resourcesOut, AuthoringWorld world, string reviewOut)
    {
        var pictures = Banners.Select(b => (b.Name, Picture: Paint(b, world))).ToList();
        string dir = Path.Combine(resourcesOut, "Textures", Folder);
        Directory.CreateDirectory(dir);
        foreach (var stale in Directory.GetFiles(dir, "*.png"))
        {
            File.Delete(stale);
        }

        foreach (var (name, picture) in pictures)
        {
            File.WriteAllBytes(Path.Combine(dir, name + ".png"), PngCodec.Encode(picture));
        }

        // All banners one under the other, for review.
        var sheet = new Texture2D(Width, Height * pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            pictures[i].Picture.Pixels.CopyTo(sheet.Pixels, i * Width * Height * 4);
        }

        Directory.CreateDirectory(reviewOut);
        File.WriteAllBytes(Path.Combine(reviewOut, Review), PngCodec.Encode(sheet));
    }

    private static Texture2D Paint(Banner banner, AuthoringWorld world)
    {
        var canvas = ItemPainter.Canvas(Width, Height, banner.Top, banner.Bottom);
        var light = ItemPainter.Blend(banner.Ground, new Color32(255, 255, 255, 255), 0.25f);
        ItemPainter.RoundedRect(canvas, -40, Height * 0.72f, Width + 40, Height + 60, 60f, light, banner.Ground);
        foreach (var piece in banner.Pieces)
        {
            ItemPainter.Draw(canvas, world.Item(piece.Key, "the bonus banner " + banner.Name), new Vector2(piece.X, piece.Y), piece.Size, piece.Turn);
        }

        return ItemPainter.Finish(canvas);
    }
}
