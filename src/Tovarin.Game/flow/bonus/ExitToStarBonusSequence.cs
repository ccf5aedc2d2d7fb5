using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Sequences;

namespace Tovarin.Scripts.Flow.Bonus;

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
