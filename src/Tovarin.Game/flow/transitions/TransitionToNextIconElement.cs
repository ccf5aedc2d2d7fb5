/*
 * Carries the view from one star's icon to the next and owns the star pair while it does: Start
 * spawns the pair and OnZoomToLevelStopped releases it just before raising Finished. The two
 * camera tweens share the zoom fields, which OnZoomToStarStopped rewrites between them, while the
 * star's start and finish poses stay fixed for the move that spans both. The icons being left are
 * read from PrevStarData, the target icon from CurrentStarData.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>
/// From the won icon out towards the star and into the next level's icon. Three tweens: the
/// camera out (A), the star's move onto the next icon over the whole flight (B), and the camera
/// in (C), started when A stops; the step finishes with C.
/// </summary>
public sealed class TransitionToNextIconElement : ILevelSequenceElement
{
    private StarPair? _stars;
    private Transform? _prevStarTransform;
    private ItemImageComponent? _nextIcon;
    private float _startZoom;
    private float _finishZoom;
    private Vector2 _startCameraPosition;
    private Vector2 _finishCameraPosition;
    private StarPose _start;
    private StarPose _finish;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        _stars = StarPair.Spawn();
        var current = Data.Battle.Hidden.CurrentStarData;
        _nextIcon = current.LevelItems[current.LevelItemIndex];
        _prevStarTransform = _stars.Previous.Root;
        if (_stars.IsTwoStars)
        {
            // Framed through the old star, which is the one that moves.
            _nextIcon.Transform.SetParent(_prevStarTransform, worldPositionStays: true);
        }

        _startZoom = TransitionScene.Zoom;
        _finishZoom = TransitionScene.Effects.StarTransitionZoom;
        _startCameraPosition = TransitionScene.CameraPosition;
        _finishCameraPosition = Vector2.Zero;
        _start = StarPose.Of(_prevStarTransform);
        _finish = TransitionScene.Framing(_prevStarTransform, _nextIcon.Transform);

        var effects = TransitionScene.Effects;
        TransitionScene.Tween(effects.StarTransitionToStarTime, OnUpdateZoomToStar, OnZoomToStarStopped);
        // Lasts as long as both camera tweens together, so times of 1 and 2 give a move of 3. Its
        // end callback is empty because the second camera tween completes the step.
        TransitionScene.Tween(effects.StarTransitionToStarTime + effects.StarTransitionToLevelTime, OnUpdateMove, static () => { });
    }

    private void OnUpdateZoomToStar(float v)
    {
        var prev = Data.Battle.Hidden.PrevStarData;
        // The background lerp falls from 1 to 0 while the old star's other icons rise from alpha 0
        // to 1.
        TransitionScene.SetBackgroundLerp(1f - v);
        TransitionScene.SetOtherIconsAlpha(prev.LevelItems, prev.LevelItemIndex, v);
        TransitionScene.MoveCamera(_startZoom, _finishZoom, _startCameraPosition, _finishCameraPosition, v);
    }

    private void OnZoomToStarStopped()
    {
        var prev = Data.Battle.Hidden.PrevStarData;
        // The second camera tween starts from the zoom in force now, so the view does not jump.
        // Overwriting the fields is possible here because the first tween, which also reads them,
        // has stopped.
        _startZoom = TransitionScene.Zoom;
        _finishZoom = TransitionScene.Effects.StarItemZoom;
        TransitionScene.UpdateBackground();
        prev.LevelItems[prev.LevelItemIndex].ResetPositionZ();
        _nextIcon!.SetPositionZ(TransitionScene.Stars.TopStarPosition);
        TransitionScene.Tween(TransitionScene.Effects.StarTransitionToLevelTime, OnUpdateZoomToLevel, OnZoomToLevelStopped);
    }

    private void OnUpdateMove(float v) => StarPose.Apply(_prevStarTransform!, _start, _finish, v);

    private void OnUpdateZoomToLevel(float v) => TransitionScene.ZoomToCurrentIcon(_startZoom, _finishZoom, v);

    private void OnZoomToLevelStopped()
    {
        if (_stars!.IsTwoStars)
        {
            // Start hung the icon under the previous star; it now moves under the current one,
            // keeping its world position. This precedes Release, so the icon no longer depends on
            // the previous star when the pair is let go.
            _stars.Current.Root.SetParent(null, worldPositionStays: true);
            _nextIcon!.Transform.SetParent(_stars.Current.Root, worldPositionStays: true);
        }

        _stars.Release();
        Finished?.Invoke();
    }
}
