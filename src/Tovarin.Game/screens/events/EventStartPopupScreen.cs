/*
 * Fills the popup for the running event and closes it as soon as the event stops running. Init
 * binds the nodes, subscribes to the event state and passes the current state to OnStateChanged,
 * which later changes reach too; there the popup is either refreshed or closed. The close button
 * stays hidden until a delay from the remote config has passed. Both buttons raise OnClose and
 * close the popup, and the events button then switches to the event tab. DeInit removes the Timer
 * listeners and handlers.
 */
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Menu;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>
/// Announces a newly started event with its picture and time left; stays only while the event
/// is running and leads to the event tab.
/// </summary>
public sealed class EventStartPopupScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<NodeBind>("CloseButton"), BindNeed.Of<ActionBind>("EventsButton"),
        BindNeed.Of<LabelBind>("TimerText"), BindNeed.Of<LocalizedTextBind>("EventNameText"), BindNeed.Of<ImageBind>("BannerImage"),
    ];

    private readonly Action _showClose;
    private readonly Action _updateTimer;
    private readonly Action _closeLater;
    private ActionBind? _closeButton;
    private NodeBind? _closeButtonObject;
    private ActionBind? _eventAction;
    private ShowHideScreenAnimator? _showHideAnimator;
    private LabelBind? _timerText;
    private LocalizedTextBind? _eventNameText;
    private ImageBind? _bannerImage;
    private bool _subscribed;

    public EventStartPopupScreen()
    {
        _showClose = ShowClose;
        _updateTimer = UpdateTimer;
        _closeLater = Close;
    }

    /// <summary>
    /// Raised by the two buttons only; a popup closed because the event stopped running does not
    /// raise it.
    /// </summary>
    public event Action? OnClose;

    public override void DeInit()
    {
        Service.Timer.RemoveIntervalListener(_updateTimer);
        Service.Timer.RemoveDelayListener(_showClose);
        // The close planned by Init may still be pending if the screen is taken down before the
        // next update.
        Service.Timer.RemoveDelayListener(_closeLater);
        if (_subscribed)
        {
            Data.EventMode.EventState.Changed -= OnStateChanged;
            _subscribed = false;
        }

        if (_closeButton != null)
        {
            _closeButton.Triggered -= OnCloseClick;
        }

        if (_eventAction != null)
        {
            _eventAction.Triggered -= OnEventsClick;
        }

        if (_showHideAnimator != null)
        {
            _showHideAnimator.Hide();
        }
        else
        {
            // Without an animator there is nothing to play the hide, so the panel's object is
            // destroyed directly.
            Panel.SceneObject.Destroy();
        }
    }

    protected override void Init()
    {
        _closeButton = Panel.Bind<ActionBind>("CloseButton");
        _closeButtonObject = Panel.Bind<NodeBind>("CloseButton");
        _closeButtonObject?.Node?.SetActive(false);
        _eventAction = Panel.Bind<ActionBind>("EventsButton");
        _timerText = Panel.Bind<LabelBind>("TimerText");
        _eventNameText = Panel.Bind<LocalizedTextBind>("EventNameText");
        _bannerImage = Panel.Bind<ImageBind>("BannerImage");
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        if (_closeButton != null)
        {
            _closeButton.Triggered += OnCloseClick;
        }

        if (_eventAction != null)
        {
            _eventAction.Triggered += OnEventsClick;
        }

        Service.Timer.AddDelayListener(_showClose, Data.RemoteConfig.bl_close_timer);
        Data.EventMode.EventState.Changed += OnStateChanged;
        _subscribed = true;
        // The state is checked before the call because OnStateChanged closes the screen for an
        // event that is not running, and that must not happen inside Init.
        if (IsRunning(Data.EventMode.EventState.Value))
        {
            OnStateChanged(Data.EventMode.EventState.Value);
        }
        else
        {
            // A screen is not yet shown inside its own Init, so it closes on the next update.
            Service.Timer.AddDelayListener(_closeLater, 0f);
        }
    }

    /// <summary>
    /// The state alone is not enough: events must also be enabled in the remote config, and there
    /// must be a current event to take the name and picture from.
    /// </summary>
    private static bool IsRunning(EventMode.State state) =>
        Data.RemoteConfig.event_enable != 0 && state == EventMode.State.Active && Service.EventMode.CurrentEvent != null;

    private void OnStateChanged(EventMode.State state)
    {
        var current = Service.EventMode.CurrentEvent;
        if (!IsRunning(state) || current == null)
        {
            Close();
            return;
        }

        // Removed before it is added, so repeated changes while the event is running leave a
        // single countdown listener.
        Service.Timer.RemoveIntervalListener(_updateTimer);
        Service.Timer.AddIntervalListener(_updateTimer, 1f);
        UpdateTimer();
        _eventNameText?.SetId(current.Name);
        _bannerImage?.ShowPicture(Data.Configs.Events?.GetPopupImage(current.BannerImageName));
    }

    private void UpdateTimer()
    {
        if (_timerText != null)
        {
            // The stored end of the event is turned into the seconds left from now on each call,
            // so the text stays right even if an interval is late.
            _timerText.Text = Service.Localization.GetLocalizedTimeInterval(DateTimeExtension.SecondsFromNow(Data.EventMode.EventEndSecondsOffset.Value));
        }
    }

    private void ShowClose() => _closeButtonObject?.Node?.SetActive(true);

    private void OnCloseClick()
    {
        OnClose?.Invoke();
        Close();
    }

    private void OnEventsClick()
    {
        OnClose?.Invoke();
        Close();
        // Comes last, when the popup has already asked to close; if there is no TabScreen, the
        // button only closes the popup.
        Service.UiManager.TryGetScreen<TabScreen>()?.SwitchToTab(MainScreenTab.EventMode);
    }
}
