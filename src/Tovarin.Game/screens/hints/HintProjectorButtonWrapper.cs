/*
 * Wraps the projector hint's button, which either uses an owned hint or passes the press to a
 * RewardSubpanel offering an advertisement. The constructor binds everything and attaches the
 * handlers, so there is no separate Init, but DeInit must be called to detach them. UpdateState
 * picks the state from the owned count after each press or reward, and OnPressed relies on the
 * flag it leaves behind.
 */
using System.Globalization;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Screens.Hints;

/// <summary>
/// The projector hint button: uses an owned hint, or, with none left, becomes an advertisement
/// offer that grants a bundle and uses one of it at once.
/// </summary>
public sealed class HintProjectorButtonWrapper
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("ProjectorButton"),
        BindNeed.Maybe<LabelBind>("CounterText"),
        BindNeed.Of<AnimatorBind>("Animator"),
        BindNeed.Of<NodeBind>("AdsState"),
        BindNeed.Of<NodeBind>("RewardPanel"),
    ];

    private readonly ActionBind? _hintAction;
    private readonly AnimatorBind? _animator;
    private readonly LabelBind? _countLabel;
    private readonly RewardSubpanel? _rewardSubpanel;
    /// <summary>
    /// Not readonly because DeInit sets it to null, which turns later UpdateState calls into
    /// no-ops.
    /// </summary>
    private NodeBind? _adsState;
    private bool _isAdsState;

    public HintProjectorButtonWrapper(Panel panel, string placement)
    {
        _hintAction = panel.Bind<ActionBind>("ProjectorButton");
        _countLabel = panel.MaybeBind<LabelBind>("CounterText");
        _animator = panel.Bind<AnimatorBind>("Animator");
        _adsState = panel.Bind<NodeBind>("AdsState");
        if (panel.Bind<NodeBind>("RewardPanel")?.Node is { } rewardNode)
        {
            _rewardSubpanel = Service.UiManager.BindSubpanel<RewardSubpanel>(rewardNode);
        }

        if (_rewardSubpanel != null)
        {
            _rewardSubpanel.SetRewardPlace(placement);
            // The function is evaluated when the subpanel calls it, so it reflects whether a hint
            // is active at that moment and not at construction.
            _rewardSubpanel.SetBlockFunction(static () => Data.Battle.Hidden.Hints.HintActive.Value);
            _rewardSubpanel.Clicked += OnRewardClicked;
        }

        if (_hintAction != null)
        {
            _hintAction.Triggered += OnPressed;
        }

        // Runs before anyone can subscribe to StateChangedToAds, so an owner has to read
        // IsAdsState to learn the starting state.
        UpdateState();
    }

    /// <summary>Raised on every state update that finds the button in the advertisement state.</summary>
    public event Action? StateChangedToAds;

    public bool IsAdsState => _isAdsState;

    public void Attract() => _animator?.SetTrigger(UiConstants.AttractTrigger);

    public void DeInit()
    {
        if (_rewardSubpanel != null)
        {
            _rewardSubpanel.Clicked -= OnRewardClicked;
            // The subpanel was bound by this class, so it is taken down here as well.
            _rewardSubpanel.DeInit();
        }

        if (_hintAction != null)
        {
            _hintAction.Triggered -= OnPressed;
        }

        _adsState = null;
    }

    private void OnPressed()
    {
        // The same button serves both states; with no hints left, its press is forwarded as if the
        // reward button had been clicked.
        if (_isAdsState)
        {
            _rewardSubpanel?.RewardButtonClick();
            return;
        }

        Service.Hints.TryUseHint(HintType.Projector);
        UpdateState();
    }

    /// <summary>
    /// Adds the bundle first, then uses one hint if a battle is running, so the count shown
    /// afterwards already has that hint taken off.
    /// </summary>
    private void OnRewardClicked()
    {
        var hints = Service.Hints;
        hints.GetHintAdsReward(HintType.Projector);
        if (Data.Battle.IsActive.Value)
        {
            hints.TryUseHint(HintType.Projector);
        }

        UpdateState();
    }

    private void UpdateState()
    {
        // Without the advertisement node nothing is refreshed: the flag keeps its last value,
        // which is false if the node was never bound.
        if (_adsState == null)
        {
            return;
        }

        var hints = Service.Hints;
        int owned = hints.GetHintsCount(HintType.Projector);
        _isAdsState = owned == 0;
        _adsState.Node?.SetActive(_isAdsState);
        _rewardSubpanel?.SetRewardActive(_isAdsState);
        if (_countLabel != null)
        {
            // One label serves both states: 2 owned shows "2", while 0 owned with a bundle of 3
            // shows "+3".
            _countLabel.Text = _isAdsState
                ? "+" + hints.GetHintsCountForAds(HintType.Projector).ToString(CultureInfo.InvariantCulture)
                : owned.ToString(CultureInfo.InvariantCulture);
        }

        // Comes after the flag, nodes and label are set, so a listener sees the finished state.
        if (_isAdsState)
        {
            StateChangedToAds?.Invoke();
        }
    }
}
