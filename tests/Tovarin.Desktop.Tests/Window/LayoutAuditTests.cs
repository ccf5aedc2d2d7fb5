/*
 * Checks LayoutAudit against trees that each provoke one rule or sit just on its permitted side.
 * The test builds canvas, layer and screen, lets Build add the nodes for the named case, steps the
 * host once and audits the result. Reference resolution and window are both 400x400, so node units
 * are window pixels and a node at x lies at 200 + x in the audit's boxes. The order in which nodes
 * are made matters, since the audit judges overlaps by drawing order.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>The audit on small trees in a headless 400x400 canvas (canvas, layer, screen, as the game's), each with one fault or none.</summary>
public sealed class LayoutAuditTests
{
    /// <summary>
    /// The first value picks the branch in Build and must match it letter for letter: an unknown
    /// name adds no nodes, and a row expecting null would then pass without testing anything. The
    /// second is a part of the fault line, or null for no fault.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "fits", null },
        { "long text in a narrow box", "text overflows its box" },
        { "text past the right edge", "cut by the window's edge" },
        { "text half out of its mask", "cut by its mask" },
        { "text scrolled wholly out of its mask", null },
        { "row half scrolled out of a scroll view", null },
        { "selection ring past its page's mask", "picture cut by its mask" },
        { "backdrop bleeding past the window", null },
        { "curtain filling its mask", null },
        { "button 40x20", "pressable only 40x20" },
        { "button under a later picture", "pressable under Canvas/Layer/Screen/Strip" },
        { "picture under a later button", null },
        { "two texts on each other", "under Canvas/Layer/Screen/Other" },
        { "icon reaching into a wide text beside it", "over the edge of Canvas/Layer/Screen/Plate/Icon" },
        { "text on a badge behind it", null },
        { "count on its own disc at an icon's corner", null },
        { "faded text under a picture", null },
        { "screen hidden by a whole screen over it", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fault_of_a_tree_is_named_with_its_path(string tree, string? fault)
    {
        using var host = HeadlessHost.Create(width: 400, height: 400);
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(400f, 400f);
        var layer = Node("Layer", canvas.Transform, 0, 0, 400, 400);
        layer.RectTransform!.Stretch();
        var screen = Node("Screen", layer.Transform, 0, 0, 400, 400);
        screen.RectTransform!.Stretch();
        Build(tree, screen, layer);
        host.Step();

        var faults = LayoutAudit.Check(canvas, new Vector2(400f, 400f));

        if (fault == null)
        {
            Assert.Empty(faults);
        }
        else
        {
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
            // A second fault fails the case too, so a tree must not break another rule by
            // accident.
            Assert.Single(faults);
        }
    }

    private static void Build(string tree, SceneObject screen, SceneObject layer)
    {
        switch (tree)
        {
            case "fits":
                Text(Node("Label", screen.Transform, 0, 0, 300, 60), "Play");
                Button(Node("Button", screen.Transform, 0, -100, 120, 48));
                break;
            case "long text in a narrow box":
                // Without wrapping the word runs out of both sides of its 60 pixel box, yet stays
                // inside the window, so only the overflow is reported.
                Text(Node("Label", screen.Transform, 0, 0, 60, 30), "Schatzkammerschlüssel").Wrap = false;
                break;
            case "text past the right edge":
                // The box runs from 330 to 430 and the text is centred at 380, which leaves it 20
                // pixels to the window's edge.
                Text(Node("Label", screen.Transform, 180, 0, 100, 40), "Home");
                break;
            case "text half out of its mask":
            case "text scrolled wholly out of its mask":
                var view = Node("View", screen.Transform, 0, 0, 200, 100);
                view.AddComponent<UiImage>();
                view.AddComponent<Mask>();
                // The mask spans 100 to 300. A label centred at 290 is cut by it; one centred at
                // 500 does not touch it and is never collected.
                Text(Node("Label", view.Transform, tree.Contains("half") ? 90 : 300, 0, 100, 40), "Day 27");
                break;
            case "row half scrolled out of a scroll view":
                var list = Node("List", screen.Transform, 0, 0, 200, 100);
                list.AddComponent<UiImage>();
                list.AddComponent<Mask>();
                list.AddComponent<ScrollView>();
                // The row spans 240 to 280 in height and the mask ends at 250, but the ScrollView
                // beside the mask marks the row as scrolled, which lifts the mask rule.
                Text(Node("Row", list.Transform, 0, 60, 100, 40), "Trophy");
                break;
            case "selection ring past its page's mask":
                var page = Node("Page", screen.Transform, 0, 0, 300, 300);
                page.AddComponent<UiImage>();
                page.AddComponent<Mask>();
                // The ring spans 40 to 80 and the mask starts at 50, so 10 pixels are cut, well
                // over the slack of 1.5.
                Node("Ring", page.Transform, -140, 0, 40, 40).AddComponent<UiImage>();
                break;
            case "curtain filling its mask":
                var stencil = Node("Stencil", screen.Transform, 0, 0, 400, 400);
                stencil.AddComponent<UiImage>();
                stencil.AddComponent<Mask>();
                // Far larger than its mask on all sides, so the mask lies within the picture and
                // no cut edge shows.
                Node("Curtain", stencil.Transform, 100, 0, 4000, 4000).AddComponent<UiImage>();
                break;
            case "backdrop bleeding past the window":
                // Reaches 15 pixels past the left, right and bottom edges; pictures are judged
                // against their mask only, not against the window.
                Node("Bar", screen.Transform, 0, -170, 430, 90).AddComponent<UiImage>();
                break;
            case "button 40x20":
                Button(Node("Button", screen.Transform, 0, 0, 40, 20));
                break;
            case "button under a later picture":
                Button(Node("Button", screen.Transform, 0, 0, 120, 48));
                // The strip covers heights 150 to 190 and the button 176 to 224, so its lowest 14
                // pixels are covered.
                Node("Strip", screen.Transform, 0, -30, 400, 40).AddComponent<UiImage>();
                break;
            case "picture under a later button":
                Node("Strip", screen.Transform, 0, -30, 400, 40).AddComponent<UiImage>();
                Button(Node("Button", screen.Transform, 0, 0, 120, 48));
                break;
            case "two texts on each other":
                Text(Node("Timer", screen.Transform, 0, 0, 200, 40), "2d 03h");
                // Only the earlier text looks ahead to later ones, so the pair gives one fault,
                // not two.
                Text(Node("Other", screen.Transform, 20, 0, 200, 40), "Ends in");
                break;
            case "icon reaching into a wide text beside it":
            case "text on a badge behind it":
                var plate = Node("Plate", screen.Transform, 0, 0, 320, 70);
                Node("Icon", plate.Transform, -120, 0, 50, 50).AddComponent<UiImage>();
                var label = Node("TimerText", plate.Transform, 0, 0, 300, 60);
                // The long text, centred at 200, reaches the icon that ends at 105. The plate
                // counts as its backdrop, but the icon is drawn after the plate and is therefore
                // checked.
                Text(label, tree.StartsWith("icon", StringComparison.Ordinal) ? "12 days 23 hours 59 min" : "9");
                if (!tree.StartsWith("icon", StringComparison.Ordinal))
                {
                    // Moved onto the icon, the single digit lies wholly inside it and so crosses
                    // no edge.
                    label.RectTransform!.AnchoredPosition = new Vector2(-120f, 0f);
                    label.RectTransform.SizeDelta = new Vector2(50f, 50f);
                }

                break;
            case "count on its own disc at an icon's corner":
                Node("Icon", screen.Transform, 0, 0, 100, 100).AddComponent<UiImage>();
                var disc = Node("Counter", screen.Transform, 50, 50, 50, 50);
                disc.AddComponent<UiImage>();
                // The text crosses the icon's corner at 250, but its parent disc is drawn later
                // than the icon and holds all of it, so the search starts after the disc.
                Text(Node("CounterText", disc.Transform, 0, 0, 50, 50), "99");
                break;
            case "faded text under a picture":
                Text(Node("Label", screen.Transform, 0, 0, 200, 40), "Gone").Color = new Color32(255, 255, 255, 0);
                Node("Strip", screen.Transform, 0, 0, 400, 40).AddComponent<UiImage>();
                break;
            case "screen hidden by a whole screen over it":
                Text(Node("Label", screen.Transform, 0, 0, 200, 40), "Below");
                // Hung on the layer, not on the screen, so it counts as another screen; within the
                // same screen the background would be reported as lying over the label.
                var over = Node("Over", layer.Transform, 0, 0, 400, 400);
                over.RectTransform!.Stretch();
                Node("Background", over.Transform, 0, 0, 400, 400).AddComponent<UiImage>();
                break;
        }
    }

    /// <summary>
    /// The position is the offset from the parent's middle, with y up; a node made later under the
    /// same parent is drawn later.
    /// </summary>
    private static SceneObject Node(string name, Transform parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.RectTransform!.AnchoredPosition = new Vector2(x, y);
        o.RectTransform.SizeDelta = new Vector2(w, h);
        return o;
    }

    private static UiText Text(SceneObject o, string text)
    {
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = 24f;
        t.Alignment = HorizontalAlignment.Center;
        t.VerticalAlignment = VerticalAlignment.Middle;
        return t;
    }

    private static void Button(SceneObject o)
    {
        // The audit takes a button as pressable only with a drawn graphic that is a raycast
        // target, so the image is needed.
        o.AddComponent<UiImage>();
        o.AddComponent<Button>();
    }
}
