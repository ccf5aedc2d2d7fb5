using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Level;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Builds the scene "Game": the backdrop with the game camera, the scene links and the level controller.</summary>
public static class GameScene
{
    public static void Build(GameHost host)
    {
        SceneBackdrop.Create(host, new Color32(58, 120, 140, 255), new Color32(24, 52, 70, 255));
        var camera = host.Scenes.Find("Main Camera")?.GetComponent<Camera>();
        new SceneObject(host, "SceneLinks").AddComponent<SceneLinks>().Camera = camera;
        new SceneObject(host, "LevelController").AddComponent<HiddenLevelController>();
    }
}
