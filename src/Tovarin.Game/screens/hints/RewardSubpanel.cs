/*
 * Runs a rewarded-advertisement offer from its look to its result. SetRewardPlace names the
 * placement and starts polling, and RefreshStatus then switches between the ads icon and a dimmed
 * loading state. RewardButtonClick either shows the advertisement, plays the not-ready answer, or
 * succeeds at once when the offer is inactive. Results end in OnResult, which raises Clicked or
 * Cancelled. Init has to come first, and DeInit stops the polling and the tweens.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Hints;

/// <summary>
/// A rewarded-advertisement offer: its look follows whether an advertisement is ready, a press
/// shows one (or answers that none is ready), and the result comes back as an event. An
/// inactive offer acts at once.
/// </summary>
public sealed class RewardSubpanel : ISubpanelController
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Maybe<ActionBind>("Button"),
        BindNeed.Of<NodeBind>("AdsObject"),
        BindNeed.Of<NodeBind>("LoadingObject"),
        BindNeed.Of<CanvasGroupBind>("ContentObject"),
        BindNeed.Of<NodeBind>("NoAdsObject"),
    ];

    private const float PollInterval = 0.5f;

    /// <summary>
    /// One stored delegate serves both adding and removing the interval listener.
    /// </summary>
    private readonly Action _refresh;
    private readonly Action<bool> _onResult;
    private ActionBind? _button;
    private NodeBind? _adsObject;
    private NodeBind? _loadingObject;
    private CanvasGroupBind? _canvasGroup;
    private NoAdsHintSubpanel? _noAdsSubpanel;
    private Tween? _loadingTween;
    private Tween? _opacityClickTween;
    private Func<bool>? _blockFunction;
    private string _rewardPlace = string.Empty;
    /// <summary>
    /// True from the press that starts an advertisement until its result arrives, so a second press
    /// cannot start another.
    /// </summary>
    private bool _isBlockClick;
    /// <summary>
    /// False after DeInit. A late advertisement result still raises its event but no longer touches
    /// the visuals.
    /// </summary>
    private bool _isActive;
    private bool _isRewardActive;

    public RewardSubpanel()
    {
        _refresh = RefreshStatus;
        _onResult = OnResult;
    }

    /// <summary>
    /// Raised on success: the advertisement reported true, or the offer was inactive and needed
    /// none.
    /// </summary>
    public event Action? Clicked;

    public event Action? AdsStarted;

    public event Action? Cancelled;

    public ActionBind? Button => _button;

    /// <summary>
    /// The button is optional in the template; without it, presses have to come through the public
    /// RewardButtonClick.
    /// </summary>
    public void Init(Panel panel)
    {
        _isActive = _isRewardActive = true;
        _button = panel.MaybeBind<ActionBind>("Button");
        if (_button != null)
        {
            _button.Triggered += RewardButtonClick;
        }

        _adsObject = panel.Bind<NodeBind>("AdsObject");
        _loadingObject = panel.Bind<NodeBind>("LoadingObject");
        _canvasGroup = panel.Bind<CanvasGroupBind>("ContentObject");
        if (panel.Bind<NodeBind>("NoAdsObject")?.Node is { } noAds)
        {
            _noAdsSubpanel = Service.UiManager.BindSubpanel<NoAdsHintSubpanel>(noAds);
        }

        _adsObject?.Node?.SetActive(false);
        _loadingObject?.Node?.SetActive(false);
        var spinner = _loadingObject?.Node?.Transform;
        // Turns the spinner once per cycle and repeats until DeInit: a value of 0.25 is a quarter
        // turn, 0.5 a half. It runs even while the spinner is inactive.
        _loadingTween = Tweens.Tween(null, 0f, 1f, 0.8f, TweenScaleFunction.Linear, TweenEase.InOut, t =>
        {
            if (spinner is { SceneObject.IsDestroyed: false })
            {
                // Clockwise on screen: about the negative z axis.
                spinner.LocalRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, t.CurrentValue * MathF.Tau);
            }
        }, repeat: true);
    }

    /// <summary>
    /// Also switches the offer on, so a caller that wants it inactive calls SetRewardActive(false)
    /// afterwards. The place is stored first because the refresh queries it.
    /// </summary>
    public void SetRewardPlace(string placement)
    {
        _rewardPlace = placement;
        SetRewardActive(true);
    }

    public void SetRewardActive(bool active)
    {
        _isRewardActive = active;
        var timer = Service.Timer;
        // Removed before being added, so repeated activation does not stack listeners.
        timer.RemoveIntervalListener(_refresh);
        if (active)
        {
            timer.AddIntervalListener(_refresh, PollInterval);
            // Sets the look now instead of leaving it stale until the first poll.
            RefreshStatus();
            return;
        }

        _adsObject?.Node?.SetActive(false);
        _loadingObject?.Node?.SetActive(false);
        _canvasGroup?.SetAlpha(1f);
    }

    /// <summary>Presses are ignored while it returns true.</summary>
    public void SetBlockFunction(Func<bool>? blockFunction) => _blockFunction = blockFunction;

    public void RewardButtonClick()
    {
        if (_isBlockClick)
        {
            Log.Info("RewardSubpanel: block click");
            return;
        }

        if (_blockFunction != null && _blockFunction())
        {
            Log.Info("RewardSubpanel: block function");
            return;
        }

        if (!_isRewardActive)
        {
            // Takes the normal result path without an advertisement, so subscribers of Clicked
            // need no separate case.
            OnResult(true);
            return;
        }

        // Locked before AdsStarted and ShowRewarded run, so a press made during either is ignored;
        // OnResult unlocks it.
        _isBlockClick = true;
        if (OrvakWrapper.IsRewardedAvailable(_rewardPlace))
        {
            Log.Info("RewardSubpanel: rewarded available");
            AdsStarted?.Invoke();
            OrvakWrapper.ShowRewarded(_rewardPlace, _onResult);
            return;
        }

        Log.Info("RewardSubpanel: ad not ready");
        _isBlockClick = false;
        _opacityClickTween?.Stop(TweenStop.WhereItIs);
        var group = _canvasGroup;
        // Blinks the content: alpha is 1 - |t - 0.5|, so it starts at 0.5, peaks at 1 halfway and
        // returns to 0.5, the same dimmed level RefreshStatus uses when nothing is ready.
        _opacityClickTween = Tweens.Tween(null, 0f, 1f, 0.2f, TweenScaleFunction.Linear, TweenEase.InOut, t => group?.SetAlpha(1f - MathF.Abs(t.CurrentValue - 0.5f)));
        _noAdsSubpanel?.Show();
    }

    public void DeInit()
    {
        _noAdsSubpanel?.DeInit();
        _loadingObject?.Node?.SetActive(false);
        if (_button != null)
        {
            _button.Triggered -= RewardButtonClick;
        }

        Service.Timer.RemoveIntervalListener(_refresh);
        _loadingTween?.Stop(TweenStop.WhereItIs);
        _opacityClickTween?.Stop(TweenStop.WhereItIs);
        _blockFunction = null;
        _isActive = false;
    }

    private static TweenSystem Tweens => GameHost.Running.Tweens;

    /// <summary>
    /// The event goes out before the unlock, so a press made inside a handler is still ignored. A
    /// handler may also shut this subpanel down, which is why _isActive is checked only afterwards.
    /// </summary>
    private void OnResult(bool success)
    {
        Log.Info("RewardSubpanel: rewarded shown " + (success ? "True" : "False"));
        if (success)
        {
            Clicked?.Invoke();
        }
        else
        {
            Cancelled?.Invoke();
        }

        _isBlockClick = false;
        if (_isActive)
        {
            RefreshStatus();
        }
    }

    /// <summary>
    /// Three looks: inactive shows neither icon at full alpha, ready shows the ads icon at full
    /// alpha, not ready shows the spinner at half alpha.
    /// </summary>
    private void RefreshStatus()
    {
        if (!_isRewardActive)
        {
            _adsObject?.Node?.SetActive(false);
            _loadingObject?.Node?.SetActive(false);
            _canvasGroup?.SetAlpha(1f);
            return;
        }

        bool available = OrvakWrapper.IsRewardedAvailable(_rewardPlace);
        _adsObject?.Node?.SetActive(available);
        _loadingObject?.Node?.SetActive(!available);
        _canvasGroup?.SetAlpha(available ? 1f : 0.5f);
    }
}
