/*
 * Deactivates the current star's object without destroying it; with no star it does nothing.
 */
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Elements;

public sealed class HideStarElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) =>
        Data.Battle.Hidden.CurrentStarData.Star?.SceneObject.SetActive(false);
}
