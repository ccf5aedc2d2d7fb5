using System.Numerics;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>Leaving a bonus level for the home screen: the bonus icon gives way to the whole star of the progress.</summary>
public sealed class BonusIconToStarElement : ILevelSequenceElement
{
    private float _startZoom;
    private float _finishZoom;
    private Vector2 _startCameraPosition;
    private Vector2 _finishCameraPosition;
    private ItemImageComponent? _icon;
    private StarGameComponent? _leftStar;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        TransitionScene.Stars.SpawnStar();
        var hidden = Data.Battle.Hidden;
        if (hidden.LevelIconItem == null)
        {
            // The bonus level could not be set up: no icon to fade, the star of the progress comes back as it is.
            hidden.CurrentStarData.Star?.EnableRotation(true);
            TransitionScene.SetBackgroundLerp(0f);
            (TransitionScene.Zoom, TransitionScene.CameraPosition) = TransitionScene.StarView();
            Finished?.Invoke();
            return;
        }

        _icon = BonusCrossFade.LiftIcon();
        var current = hidden.CurrentStarData.Star ?? throw new InvalidOperationException("No star to go to");
        var previous = hidden.PrevStarData.Star;

        // A bonus after a star's last level leaves the finished star hidden; nothing shows it again.
        _leftStar = previous != null && !ReferenceEquals(previous, current) ? previous : null;

        current.EnableRotation(false);
        var root = current.Root;
        root.LocalPosition = Vector3.Zero;
        root.LocalRotation = Quaternion.Identity;
        root.LocalScale = Vector3.One;
        _startZoom = TransitionScene.Zoom;
        _startCameraPosition = TransitionScene.CameraPosition;
        (_finishZoom, _finishCameraPosition) = TransitionScene.StarView();
        TransitionScene.Tween(TransitionScene.Effects.TransitionExitToStarTime, OnUpdateZoomToStar, OnEnd);
    }

    private void OnUpdateZoomToStar(float v)
    {
        TransitionScene.SetBackgroundLerp(1f - v);
        BonusCrossFade.Apply(_icon!, Data.Battle.Hidden.CurrentStarData.LevelItems, v);
        TransitionScene.MoveCamera(_startZoom, _finishZoom, _startCameraPosition, _finishCameraPosition, v);
    }

    private void OnEnd()
    {
        BonusCrossFade.DestroyIcon(_icon!);
        if (_leftStar != null && !_leftStar.SceneObject.IsDestroyed)
        {
            _leftStar.SceneObject.Destroy();
        }

        var current = Data.Battle.Hidden.CurrentStarData;
        var lifted = current.LevelItems[current.LevelItemIndex];
        lifted.ResetPositionZ();
        lifted.SetPositionZ(TransitionScene.Stars.TopStarPosition);
        current.Star!.EnableRotation(true);
        Finished?.Invoke();
    }
}
