using System.Numerics;
using System.Text.Json;

namespace Tovarin.Engine.Resources;

/// <summary>One node of a template: an object with its transform, components and children.</summary>
public sealed class TemplateNode
{
    public string Name { get; set; } = "Node";

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public bool Rect { get; set; }

    public Vector3 Position { get; set; }

    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public Vector2? AnchorMin { get; set; }

    public Vector2? AnchorMax { get; set; }

    public Vector2? Pivot { get; set; }

    public Vector2? AnchoredPosition { get; set; }

    public Vector2? SizeDelta { get; set; }

    /// <summary>Each a JSON object with "type" and the component's fields.</summary>
    public List<JsonElement> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];
}
