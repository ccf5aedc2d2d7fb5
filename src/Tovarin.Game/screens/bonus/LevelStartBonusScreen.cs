using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Bonus;

/// <summary>The bonus level's intro banner; the start step decides how long it stays.</summary>
public sealed class LevelStartBonusScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds = [];

    private ShowHideScreenAnimator? _showHideAnimator;

    public override void DeInit() => _showHideAnimator?.Hide();

    protected override void Init() => _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
}
