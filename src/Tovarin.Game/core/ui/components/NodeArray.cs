using System.Text.Json.Serialization;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>Gives one bind name to a list of objects, authored as their paths below this one.</summary>
public sealed class NodeArray : Component
{
    private SceneObject?[]? _nodes;

    /// <summary>Paths of names below this object ("" for the object itself); a path that names nothing gives none in its place.</summary>
    public string[] Paths { get; set; } = [];

    [JsonIgnore]
    public SceneObject?[] Nodes
    {
        get => _nodes ??= [.. Paths.Select(Resolve)];
        set => _nodes = value;
    }

    private SceneObject? Resolve(string path) => (path.Length == 0 ? Transform : Transform.Find(path))?.SceneObject;
}
