using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>The lose screen of the level's lose condition.</summary>
public sealed class LoseScreenElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var condition = Data.Battle.Hidden.LoseCondition;
        if (condition == HiddenBattle.LoseConditionMode.Timer)
        {
            Screen.Show(ScreenIds.LoseTimed);
            return;
        }

        if (condition != HiddenBattle.LoseConditionMode.Health)
        {
            // A level without a lose condition cannot be lost; without a screen the player would
            // be left over a dead level with nothing to press.
            Log.Error("LoseScreenElement: a level with lose condition " + condition + " was lost; showing " + ScreenIds.LoseHealth);
        }

        Screen.Show(ScreenIds.LoseHealth);
    }
}
