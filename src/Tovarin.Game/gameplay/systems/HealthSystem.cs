/*
 * Subscribes to clicks only when the level's lose condition is health, then counts wrong taps down
 * to the lose callback passed to the constructor. The tap block is a flag shared through the
 * battle data, lifted by a timer delay or by Stop.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>Hearts levels: every wrong tap costs a heart and blocks taps for a moment; no hearts left loses.</summary>
public sealed class HealthSystem : IBattleSystem
{
    private readonly Action _onBattleLose;
    private readonly Action _unblock;

    public HealthSystem(Action onBattleLose)
    {
        _onBattleLose = onBattleLose;
        _unblock = Unblock;
    }

    public void Start()
    {
        if (Data.Battle.Hidden.LoseCondition == HiddenBattle.LoseConditionMode.Health)
        {
            Data.Battle.Hidden.Events.ClickItem += OnClickItem;
        }
    }

    public void Stop()
    {
        var hidden = Data.Battle.Hidden;
        hidden.Events.ClickItem -= OnClickItem;
        hidden.ClicksBlocked = false;
        // Drops a pending unblock, which could otherwise clear the flag after this system has
        // stopped.
        Service.Timer.RemoveDelayListener(_unblock);
    }

    private static void Unblock() => Data.Battle.Hidden.ClicksBlocked = false;

    private void OnClickItem(ClickTarget target)
    {
        var hidden = Data.Battle.Hidden;
        // A Miss, which hit no item, costs nothing, and neither does a click raised while the
        // block holds.
        if (target.Type is not (ClickType.InactiveTarget or ClickType.NoTarget) || hidden.ClicksBlocked)
        {
            return;
        }

        hidden.ClicksBlocked = true;
        Service.Timer.AddDelayListener(_unblock, Data.RemoteConfig.level_health_miss_timeout);
        hidden.Health.Value--;
        Service.Analytics.UsedHearts();
        if (hidden.Health.Value <= 0)
        {
            hidden.LoseReason = LoseReason.HealthLost;
            Data.Player.TotalLosesByHealth.Value++;
            // Called last, so the lose reason and the counter are already set when it runs.
            _onBattleLose();
        }
    }
}
