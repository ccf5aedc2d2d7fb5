using System.Text.Json.Nodes;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// A screen or subpanel template: a root node whose panel binds every node given a bind name,
/// by its path below the root; nodes below an inner panel belong to that panel instead.
/// </summary>
internal sealed class UiTemplate
{
    public UiTemplate(string id, UiNode root, bool subpanel = false, string? folder = null)
    {
        Id = id;
        Root = root.AsPanel();
        IsSubpanel = subpanel;
        Folder = folder;
    }

    /// <summary>A folder under Templates for a template that is not a screen or subpanel (the event locks); none otherwise.</summary>
    public string? Folder { get; }

    public string Id { get; }

    public UiNode Root { get; }

    public bool IsSubpanel { get; }

    public JsonObject ToJson() => Root.ToJson();
}
