/*
 * Times the bonus start screen from the effects config, read when Duration is called, with 2 as
 * the fallback.
 */
using Tovarin.Scripts.Core.Storage.Model;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.Elements;

public sealed class BonusLevelStartScreenElement : TimedScreenElement
{
    public BonusLevelStartScreenElement()
        : base(ScreenIds.BonusLevelStart)
    {
    }

    protected override float Duration() => Data.Configs.Effects?.BonusLevelStartScreenTime ?? 2f;
}
