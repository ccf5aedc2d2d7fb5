using System.Numerics;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The debug start of a level, before it is spawned: no home screen, no star, no old level, the camera centred.</summary>
public sealed class TransitionDebugBeforeLevelElement : ILevelSequenceElement
{
    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        Service.UiManager.HideScreen(ScreenIds.Star);
        hidden.CurrentStarData.Star?.SceneObject.SetActive(false);

        // The reference is cleared by the data clear that follows.
        hidden.LevelComponent?.SceneObject.Destroy();
        TransitionScene.CameraPosition = Vector2.Zero;
        Finished?.Invoke();
    }
}
