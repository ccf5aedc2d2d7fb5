/*
 * Tells the bonus level service that the level was completed; the context is neither read nor
 * changed.
 */
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Bonus;

public sealed class BonusWinDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.Get<BonusLevelService>().LevelCompleted();
}
