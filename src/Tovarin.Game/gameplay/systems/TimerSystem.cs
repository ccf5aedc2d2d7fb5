using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// Countdown levels: the time runs while the player is actually playing, wrong taps take
/// escalating seconds off, and the level is lost once the time is used up.
/// </summary>
public sealed class TimerSystem : IBattleSystem
{
    public const float MissclickBlockTime = 0.25f;

    private readonly Action _onBattleLose;
    private readonly Action _update;
    private readonly Action _unblock;
    private readonly Action<bool> _onApplicationPaused;
    private float _timeLeft;

    public TimerSystem(Action onBattleLose)
    {
        _onBattleLose = onBattleLose;
        _update = OnUpdate;
        _unblock = Unblock;
        _onApplicationPaused = OnApplicationPaused;
    }

    public void Start()
    {
        var hidden = Data.Battle.Hidden;
        if (hidden.LoseCondition != HiddenBattle.LoseConditionMode.Timer)
        {
            return;
        }

        _timeLeft = hidden.TimerSecondsLeft.Value;
        var timer = Service.Timer;
        timer.AddUpdateListener(_update);
        timer.ApplicationPaused.Changed += _onApplicationPaused;
        hidden.Events.ClickItem += OnClickItem;
    }

    public void Stop()
    {
        var hidden = Data.Battle.Hidden;
        var timer = Service.Timer;
        timer.RemoveUpdateListener(_update);
        timer.ApplicationPaused.Changed -= _onApplicationPaused;
        hidden.Events.ClickItem -= OnClickItem;
        hidden.ClicksBlocked = false;
        timer.RemoveDelayListener(_unblock);
    }

    private static bool IsHalted()
    {
        var hidden = Data.Battle.Hidden;
        return hidden.Paused.Value
            || OrvakWrapper.ShowingRewarded
            || Data.UiState.DialogWindowActive.Value
            || hidden.LevelTutorialActive
            || hidden.Hints.HintActive.Value;
    }

    private static void Unblock() => Data.Battle.Hidden.ClicksBlocked = false;

    private void OnUpdate()
    {
        if (IsHalted())
        {
            return;
        }

        // The countdown is in real seconds, whatever the game's time scale.
        _timeLeft -= GameHost.Current?.Time.UnscaledDeltaTime ?? 0f;
        ShowAndCheck();
    }

    private void OnClickItem(ClickTarget target)
    {
        var hidden = Data.Battle.Hidden;
        if (target.Type is not (ClickType.InactiveTarget or ClickType.NoTarget) || hidden.ClicksBlocked)
        {
            return;
        }

        hidden.ClicksBlocked = true;
        Service.Timer.AddDelayListener(_unblock, MissclickBlockTime);

        // The costs and their index come from the level set-up; a short or missing list must not
        // throw inside a tap.
        var costs = hidden.ItemMissCosts ?? [];
        int index = hidden.ItemMissCostCurrentIndex;
        _timeLeft -= RemoteIntList.At("timer_miss_cost", costs, index);
        if (index < costs.Length - 1)
        {
            hidden.ItemMissCostCurrentIndex = Math.Max(index, 0) + 1;
        }

        ShowAndCheck();
    }

    // A halted countdown still loses at once when a wrong tap used the time up.
    private void ShowAndCheck()
    {
        Data.Battle.Hidden.TimerSecondsLeft.Value = Math.Max(0, (int)MathF.Floor(_timeLeft));
        if (_timeLeft < 0f)
        {
            Data.Battle.Hidden.LoseReason = LoseReason.TimeOut;
            _onBattleLose();
        }
    }

    private void OnApplicationPaused(bool paused)
    {
        if (paused && !OrvakWrapper.ShowingRewarded)
        {
            Data.Battle.Hidden.Paused.Value = true;
        }
    }
}
