/*
 * Shows the normal win screen and leaves it up for a later step to hide.
 */
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

public sealed class WinScreenElement : ShowScreenElement
{
    public WinScreenElement()
        : base(ScreenIds.Win)
    {
    }
}
