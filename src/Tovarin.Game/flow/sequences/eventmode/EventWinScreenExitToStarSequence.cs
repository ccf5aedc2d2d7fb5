using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.EventMode;

/// <summary>From the event win screen home; the battle type stays the event's until the next start.</summary>
public sealed class EventWinScreenExitToStarSequence : GameSequence
{
    public EventWinScreenExitToStarSequence()
    {
        Elements.Add(new HideWinScreenElement());
        Elements.Add(new MainScreenMusicElement());
        Elements.Add(new RemoveIconElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
