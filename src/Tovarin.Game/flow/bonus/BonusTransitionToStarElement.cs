/*
 * Runs three tweens over fields that Start fills. Start spawns the star pair, lifts the bonus
 * icon, rehangs the next level's icon when two stars are involved, and launches the first two
 * tweens together. OnZoomToStarStopped loads a new zoom range and launches the third, whose end
 * restores the parents, releases the pair and raises Finished.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>
/// From the bonus icon to the star of the progress and into the next level's icon: the zoom out
/// with the cross-fade (A), the star's move onto the next icon over the whole flight (B), and the
/// zoom in (C), started when A stops; the step finishes with C.
/// </summary>
public sealed class BonusTransitionToStarElement : ILevelSequenceElement
{
    private Transform? _prevStarTransform;
    private Transform? _currentStarTransform;
    private Transform? _currentLevelTransform;
    /// <summary>
    /// The zoom range serves A first and is overwritten for C, so C may start only after A has
    /// stopped.
    /// </summary>
    private float _startZoom;
    private float _finishZoom;
    private StarPose _start;
    private StarPose _finish;
    private bool _isTwoStars;
    private StarPair? _stars;
    private ItemImageComponent? _icon;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        _stars = StarPair.Spawn();
        _icon = BonusCrossFade.LiftIcon();
        _isTwoStars = _stars.IsTwoStars;
        _prevStarTransform = _stars.Previous.Root;
        _currentStarTransform = _stars.Current.Root;
        var current = Data.Battle.Hidden.CurrentStarData;
        _currentLevelTransform = current.LevelItems[current.LevelItemIndex].Transform;
        if (_isTwoStars)
        {
            // Only the old star is moved during the flight, so the next icon must hang under it to
            // be carried along; keeping the world position avoids a jump here.
            _currentLevelTransform.SetParent(_prevStarTransform, worldPositionStays: true);

            // The bonus start hid the old star, and the new one hangs under it.
            _stars.Previous.SceneObject.SetActive(true);
        }

        // Reset before the start pose and the framing are worked out from this transform, or both
        // would carry over its earlier offset and turn.
        _prevStarTransform.LocalPosition = Vector3.Zero;
        _prevStarTransform.LocalRotation = Quaternion.Identity;
        _startZoom = TransitionScene.Zoom;
        _finishZoom = TransitionScene.Effects.StarTransitionZoom;
        _start = StarPose.Of(_prevStarTransform);
        _finish = TransitionScene.Framing(_prevStarTransform, _currentLevelTransform);

        var effects = TransitionScene.Effects;
        TransitionScene.Tween(effects.StarTransitionToStarTime, OnUpdateZoomToStar, OnZoomToStarStopped);
        // Spans both zooms: with times of 1 and 0.5 it runs for 1.5. Its end callback is empty
        // because the end of C finishes the step.
        TransitionScene.Tween(effects.StarTransitionToStarTime + effects.StarTransitionToLevelTime, OnUpdateMoveToLevel, static () => { });
    }

    private void OnUpdateZoomToStar(float v)
    {
        TransitionScene.SetBackgroundLerp(1f - v);
        BonusCrossFade.Apply(_icon!, Data.Battle.Hidden.PrevStarData.LevelItems, v);
        TransitionScene.Zoom = TransitionScene.Lerp(_startZoom, _finishZoom, v);
    }

    private void OnZoomToStarStopped()
    {
        // This also clears LevelIconItem. Only A's updates use the icon, and they are over by now.
        BonusCrossFade.DestroyIcon(_icon!);
        _startZoom = TransitionScene.Zoom;
        _finishZoom = TransitionScene.Effects.StarItemZoom;
        TransitionScene.UpdateBackground();
        var prev = Data.Battle.Hidden.PrevStarData;
        prev.LevelItems[prev.LevelItemIndex].ResetPositionZ();
        var current = Data.Battle.Hidden.CurrentStarData;
        current.LevelItems[current.LevelItemIndex].SetPositionZ(TransitionScene.Stars.TopStarPosition);
        TransitionScene.Tween(TransitionScene.Effects.StarTransitionToLevelTime, OnUpdateZoomToLevel, OnZoomToLevelStopped);
    }

    private void OnUpdateMoveToLevel(float v) => StarPose.Apply(_prevStarTransform!, _start, _finish, v);

    private void OnUpdateZoomToLevel(float v) => TransitionScene.ZoomToCurrentIcon(_startZoom, _finishZoom, v);

    private void OnZoomToLevelStopped()
    {
        if (_isTwoStars)
        {
            // The new star leaves the old one first and then takes its icon back, both before the
            // pair is released; world positions are kept so nothing shifts on screen.
            _currentStarTransform!.SetParent(null, worldPositionStays: true);
            _currentLevelTransform!.SetParent(_currentStarTransform, worldPositionStays: true);
        }

        _stars!.Release();
        Finished?.Invoke();
    }
}
