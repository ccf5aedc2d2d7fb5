/*
 * Puts the bonus level service's level id into the context as the selected level, where
 * LevelSpawnElement reads it.
 */
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Bonus;

public sealed class BonusInitLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) =>
        context[GameSequenceTags.SelectedLevel] = Service.Get<BonusLevelService>().GetLevelId();
}
