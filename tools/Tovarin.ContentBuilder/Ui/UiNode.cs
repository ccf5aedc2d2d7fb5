using System.Numerics;
using System.Text.Json.Nodes;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// One node of a UI template being authored: its rect (anchors and offsets, never a screen
/// position), its components and children, and the bind name the panel gives it. Calls chain.
/// </summary>
internal sealed class UiNode
{
    private readonly List<JsonObject> _components = [];
    private readonly List<UiNode> _children = [];
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _offsetMin;
    private Vector2 _offsetMax;
    private bool _active = true;
    private float _scale = 1f;

    public UiNode(string name) => Name = name;

    public string Name { get; }

    public string? BindName { get; private set; }

    /// <summary>Whether this node carries its own panel (a widget bound as a subpanel inside a screen).</summary>
    public bool IsPanel { get; private set; }

    public IReadOnlyList<UiNode> Children => _children;

    public IReadOnlyList<JsonObject> Components => _components;

    /// <summary>Fills the parent, inset by the margins (left, bottom, right, top).</summary>
    public UiNode Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) =>
        Anchors(new Vector2(0f), new Vector2(1f), new Vector2(left, bottom), new Vector2(-right, -top));

    /// <summary>A fixed size whose pivot sits at an anchor point of the parent (0..1), moved by the offset.</summary>
    public UiNode At(float anchorX, float anchorY, float width, float height, float x = 0f, float y = 0f, float? pivotX = null, float? pivotY = null)
    {
        _pivot = new Vector2(pivotX ?? anchorX, pivotY ?? anchorY);
        var a = new Vector2(anchorX, anchorY);
        var min = new Vector2(x, y) - (_pivot * new Vector2(width, height));
        return Anchors(a, a, min, min + new Vector2(width, height));
    }

    /// <summary>A band across the parent's width at its top (y 1) or bottom (y 0), of a fixed height.</summary>
    public UiNode Band(float anchorY, float height, float y = 0f, float inset = 0f)
    {
        _pivot = new Vector2(0.5f, anchorY);
        float low = y - (anchorY * height);
        return Anchors(new Vector2(0f, anchorY), new Vector2(1f, anchorY), new Vector2(inset, low), new Vector2(-inset, low + height));
    }

    /// <summary>The raw anchor rectangle with its offsets from the anchors.</summary>
    public UiNode Anchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _offsetMin = offsetMin;
        _offsetMax = offsetMax;
        return this;
    }

    public UiNode Bind(string name)
    {
        BindName = name;
        return this;
    }

    /// <summary>Gives the node its own panel: the binds below it belong to it, not to the screen.</summary>
    public UiNode AsPanel()
    {
        IsPanel = true;
        return this;
    }

    /// <summary>The binds of this node's panel: its own name ("" path) and every named node below, not crossing inner panels.</summary>
    public IEnumerable<(string Name, string Path)> PanelBinds()
    {
        if (BindName is { } own)
        {
            yield return (own, string.Empty);
        }

        foreach (var (name, path) in BindsBelow(string.Empty))
        {
            yield return (name, path);
        }
    }

    /// <summary>Starts at a uniform scale (0 keeps a node out of sight until code scales it up).</summary>
    public UiNode Scale(float scale)
    {
        _scale = scale;
        return this;
    }

    public UiNode Inactive()
    {
        _active = false;
        return this;
    }

    public UiNode Add(params UiNode[] children)
    {
        _children.AddRange(children);
        return this;
    }

    public UiNode With(string type, JsonObject? fields = null)
    {
        var component = new JsonObject { ["type"] = type };
        foreach (var (key, value) in fields ?? [])
        {
            component[key] = value?.DeepClone();
        }

        _components.Add(component);
        return this;
    }

    /// <summary>The path of names from this node down to the descendant, or null when it is not below.</summary>
    public string? PathTo(UiNode target)
    {
        foreach (var child in _children)
        {
            if (ReferenceEquals(child, target))
            {
                return child.Name;
            }

            if (child.PathTo(target) is { } below)
            {
                return child.Name + "/" + below;
            }
        }

        return null;
    }

    public IEnumerable<UiNode> Descendants() => _children.SelectMany(c => c.Descendants().Prepend(c));

    private IEnumerable<(string Name, string Path)> BindsBelow(string prefix)
    {
        foreach (var child in _children)
        {
            string path = prefix + child.Name;
            if (child.BindName is { } name)
            {
                yield return (name, path);
            }

            if (!child.IsPanel)
            {
                foreach (var below in child.BindsBelow(path + "/"))
                {
                    yield return below;
                }
            }
        }
    }

    public JsonObject ToJson()
    {
        var size = _offsetMax - _offsetMin;
        var position = _offsetMin + (size * _pivot);
        var json = new JsonObject
        {
            ["name"] = Name,
            ["rect"] = true,
            ["layer"] = UiStyle.UiLayer,
        };
        if (!_active)
        {
            json["active"] = false;
        }

        json["anchorMin"] = Pair(_anchorMin);
        json["anchorMax"] = Pair(_anchorMax);
        json["pivot"] = Pair(_pivot);
        json["anchoredPosition"] = Pair(position);
        json["sizeDelta"] = Pair(size);
        if (_scale != 1f)
        {
            json["scale"] = new JsonArray(_scale, _scale, 1f);
        }

        var components = new JsonArray([.. _components.Select(c => (JsonNode)c.DeepClone())]);
        if (IsPanel)
        {
            var links = PanelBinds().Select(b => (JsonNode)new JsonObject { ["Name"] = b.Name, ["Object"] = b.Path });
            components.Insert(0, new JsonObject { ["type"] = "Panel", ["Links"] = new JsonArray([.. links]) });
        }

        if (components.Count > 0)
        {
            json["components"] = components;
        }

        if (_children.Count > 0)
        {
            json["children"] = new JsonArray([.. _children.Select(c => (JsonNode)c.ToJson())]);
        }

        return json;
    }

    private static JsonArray Pair(Vector2 v) => [Round(v.X), Round(v.Y)];

    private static float Round(float v) => MathF.Round(v, 3) == 0f ? 0f : MathF.Round(v, 3);
}
