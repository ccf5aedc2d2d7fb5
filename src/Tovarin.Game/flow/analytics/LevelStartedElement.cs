/*
 * Reports the level start to analytics at this step's place in a sequence.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Analytics;

public sealed class LevelStartedElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.Analytics.LevelStarted();
}
