using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Bonus;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.EventMode;

/// <summary>The player left an event level: out to its icon, then home in the star mode.</summary>
public sealed class EventExitToStarSequence : GameSequence
{
    public EventExitToStarSequence()
    {
        LevelSteps.QuitToOwnIcon(Elements);
        Elements.Add(new RemoveIconElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new BonusClearDataElement());
        Elements.Add(new InitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
