/*
 * Hides the normal and the daily challenge win screens together, whichever is up; the event win
 * screen is not among them.
 */
using Tovarin.Scripts.Flow.Steps;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

public sealed class HideWinScreenElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Screen.Hide(ScreenIds.Win, ScreenIds.DailyChallengesWin);
}
