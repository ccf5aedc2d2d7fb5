using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>The star mode's lose condition: none on the first levels, hearts from the configured level on.</summary>
public sealed class LoseConditionInitElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        if (hidden.CurrentLevel.StarLevelNo < Data.RemoteConfig.level_health_start_level)
        {
            hidden.LoseCondition = HiddenBattle.LoseConditionMode.Simple;
            return;
        }

        HealthSetup.Apply();
    }
}
