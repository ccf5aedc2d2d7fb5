using System.Text.Json.Nodes;
using Tovarin.Engine.Animation;
using static Tovarin.ContentBuilder.Ui.UiKit;
using static Tovarin.ContentBuilder.Ui.UiStyle;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The tutorial overlays: the button tutorial (a curtain with a real hole cut over the button and
/// a pointing hand above it) and the level pointer (an arrow around the button that scrolls back
/// to the highlighted point, and the zoom hint).
/// </summary>
internal static class TutorialScreens
{
    /// <summary>Where the first-tap hand is written; it lives in the level, not on the canvas.</summary>
    public const string ClickTutorialFile = "Templates/Tutorial/ClickTutorial.json";

    private const float Bob = 0.9f;

    public static IEnumerable<UiTemplate> All()
    {
        yield return UiTutorial();
        yield return PointerOverlay();
    }

    // The stencil mask spans the screen and draws nothing; the highlight cuts its disc out of it,
    // so the curtain under the highlight stays clear there. The curtain's group alpha is how dark
    // the code's opaque black ends up.
    private static UiTemplate UiTutorial()
    {
        var curtain = new UiNode("Curtain").Bind("Curtain").At(0.5f, 0.5f, 8000f, 8000f)
            .With("UiImage", new JsonObject { ["Color"] = Colour(Clear), ["RaycastTarget"] = true })
            .With("CanvasGroup", new JsonObject { ["Alpha"] = 0.72f });
        var hole = Sliced(new UiNode("Mask"), UiSprites.Disc, Clear, raycast: false).Bind("Mask").At(0.5f, 0.5f, 500f, 500f)
            .With("InvertedMask", new JsonObject { ["ShowUnmaskGraphic"] = false })
            .Add(curtain);
        var stencil = Fill("Stencil", White).Stretch().With("Mask", new JsonObject { ["ShowMaskGraphic"] = false }).Add(hole);

        // The overlay button takes the tap over the hole and presses the real button; no sound of its own.
        var overlay = new UiNode("OverlayButton").Bind("OverlayButton").At(0.5f, 0.5f, 200f, 200f).Inactive()
            .With("UiImage", new JsonObject { ["Color"] = Colour(Clear), ["RaycastTarget"] = true })
            .With("Button");

        // The hand points down at the top edge of the button; hidden until "Show".
        var hand = Icon("Hand", UiIcons.HandDown).At(0.5f, 0.5f, 200f, 200f, -28f, 110f);
        // Turned about its middle, so the arrow circles the button; clear of the zoom buttons and targets.
        var pointer = new UiNode("Pointer").Bind("PointerAnimator").Stretch().Add(hand);
        UiMotion.Animate(pointer, PointerMotion("Hand"));
        var container = new UiNode("PointerContainer").Bind("PointerContainer").At(0.5f, 0.5f, 0f, 0f).Add(pointer);

        var root = Screen("UiTutorialScreen").Add(stencil, overlay, container);
        return new UiTemplate("UiTutorialScreen", root);
    }

    // Everything hangs from the bottom-left corner, where the canvas positions of the code start.
    // The pointer turns around its centre; the button in it is round so it reads at any angle.
    private static UiTemplate PointerOverlay()
    {
        var arrow = Icon("Arrow", UiIcons.Arrow, Accent).At(0.5f, 0.5f, 90f, 90f, 125f, 0f);
        var home = IconButton("HomeButton", UiIcons.Locate, Accent).Bind("HomeButton").At(0.5f, 0.5f, 150f, 150f);
        // Turned about its middle, so the arrow circles the button; clear of the zoom buttons and targets.
        var pointer = new UiNode("Pointer").Bind("Pointer").At(0f, 0f, 150f, 150f, 200f, 660f, pivotX: 0.5f, pivotY: 0.5f).Inactive().Add(home, arrow);
        UiMotion.Animate(pointer, Pop());

        var ring = Sliced(new UiNode("Ring"), UiSprites.Disc, "#FFFFFF60", raycast: false).At(0.5f, 0.5f, 220f, 220f);
        var zoom = new UiNode("ZoomHint").Bind("ZoomHint").At(0f, 0f, 220f, 220f).Inactive()
            .Add(ring, Icon("Icon", UiIcons.ZoomIn, Ink).At(0.5f, 0.5f, 110f, 110f));
        UiMotion.Animate(zoom, Pop(pulse: "Ring"));

        var root = Screen("PointerOverlayScreen").Add(pointer, zoom);
        return new UiTemplate("PointerOverlayScreen", root);
    }

    /// <summary>
    /// The first-tap hand, made in the level under the item: the code moves and scales the root, so
    /// the animator moves only the "Hand" below it. Its fingertip sits on the root's origin.
    /// </summary>
    public static JsonObject ClickTutorial()
    {
        // The code scales the hand by the item's half-size: at that scale it stands about two and
        // a half items tall, big enough to see over the small items of a level.
        const float unit = 1f / 20f;
        var shape = new JsonObject
        {
            ["name"] = "Shape",
            ["position"] = new JsonArray(-36f * unit, -94f * unit, 0f),
            ["scale"] = new JsonArray(unit, unit, 1f),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "MeshRenderer",
                ["Mesh"] = InlineMesh(UiIcons.All().First(d => d.Name == UiIcons.Hand).ToMesh()),
                ["Material"] = new JsonObject { ["Name"] = "TutorialHand", ["Shader"] = "Vertex" },
                ["SortingOrder"] = 100,
            }),
        };
        var hand = new JsonObject { ["name"] = "Hand", ["children"] = new JsonArray(shape) };
        return new JsonObject
        {
            ["name"] = "ClickTutorial",
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Animator", ["ControllerData"] = HandMotion().ToJson() }),
            ["children"] = new JsonArray(hand),
        };
    }

    // A world renderer holds its mesh itself; the canvas images link theirs.
    private static JsonObject InlineMesh(Tovarin.Engine.Rendering.Mesh mesh) => new()
    {
        ["Name"] = mesh.Name,
        ["Vertices"] = new JsonArray([.. mesh.Vertices.Select(v => (JsonNode)new JsonObject { ["X"] = v.X, ["Y"] = v.Y, ["Z"] = v.Z })]),
        ["Colors"] = new JsonArray([.. mesh.Colors.Select(c => (JsonNode)new JsonObject { ["R"] = c.R, ["G"] = c.G, ["B"] = c.B, ["A"] = c.A })]),
        ["Triangles"] = new JsonArray([.. mesh.Triangles.Select(t => (JsonNode)t)]),
    };

    // Grows in, then taps on the item over and over; "Hide" shrinks it away well inside the remove delay.
    private static UiAnimators HandMotion() => new UiAnimators()
        .Trigger("Hide")
        .State(new UiClip("Appear", 0.3f).Scale("Hand", (0f, 0f), (0.2f, 1.15f), (0.3f, 1f)), then: "Tap")
        .State(new UiClip("Tap", Bob, loop: true).Scale("Hand", (0f, 1f), (0.3f, 0.85f), (0.45f, 0.85f), (Bob, 1f))
            .Key("Hand", AnimatedProperty.LocalPositionY, (0f, 0.15f), (0.3f, 0f), (0.45f, 0f), (Bob, 0.15f)))
        .State(new UiClip("Disappear", 0.3f).Scale("Hand", (0f, 1f), (0.3f, 0f)))
        .On("Hide", "Disappear");

    // The button tutorial's hand: hidden until "Show", then it pops in and nods at the button.
    private static UiAnimators PointerMotion(string hand) => new UiAnimators()
        .Trigger("Show", "Hide")
        .State(new UiClip("Hidden", 0f).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f)))
        .State(new UiClip("Appear", UiMotion.ShowTime).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f), (UiMotion.ShowTime, 1f))
            .Scale(hand, (0f, 0.6f), (UiMotion.ShowTime, 1f)), then: "Nod")
        .State(new UiClip("Nod", Bob, loop: true).Key(hand, AnimatedProperty.AnchoredPositionY, (0f, 130f), (0.35f, 100f), (0.5f, 100f), (Bob, 130f)))
        .State(new UiClip("Disappear", UiMotion.HideTime).Key(string.Empty, AnimatedProperty.Alpha, (0f, 1f), (UiMotion.HideTime, 0f)))
        .On("Show", "Appear")
        .On("Hide", "Disappear");

    // The overlay's parts: each "Show" pops it in; a pulse runs while it is up.
    private static UiAnimators Pop(string pulse = "") => new UiAnimators()
        .Trigger("Show")
        .State(new UiClip("Appear", UiMotion.ShowTime).Key(string.Empty, AnimatedProperty.Alpha, (0f, 0f), (UiMotion.ShowTime, 1f))
            .Scale(string.Empty, (0f, 0.5f), (UiMotion.ShowTime * 0.7f, 1.1f), (UiMotion.ShowTime, 1f)), then: "Idle")
        .State(pulse.Length == 0
            ? new UiClip("Idle", 1.2f, loop: true).Scale(string.Empty, (0f, 1f), (0.6f, 1.05f), (1.2f, 1f))
            : new UiClip("Idle", 1.2f, loop: true).Scale(pulse, (0f, 0.8f), (0.6f, 1.1f), (1.2f, 0.8f)))
        .On("Show", "Appear");
}
