/*
 * Deactivates the current star's object without destroying it, so the star data keeps its
 * reference; no star means no action.
 */
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Transitions;

public sealed class HideStarElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) =>
        Data.Battle.Hidden.CurrentStarData.Star?.SceneObject.SetActive(false);
}
