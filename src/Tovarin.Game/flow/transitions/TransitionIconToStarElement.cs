/*
 * Moves the camera and the previous star from the icon view to the whole-star view. StarPair.Spawn
 * decides whether a second star rides along as a child of the previous one, so posing that one
 * root moves both. OnUpdateMove applies each step, and OnEnd restarts the rotation and lets the
 * pair go.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>
/// From the icon back out to the whole star; when progress moved into a new star, that one
/// slides in from beside the old one, which is gone at the end.
/// </summary>
public sealed class TransitionIconToStarElement : ILevelSequenceElement
{
    private StarPair? _stars;
    private Transform? _prevStarTransform;
    private StarPose _start;
    private StarPose _finish;
    private float _startZoom;
    private float _finishZoom;
    private Vector2 _startCameraPosition;
    private Vector2 _finishCameraPosition;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        _stars = StarPair.Spawn();
        _prevStarTransform = _stars.Previous.Root;
        // Read after Spawn, which has stopped the rotation, so the start pose holds still.
        _start = StarPose.Of(_prevStarTransform);
        // The parent finishes at minus the new star's local position: with the new star at (20,
        // 0), the old one ends at (-20, 0) and the new one at the centre.
        var centre = _stars.IsTwoStars ? -_stars.Current.Root.LocalPosition : Vector3.Zero;
        _finish = new StarPose(new Vector3(centre.X, centre.Y, _start.Position.Z), Quaternion.Identity, 1f);
        _startZoom = TransitionScene.Zoom;
        _startCameraPosition = TransitionScene.CameraPosition;
        (_finishZoom, _finishCameraPosition) = TransitionScene.StarView();
        TransitionScene.Tween(TransitionScene.Effects.TransitionExitToStarTime, OnUpdateMove, OnEnd);
    }

    private void OnUpdateMove(float v)
    {
        var prev = Data.Battle.Hidden.PrevStarData;
        StarPose.Apply(_prevStarTransform!, _start, _finish, v);
        TransitionScene.SetBackgroundLerp(1f - v);
        // The icon being left is skipped; the others fade back in.
        TransitionScene.SetOtherIconsAlpha(prev.LevelItems, prev.LevelItemIndex, v);
        TransitionScene.MoveCamera(_startZoom, _finishZoom, _startCameraPosition, _finishCameraPosition, v);
    }

    private void OnEnd()
    {
        var prev = Data.Battle.Hidden.PrevStarData;
        _stars!.Current.EnableRotation(true);
        // Must come before Release, which destroys the previous star when there are two.
        prev.LevelItems[prev.LevelItemIndex].ResetPositionZ();
        _stars.Release();
        Finished?.Invoke();
    }
}
