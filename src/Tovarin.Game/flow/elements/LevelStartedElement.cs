/*
 * Reports the level start to analytics when the sequence reaches this step.
 */
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements;

public sealed class LevelStartedElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.Analytics.LevelStarted();
}
