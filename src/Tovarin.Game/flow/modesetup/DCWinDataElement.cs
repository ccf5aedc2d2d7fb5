/*
 * Reports a won challenge level to the daily challenges service; the sequence context is neither
 * read nor changed.
 */
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ModeSetup;

public sealed class DCWinDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.DailyChallenges.WinChallengeLevel();
}
