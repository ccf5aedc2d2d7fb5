/*
 * Starts a lost main-line level over. The old level shrinks to its icon, an advertisement step
 * passes, and data, controller and level object are made anew before the icon opens again. Quest
 * state and lose condition are set up after that opening, just ahead of the battle screens.
 */
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.StarMode;

/// <summary>The lost level from its start: a new level object and the quest chosen again, the music kept.</summary>
public sealed class RestartStarLevelSequence : GameSequence
{
    public RestartStarLevelSequence()
    {
        Elements.Add(new ResetHintsElement());
        // Only the fade is undone; no level music step is queued, so the track is not chosen
        // again.
        Elements.Add(new FadeMusicElement(false));
        Elements.Add(new TransitionLevelToIconElement(false));
        Elements.Add(new InterstitialElement("ad_interstitial_lose_it"));
        Elements.Add(new ClearDataElement());
        Elements.Add(new InitDataElement());
        // Must follow the clear and init steps, which would otherwise run over what it sets;
        // ReviveLevelSequence uses the same step without clearing.
        Elements.Add(new RestartDataElement());
        Elements.Add(new InitLevelElement());
        Elements.Add(new BattleControllerElement());
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new LevelStartScreenElement());
        Elements.Add(new TransitionIconToLevelElement());
        Elements.Add(new QuestStateInitElement());
        Elements.Add(new LoseConditionInitElement());
        Elements.Add(new LevelStartedElement());
        Elements.Add(new BattleScreensElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
