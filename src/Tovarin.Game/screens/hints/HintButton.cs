/*
 * Shows one of two states for a hint type, chosen in UpdateState by how many hints the service
 * says are owned. Init binds the template and attaches the two presses, and SetHintType must
 * follow, since nothing is refreshed before it. A press in the ready state uses a hint; a press in
 * the advertisement state shows a rewarded video, whose result comes back through OnRewarded. Each
 * path that may change the count ends in UpdateState, which also raises StateChangedToAds.
 */
using System.Globalization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Hints;

/// <summary>
/// A hint button for any hint type: with hints owned it uses one; with none it offers a rewarded
/// advertisement for the type's bundle, or says that no video is available.
/// </summary>
public sealed class HintButton : ISubpanelController
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("ReadyState"),
        BindNeed.Of<ActionBind>("AdsState"),
        BindNeed.Of<NodeBind>("ReadyState"),
        BindNeed.Of<NodeBind>("AdsState"),
        BindNeed.Of<ImageBind>("HintIcon"),
        BindNeed.Of<LabelBind>("HintsCountText"),
        BindNeed.Of<LabelBind>("AdsHintsCountText"),
    ];

    public const string RewardPlace = "ad_rewarded_get_hint";

    /// <summary>
    /// One delegate made in the constructor and reused for each advertisement shown.
    /// </summary>
    private readonly Action<bool> _onRewarded;
    /// <summary>
    /// Used after Init only as a sign of life: DeInit sets it to null, and OnRewarded checks it.
    /// </summary>
    private Panel? _panel;
    private ActionBind? _readyAction;
    private ActionBind? _adsAction;
    private NodeBind? _readyState;
    private NodeBind? _adsState;
    private ImageBind? _hintImage;
    private LabelBind? _readyHintsLabel;
    private LabelBind? _adsHintsLabel;
    private HintType _hintType;
    private bool _isReady;

    public HintButton() => _onRewarded = OnRewarded;

    /// <summary>Raised on every state update that finds no hint of the type owned.</summary>
    public event Action? StateChangedToAds;

    public bool IsReady => _isReady;

    public void Init(Panel panel)
    {
        _panel = panel;
        _readyAction = panel.Bind<ActionBind>("ReadyState");
        _adsAction = panel.Bind<ActionBind>("AdsState");
        _readyState = panel.Bind<NodeBind>("ReadyState");
        _adsState = panel.Bind<NodeBind>("AdsState");
        _hintImage = panel.Bind<ImageBind>("HintIcon");
        _readyHintsLabel = panel.Bind<LabelBind>("HintsCountText");
        _adsHintsLabel = panel.Bind<LabelBind>("AdsHintsCountText");
        if (_readyAction != null)
        {
            _readyAction.Triggered += OnReadyPressed;
        }

        if (_adsAction != null)
        {
            _adsAction.Triggered += OnAdsPressed;
        }
    }

    /// <summary>
    /// May be called again to turn the same button to another type; the counts, the state and the
    /// icon are then all read afresh.
    /// </summary>
    public void SetHintType(HintType hintType)
    {
        _hintType = hintType;
        UpdateState();
        UpdateIcon();
    }

    public void DeInit()
    {
        if (_readyAction != null)
        {
            _readyAction.Triggered -= OnReadyPressed;
        }

        if (_adsAction != null)
        {
            _adsAction.Triggered -= OnAdsPressed;
        }

        _panel = null;
    }

    private void OnReadyPressed()
    {
        Service.Hints.TryUseHint(_hintType);
        // Refreshed whether or not the hint was used, so the label and state follow the service's
        // count and not the press.
        UpdateState();
    }

    private void OnAdsPressed()
    {
        // No advertisement is offered while a hint is still active, because the reward is used at
        // once during a battle.
        if (Data.Battle.Hidden.Hints.HintActive.Value)
        {
            return;
        }

        if (!OrvakWrapper.IsRewardedAvailable(RewardPlace))
        {
            Service.UiManager.ShowScreen(ScreenIds.VideoNotAvailable, ScreenLayer.Popup);
            return;
        }

        OrvakWrapper.ShowRewarded(RewardPlace, _onRewarded);
    }

    private void OnRewarded(bool success)
    {
        if (!success)
        {
            return;
        }

        // Granting comes before using, so that a hint is there to use. Outside a battle the bundle
        // is only added. Both happen even if the button has gone, so the player keeps the reward.
        var hints = Service.Hints;
        hints.GetHintAdsReward(_hintType);
        if (Data.Battle.IsActive.Value)
        {
            hints.TryUseHint(_hintType);
        }

        // The advertisement may end after the button has gone.
        if (_panel != null)
        {
            UpdateState();
        }
    }

    /// <summary>
    /// Reads the count once and sets everything from it. With 2 owned, the ready state shows "2";
    /// with 0 owned and a bundle of 3, the advertisement state shows "+3". Both labels are written
    /// each time, though only one state is active.
    /// </summary>
    private void UpdateState()
    {
        var hints = Service.Hints;
        int owned = hints.GetHintsCount(_hintType);
        _isReady = owned > 0;
        _readyState?.Node?.SetActive(_isReady);
        _adsState?.Node?.SetActive(!_isReady);
        if (_adsHintsLabel != null)
        {
            _adsHintsLabel.Text = "+" + hints.GetHintsCountForAds(_hintType).ToString(CultureInfo.InvariantCulture);
        }

        if (_readyHintsLabel != null)
        {
            _readyHintsLabel.Text = owned.ToString(CultureInfo.InvariantCulture);
        }

        if (!_isReady)
        {
            // Raised last, so listeners find IsReady and the labels already up to date.
            StateChangedToAds?.Invoke();
        }
    }

    private void UpdateIcon()
    {
        if (_hintImage == null)
        {
            return;
        }

        string? path = Data.Configs.Hints?.GetHintIcon(_hintType);
        bool shown = _hintImage.ShowPicture(path);
        if (!shown)
        {
            // Clears the picture left from an earlier hint type.
            _hintImage.Sprite = null;
        }

        // Without a picture the image would draw as a plain box.
        _hintImage.Visible = shown;
    }
}
