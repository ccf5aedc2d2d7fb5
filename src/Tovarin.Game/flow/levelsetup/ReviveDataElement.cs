/*
 * Reports the revive to analytics, then refills the counter that belongs to the level's lose
 * condition, using the revive amounts held in the hidden battle data. With any other condition
 * only the analytics call is made.
 */
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>Gives back what the loss took: the revive time, or the revive hearts.</summary>
public sealed class ReviveDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        Service.Analytics.LevelRevive();
        var hidden = Data.Battle.Hidden;
        switch (hidden.LoseCondition)
        {
            case HiddenBattle.LoseConditionMode.Timer:
                // The start value is replaced together with the time left, so a revive time of 30
                // gives 30 of 30 and not 30 of the level's full length.
                hidden.TimerSecondsStart = hidden.ReviveStartTime;
                hidden.TimerSecondsLeft.Value = hidden.ReviveStartTime;
                break;
            case HiddenBattle.LoseConditionMode.Health:
                hidden.Health.Value = hidden.ReviveMaxHealth;
                Service.Analytics.Item("hearts", 0, hidden.ReviveMaxHealth, SourceType.Ads);
                break;
        }
    }
}
