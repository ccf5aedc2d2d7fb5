/*
 * Hands a won daily challenge level to the daily challenges service, which takes no arguments
 * here.
 */
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements.Modes;

public sealed class DCWinDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.DailyChallenges.WinChallengeLevel();
}
