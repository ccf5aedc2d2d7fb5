/*
 * Shows the daily challenge win screen, which a later step has to hide.
 */
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

public sealed class DCWinScreenElement : ShowScreenElement
{
    public DCWinScreenElement()
        : base(ScreenIds.DailyChallengesWin)
    {
    }
}
