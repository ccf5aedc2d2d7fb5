using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The star of the current progress, spinning, with the camera on the whole star.</summary>
public sealed class ShowStarElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        if (Service.LevelsSequence is StarsService stars)
        {
            stars.SpawnStar();
        }

        Data.Battle.Hidden.CurrentStarData.Star?.EnableRotation(true);
        if (Data.Scene.Camera != null)
        {
            (TransitionScene.Zoom, TransitionScene.CameraPosition) = TransitionScene.StarView();
        }
    }
}
