using System.Text.Json;
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>Gives the object's mesh renderer the linked mesh file, so templates can name a model's mesh.</summary>
public sealed class MeshFilter : Behaviour
{
    [JsonPropertyName("Mesh")]
    public MeshLink? MeshAsset { get; set; }

    /// <summary>
    /// The meshes the mesh filters of a template load once it is instantiated, for reading them
    /// ahead; those under a switched-off node wait for it, so they are left out. Safe on any thread.
    /// </summary>
    public static IEnumerable<(string Path, Type Type)> MeshesIn(object template)
    {
        var pending = new Stack<TemplateNode>();
        if (template is Template { Root.Active: true } t)
        {
            pending.Push(t.Root);
        }

        while (pending.TryPop(out var node))
        {
            foreach (var component in node.Components)
            {
                if (component.ValueKind == JsonValueKind.Object && component.TryGetProperty("type", out var type) && type.ValueEquals(nameof(MeshFilter))
                    && component.TryGetProperty("Mesh", out var mesh) && mesh.ValueKind == JsonValueKind.String
                    && new MeshLink(mesh.GetString()).Dependency() is { } read)
                {
                    yield return read;
                }
            }

            node.Children.FindAll(c => c.Active).ForEach(pending.Push);
        }
    }

    protected override void Awake()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.Mesh == null)
        {
            renderer.Mesh = MeshAsset?.Load();
        }
    }
}
