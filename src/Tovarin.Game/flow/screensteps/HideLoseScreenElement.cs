/*
 * Hides both lose screens at once, so it need not know which lose condition brought one up.
 */
using Tovarin.Scripts.Flow.Steps;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

public sealed class HideLoseScreenElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Screen.Hide(ScreenIds.LoseHealth, ScreenIds.LoseTimed);
}
