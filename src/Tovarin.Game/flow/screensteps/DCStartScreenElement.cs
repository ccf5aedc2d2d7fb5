/*
 * Shows the daily challenge start screen through the timed base class, which also hides it.
 */
using Tovarin.Scripts.Core.Storage.Model;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

public sealed class DCStartScreenElement : TimedScreenElement
{
    public DCStartScreenElement()
        : base(ScreenIds.DailyChallengesLevelStart)
    {
    }

    /// <summary>
    /// Without an effects config the screen stays for 1.5 seconds.
    /// </summary>
    protected override float Duration() => Data.Configs.Effects?.DailyChallengeLevelStartScreenTime ?? 1.5f;
}
