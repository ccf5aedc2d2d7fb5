using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>Run-time links of the scene "Game".</summary>
public sealed class Scene
{
    public Camera? Camera { get; set; }

    public Camera? UICamera { get; set; }

    /// <summary>The root of the UI layer "Default".</summary>
    public Transform? CanvasRoot { get; set; }

    /// <summary>The root of the UI layer "Debug".</summary>
    public Transform? DebugUiRoot { get; set; }

    /// <summary>True once the scene "Game" has started; not set back during the run.</summary>
    public Observable<bool> IsSceneLoaded { get; } = new(false);
}
