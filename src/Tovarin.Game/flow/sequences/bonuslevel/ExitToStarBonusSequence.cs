using System.Numerics;
using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.BonusLevel;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.BonusLevel;

/// <summary>The player left a bonus level: out to its icon, then home to the whole star of the progress.</summary>
public sealed class ExitToStarBonusSequence : GameSequence
{
    public ExitToStarBonusSequence()
    {
        Elements.Add(new ResetHintsElement());
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelQuit));
        Elements.Add(new LevelToIconElement(false, Vector2.Zero));
        Elements.Add(new MainScreenMusicElement());
        Elements.Add(new BonusIconToStarElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new BonusClearDataElement());
        Elements.Add(new InitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
