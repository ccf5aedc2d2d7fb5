/*
 * Keeps the bonus start screen up for the time in the effects config, or for 2 when that config is
 * null.
 */
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.ScreenSteps;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.Bonus;

public sealed class BonusLevelStartScreenElement : TimedScreenElement
{
    public BonusLevelStartScreenElement()
        : base(ScreenIds.BonusLevelStart)
    {
    }

    protected override float Duration() => Data.Configs.Effects?.BonusLevelStartScreenTime ?? 2f;
}
