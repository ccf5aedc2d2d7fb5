using System.Numerics;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences;

/// <summary>Runs of steps that several level sequences share; a mode passes in its own steps, in run order.</summary>
internal static class LevelSteps
{
    /// <summary>From the level in view to the battle that takes taps.</summary>
    public static void BeginBattle(List<ILevelSequenceElement> elements)
    {
        elements.Add(new QuestStateInitElement());
        elements.Add(new LevelStartedElement());
        elements.Add(new BattleScreensElement());
        elements.Add(new WaitFrameElement());
        elements.Add(new BattleReadyElement());
    }

    /// <summary>A mode's level built and flown into through an icon of its own, from the banner on.</summary>
    public static void StartThroughOwnIcon(List<ILevelSequenceElement> elements, ILevelSequenceElement initLevel, ILevelSequenceElement loseCondition, ILevelSequenceElement startScreen)
    {
        elements.Add(new BannerElement(true));
        elements.Add(new BattleControllerElement());
        elements.Add(initLevel);
        elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelLoad));
        elements.Add(new LevelSpawnElement());
        elements.Add(loseCondition);
        elements.Add(new SpawnLevelIconElement());
        elements.Add(new LevelMusicElement());
        elements.Add(startScreen);
        elements.Add(new IconToLevelElement());
        BeginBattle(elements);
        elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelLoad));
        elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }

    /// <summary>A challenge level built behind its start screen and flown into through a fresh icon.</summary>
    public static void ChallengeLevelThroughIcon(List<ILevelSequenceElement> elements)
    {
        elements.Add(new BattleControllerElement());
        elements.Add(new LevelSpawnElement());
        elements.Add(new DCLoseConditionInitElement());
        elements.Add(new SpawnLevelIconElement());
        elements.Add(new DCStartScreenElement());
        elements.Add(new LevelMusicElement());
        elements.Add(new IconToLevelElement());
    }

    /// <summary>A lost level of a mode with its own icon: out to the icon behind the advertisement, its data cleared.</summary>
    public static void LostLevelToIcon(List<ILevelSequenceElement> elements)
    {
        elements.Add(new ResetHintsElement());
        elements.Add(new FadeMusicElement(false));
        elements.Add(new LevelToIconElement(false, Vector2.Zero));
        elements.Add(new InterstitialElement("ad_interstitial_lose_it"));
        elements.Add(new ClearDataElement());
    }

    /// <summary>The lost level again, built anew behind its icon and flown back into.</summary>
    public static void RestartFromOwnIcon(List<ILevelSequenceElement> elements, ILevelSequenceElement initLevel, ILevelSequenceElement startScreen, ILevelSequenceElement loseCondition)
    {
        LostLevelToIcon(elements);
        elements.Add(initLevel);
        elements.Add(new BattleControllerElement());
        elements.Add(new LevelSpawnElement());
        elements.Add(startScreen);
        elements.Add(loseCondition);
        elements.Add(new IconToLevelElement());
        BeginBattle(elements);
        elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }

    /// <summary>A left level of a mode with its own icon: its screens away and out to the icon, the home music back.</summary>
    public static void QuitToOwnIcon(List<ILevelSequenceElement> elements)
    {
        elements.Add(new ResetHintsElement());
        elements.Add(new HideBattleScreensElement());
        elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelQuit));
        elements.Add(new LevelToIconElement(false, Vector2.Zero));
        elements.Add(new MainScreenMusicElement());
    }
}
