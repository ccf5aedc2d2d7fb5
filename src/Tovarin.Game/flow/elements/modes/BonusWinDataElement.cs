/*
 * Marks the bonus level as completed through its service, without touching the context.
 */
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements.Modes;

public sealed class BonusWinDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.Get<BonusLevelService>().LevelCompleted();
}
