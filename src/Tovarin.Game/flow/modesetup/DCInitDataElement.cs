using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ModeSetup;

/// <summary>The challenge day in progress plays its current level.</summary>
public sealed class DCInitDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.DailyChallenges.FillCurrentLevel();
}
