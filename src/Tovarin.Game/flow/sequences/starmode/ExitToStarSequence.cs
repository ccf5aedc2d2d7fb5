/*
 * Takes the player from an unfinished level to the home screen in two moves, level to icon and
 * icon to star. Data is cleared and initialised only after both moves, and the main screen comes
 * last.
 */
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.StarMode;

/// <summary>The player left the level: back out to its icon and the whole star, then home.</summary>
public sealed class ExitToStarSequence : GameSequence
{
    public ExitToStarSequence()
    {
        Elements.Add(new ResetHintsElement());
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelQuit));
        // False is passed for a level left or lost, true for a won one.
        Elements.Add(new TransitionLevelToIconElement(false));
        Elements.Add(new MainScreenMusicElement());
        Elements.Add(new TransitionIconToStarElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new InitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
