/*
 * Replays a lost bonus level as a list of steps filled in by the constructor and run later in that
 * order. The old level shrinks to its icon, its data is cleared and set up again, and a newly
 * spawned level opens from the icon into battle.
 */
using System.Numerics;
using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.BonusLevel;

/// <summary>The same bonus level again after a loss, from its icon and with its music brought back up.</summary>
public sealed class RestartBonusLevelSequence : GameSequence
{
    public RestartBonusLevelSequence()
    {
        Elements.Add(new ResetHintsElement());
        // False undoes the fade that LoseLevelSequence queued with true.
        Elements.Add(new FadeMusicElement(false));
        Elements.Add(new LevelToIconElement(false, Vector2.Zero));
        // Placed after the move to the icon and before the data is cleared, so the new level is
        // built only once this step has finished.
        Elements.Add(new InterstitialElement("ad_interstitial_lose_it"));
        Elements.Add(new ClearDataElement());
        Elements.Add(new BonusInitLevelElement());
        Elements.Add(new BattleControllerElement());
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new BonusLevelStartScreenElement());
        Elements.Add(new BonusLoseConditionElement());
        Elements.Add(new IconToLevelElement());
        Elements.Add(new QuestStateInitElement());
        Elements.Add(new LevelStartedElement());
        Elements.Add(new BattleScreensElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
