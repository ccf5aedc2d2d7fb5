using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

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
