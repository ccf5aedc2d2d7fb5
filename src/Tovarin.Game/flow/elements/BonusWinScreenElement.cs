/*
 * Passes the bonus win screen's id to the base step, which shows it.
 */
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.Elements;

public sealed class BonusWinScreenElement : ShowScreenElement
{
    public BonusWinScreenElement()
        : base(ScreenIds.BonusWin)
    {
    }
}
