using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Level;

/// <summary>The win screen of main-line levels: a due bonus level is offered before moving on.</summary>
public sealed class StarsWinScreen : WinScreen
{
    public override void NextRound()
    {
        if (Service.Get<BonusLevelService>().IsBonusLevel())
        {
            // The offer decides; the win screen stays underneath.
            Service.UiManager.ShowScreen(ScreenIds.BonusPopupScreen, ScreenLayer.Popup);
            return;
        }

        base.NextRound();
    }
}
