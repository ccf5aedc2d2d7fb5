using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>Gives the object's mesh renderer the linked mesh file, so templates can name a model's mesh.</summary>
public sealed class MeshFilter : Behaviour
{
    [JsonPropertyName("Mesh")]
    public MeshLink? MeshAsset { get; set; }

    protected override void Awake()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null && renderer.Mesh == null)
        {
            renderer.Mesh = MeshAsset?.Load();
        }
    }
}
