/*
 * Shows the event win screen through the base class, which does not hide it.
 */
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

public sealed class EventModeWinScreenElement : ShowScreenElement
{
    public EventModeWinScreenElement()
        : base(ScreenIds.EventModeWin)
    {
    }
}
