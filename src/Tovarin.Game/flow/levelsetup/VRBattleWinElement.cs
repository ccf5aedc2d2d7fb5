using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>Feeds the win to the victory rating and moves the quest-difficulty sequence with the band it crossed.</summary>
public sealed class VRBattleWinElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var difficulty = Service.QuestDifficulty;
        string prev = difficulty.GetSequenceDifficulty();
        Service.VictoryRating.BattleWin();
        string current = difficulty.GetSequenceDifficulty();
        difficulty.UpdateSequenceDifficulty(prev, current);
        Data.Player.PreviousSequenceDifficulty.Value = prev;
    }
}
