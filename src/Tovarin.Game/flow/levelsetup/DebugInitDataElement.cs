using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>A debug start: the current main-line level number with the level and quest the debug menu chose.</summary>
public sealed class DebugInitDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        hidden.Clear();
        hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        context[GameSequenceTags.SelectedLevel] = Data.Debug.LevelToLoad ?? string.Empty;
        context[GameSequenceTags.SelectedQuest] = Data.Debug.QuestToLoad ?? string.Empty;
    }
}
