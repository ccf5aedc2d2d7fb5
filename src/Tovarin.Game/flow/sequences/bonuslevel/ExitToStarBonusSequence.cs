using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.BonusLevel;
using Tovarin.Scripts.Flow.Elements.Modes;

namespace Tovarin.Scripts.Flow.Sequences.BonusLevel;

/// <summary>The player left a bonus level: out to its icon, then home to the whole star of the progress.</summary>
public sealed class ExitToStarBonusSequence : GameSequence
{
    public ExitToStarBonusSequence()
    {
        LevelSteps.QuitToOwnIcon(Elements);
        Elements.Add(new BonusIconToStarElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new BonusClearDataElement());
        Elements.Add(new InitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
