using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>The countdown lose condition, shared by the daily-challenge and event steps.</summary>
internal static class TimerSetup
{
    public static void Apply(int seconds, int reviveSeconds)
    {
        var hidden = Data.Battle.Hidden;
        hidden.LoseCondition = HiddenBattle.LoseConditionMode.Timer;
        hidden.ItemMissCosts = Data.RemoteConfig.TimerMissCostValues();
        hidden.ItemMissCostCurrentIndex = 0;
        hidden.TimerSecondsLeft.Value = seconds;
        hidden.TimerSecondsStart = seconds;
        hidden.ReviveStartTime = reviveSeconds;
    }

    /// <summary>Entry <paramref name="index"/> of "dc_revive_timer", clamped into the list.</summary>
    public static int ReviveSeconds(int index) =>
        Core.Sdk.RemoteIntList.At("dc_revive_timer", Data.RemoteConfig.DcReviveTimerValues(), index);
}
