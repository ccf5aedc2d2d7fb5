/*
 * Sets the lose condition of a challenge level from remote config: mode 1 applies hearts, mode 2 a
 * countdown, and any other value leaves the condition as it was. The countdown needs the current
 * challenge level, and the pool also needs the level name, so both must be stored first.
 */
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ModeSetup;

/// <summary>Hearts or the countdown, as "dc_mode" says; the time from the level pool or from "dc_timer".</summary>
public sealed class DCLoseConditionInitElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var remote = Data.RemoteConfig;
        switch (remote.dc_mode)
        {
            case 1:
                HealthSetup.Apply();
                break;
            case 2:
                int k = Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel;
                // The pool finds the time by level name and difficulty, while the remote list is
                // read from 0, so challenge level 2 takes entry 1.
                int seconds = remote.dc_enable_levels_pool != 0
                    ? Service.Get<LevelsPoolService>().GetLevelTimer(Data.Battle.Hidden.LevelName, DCInitLevelElement.Difficulty(k))
                    : RemoteIntList.At("dc_timer", remote.DcTimerValues(), k - 1);
                TimerSetup.Apply(seconds, TimerSetup.ReviveSeconds(k - 1));
                break;
        }
    }
}
