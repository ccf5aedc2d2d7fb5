/*
 * Sets the lose condition of an event level from remote config: type 1 applies hearts, type 2 a
 * countdown, and any other value changes nothing. The countdown is looked up by level name and
 * lock difficulty, so both must be stored before this step.
 */
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ModeSetup;

/// <summary>Hearts or the countdown, as "event_health_type" says; the time at the lock's difficulty.</summary>
public sealed class EventModeLoseConditionElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        switch (Data.RemoteConfig.event_health_type)
        {
            case 1:
                HealthSetup.Apply();
                break;
            case 2:
                var hidden = Data.Battle.Hidden;
                var difficulty = hidden.CurrentLevel.EventLevelDifficulty;
                int seconds = Service.Get<LevelsPoolService>().GetLevelTimer(hidden.LevelName, difficulty);
                // The difficulty's number is itself the index into the revive list: 1 reads entry
                // 1, with no shift as for challenge levels.
                TimerSetup.Apply(seconds, TimerSetup.ReviveSeconds((int)difficulty));
                break;
        }
    }
}
