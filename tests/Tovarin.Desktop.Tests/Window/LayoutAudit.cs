using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// Reads the laid-out UI tree under a canvas and names what a player would trip over: a text
/// whose letters spill out of its box, are cut by a mask or by the window's edge, or run over the
/// edge of a picture drawn before them; a text or a pressable element partly under an opaque
/// picture drawn after it, or two texts on top of each other; a picture cut by a mask; a pressable
/// element less than <see cref="MinPressable"/> pixels on its shorter side. Elements wholly
/// outside the window or their mask, faded out or covered by a whole screen drawn over them are
/// not shown and not judged.
/// </summary>
internal static class LayoutAudit
{
    /// <summary>The shorter side, in window pixels, a finger or a mouse needs.</summary>
    public const float MinPressable = 32f;

    // Half-pixel rounding and anti-aliased glyph edges are no fault.
    private const float Slack = 1.5f;

    /// <summary>The faults of the tree as "path: fault" lines, in drawing order.</summary>
    public static List<string> Check(Canvas canvas, Vector2 window)
    {
        canvas.Layout();
        var parts = new List<Part>();
        Collect(canvas.Transform, string.Empty, Box.Everywhere, null, window, parts);
        var faults = new List<string>();
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (Hidden(p, parts, i))
            {
                continue;
            }

            // A backdrop may bleed past the window or fill its mask, but a picture the mask cuts shows a hard edge.
            if (p.Kind == Kind.Cover)
            {
                if (!p.Scrolled && !p.Ink.Within(p.Mask, Slack) && !p.Mask.Within(p.Ink, Slack))
                {
                    faults.Add(p.Path + ": picture cut by its mask " + p.Mask + " at " + p.Ink);
                }

                continue;
            }

            Judge(p, parts, i, window, faults);
        }

        return faults;
    }

    private static void Judge(Part p, List<Part> parts, int index, Vector2 window, List<string> faults)
    {
        if (p.Kind == Kind.Text && !p.Ink.Within(p.Rect, Slack))
        {
            faults.Add(p.Path + ": text overflows its box " + p.Rect + " with " + p.Ink + " (\"" + p.Label + "\")");
        }

        if (!p.Ink.Clip(p.Mask).Within(new Box(Vector2.Zero, window), Slack))
        {
            faults.Add(p.Path + ": " + Noun(p) + " cut by the window's edge at " + p.Ink);
        }
        else if (!p.Scrolled && !p.Ink.Within(p.Mask, Slack))
        {
            faults.Add(p.Path + ": " + Noun(p) + " cut by its mask " + p.Mask + " at " + p.Ink);
        }

        if (p.Kind == Kind.Pressable && MathF.Min(p.Rect.Size.X, p.Rect.Size.Y) < MinPressable - 0.01f)
        {
            faults.Add(p.Path + ": pressable only " + p.Rect.Size.X.ToString("0") + "x" + p.Rect.Size.Y.ToString("0") + " px");
        }

        // A text running over the edge of a picture drawn before it (an icon beside a label) is hard
        // to read; what lies under the text's own backdrop (a badge's disc) is hidden by it.
        for (int j = Backdrop(p, parts, index) + 1; j < index && p.Kind == Kind.Text; j++)
        {
            var q = parts[j];
            if (q.Kind == Kind.Cover && !Related(p, q) && p.Ink.Overlaps(q.Ink.Clip(q.Mask), Slack) && !p.Ink.Within(q.Ink, Slack) && !Hidden(q, parts, j))
            {
                faults.Add(p.Path + ": " + Noun(p) + " over the edge of " + q.Path + " (" + p.Ink + " and " + q.Ink + ")");
            }
        }

        for (int j = index + 1; j < parts.Count; j++)
        {
            var q = parts[j];
            bool over = q.Kind == Kind.Cover || (p.Kind == Kind.Text && q.Kind == Kind.Text);
            if (over && !Related(p, q) && p.Ink.Overlaps(q.Ink.Clip(q.Mask), Slack) && !Hidden(q, parts, j))
            {
                faults.Add(p.Path + ": " + Noun(p) + " under " + q.Path + " (" + p.Ink + " and " + q.Ink + ")");
            }
        }
    }

    // The last picture before the element that holds it and lies under all of it.
    private static int Backdrop(Part p, List<Part> parts, int index)
    {
        for (int j = index - 1; j >= 0; j--)
        {
            var q = parts[j];
            if (q.Kind == Kind.Cover && p.Node.IsChildOf(q.Node) && p.Ink.Within(q.Ink, Slack))
            {
                return j;
            }
        }

        return -1;
    }

    // A cover drawn later over the whole element from another screen hides it: that screen is not shown.
    private static bool Hidden(Part p, List<Part> parts, int index)
    {
        for (int j = index + 1; j < parts.Count; j++)
        {
            var q = parts[j];
            if (q.Kind == Kind.Cover && q.Screen != p.Screen && p.Ink.Within(q.Ink.Clip(q.Mask), 0f))
            {
                return true;
            }
        }

        return false;
    }

    // An element and what lies in it (a button and its label) belong together.
    private static bool Related(Part a, Part b) =>
        a.Node == b.Node || a.Node.IsChildOf(b.Node) || b.Node.IsChildOf(a.Node);

    private static string Noun(Part p) => p.Kind == Kind.Text ? "text \"" + p.Label + "\"" : "pressable";

    private static void Collect(Transform node, string path, Box mask, Transform? screen, Vector2 window, List<Part> parts, bool scrolled = false)
    {
        var so = node.SceneObject;
        if (!so.ActiveInHierarchy || node is not RectTransform rt)
        {
            return;
        }

        path = path.Length == 0 ? so.Name : path + "/" + so.Name;
        var rect = ScreenBox(rt, rt.Rect);
        var graphic = so.GetComponent<Graphic>();
        bool shown = graphic is { IsDrawn: true } && graphic.Color.A * graphic.InheritedAlpha > 128f;

        // The canvas and the layers stretch over the window; a screen is what a layer holds.
        if (screen == null && node.Parent?.Parent?.SceneObject.GetComponent<Canvas>() != null)
        {
            screen = node;
        }

        if (shown && graphic is UiText text && text.Text.Trim().Length > 0)
        {
            Add(parts, new Part(Kind.Text, path, node, screen, rect, ScreenBox(rt, Bounds(text)), mask, text.Text));
        }
        else if (shown && graphic is UiImage or RawImage)
        {
            Add(parts, new Part(Kind.Cover, path, node, screen, rect, ScreenBox(rt, Bounds(graphic)), mask, string.Empty));
        }

        if (Pressable(so))
        {
            Add(parts, new Part(Kind.Pressable, path, node, screen, rect, rect, mask, string.Empty));
        }

        if (so.GetComponent<Mask>() is { Enabled: true } && graphic is { IsDrawn: true })
        {
            mask = mask.Clip(rect);
            scrolled = so.GetComponent<ScrollView>() != null || node.Parent?.SceneObject.GetComponent<ScrollView>() != null;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), path, mask, screen, window, parts, scrolled);
        }

        void Add(List<Part> list, Part part)
        {
            // Scrolled out of its mask or moved off the window: not shown now.
            part = part with { Scrolled = scrolled };
            if (part.Ink.Overlaps(part.Mask, 0f) && part.Ink.Overlaps(new Box(Vector2.Zero, window), 0f) && part.Ink.Size.X > 0f && part.Ink.Size.Y > 0f)
            {
                list.Add(part);
            }
        }
    }

    private static bool Pressable(SceneObject so)
    {
        bool interactable = so.GetComponent<Button>() is { Interactable: true } || so.GetComponent<Toggle>() is { Interactable: true };
        return interactable && so.GetComponent<Graphic>() is { IsDrawn: true, RaycastTarget: true };
    }

    // Where the letters are, in the text's own space.
    private static Vector4 Bounds(Graphic graphic)
    {
        var vertices = graphic.GetMesh().Vertices;
        if (vertices.Length == 0)
        {
            return Vector4.Zero;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }

        return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // The canvas's world space is window pixels about the window's middle.
    private static Box ScreenBox(RectTransform rt, Vector4 r)
    {
        var m = rt.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (x, y) in new[] { (r.X, r.Y), (r.X + r.Z, r.Y), (r.X, r.Y + r.W), (r.X + r.Z, r.Y + r.W) })
        {
            var w = Vector3.Transform(new Vector3(x, y, 0f), m);
            min = Vector2.Min(min, new Vector2(w.X, w.Y));
            max = Vector2.Max(max, new Vector2(w.X, w.Y));
        }

        var half = rt.SceneObject.Host.Screen.Size * 0.5f;
        return new Box(min + half, max + half);
    }

    private enum Kind
    {
        Text,
        Pressable,
        Cover,
    }

    private sealed record Part(Kind Kind, string Path, Transform Node, Transform? Screen, Box Rect, Box Ink, Box Mask, string Label)
    {
        /// <summary>In a scrolling list, whose rows the player scrolls past the edge of its view.</summary>
        public bool Scrolled { get; init; }
    }

    /// <summary>A window-pixel rectangle, y up.</summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        /// <summary>No mask: the whole plane.</summary>
        public static Box Everywhere { get; } = new(new Vector2(float.MinValue), new Vector2(float.MaxValue));

        public Vector2 Size => Max - Min;

        public bool Within(Box outer, float slack) =>
            Min.X >= outer.Min.X - slack && Min.Y >= outer.Min.Y - slack && Max.X <= outer.Max.X + slack && Max.Y <= outer.Max.Y + slack;

        public bool Overlaps(Box other, float slack) =>
            MathF.Min(Max.X, other.Max.X) - MathF.Max(Min.X, other.Min.X) > slack && MathF.Min(Max.Y, other.Max.Y) - MathF.Max(Min.Y, other.Min.Y) > slack;

        public Box Clip(Box by) => new(Vector2.Max(Min, by.Min), Vector2.Min(Max, by.Max));

        public override string ToString() => "(" + Min.X.ToString("0") + "," + Min.Y.ToString("0") + ")-(" + Max.X.ToString("0") + "," + Max.Y.ToString("0") + ")";
    }
}
