/*
 * Offers a revive or a restart after a lost level. Init hosts a RewardSubpanel for the revive,
 * fills in the amount a revive gives, and may schedule the restart button's reveal. A successful
 * offer reaches OnRevive and the restart button reaches OnRestart; both close the screen before
 * starting their sequence. DeInit undoes the subscriptions and the timer.
 */
using System.Globalization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Hints;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Scripts.Screens.Level;

/// <summary>The lose screen of every mode: a revive through a rewarded advertisement, or a restart.</summary>
public sealed class LoseScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("RestartButton"), BindNeed.Maybe<LocalizedTextBind>("ReviveText"), BindNeed.Maybe<LabelBind>("ReviveCounter"),
        BindNeed.Of<NodeBind>("BuyButtonContainer"), BindNeed.Maybe<AnimatorBind>("LoseButtonAnimator"),
    ];

    private readonly Action _revealRestart;
    private ActionBind? _restartAction;
    private AnimatorBind? _restartButtonAnimatorBind;
    private RewardSubpanel? _rewardSubpanel;
    private string _rewardedPlace = string.Empty;
    private ShowHideScreenAnimator? _showHideAnimator;

    public LoseScreen() => _revealRestart = RevealRestart;

    public override void DeInit()
    {
        if (_restartAction != null)
        {
            _restartAction.Triggered -= OnRestart;
        }

        // Cancels a reveal still waiting, so the timer does not trigger an animator of a closed
        // screen.
        Service.Timer.RemoveDelayListener(_revealRestart);
        if (_rewardSubpanel != null)
        {
            // Detached so that an advertisement result arriving after the close does not start a
            // revive.
            _rewardSubpanel.Clicked -= OnRevive;
            _rewardSubpanel.DeInit();
        }

        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        var battle = Data.Battle;
        _rewardedPlace = Placement.LoseLevelReward(battle.BattleType);
        _restartAction = Panel.Bind<ActionBind>("RestartButton");
        var reviveText = Panel.MaybeBind<LocalizedTextBind>("ReviveText");
        var reviveCounter = Panel.MaybeBind<LabelBind>("ReviveCounter");
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        if (Panel.Bind<NodeBind>("BuyButtonContainer")?.Node is { } offer)
        {
            _rewardSubpanel = Service.UiManager.BindSubpanel<RewardSubpanel>(offer);
        }

        if (_rewardSubpanel != null)
        {
            // Activates the offer as well as naming its placement, so polling for an advertisement
            // begins here.
            _rewardSubpanel.SetRewardPlace(_rewardedPlace);
            _rewardSubpanel.Clicked += OnRevive;
        }

        OrvakWrapper.TrackRewardedOffer(_rewardedPlace);
        if (Panel.HasBind("LoseButtonAnimator"))
        {
            _restartButtonAnimatorBind = Panel.Bind<AnimatorBind>("LoseButtonAnimator");
        }

        if (_restartAction != null)
        {
            _restartAction.Triggered += OnRestart;
        }

        // What a revive grants depends on how the level was lost: time for a timer, health for a
        // health limit. For other conditions the amount is null and both texts keep what the
        // template holds.
        int? amount = battle.Hidden.LoseCondition switch
        {
            LoseCondition.Timer => battle.Hidden.ReviveStartTime,
            LoseCondition.Health => battle.Hidden.ReviveMaxHealth,
            _ => null,
        };
        if (amount is { } n)
        {
            // The localized text takes precedence and the plain counter is a fallback; an amount
            // of 30 is written there as "+30".
            if (reviveText != null)
            {
                reviveText.SetLocaleStringParameters(n, false);
            }
            else if (reviveCounter != null)
            {
                reviveCounter.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", n);
            }
        }

        // The delayed reveal applies only to templates with the animator; elsewhere no trigger is
        // sent to the restart button.
        if (_restartButtonAnimatorBind != null)
        {
            Service.Timer.AddDelayListener(_revealRestart, Data.RemoteConfig.lose_screen_restart_delay);
        }
    }

    private void RevealRestart() => _restartButtonAnimatorBind?.SetTrigger(UiConstants.ShowTrigger);

    /// <summary>
    /// Reached through the subpanel's Clicked event, which means the reward was granted; a
    /// cancelled advertisement leaves this screen open.
    /// </summary>
    private void OnRevive()
    {
        Close();
        Service.Sequence.StartSequence(SequenceType.Revive);
    }

    /// <summary>
    /// Reports the heart loss first, then closes, then restarts, so the sequence begins with this
    /// screen already asked to close.
    /// </summary>
    private void OnRestart()
    {
        Service.Analytics.ItemLoss("hearts", 0, Data.RemoteConfig.level_health_max, SourceType.Ads);
        Close();
        Service.Sequence.StartSequence(SequenceType.RestartLevel);
    }
}
