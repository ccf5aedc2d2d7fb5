/*
 * Offers the bonus level and leaves by one of two ways. Init binds the panel, picks a banner,
 * reports the offer and starts the delay for the close button. OnPlay, raised by the reward
 * subpanel, starts the bonus level, while OnClose starts the sequence to the next round; both
 * report the choice and deal with the win screen before closing. DeInit takes off the delay and
 * the handlers.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Hints;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Scripts.Screens.Bonus;

/// <summary>
/// The bonus level offer over the star win screen: a rewarded advertisement plays it, the close
/// button (shown after a delay) goes on to the next star level instead.
/// </summary>
public sealed class BonusPopupScreen : BaseScreenController
{
    public const string RewardPlace = "ad_rewarded_bl_open";

    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("RootObject"), BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<NodeBind>("CloseButton"),
        BindNeed.Of<NodeBind>("RewardButtonContainer"), BindNeed.Of<ImageBind>("BannerImage"),
    ];

    private readonly Action _showClose;
    private ActionBind? _closeButton;
    private NodeBind? _closeButtonObject;
    private ShowHideScreenAnimator? _showHideAnimator;
    private RewardSubpanel? _rewardSubpanel;
    private NodeBind? _rootObject;
    private ImageBind? _bannerImage;

    public BonusPopupScreen() => _showClose = ShowClose;

    public override void DeInit()
    {
        // The player may leave before the delay ends; the callback must not then act on a closed
        // screen's button.
        Service.Timer.RemoveDelayListener(_showClose);
        if (_rewardSubpanel != null)
        {
            Unsubscribe(_rewardSubpanel);
            _rewardSubpanel.DeInit();
        }

        if (_closeButton != null)
        {
            _closeButton.Triggered -= OnClose;
        }

        // With an animator the panel leaves through its hide step; without one, as when Init did
        // not get that far, it is destroyed directly.
        if (_showHideAnimator != null)
        {
            _showHideAnimator.Hide();
        }
        else
        {
            Panel.SceneObject.Destroy();
        }
    }

    protected override void Init()
    {
        _rootObject = Panel.Bind<NodeBind>("RootObject");
        _closeButton = Panel.Bind<ActionBind>("CloseButton");
        if (_closeButton != null)
        {
            _closeButton.Triggered += OnClose;
        }

        _closeButtonObject = Panel.Bind<NodeBind>("CloseButton");
        // Stays hidden until ShowClose runs, bl_close_timer after opening.
        _closeButtonObject?.Node?.SetActive(false);
        if (Panel.Bind<NodeBind>("RewardButtonContainer")?.Node is { } container)
        {
            _rewardSubpanel = Service.UiManager.BindSubpanel<RewardSubpanel>(container);
            if (_rewardSubpanel != null)
            {
                _rewardSubpanel.SetRewardPlace(RewardPlace);
                _rewardSubpanel.Clicked += OnPlay;
                _rewardSubpanel.AdsStarted += OnAdsStarted;
                _rewardSubpanel.Cancelled += OnAdsCancelled;
            }
        }

        _bannerImage = Panel.Bind<ImageBind>("BannerImage");
        var random = GameHost.Current?.Random;
        // Without a running host there is no random source, and index 0 picks the first name of
        // the list.
        string banner = BonusBanner.Choose(n => random?.Next(0, n) ?? 0);
        _bannerImage?.ShowPicture(banner);

        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        Service.Timer.AddDelayListener(_showClose, Data.RemoteConfig.bl_close_timer);
        Service.Analytics.BonusLevelPopupShow();
        OrvakWrapper.TrackRewardedOffer(RewardPlace);
    }

    private void ShowClose() => _closeButtonObject?.Node?.SetActive(true);

    /// <summary>
    /// Hides the whole popup while the advertisement runs; a cancelled one brings it back through
    /// OnAdsCancelled, so the player can choose again.
    /// </summary>
    private void OnAdsStarted() => _rootObject?.Node?.SetActive(false);

    private void OnAdsCancelled() => _rootObject?.Node?.SetActive(true);

    private void OnPlay()
    {
        if (_rewardSubpanel != null)
        {
            // Detached first so that a second click cannot start the bonus level twice.
            // Unsubscribe removes it again later, which changes nothing.
            _rewardSubpanel.Clicked -= OnPlay;
        }

        Service.Analytics.BonusLevelPopupResult(true);
        Service.UiManager.TryGetScreen<WinScreen>()?.ForceClose();
        Service.Get<BonusLevelService>().StartBonus();
        Close();
    }

    private void OnClose()
    {
        Service.Analytics.BonusLevelPopupResult(false);
        Service.UiManager.HideScreen<WinScreen>();
        // The win screen is hidden before this sequence starts, since the offer lies over it and
        // the way on leads past both.
        Service.Sequence.StartSequence(SequenceType.MoveToNextRound);
        Close();
    }

    private void Unsubscribe(RewardSubpanel reward)
    {
        reward.Clicked -= OnPlay;
        reward.AdsStarted -= OnAdsStarted;
        reward.Cancelled -= OnAdsCancelled;
    }
}
