/*
 * Checks mask and inverted mask together by drawing flat coloured rectangles and sampling pixels
 * from a screenshot. A red back fills the canvas, a mask limits drawing to the upper half, and a
 * hole inside it keeps its own child, the dim, out of a centred square. Parentage decides what is
 * cut: the dim is a child of the hole, while the last badge is the hole's sibling and so is
 * limited by the mask alone.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Desktop.Tests.Window;

public sealed class CutOutMaskScreenshotTests
{
    private static readonly Color32 Back = new(220, 40, 40, 255);
    private static readonly Color32 Dim = new(20, 20, 60, 255);
    private static readonly Color32 Badge = new(40, 200, 60, 255);

    [SkippableFact]
    public void A_cut_out_punches_a_hole_through_the_dimmed_content_of_its_mask()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        var canvas = new SceneObject(session.Host, "Canvas", rect: true).AddComponent<Canvas>();
        Node(canvas.Transform, "Back", Vector2.Zero, Vector2.Zero, stretch: true).AddComponent<UiImage>().Color = Back;

        // The mask covers the upper half of the screen; its own graphic is not drawn.
        var maskNode = Node(canvas.Transform, "Mask", new Vector2(0f, 480f), new Vector2(1080f, 960f));
        maskNode.AddComponent<UiImage>();
        maskNode.AddComponent(new Mask { ShowMaskGraphic = false });

        // The hole: a 400-unit square at the screen centre, invisible itself.
        var hole = Node(maskNode.Transform, "Hole", new Vector2(0f, -480f), new Vector2(400f, 400f));
        // The hole has the badge colour, so if its own graphic were drawn by mistake, the samples
        // inside it would turn green instead of red.
        hole.AddComponent<UiImage>().Color = Badge;
        hole.AddComponent(new InvertedMask { ShowUnmaskGraphic = false });
        // Far larger than the mask on every side, so the edges seen in the picture come from the
        // mask and the hole, not from the dim.
        Node(hole.Transform, "Dim", Vector2.Zero, new Vector2(2000f, 4000f)).AddComponent<UiImage>().Color = Dim;

        // Drawn after the hole's children, over the hole: the stencil is whole again.
        Node(maskNode.Transform, "After", new Vector2(0f, -330f), new Vector2(100f, 100f)).AddComponent<UiImage>().Color = Badge;

        Directory.CreateDirectory(TextScreenshotTests.ShotFolder);
        string shot = Path.Combine(TextScreenshotTests.ShotFolder, "cut-out-mask.png");
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 3, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });

        // Rows from the top; the screen centre is (270, 480), one canvas unit half a pixel.
        var png = new DecodedPng(shot);
        ColourAssert.Near(Dim, png.Pixel(40, 40), "the masked dim, top left");
        // The hole spans 200 pixels, columns 170 to 370 and rows 380 to 580, but the mask ends at
        // row 480. Row 360 is therefore still dim.
        ColourAssert.Near(Dim, png.Pixel(270, 480 - 120), "the dim above the hole");
        ColourAssert.Near(Back, png.Pixel(270 - 80, 480 - 80), "inside the hole, top left");
        ColourAssert.Near(Back, png.Pixel(270 + 80, 480 - 10), "inside the hole, right");
        // The dim reaches this far down, so red here proves that the outer mask still clips the
        // hole's children.
        ColourAssert.Near(Back, png.Pixel(270, 480 + 200), "below the mask");
        // The badge lies 330 units below the mask's centre, which is 150 above the canvas centre,
        // so its middle is at row 480 - 75 = 405, inside the hole.
        ColourAssert.Near(Badge, png.Pixel(270, 480 - 75), "content after the hole");
    }

    private static SceneObject Node(Transform parent, string name, Vector2 position, Vector2 size, bool stretch = false)
    {
        // Position and size count only for nodes that are not stretched; a stretched node fills
        // its parent and ignores both.
        var o = new SceneObject(parent.SceneObject.Host, name, parent, rect: true);
        var rt = o.RectTransform!;
        if (stretch)
        {
            rt.Stretch();
        }
        else
        {
            rt.AnchoredPosition = position;
            rt.SizeDelta = size;
        }

        return o;
    }
}
