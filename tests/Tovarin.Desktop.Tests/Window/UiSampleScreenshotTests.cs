/*
 * Builds a small panel from code, with a sliced frame, a title, an outlined icon and a button,
 * renders a few frames to a PNG and checks chosen pixels. Node places each element relative to its
 * parent's centre, and RoundedFrame makes the meshes that are sliced for the frame and the button.
 * The pixel checks repeat the layout numbers at half scale, so moving or resizing an element means
 * recalculating its check.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Core.Ui.SvgTools;
using Color = Tovarin.Engine.Rendering.Color;
using SvgImage = Tovarin.Scripts.Core.Ui.SvgTools.Image;

namespace Tovarin.Desktop.Tests.Window;

public sealed class UiSampleScreenshotTests
{
    /// <summary>
    /// These colours go into the meshes and are also what the pixel checks expect, so a change here
    /// keeps both in step.
    /// </summary>
    private static readonly Color32 Frame = new(34, 52, 94, 255);
    private static readonly Color32 Paper = new(250, 244, 230, 255);
    private static readonly Color32 Orange = new(240, 140, 50, 255);

    [SkippableFact]
    public void A_panel_draws_its_sliced_frame_its_button_and_its_outlined_icon()
    {
        // Has to come before the session is created, as that opens a window.
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        var host = session.Host;
        var canvas = new SceneObject(host, "Canvas", rect: true).AddComponent<Canvas>();
        var back = Node(canvas.Transform, "Back", 0f, 0f, 0f, 0f, stretch: true).AddComponent<UiImage>();
        back.Color = new Color32(120, 170, 210, 255);
        back.BottomColor = new Color32(60, 90, 140, 255);

        // A rounded frame 200 units square with 60-unit corners, sliced to 900 x 1300.
        var frame = Node(canvas.Transform, "Frame", 0f, 0f, 900f, 1300f).AddComponent<SvgImage>();
        frame.Mesh = RoundedFrame(200f, 60f, 14f, Frame, Paper);
        frame.ImageType = ImageType.Sliced;
        // The margins equal the corner radius of 60, which keeps the curves wholly inside the
        // corner slices, so they are not stretched with the sides.
        frame.Scale9Grid = new Vector4(60f, 60f, 60f, 60f);

        var title = Node(frame.Transform, "Title", 0f, 500f, 800f, 140f).AddComponent<UiText>();
        title.Text = "<b>Find the apple</b>";
        title.FontSize = 80f;
        title.Color = Frame;
        title.Alignment = HorizontalAlignment.Center;
        title.VerticalAlignment = VerticalAlignment.Middle;

        var iconNode = Node(frame.Transform, "Icon", 0f, 100f, 480f, 480f);
        iconNode.AddComponent<RawImage>();
        var icon = iconNode.AddComponent(new UiSvgIconRenderer
        {
            IconMaterial = new Material("UiSvgIcon"),
            OutlineMaterial = new Material("UiSvgOutline"),
            PreserveAspect = true,
            Outline = true,
            OutlineColor = new Color(1f, 1f, 1f, 1f),
            OutlineWidth = 10f,
        });
        icon.Mesh = host.Resources.Load<Mesh>("Items/Meshes/apple");

        var buttonNode = Node(frame.Transform, "Play", 0f, -400f, 600f, 180f);
        var buttonImage = buttonNode.AddComponent<SvgImage>();
        buttonImage.Mesh = RoundedFrame(100f, 40f, 6f, new Color32(180, 90, 20, 255), Orange);
        buttonImage.ImageType = ImageType.Sliced;
        buttonImage.Scale9Grid = new Vector4(40f, 40f, 40f, 40f);
        buttonNode.AddComponent<Button>();
        var label = Node(buttonNode.Transform, "Label", 60f, 0f, 400f, 160f).AddComponent<UiText>();
        label.Text = "Play";
        label.FontSize = 72f;
        label.Bold = true;
        label.Alignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        var bell = Node(buttonNode.Transform, "Bell", -200f, 0f, 110f, 110f).AddComponent<CanvasMeshRenderer>();
        bell.Mesh = host.Resources.Load<Mesh>("Items/Meshes/bell");
        bell.PreserveAspect = true;
        bell.IsSolidColor = true;
        bell.Color = Color32.White;

        Directory.CreateDirectory(TextScreenshotTests.ShotFolder);
        string shot = Path.Combine(TextScreenshotTests.ShotFolder, "ui-sample.png");
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 4, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });

        // Image rows run from the top: the canvas centre is (270, 480), one canvas unit half a pixel.
        var png = new DecodedPng(shot);
        // The frame is 900 units wide, so its edge lies 225 px from the centre; 222 is 3 px, or 6
        // units, inside it and within the 14-unit border. The top works alike: 1300 units give 325
        // px, and 322 is checked.
        ColourAssert.Near(Frame, png.Pixel(270 - 222, 480), "the frame's left border");
        ColourAssert.Near(Frame, png.Pixel(270, 480 - 322), "the frame's top border");
        // This point is 25 px, or 50 units, in from the left edge, past the 14-unit border. Plain
        // stretching by 900 / 200 = 4.5 would widen the border to 63 units and put the frame
        // colour here, so this check shows the slicing.
        ColourAssert.Near(Paper, png.Pixel(270 - 200, 480 + 100), "the frame's middle");
        // Canvas Y runs up and image rows run down, so the button's -400 units become +200 px. The
        // point is 60 units above the button's centre and 40 from its right edge, clear of border,
        // bell and text.
        ColourAssert.Near(Orange, png.Pixel(270 + 130, 480 + 200 - 30), "the button's face");
        // Exactly the icon's box: 480 units make 240 px, centred 100 units, or 50 px, above the
        // middle.
        var region = Region(png, 270 - 120, 480 - 50 - 120, 240, 240);
        // Requiring blue above 245 keeps the paper, whose blue is 230, from counting as outline.
        Assert.True(region.Count(c => c.R > 245 && c.G > 245 && c.B > 245) > 200, "the icon has no white outline");
        Assert.True(region.Count(c => c.R > 150 && c.G < 90 && c.B < 90) > 2000, "the apple is not drawn");
        // The test never assigns this texture, so a value here means the renderer produced one
        // itself.
        Assert.NotNull(icon.Texture);
    }

    /// <summary>
    /// Collects pixels row by row from the top; the right and bottom limits are exclusive, so 240
    /// by 240 gives 57,600 entries.
    /// </summary>
    private static List<Color32> Region(DecodedPng png, int x0, int y0, int w, int h)
    {
        var pixels = new List<Color32>();
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                pixels.Add(png.Pixel(x, y));
            }
        }

        return pixels;
    }

    /// <summary>
    /// Offsets and sizes are in canvas units. With stretch set, x, y, w and h are ignored.
    /// </summary>
    private static SceneObject Node(Transform parent, string name, float x, float y, float w, float h, bool stretch = false)
    {
        var o = new SceneObject(parent.SceneObject.Host, name, parent, rect: true);
        var rt = o.RectTransform!;
        if (stretch)
        {
            rt.Stretch();
        }
        else
        {
            rt.AnchoredPosition = new Vector2(x, y);
            rt.SizeDelta = new Vector2(w, h);
        }

        return o;
    }

    /// <summary>A rounded square in the border colour with an inset rounded square in the fill colour on top.</summary>
    private static Mesh RoundedFrame(float size, float radius, float border, Color32 outer, Color32 inner)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        AddRounded(vertices, colors, triangles, 0f, size, radius, outer);
        // Insetting both the square and the radius by the border keeps the corner centres shared:
        // for 200, 60 and 14 the outer one is 200 - 60 = 140 and the inner 186 - 46 = 140. The
        // border is thus equally wide around the curves. The radius must not be smaller than the
        // border.
        AddRounded(vertices, colors, triangles, border, size - border, radius - border, inner);
        return new Mesh { Name = "RoundedFrame", Vertices = [.. vertices], Colors = [.. colors], Triangles = [.. triangles] };
    }

    // A fan around the centre; each corner is a quarter circle inside its border square.
    private static void AddRounded(List<Vector3> vertices, List<Color32> colors, List<int> triangles, float min, float max, float radius, Color32 color)
    {
        const int Steps = 10;
        // Taken before anything is added, so the indices stay right when the lists already hold a
        // shape: the second square's centre has index 45.
        int centre = vertices.Count;
        float mid = (min + max) * 0.5f;
        vertices.Add(new Vector3(mid, mid, 0f));
        colors.Add(color);
        (float Cx, float Cy, float Start)[] corners =
        [
            (max - radius, max - radius, 0f),
            (min + radius, max - radius, 90f),
            (min + radius, min + radius, 180f),
            (max - radius, min + radius, 270f),
        ];
        int first = vertices.Count;
        foreach (var (cx, cy, start) in corners)
        {
            // Both ends of the quarter are included, giving 11 points per corner and 44 in all.
            // The corners follow one another by rising angle, so the straight sides arise between
            // the last point of one and the first of the next.
            for (int i = 0; i <= Steps; i++)
            {
                float a = (start + (90f * i / Steps)) * MathF.PI / 180f;
                vertices.Add(new Vector3(cx + (radius * MathF.Cos(a)), cy + (radius * MathF.Sin(a)), 0f));
                colors.Add(color);
            }
        }

        int count = vertices.Count - first;
        for (int i = 0; i < count; i++)
        {
            // The remainder closes the fan: for i = 43 the next point is (43 + 1) % 44 = 0, the
            // first on the rim.
            triangles.AddRange([centre, first + i, first + ((i + 1) % count)]);
        }
    }
}
