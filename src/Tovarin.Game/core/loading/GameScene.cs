using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Diagnostics.Debug;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Builds the scene "Game". Its level controller comes later; for now the scene is an empty backdrop.</summary>
public static class GameScene
{
    public static void Build(GameHost host)
    {
        SceneBackdrop.Create(host, new Color32(58, 120, 140, 255), new Color32(24, 52, 70, 255));
        _ = new DebugService();
    }
}
