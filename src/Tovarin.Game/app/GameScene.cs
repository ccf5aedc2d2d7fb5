using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.App;

/// <summary>Builds the scene "Game": the game camera, the scene links and the level controller.</summary>
public static class GameScene
{
    /// <summary>The game camera's clear colour: what the star stands on at home, where the background is faded out.</summary>
    public static readonly Color32 HomeColour = new(24, 52, 70, 255);

    public static void Build(GameHost host)
    {
        // No full-screen UI backdrop here: it would cover the star and the level. The background
        // service draws behind them, and the clear colour shows where it is faded out.
        var cameraObject = new SceneObject(host, "Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = HomeColour;
        new SceneObject(host, "SceneLinks").AddComponent<SceneLinks>().Camera = camera;
        new SceneObject(host, "LevelController").AddComponent<HiddenLevelController>();
    }
}
