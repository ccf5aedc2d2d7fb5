/*
 * Destroys the level object and clears the reference with it, so later null checks find no level
 * instead of a destroyed one.
 */
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Transitions;

public sealed class TestLevelHideLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        hidden.LevelComponent?.SceneObject.Destroy();
        hidden.LevelComponent = null;
    }
}
