/*
 * Decides what the event banner shows from the remote config, the player's level and the event
 * state, and decides again whenever that state changes. SetAllowPopups and Update both lead to
 * Evaluate, which hides the two banner nodes and then turns on at most one; Update also subscribes
 * to the state. With popups allowed, Evaluate opens the start popup or the timeout dialog, or
 * plans the switch to the event tab. Work that has to wait runs through Timer listeners, which
 * DeInit takes off together with the event handlers.
 */
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Play;
using Tovarin.Scripts.Screens.Popups;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>
/// The event banner of the home and win screens: a teaser before events unlock, the running
/// event with its countdown, and (where popups are allowed) the start popup, the way into the
/// completion flow and the timeout dialog.
/// </summary>
public sealed class EventBannerSubpanel : AnimatedSubpanel
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("LockedState"), BindNeed.Of<NodeBind>("ActiveState"), BindNeed.Of<LocalizedTextBind>("UnlockText"),
        BindNeed.Of<ActionBind>("EventsButton"), BindNeed.Of<LabelBind>("TimerText"), BindNeed.Of<LocalizedTextBind>("EventNameText"),
        BindNeed.Of<ImageBind>("BannerImage"),
    ];

    private readonly Action _updateTimer;
    private readonly Action _switchToEvents;
    private readonly Action _watchStartPopup;
    /// <summary>
    /// Holds a lambda, so this stored instance is the one that must be given back to unsubscribe;
    /// the same lambda written again in DeInit would be another delegate and remove nothing.
    /// </summary>
    private readonly Action<EventMode.State> _onStateChanged;
    private NodeBind? _lockedState;
    private NodeBind? _activeState;
    private LocalizedTextBind? _unlockText;
    private ActionBind? _eventAction;
    private LabelBind? _timerText;
    private LocalizedTextBind? _eventNameText;
    private ImageBind? _bannerImage;
    private bool _allowPopups;
    /// <summary>
    /// True while _onStateChanged is subscribed, so that repeated Update calls add it once and
    /// DeInit removes it only if it was added.
    /// </summary>
    private bool _following;
    /// <summary>
    /// Set while the timeout dialog is open, which keeps a further evaluation from opening a second
    /// one.
    /// </summary>
    private DialogScreen? _timeoutDialog;

    public EventBannerSubpanel()
    {
        _updateTimer = UpdateTimer;
        _switchToEvents = SwitchToEvents;
        _watchStartPopup = WatchStartPopup;
        _onStateChanged = _ => Evaluate();
    }

    public event Action? OnButtonClicked;

    /// <summary>
    /// True for the teaser and for an active event, even while the start popup still holds the
    /// active node back; false in the other cases.
    /// </summary>
    public Observable<bool> BannerVisible { get; } = new(false);

    public override void Init(Panel panel)
    {
        base.Init(panel);
        _lockedState = panel.Bind<NodeBind>("LockedState");
        _activeState = panel.Bind<NodeBind>("ActiveState");
        _unlockText = panel.Bind<LocalizedTextBind>("UnlockText");
        _eventAction = panel.Bind<ActionBind>("EventsButton");
        _timerText = panel.Bind<LabelBind>("TimerText");
        _eventNameText = panel.Bind<LocalizedTextBind>("EventNameText");
        _bannerImage = panel.Bind<ImageBind>("BannerImage");
        if (_eventAction != null)
        {
            _eventAction.Triggered += RaiseClicked;
        }
    }

    public override void DeInit()
    {
        var timer = Service.Timer;
        // No flag records which Timer listeners are on, so all three are taken off here.
        timer.RemoveIntervalListener(_updateTimer);
        timer.RemoveUpdateListener(_switchToEvents);
        timer.RemoveUpdateListener(_watchStartPopup);
        if (_following)
        {
            Data.EventMode.EventState.Changed -= _onStateChanged;
            _following = false;
        }

        if (_eventAction != null)
        {
            _eventAction.Triggered -= RaiseClicked;
        }

        if (_timeoutDialog != null)
        {
            // Detached before the reference is dropped, so a dialog closed after this panel is
            // gone no longer reaches TimeoutClosed.
            _timeoutDialog.OnClose -= TimeoutClosed;
            _timeoutDialog = null;
        }

        base.DeInit();
    }

    public void SetAllowPopups(bool allow)
    {
        _allowPopups = allow;
        Evaluate();
    }

    /// <summary>Starts following the event state; the host calls it once, after <see cref="SetAllowPopups"/>.</summary>
    public void Update()
    {
        if (!_following)
        {
            Data.EventMode.EventState.Changed += _onStateChanged;
            _following = true;
        }

        Evaluate();
    }

    private static bool StartPopupShown => Service.UiManager.TryGetScreen(ScreenIds.EventStartPopup) != null;

    private void RaiseClicked() => OnButtonClicked?.Invoke();

    private void Evaluate()
    {
        // Everything is hidden first, so each early return below leaves an empty banner without
        // cleaning up itself.
        _lockedState?.Node?.SetActive(false);
        _activeState?.Node?.SetActive(false);
        BannerVisible.Value = false;
        var remote = Data.RemoteConfig;
        if (remote.event_enable == 0)
        {
            return;
        }

        var mode = Data.EventMode;
        var state = mode.EventState.Value;
        if (state == EventMode.State.Disabled)
        {
            int level = Data.Player.CurrentLevel.Value;
            // The lower bound is exclusive and the upper one inclusive: with announcement level 5
            // and start level 10, the teaser shows on levels 6 to 10, but not on 5 or 11.
            if (remote.event_announcement_level < level && level <= remote.event_start_level)
            {
                _lockedState?.Node?.SetActive(true);
                BannerVisible.Value = true;
                _unlockText?.SetLocaleStringParameters(remote.event_start_level, false);
            }

            return;
        }

        // SetupActiveBanner adds this listener each time it runs, so the old one goes first; for
        // Finished and TimeOut this also ends the countdown.
        Service.Timer.RemoveIntervalListener(_updateTimer);
        switch (state)
        {
            case EventMode.State.Active:
                BannerVisible.Value = true;
                // JustStarted is cleared before the popup opens, so an evaluation during or after
                // the opening does not announce the event again. An event with index 0 gets no
                // popup and goes straight to the banner.
                if (_allowPopups && mode.JustStarted.Value && mode.EventIndex.Value > 0)
                {
                    mode.JustStarted.Value = false;
                    Service.UiManager.ShowScreen(ScreenIds.EventStartPopup, ScreenLayer.Default);
                    // If ShowScreen left no popup to be found, control falls through and the
                    // banner is set up at once, since there is nothing to wait for.
                    if (StartPopupShown)
                    {
                        Service.Timer.AddUpdateListener(_watchStartPopup);
                        return;
                    }
                }

                if (!StartPopupShown)
                {
                    SetupActiveBanner();
                }

                break;
            case EventMode.State.Finished:
                if (_allowPopups)
                {
                    // The switch waits for the next Timer update instead of changing tabs inside
                    // this call, which may itself be running from a state change.
                    Service.Timer.AddUpdateListener(_switchToEvents);
                }

                break;
            case EventMode.State.TimeOut:
                if (_allowPopups && _timeoutDialog == null)
                {
                    _timeoutDialog = Service.UiManager.ShowScreen<DialogScreen>(ScreenIds.EventModeTimeout, ScreenLayer.Default);
                    if (_timeoutDialog != null)
                    {
                        _timeoutDialog.OnClose += TimeoutClosed;
                    }
                }

                break;
        }
    }

    // The start popup is another part's screen: the banner waits for it to be gone.
    private void WatchStartPopup()
    {
        if (StartPopupShown)
        {
            return;
        }

        // Taken off as soon as the popup is gone, so the banner is set up once per popup and not
        // on each update.
        Service.Timer.RemoveUpdateListener(_watchStartPopup);
        SetupActiveBanner();
    }

    private void SetupActiveBanner()
    {
        // The event may have finished or timed out while the popup was up, so the state is read
        // again here.
        if (Data.EventMode.EventState.Value != EventMode.State.Active)
        {
            return;
        }

        _activeState?.Node?.SetActive(true);
        // Called directly as well, so the countdown text is filled together with the rest of the
        // banner and does not depend on when the interval first fires.
        UpdateTimer();
        Service.Timer.AddIntervalListener(_updateTimer, 1f);
        if (Service.EventMode.CurrentEvent is { } current)
        {
            _eventNameText?.SetId(current.Name);
            var image = Data.Configs.Events?.GetBannerImage(current.BannerImageName);
            _bannerImage?.ShowPicture(image);
        }
    }

    private void UpdateTimer()
    {
        if (_timerText != null)
        {
            _timerText.Text = EventsScreen.TimeLeftText();
        }
    }

    private void SwitchToEvents()
    {
        // The listener removes itself first, which makes the switch happen once; without a
        // TabScreen nothing more is done.
        Service.Timer.RemoveUpdateListener(_switchToEvents);
        Service.UiManager.TryGetScreen<TabScreen>()?.SwitchToTab(MainScreenTab.EventMode);
    }

    private void TimeoutClosed()
    {
        // Cleared before FinishEvent: should that change the event state, Evaluate runs inside the
        // call and must not take the closed dialog for an open one.
        _timeoutDialog = null;
        Service.EventMode.FinishEvent();
    }
}
