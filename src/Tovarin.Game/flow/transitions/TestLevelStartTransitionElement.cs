/*
 * Flies from the icon kept in Data.TestLevel into the new level. Start fixes both ends of the
 * move, OnUpdateZoom applies each tween step to camera, level and icon, and OnEnd destroys the
 * icon and reports the finish. Without an icon or a level the camera still moves and Finished
 * still fires.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>From the icon the last round left into the new level; the icon is gone at the end.</summary>
public sealed class TestLevelStartTransitionElement : ILevelSequenceElement
{
    private float _startZoom;
    private float _finishZoom;
    private Vector3 _startPos;
    private Vector3 _finishPos;
    private ItemImageComponent? _sourceImage;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        _sourceImage = Data.TestLevel.LevelIconObject?.GetComponent<ItemImageComponent>();
        // The move starts from the icon zoom and the origin, not from the camera's present view.
        _startZoom = TransitionScene.Effects.StarItemZoom;
        _finishZoom = LevelCameraUtils.GetInitialLevelZoom();
        var offset = LevelCameraUtils.GetInitialLevelOffset();
        _startPos = new Vector3(Vector2.Zero, 0f);
        _finishPos = new Vector3(offset, 0f);

        var level = Data.Battle.Hidden.LevelComponent;
        if (level != null)
        {
            level.SceneObject.SetActive(true);
            // Active but transparent, so the tween can fade the level in from nothing.
            level.UpdateAlpha(0f);
        }

        TransitionScene.Tween(TransitionScene.Effects.TransitionIconToLevelTime, OnUpdateZoom, OnEnd);
    }

    private void OnUpdateZoom(float v)
    {
        var p = Vector3.Lerp(_startPos, _finishPos, v);
        TransitionScene.Zoom = TransitionScene.Lerp(_startZoom, _finishZoom, v);
        TransitionScene.CameraPosition = new Vector2(p.X, p.Y);
        Data.Battle.Hidden.LevelComponent?.UpdateAlpha(v);
        _sourceImage?.UpdateAlpha(1f - v);
    }

    private void OnEnd()
    {
        Data.TestLevel.LevelIconObject?.Destroy();
        // Cleared before Finished is raised, so its handlers no longer find the destroyed icon.
        Data.TestLevel.LevelIconObject = null;
        Finished?.Invoke();
    }
}
