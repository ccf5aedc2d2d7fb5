using System.Text.Json.Nodes;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// A screen or subpanel template: a root node whose panel binds every node given a bind name,
/// by its path below the root; nodes below an inner panel belong to that panel instead.
/// </summary>
internal sealed class UiTemplate
{
    public UiTemplate(string id, UiNode root, bool subpanel = false, bool pooled = false)
    {
        Id = id;
        Root = root.AsPanel();
        IsSubpanel = subpanel;
        IsPooled = pooled;
    }

    public string Id { get; }

    public UiNode Root { get; }

    public bool IsSubpanel { get; }

    /// <summary>A pooled object's template, written under Templates/Pool where the pool configuration links it.</summary>
    public bool IsPooled { get; }

    public JsonObject ToJson() => Root.ToJson();
}
