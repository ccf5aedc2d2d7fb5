/*
 * Renders a card made up by the test itself and checks the resulting texture pixel by pixel.
 * CardFile writes the card's bytes, which an overlay resource provider serves beside the shipped
 * content, and CardsService turns them into a texture handed over through a callback. The same
 * placed array feeds both the file and the checks, so the expected positions follow from the data
 * that was rendered. TriangleCentre picks a point that surely lies on an item, and Pixel maps such
 * a point of the 8 x 8 frame to a texel.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>A card of shipped items on a plain background, rendered off-screen in the window and read back.</summary>
public sealed class CardRenderWindowTests
{
    private static readonly Color32 Background = new(40, 120, 200, 255);

    /// <summary>Items and where they stand in the 8 x 8 frame centred on the origin.</summary>
    private static readonly (string Key, Vector2 Position)[] Items =
    [
        ("apple", new Vector2(-2f, 2f)),
        ("anchor", new Vector2(2f, -2f)),
        ("balloon", new Vector2(2f, 2f)),
    ];

    [SkippableFact]
    public void A_card_is_rendered_into_a_texture_the_right_way_up()
    {
        // Comes before the window is opened, so a machine without a display skips the test instead
        // of failing in the WindowSession constructor.
        DisplayRequirement.SkipWithoutDisplay();
        var resources = new OverlayResourceProvider();
        using var session = new WindowSession(540, 960, resources);
        var configs = ShippedContent.LoadLevelConfigs(session);
        var items = configs.Items!;
        // With the longer side scaled to 2.5 and the positions 4 apart along an axis, neighbouring
        // items keep clear of each other and the bottom-left quarter stays empty.
        var placed = Items.Select(i => (i.Key, i.Position, Scale: ScaleToWidth(items.GetItemMesh(i.Key)!, 2.5f))).ToArray();
        // Both overlay entries must be in place before CardsConfig is loaded, since the config and
        // the card it links to exist only here. Overlay keys leave out the resource root and the
        // extension that the AssetLink carries.
        resources.Overlay.Add("Cards/card_test", CardFile(placed));
        resources.Overlay.AddText("Configs/CardsConfig", """
            {"GameCardPrototype":"Templates/Cards/GameCard","CardCameraPrototype":"Templates/Cards/CardCamera",
             "AssetsLinks":[{"AssetId":"card_test","AssetLink":"content/Resources/Cards/card_test.bytes"}]}
            """);
        configs.Cards = ShippedContent.Load<CardsConfig>(session, "Configs/CardsConfig");
        configs.Cards!.Init();
        var canvas = new SceneObject(session.Host, "UiCanvas", null, rect: true).AddComponent<Canvas>();
        canvas.Layout();
        Data.Scene.CanvasRoot = canvas.Transform;

        var cards = new CardsService();
        Service.Register(cards);
        Service.Init();
        Texture2D? texture = null;
        // The texture arrives through the callback, so it stays null until that has been called;
        // the four frames run next give the service time to render.
        cards.GetCardScreenshot("card_test", CardsService.CardUiSizeBig, t => texture = t);
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 4, FixedDeltaTime = 1f / 60f });
        Service.Get<ItemsService>().DeInit();
        cards.DeInit();

        Assert.NotNull(texture);
        // One canvas unit is half a pixel in a window 540 wide, so the texture has half the card's
        // size in canvas units.
        int size = (int)(CardsService.CardUiSizeBig * 0.5f);
        Assert.Equal((size, size), (texture.Width, texture.Height));
        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        File.WriteAllBytes(Path.Combine(LevelScreenshotTests.ShotFolder, "card_test.png"), PngCodec.Encode(texture));

        ColourAssert.Near(Background, Pixel(texture, new Vector2(-3.9f, -3.9f)), "bottom-left corner");
        ColourAssert.Near(Background, Pixel(texture, new Vector2(-2f, -2f)), "empty bottom-left quarter");
        foreach (var (key, position, scale) in placed)
        {
            var mesh = items.GetItemMesh(key)!;
            // The triangle centre is in mesh space, so it is scaled first and then moved to the
            // item's place, as the card does with the mesh.
            var inside = position + (TriangleCentre(mesh) * scale);
            ColourAssert.NotNear(Background, Pixel(texture, inside), key);
            Assert.Equal(255, Pixel(texture, inside).A);
        }

        // The apple stands in the top half: its mirror image below must be empty.
        var apple = items.GetItemMesh("apple")!;
        // Only the apple can reveal an upside-down picture: the anchor and the balloon stand one
        // above the other and would merely swap places, while the apple would land in the empty
        // bottom-left quarter.
        var appleInside = Items[0].Position + (TriangleCentre(apple) * placed[0].Scale);
        ColourAssert.Near(Background, Pixel(texture, new Vector2(appleInside.X, -appleInside.Y)), "mirror of the apple");
    }

    /// <summary>Background colour, the items, and an 8 x 8 frame at the origin.</summary>
    private static byte[] CardFile((string Key, Vector2 Position, float Scale)[] items)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write((ushort)3);
            w.Write((ushort)1);
            new ColorData(Color.FromColor32(Background)).SaveData(w);
            w.Write((ushort)2);
            w.Write((ushort)items.Length);
            foreach (var (key, position, scale) in items)
            {
                // BinaryWriter puts the length before the string, so the key needs no terminator.
                // Key, then transform, is repeated as often as the count written above says.
                w.Write(key);
                new TransformData { PositionX = position.X, PositionY = position.Y, PositionZ = 0.5f, Scale = scale }.SaveData(w);
            }

            w.Write((ushort)10);
            new Vector2Data(new Vector2(8f, 8f)).SaveData(w);
            new Vector2Data(Vector2.Zero).SaveData(w);
        }

        // The writer has closed the stream by now, but ToArray still works on a closed
        // MemoryStream.
        return stream.ToArray();
    }

    private static float ScaleToWidth(Mesh mesh, float width)
    {
        var (min, max) = mesh.Bounds;
        // The longer of the two sides decides, so proportions are kept: a mesh 2 wide and 5 high
        // gets 0.5 for a width of 2.5 and ends 1.25 by 2.5. The mesh must have some extent in x or
        // y.
        return width / MathF.Max(max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The centre of the mesh's largest triangle, in mesh space.</summary>
    private static Vector2 TriangleCentre(Mesh mesh)
    {
        var best = Vector2.Zero;
        // Below any real area, so even a flat first triangle is taken; a mesh without triangles
        // gives the origin.
        float bestArea = -1f;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // The cross product is twice the triangle's area, which is enough for comparing. For
            // (0,0), (4,0), (0,2) it is 8, and the centre is about (1.33, 0.67). Depth is ignored.
            float area = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y)));
            if (area > bestArea)
            {
                bestArea = area;
                best = new Vector2(a.X + b.X + c.X, a.Y + b.Y + c.Y) / 3f;
            }
        }

        return best;
    }

    /// <summary>The texture pixel under a point of the 8 x 8 frame; texture rows run from the top down.</summary>
    private static Color32 Pixel(Texture2D texture, Vector2 frame)
    {
        // Shifts -4..4 to 0..1 and scales to texels: x = -2 falls at a quarter of the width. The
        // right edge, x = 4, would give Width itself, so the clamp brings it back to the last
        // column.
        int x = Math.Clamp((int)((frame.X + 4f) / 8f * texture.Width), 0, texture.Width - 1);
        // Subtracting from 4 flips the axis: y = 4 is row 0, and y = -2 lies three quarters of the
        // way down.
        int y = Math.Clamp((int)((4f - frame.Y) / 8f * texture.Height), 0, texture.Height - 1);
        int i = ((y * texture.Width) + x) * 4;
        var p = texture.Pixels;
        return new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }
}
