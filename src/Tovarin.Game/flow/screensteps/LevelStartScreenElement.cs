/*
 * Shows the level start screen and holds the sequence until that screen reports its end.
 */
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

public sealed class LevelStartScreenElement : FinishingScreenElement
{
    public LevelStartScreenElement()
        : base(ScreenIds.LevelStart)
    {
    }
}
