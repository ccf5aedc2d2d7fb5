using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The debug start of a level, once it is spawned: the level shown at once in its start view.</summary>
public sealed class TransitionDebugAfterLevelElement : ILevelSequenceElement
{
    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        Data.Battle.Hidden.LevelComponent?.SceneObject.SetActive(true);
        TransitionScene.Zoom = LevelCameraUtils.GetInitialLevelZoom();
        TransitionScene.CameraPosition = LevelCameraUtils.GetInitialLevelOffset();
        Finished?.Invoke();
    }
}
