using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.EventMode;

/// <summary>From a lock of the events screen into its level, shown through a single icon.</summary>
public sealed class EventStartLevelSequence : GameSequence
{
    public EventStartLevelSequence()
    {
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new HideStarElement());

        // Before anything of the level is built, so the advertisement shows over the menu.
        Elements.Add(new InterstitialElement("ad_interstitial_event_play"));
        LevelSteps.StartThroughOwnIcon(Elements, new EventModeInitLevelElement(), new EventModeLoseConditionElement(), new EventModeStartScreenElement());
    }
}
