using System.Numerics;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The two moves between an icon and its level, shared by the star and the single-icon transitions.</summary>
internal static class LevelMoves
{
    /// <summary>
    /// From the icon framed at the origin into the level's start view; the level fades in over
    /// the icon. Always starts from the icon zoom, whatever the camera showed.
    /// </summary>
    public static void IconToLevel(ItemImageComponent icon, float duration, Action end)
    {
        var level = Level;
        level.SceneObject.SetActive(true);
        level.UpdateAlpha(0f);
        float startZoom = TransitionScene.Effects.StarItemZoom;
        float finishZoom = LevelCameraUtils.GetInitialLevelZoom();
        var finish = LevelCameraUtils.GetInitialLevelOffset();
        TransitionScene.Tween(duration, v =>
        {
            TransitionScene.MoveCamera(startZoom, finishZoom, Vector2.Zero, finish, v);
            level.UpdateAlpha(v);
            icon.UpdateAlpha(1f - v);
        }, end);
    }

    /// <summary>
    /// From the level's present view back out to its icon; the level object is gone at the end.
    /// A level that never spawned (its set-up failed) still gets the camera move, so the exit reaches home.
    /// </summary>
    public static void LevelToIcon(ItemImageComponent icon, Vector2 finish, float duration, Action end)
    {
        var level = Data.Battle.Hidden.LevelComponent;
        float startZoom = TransitionScene.Zoom;
        float finishZoom = TransitionScene.Effects.StarItemZoom;
        var start = TransitionScene.CameraPosition;
        TransitionScene.Tween(duration, v =>
        {
            TransitionScene.MoveCamera(startZoom, finishZoom, start, finish, v);
            level?.UpdateAlpha(1f - v);
            icon.UpdateAlpha(v);
        }, () =>
        {
            level?.SceneObject.Destroy();
            Data.Battle.Hidden.LevelComponent = null;
            end();
        });
    }

    private static LevelGameComponent Level =>
        Data.Battle.Hidden.LevelComponent ?? throw new InvalidOperationException("No level object to move to or from");
}
