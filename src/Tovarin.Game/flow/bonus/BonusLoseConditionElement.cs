
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>A bonus level always uses hearts, whatever the star level number.</summary>
public sealed class BonusLoseConditionElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => HealthSetup.Apply();
}
