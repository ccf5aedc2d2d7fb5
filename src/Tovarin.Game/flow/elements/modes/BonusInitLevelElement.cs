/*
 * Asks the bonus level service for a level id and stores it in the context under the
 * selected-level tag.
 */
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements.Modes;

public sealed class BonusInitLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) =>
        context[GameSequenceTags.SelectedLevel] = Service.Get<BonusLevelService>().GetLevelId();
}
