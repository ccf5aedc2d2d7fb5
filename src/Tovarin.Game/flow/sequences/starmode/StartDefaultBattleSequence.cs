/*
 * Enters the current main-line level from the home screen. The level is set up and spawned first,
 * then the view moves from star to icon and from icon to level, and BeginBattle adds the start of
 * the battle.
 */
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.StarMode;

/// <summary>From the home screen's play button into the current main-line level.</summary>
public sealed class StartDefaultBattleSequence : GameSequence
{
    public StartDefaultBattleSequence()
    {
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new BannerElement(true));
        // No clear or init data step comes before this; the exits to the home screen, such as
        // ExitToStarSequence, queue both before showing it.
        Elements.Add(new BattleControllerElement());
        Elements.Add(new InitLevelElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelLoad));
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new VRBattleStartElement());
        Elements.Add(new LoseConditionInitElement());
        Elements.Add(new TransitionStarToIconElement());
        Elements.Add(new LevelMusicElement());
        Elements.Add(new LevelStartScreenElement());
        Elements.Add(new TransitionIconToLevelElement());
        LevelSteps.BeginBattle(Elements);
        // Loading is measured up to the end of BeginBattle, and play from there on.
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelLoad));
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
