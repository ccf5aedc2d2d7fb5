using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>Placed in the scene "Game": hands its camera to the data model when it starts.</summary>
public sealed class SceneLinks : Behaviour
{
    public Camera? Camera { get; set; }

    protected override void Start()
    {
        Data.Scene.Camera = Camera;
        Data.Scene.IsSceneLoaded.Value = true;
    }
}
