/*
 * Turns template JSON into a tree of TemplateNode and builds scene objects from it. Parse checks
 * the tree's shape but leaves component entries as raw JSON; Build reads those anew for each copy
 * through ComponentTypes, so copies don't share component instances made from fields. Instantiate
 * starts from the root node, while Copy starts from the node an object remembers in
 * TemplateSource. ResourceStore may run Parse on a worker and hand one Template to several loads,
 * so the nodes must stay unchanged after parsing.
 */
using System.Numerics;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Resources;

/// <summary>
/// A tree of nodes read from JSON, instantiated under a parent. The copy's root is named after
/// the template with "(Clone)" behind it.
/// </summary>
public sealed class Template
{
    public Template(string name, TemplateNode root)
    {
        Name = name;
        Root = root;
    }

    public string Name { get; }

    public TemplateNode Root { get; }

    /// <summary>
    /// Takes the name from the last path segment: "Screens/Shop" gives "Shop". Malformed JSON or a
    /// root that is not an object throws, and ResourceStore turns that into a logged error and a
    /// null asset.
    /// </summary>
    public static Template Parse(byte[] json, string path)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        string name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        // Cloned because the nodes keep JsonElements for later builds, and elements of a disposed
        // document can no longer be read.
        var root = ReadNode(doc.RootElement.Clone(), name);
        return new Template(name, root);
    }

    public SceneObject Instantiate(Transform? parent = null)
    {
        // Built switched off and switched on at the end, so every Awake and OnEnable runs once the
        // whole copy exists, parents before children.
        var obj = Build(Name, Root, parent, isRoot: true);
        obj.Name = Name + "(Clone)";
        // An authored inactive root stays off, since Build has already switched it off.
        obj.SetActive(Root.Active);
        return obj;
    }

    /// <summary>
    /// A new copy, under the parent, of an object built from a template (a prototype inside a
    /// screen), made from its authored node: state changed since it was built is not copied.
    /// None for an object made in code.
    /// </summary>
    public static SceneObject? Copy(SceneObject original, Transform? parent)
    {
        var node = original.TemplateSource;
        if (node == null)
        {
            return null;
        }

        var obj = Build(node.Name, node, parent, isRoot: true);
        // Named after the node, not the template: a prototype "Row" inside "Shop" gives
        // "Row(Clone)".
        obj.Name = node.Name + "(Clone)";
        obj.SetActive(node.Active);
        return obj;
    }

    /// <summary>
    /// Builds one node and, recursively, its children; the template name only serves error
    /// messages.
    /// </summary>
    private static SceneObject Build(string template, TemplateNode node, Transform? parent, bool isRoot)
    {
        var obj = new SceneObject(node.Name, parent, node.Rect) { Layer = node.Layer, TemplateSource = node };
        // The root goes off whatever its node says, before any component is added. Only the root
        // is switched back on by the callers, so a child authored inactive remains off.
        if (isRoot || !node.Active)
        {
            obj.SetActive(false);
        }

        var t = obj.Transform;
        t.LocalPosition = node.Position;
        t.LocalEulerAngles = node.Rotation;
        t.LocalScale = node.Scale;
        if (t is RectTransform rt)
        {
            // A field absent from the JSON is null here and keeps the value the new RectTransform
            // already has.
            rt.AnchorMin = node.AnchorMin ?? rt.AnchorMin;
            rt.AnchorMax = node.AnchorMax ?? rt.AnchorMax;
            rt.Pivot = node.Pivot ?? rt.Pivot;
            rt.AnchoredPosition = node.AnchoredPosition ?? rt.AnchoredPosition;
            rt.SizeDelta = node.SizeDelta ?? rt.SizeDelta;
        }

        // Children come before this node's own components, so the subtree already exists when
        // those are added.
        foreach (var child in node.Children)
        {
            Build(template, child, t, isRoot: false);
        }

        for (int i = 0; i < node.Components.Count; i++)
        {
            var element = node.Components[i];
            if (!TryTypeName(element, out string type, out string? fault))
            {
                Log.Error("Template " + template + ": component " + i + " on " + node.Name + " " + fault);
                continue;
            }

            // One bad component is logged and skipped; the object, its other components and its
            // children are still built. Other exception types end the whole build.
            try
            {
                if (!ComponentTypes.TryCreate(type, element, out var component))
                {
                    Log.Error("Template: unknown component type '" + type + "' on " + node.Name);
                    continue;
                }

                obj.AddComponent(component!);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                Log.Error("Template: bad fields of " + type + " on " + node.Name + ": " + e.Message);
            }
        }

        return obj;
    }

    // A file is data from outside: an entry that is no object, or a name that is no text, is one bad component.
    private static bool TryTypeName(JsonElement element, out string type, out string? fault)
    {
        type = string.Empty;
        fault = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            fault = "is not an object but " + element.ValueKind;
            return false;
        }

        if (!element.TryGetProperty("type", out var tp) || tp.ValueKind != JsonValueKind.String)
        {
            // A missing or non-text type is not reported as a fault: the name stays empty and the
            // lookup in ComponentTypes decides.
            return true;
        }

        try
        {
            type = tp.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            fault = "has a type name that is not valid text";
            return false;
        }
    }

    /// <summary>
    /// Only a literal false makes a node inactive, and only a literal true gives it a rect. A layer
    /// of 1.5 becomes 0, but a layer that is not a number throws and fails the whole template.
    /// </summary>
    private static TemplateNode ReadNode(JsonElement e, string fallbackName)
    {
        var node = new TemplateNode
        {
            Name = Str(e, "name") ?? fallbackName,
            Layer = e.TryGetProperty("layer", out var l) && l.TryGetInt32(out int li) ? li : 0,
            Active = !e.TryGetProperty("active", out var a) || a.ValueKind != JsonValueKind.False,
            Rect = e.TryGetProperty("rect", out var r) && r.ValueKind == JsonValueKind.True,
            Position = Vec3(e, "position") ?? Vector3.Zero,
            Rotation = Vec3(e, "rotation") ?? Vector3.Zero,
            Scale = Vec3(e, "scale") ?? Vector3.One,
            AnchorMin = Vec2(e, "anchorMin"),
            AnchorMax = Vec2(e, "anchorMax"),
            Pivot = Vec2(e, "pivot"),
            AnchoredPosition = Vec2(e, "anchoredPosition"),
            SizeDelta = Vec2(e, "sizeDelta"),
        };
        if (e.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in comps.EnumerateArray())
            {
                node.Components.Add(c);
            }
        }

        if (e.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in children.EnumerateArray())
            {
                node.Children.Add(ReadNode(c, "Node"));
            }
        }

        return node;
    }

    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Null when the field is absent, not an array or of another length, so "scale": [2, 2] falls
    /// back to one on each axis. An item that is not a number throws instead.
    /// </summary>
    private static float[]? Floats(JsonElement e, string name, int count)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            return null;
        }

        var result = new float[count];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            result[i++] = item.GetSingle();
        }

        return result;
    }

    private static Vector3? Vec3(JsonElement e, string name) => Floats(e, name, 3) is { } f ? new Vector3(f[0], f[1], f[2]) : null;

    private static Vector2? Vec2(JsonElement e, string name) => Floats(e, name, 2) is { } f ? new Vector2(f[0], f[1]) : null;
}
