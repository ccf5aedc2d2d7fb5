using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Registers the game's scenes and the components its templates name.</summary>
public static class GameScenes
{
    public static void Register(GameHost host)
    {
        ComponentTypes.Register<SceneLoader>();
        host.Scenes.Register(Scenes.Loading, LoadingScene.Build);
        host.Scenes.Register(Scenes.Game, GameScene.Build);
    }
}
