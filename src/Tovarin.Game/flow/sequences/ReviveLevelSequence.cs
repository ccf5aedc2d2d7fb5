/*
 * Resumes a lost level by queueing music, data, a new battle controller and the battle screens. No
 * clear-data or level-spawn step is queued, so the level already on screen is the one played on.
 */
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Sequences;

/// <summary>The same level goes on with its found items: only the battle controller is new.</summary>
public sealed class ReviveLevelSequence : GameSequence
{
    public ReviveLevelSequence()
    {
        Elements.Add(new FadeMusicElement(false));
        // Revive data goes in ahead of the restart data, and both precede the controller that
        // starts the resumed battle.
        Elements.Add(new ReviveDataElement());
        Elements.Add(new RestartDataElement());
        Elements.Add(new BattleControllerElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleScreensElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
