/*
 * Plays one step of a level sequence that zooms from the star into an icon. Start records the
 * star's pose and the zoom as they stand, works out the pose that frames the current icon, and
 * hands the run to a tween. On each update OnUpdateMove derives pose, background, icon alpha and
 * zoom from the same v, so they stay in step. Finished is raised by the tween's end callback.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>From the whole star into the current level's icon: the star turns and grows around it while the other icons fade.</summary>
public sealed class TransitionStarToIconElement : ILevelSequenceElement
{
    private Transform? _starTransform;
    private StarPose _start;
    private StarPose _finish;
    private float _startZoom;
    private float _finishZoom;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var data = Data.Battle.Hidden.CurrentStarData;
        var star = data.Star ?? throw new InvalidOperationException("No current star to zoom into");
        star.EnableRotation(false);
        _starTransform = star.Root;
        var icon = data.LevelItems[data.LevelItemIndex];
        icon.SetPositionZ(TransitionScene.Stars.TopStarPosition);

        _start = StarPose.Of(_starTransform);
        _finish = TransitionScene.Framing(_starTransform, icon.Transform);
        _startZoom = TransitionScene.Zoom;
        _finishZoom = TransitionScene.Effects.StarItemZoom;
        TransitionScene.UpdateBackground();
        TransitionScene.Tween(TransitionScene.Effects.TransitionStartTime, OnUpdateMove, () => Finished?.Invoke());
    }

    private void OnUpdateMove(float v)
    {
        var data = Data.Battle.Hidden.CurrentStarData;
        StarPose.Apply(_starTransform!, _start, _finish, v);
        TransitionScene.SetBackgroundLerp(v);
        // Runs against v: at v = 0.25 the other icons have alpha 0.75, and at v = 1 they are at 0.
        TransitionScene.SetOtherIconsAlpha(data.LevelItems, data.LevelItemIndex, 1f - v);
        TransitionScene.Zoom = TransitionScene.Lerp(_startZoom, _finishZoom, v);
    }
}
