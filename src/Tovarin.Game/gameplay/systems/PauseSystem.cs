/*
 * Between Start and Stop, the battle's paused flag drives the pause popup, and the level-exit
 * event is passed on to the loss callback given at construction.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>Shows the pause popup while the battle is paused, and turns leaving the level into a loss by user exit.</summary>
public sealed class PauseSystem : IBattleSystem
{
    private readonly Action _onBattleLose;
    private readonly Action<bool> _onPausedChanged;
    private readonly Action _onLevelExit;

    public PauseSystem(Action onBattleLose)
    {
        _onBattleLose = onBattleLose;
        _onPausedChanged = OnPausedChanged;
        _onLevelExit = OnLevelExit;
    }

    public void Start()
    {
        Data.Battle.Hidden.Paused.Changed += _onPausedChanged;
        Data.Battle.LevelExit += _onLevelExit;
    }

    public void Stop()
    {
        // Hides the popup here as well, because once unsubscribed an unpause would no longer close
        // it.
        Service.UiManager.HideScreen(ScreenIds.Pause);
        Data.Battle.Hidden.Paused.Changed -= _onPausedChanged;
        Data.Battle.LevelExit -= _onLevelExit;
    }

    private static void OnPausedChanged(bool paused)
    {
        if (paused)
        {
            Service.UiManager.ShowScreen(ScreenIds.Pause, ScreenLayer.Popup);
        }
        else
        {
            Service.UiManager.HideScreen(ScreenIds.Pause);
        }
    }

    private void OnLevelExit()
    {
        // The reason is stored before the callback runs, so whatever handles the loss can already
        // read it.
        Data.Battle.Hidden.LoseReason = LoseReason.UserExit;
        _onBattleLose();
    }
}
