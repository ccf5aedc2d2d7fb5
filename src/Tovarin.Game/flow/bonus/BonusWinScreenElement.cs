/*
 * Opens the bonus win screen by handing its id to the base step.
 */
using Tovarin.Scripts.Flow.ScreenSteps;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.Bonus;

public sealed class BonusWinScreenElement : ShowScreenElement
{
    public BonusWinScreenElement()
        : base(ScreenIds.BonusWin)
    {
    }
}
