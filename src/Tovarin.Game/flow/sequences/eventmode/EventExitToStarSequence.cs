using System.Numerics;
using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.EventMode;

/// <summary>The player left an event level: out to its icon, then home in the star mode.</summary>
public sealed class EventExitToStarSequence : GameSequence
{
    public EventExitToStarSequence()
    {
        Elements.Add(new ResetHintsElement());
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelQuit));
        Elements.Add(new LevelToIconElement(false, Vector2.Zero));
        Elements.Add(new MainScreenMusicElement());
        Elements.Add(new RemoveIconElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new BonusClearDataElement());
        Elements.Add(new InitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
