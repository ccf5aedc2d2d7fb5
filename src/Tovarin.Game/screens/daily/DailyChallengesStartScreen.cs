using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>The splash before a challenge level: the day and which of its levels is played.</summary>
public sealed class DailyChallengesStartScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Of<AnimatorBind>("DCAnimator"), BindNeed.Maybe<LabelBind>("DCDayText")];

    private ShowHideScreenAnimator? _showHideAnimator;
    private AnimatorBind? _dailyChallengeAnimator;

    /// <summary>The level trigger for a challenge level counted from 1, or none for a level out of range.</summary>
    public static int? LevelTrigger(int challengeLevel)
    {
        int index = challengeLevel - 1;
        if (index >= 0 && index < UiConstants.LevelTriggers.Count)
        {
            return UiConstants.LevelTriggers[index];
        }

        // The trophy room may leave a stale level 0 behind.
        Log.Warning("Daily challenge level out of range: " + challengeLevel);
        return null;
    }

    protected override void Init()
    {
        _showHideAnimator = new ShowHideScreenAnimator(Panel, true);
        _dailyChallengeAnimator = Panel.Bind<AnimatorBind>("DCAnimator");
        var current = Data.Battle.Hidden.CurrentLevel;
        var dayText = Panel.MaybeBind<LabelBind>("DCDayText");
        if (dayText != null)
        {
            dayText.Text = Service.Localization.GetLocalizedDateMD(current.DailyChallengeDate);
        }

        if (LevelTrigger(current.DailyChallengeLevel) is { } trigger)
        {
            _dailyChallengeAnimator?.SetTrigger(trigger);
        }
    }

    public override void DeInit() => _showHideAnimator?.Hide();
}
