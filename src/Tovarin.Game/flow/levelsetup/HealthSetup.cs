using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>The hearts lose condition, shared by every mode's lose-condition step.</summary>
internal static class HealthSetup
{
    public static void Apply()
    {
        var hidden = Data.Battle.Hidden;
        var remote = Data.RemoteConfig;
        hidden.LoseCondition = HiddenBattle.LoseConditionMode.Health;
        hidden.MaxHealth = AtLeastOne("level_health_max", remote.level_health_max);
        hidden.ReviveMaxHealth = AtLeastOne("level_heart_revive_count", remote.level_heart_revive_count);

        // Listeners of Health already see both maxima.
        hidden.Health.Value = hidden.MaxHealth;
    }

    // Zero hearts would lose the level on its first wrong tap.
    private static int AtLeastOne(string key, int value)
    {
        if (value >= 1)
        {
            return value;
        }

        Log.Error("Remote config: " + key + " is " + value + ", using 1");
        return 1;
    }
}
