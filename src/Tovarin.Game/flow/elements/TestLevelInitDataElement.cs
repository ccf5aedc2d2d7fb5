/*
 * Sets the current level to star level 1, whatever the player's progress.
 */
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Elements;

public sealed class TestLevelInitDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Data.Battle.Hidden.CurrentLevel.SetStarLevel(1);
}
