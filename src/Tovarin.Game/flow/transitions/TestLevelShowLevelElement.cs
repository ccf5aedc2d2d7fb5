/*
 * Sets the end state of a level start in one step: camera at the level's initial view, level
 * active and opaque, background blend at 1. A missing camera or level skips only its own part,
 * whereas the camera members of TransitionScene throw without a camera.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The test level shown at once at its initial zoom and offset.</summary>
public sealed class TestLevelShowLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        if (Data.Scene.Camera is { } camera)
        {
            camera.OrthographicSize = LevelCameraUtils.GetInitialLevelZoom();
            var offset = LevelCameraUtils.GetInitialLevelOffset();
            var t = camera.Transform;
            // Only x and y come from the offset; the camera keeps its depth.
            t.LocalPosition = new Vector3(offset.X, offset.Y, t.LocalPosition.Z);
        }

        if (Data.Battle.Hidden.LevelComponent is { } level)
        {
            level.SceneObject.SetActive(true);
            level.UpdateAlpha(1f);
        }

        var background = Service.Get<BackgroundService>();
        background.UpdateFromData();
        background.SetLerp(1f);
    }
}
