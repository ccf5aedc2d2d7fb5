/*
 * Destroys the level's scene object, if there is one, and drops the reference so later steps find
 * no level.
 */
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Elements;

public sealed class TestLevelHideLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        hidden.LevelComponent?.SceneObject.Destroy();
        hidden.LevelComponent = null;
    }
}
