using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements.Modes;

/// <summary>The challenge day in progress plays its current level.</summary>
public sealed class DCInitDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.DailyChallenges.FillCurrentLevel();
}
