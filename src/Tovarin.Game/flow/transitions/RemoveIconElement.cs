using System.Numerics;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The single icon fades out towards a closer zoom with the menu background coming back; without an icon nothing moves.</summary>
public sealed class RemoveIconElement : ILevelSequenceElement
{
    private float _startZoom;
    private float _finishZoom;
    private Vector2 _startCameraPosition;
    private Vector2 _finishCameraPosition;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        var icon = hidden.LevelIconItem;
        if (icon == null)
        {
            Finished?.Invoke();
            return;
        }

        var effects = TransitionScene.Effects;
        _startZoom = effects.StarItemZoom;
        _finishZoom = effects.DailyChallengeIconZoom;
        _startCameraPosition = TransitionScene.CameraPosition;
        _finishCameraPosition = Vector2.Zero;
        TransitionScene.Tween(effects.TransitionDailyChallengeLevelAppearTime, v =>
        {
            icon.UpdateAlpha(1f - v);
            TransitionScene.MoveCamera(_startZoom, _finishZoom, _startCameraPosition, _finishCameraPosition, v);
            TransitionScene.SetBackgroundLerp(1f - v);
        }, () =>
        {
            icon.SceneObject.Destroy();
            hidden.LevelIconItem = null;

            // The next view is the whole star, not the zoom the fade ended at.
            (TransitionScene.Zoom, TransitionScene.CameraPosition) = TransitionScene.StarView();
            Finished?.Invoke();
        });
    }
}
