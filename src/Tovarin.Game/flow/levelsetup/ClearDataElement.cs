/*
 * Clears the hidden battle state, so it must run before the steps that fill it.
 */
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

public sealed class ClearDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Data.Battle.Hidden.Clear();
}
