/*
 * Runs the event tab from Init to DeInit. Init binds the template, then lets the stored event
 * state pick the way in: leave for the home tab, show the stage-complete popup, show the intro, or
 * reveal the pages. A popup opened during Init keeps the screen hidden until its OnClose handler
 * calls Reveal and carries on from there. DragStopped keeps the buttons and dots in step with the
 * page in view, measured against the current stage in Data.EventMode. The pending completion type
 * in that same data is set back to None once handled, so a later Init does not repeat the popup or
 * animation.
 */
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Events;

/// <summary>
/// The event tab: one page per stage of the running event, the time left, the stage's progress,
/// page dots, and the completion flow after a won event level (the lock fading away, the
/// stage-complete popup, the event-complete popup).
/// </summary>
public sealed class EventsScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("NextStageButton"), BindNeed.Of<ActionBind>("PlayButton"), BindNeed.Of<LocalizedTextBind>("EventNameText"),
        BindNeed.Of<LabelBind>("TimerText"), BindNeed.Of<NodeBind>("StagesContainer"), BindNeed.Of<ActionBind>("InfoButton"),
        BindNeed.Of<NodeBind>("PageIconsContainer"), BindNeed.Of<NodeBind>("Scroller"), BindNeed.Of<LabelBind>("CurrentProgressText"),
        BindNeed.Of<LabelBind>("MaxProgressText"),
    ];

    /// <summary>Seconds between closing the last stage's popup and the event-complete popup.</summary>
    public const float CompleteEventDelay = 1.1f;

    /// <summary>
    /// Filled by InitStages only, so it stays empty when Init returns early for a missing or
    /// finished event.
    /// </summary>
    private readonly List<EventStageSubpanel> _stagesPanels = [];
    private readonly List<StageDotSubpanel> _pageDots = [];
    /// <summary>
    /// The three callbacks are kept as fields so that adding and removing a listener pass the same
    /// delegate object.
    /// </summary>
    private readonly Action _updateTimer;
    private readonly Action _waitForTabScreen;
    private readonly Action<EventMode.State> _updateEventState;
    /// <summary>
    /// Null until HideForNow or Reveal runs; whichever comes first decides whether the screen
    /// starts hidden or shown.
    /// </summary>
    private ShowHideScreenAnimator? _showHideAnimator;
    private ActionBind? _nextStageAction;
    private ActionBind? _playAction;
    private LocalizedTextBind? _eventNameText;
    private LabelBind? _timerText;
    private NodeBind? _stagesContainer;
    private ActionBind? _infoAction;
    private NodeBind? _pageIconsContainer;
    private PagedScroll? _scroller;
    private LabelBind? _currentProgressText;
    private LabelBind? _maxProgressText;
    /// <summary>
    /// Stays null when the service has no stage state or the page could not be created; its users
    /// check for that.
    /// </summary>
    private EventStageSubpanel? _currentStagesPanel;
    private DialogScreen? _introDialog;
    private EventCompleteStageScreen? _stageCompleteWindow;
    /// <summary>
    /// Init can return before it subscribes to the event state, and this flag tells DeInit whether
    /// there is a handler to take off.
    /// </summary>
    private bool _stateSubscribed;

    /// <summary>
    /// The delegates point at instance methods, which field initializers cannot refer to, so they
    /// are created here.
    /// </summary>
    public EventsScreen()
    {
        _updateTimer = UpdateTimer;
        _waitForTabScreen = WaitForTabScreen;
        _updateEventState = UpdateEventState;
    }

    /// <summary>The lock chosen on the current stage's page; none without a current stage page.</summary>
    public EventLevelAddress? GetSelectedEventLevel() => _currentStagesPanel?.SelectedLevelAddress;

    /// <summary>
    /// Has to work after any of Init's early returns, so each bind, popup and subscription is
    /// checked before it is released.
    /// </summary>
    public override void DeInit()
    {
        if (_playAction != null)
        {
            _playAction.Triggered -= OnPlayClick;
        }

        if (_nextStageAction != null)
        {
            _nextStageAction.Triggered -= OnNextStageClick;
        }

        if (_infoAction != null)
        {
            _infoAction.Triggered -= OnInfoClick;
        }

        if (_scroller != null)
        {
            _scroller.OnDragStopped -= DragStopped;
        }

        if (_stateSubscribed)
        {
            Data.EventMode.EventState.Changed -= _updateEventState;
            _stateSubscribed = false;
        }

        // The popups can outlive this screen, so their handlers come off here; otherwise closing
        // one later would call Reveal on a screen already taken down.
        if (_introDialog != null)
        {
            _introDialog.OnClose -= IntroClosed;
        }

        if (_stageCompleteWindow != null)
        {
            _stageCompleteWindow.OnClose -= StageCompleteWindowClosed;
        }

        // Both listeners are removed without asking whether they were added: the interval starts
        // only for an unfinished event, the update listener only while waiting for the tab screen.
        var timer = Service.Timer;
        timer.RemoveIntervalListener(_updateTimer);
        timer.RemoveUpdateListener(_waitForTabScreen);
        foreach (var page in _stagesPanels)
        {
            page.DeInit();
        }

        foreach (var dot in _pageDots)
        {
            dot.DeInit();
        }

        (_showHideAnimator ?? new ShowHideScreenAnimator(Panel, show: true)).Hide();
    }

    protected override void Init()
    {
        _nextStageAction = Panel.Bind<ActionBind>("NextStageButton");
        _playAction = Panel.Bind<ActionBind>("PlayButton");
        _eventNameText = Panel.Bind<LocalizedTextBind>("EventNameText");
        _timerText = Panel.Bind<LabelBind>("TimerText");
        _stagesContainer = Panel.Bind<NodeBind>("StagesContainer");
        _infoAction = Panel.Bind<ActionBind>("InfoButton");
        _pageIconsContainer = Panel.Bind<NodeBind>("PageIconsContainer");
        // The scroller is a component on the bound node, so a missing node or a missing component
        // both leave this null, and paging is then skipped.
        _scroller = Panel.Bind<NodeBind>("Scroller")?.Get<PagedScroll>();
        _currentProgressText = Panel.Bind<LabelBind>("CurrentProgressText");
        _maxProgressText = Panel.Bind<LabelBind>("MaxProgressText");
        if (_playAction != null)
        {
            _playAction.ButtonId = "EventModePlayButton";
            _playAction.Triggered += OnPlayClick;
        }

        if (_nextStageAction != null)
        {
            _nextStageAction.Triggered += OnNextStageClick;
        }

        if (_infoAction != null)
        {
            _infoAction.Triggered += OnInfoClick;
        }

        if (_scroller != null)
        {
            _scroller.OnDragStopped += DragStopped;
        }

        var events = Service.EventMode;
        var mode = Data.EventMode;
        var current = events.CurrentEvent;
        // Without an event there is nothing to page through, so the screen stays hidden and hands
        // over to the home tab.
        if (current == null)
        {
            HideForNow();
            SwitchToTabScreen();
            return;
        }

        // A finished event goes straight to the popup without building pages or starting the
        // countdown; StageCompleteWindowClosed then ends the event.
        if (mode.EventState.Value == EventMode.State.Finished)
        {
            HideForNow();
            ShowStageCompleteWindow();
            return;
        }

        _eventNameText?.SetId(current.Name);
        if (events.StageState is { } state)
        {
            SetText(_currentProgressText, state.CompleteLevels);
            SetText(_maxProgressText, state.TotalLevels);
        }

        SetVisible(_nextStageAction, false);
        InitStages(current);
        // Called once by hand so the label is right at once, instead of after the first one-second
        // interval.
        UpdateTimer();
        Service.Timer.AddIntervalListener(_updateTimer, 1f);
        // Subscribed ahead of the popups below, so a state change while the intro or the stage
        // popup is open still sends the player home.
        mode.EventState.Changed += _updateEventState;
        _stateSubscribed = true;

        var tutorial = Service.Has<TutorialService>() ? Service.Tutorial : null;
        if (tutorial != null && tutorial.ShouldShowTutorial(TutorialService.TutorialType.EventModeInfoPopup))
        {
            // Marked complete before the dialog is shown, so the intro counts as seen even if the
            // screen is left while it is open.
            tutorial.CompleteTutorial(TutorialService.TutorialType.EventModeInfoPopup);
            _introDialog = Service.UiManager.ShowScreen<DialogScreen>(ScreenIds.EventModeIntro, ScreenLayer.Default);
            if (_introDialog != null)
            {
                // Returning here leaves the reveal to IntroClosed. If the dialog could not be
                // shown, the checks below decide instead.
                HideForNow();
                _introDialog.OnClose += IntroClosed;
                return;
            }
        }

        // The stage just won is celebrated before the pages are seen; StageCompleteWindowClosed
        // does the reveal.
        if (mode.PendingCompletionAnimationType.Value == EventMode.CompletionAnimationType.Stage)
        {
            HideForNow();
            ShowStageCompleteWindow();
            return;
        }

        if (mode.EventState.Value != EventMode.State.TimeOut)
        {
            // The screen is revealed first, since the lock's fade plays on the current stage's
            // page and has to be visible.
            Reveal();
            if (mode.PendingCompletionAnimationType.Value == EventMode.CompletionAnimationType.Level)
            {
                ShowLevelCompleteAnimation();
            }

            return;
        }

        // Out of time: the home banner offers the timeout dialog.
        HideForNow();
        SwitchToTabScreen();
    }

    // The animator is made in the form the screen starts in: a hide and a show set in one frame
    // would leave the screen faded out.
    private void HideForNow() => _showHideAnimator ??= new ShowHideScreenAnimator(Panel, show: false);

    /// <summary>
    /// Creates the animator in its shown form when nothing hid the screen before; otherwise plays
    /// the show on the one that HideForNow made.
    /// </summary>
    private void Reveal()
    {
        if (_showHideAnimator == null)
        {
            _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        }
        else
        {
            _showHideAnimator.Show();
        }
    }

    private static void SetText(LabelBind? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void SetVisible(ActionBind? button, bool visible)
    {
        if (button != null)
        {
            button.Visible = visible;
        }
    }

    /// <summary>
    /// Builds a page and a dot for each stage and opens on the current one. With 4 stages and
    /// current stage 2, pages 0 and 1 are completed, page 2 is current and page 3 is locked. If the
    /// service has no stage state, page 2 is locked as well.
    /// </summary>
    private void InitStages(EventsConfig.Event current)
    {
        var events = Service.EventMode;
        int currentStage = Data.EventMode.CurrentEventStage.Value;
        var ui = Service.UiManager;
        for (int s = 0; s < current.Stages.Length; s++)
        {
            if (_stagesContainer?.Node is { } pages && ui.CreateSubpanel<EventStageSubpanel>("EventStagePanel", pages.Transform) is { } page)
            {
                _stagesPanels.Add(page);
                if (s < currentStage)
                {
                    page.InitCompleted(current.Stages[s].CardId);
                }
                else if (s == currentStage && events.StageState is { } state)
                {
                    page.InitCurrent(current.Stages[s].CardId, state);
                    _currentStagesPanel = page;
                }
                else
                {
                    page.InitLocked();
                }
            }

            if (_pageIconsContainer?.Node is { } dots && ui.CreateSubpanel<StageDotSubpanel>("EventStageDotPanel", dots.Transform) is { } dot)
            {
                // The current stage's dot stays uncoloured, as only the stages before it are
                // complete.
                dot.Complete = s < currentStage;
                _pageDots.Add(dot);
            }
        }

        if (_currentStagesPanel != null)
        {
            // Picks a lock in advance so that Play works without the player choosing one; a null
            // here makes OnPlayClick do nothing.
            _currentStagesPanel.SelectedLevelAddress = events.StageState?.GetSelectableLevel();
        }

        _scroller?.JumpToPageSilent(currentStage);
        // Called directly so the buttons and dots are set for the opening page without waiting for
        // a drag.
        DragStopped(currentStage);
    }

    /// <summary>
    /// Matches the buttons to the page in view. With current stage 2, page 2 shows Play, pages 0
    /// and 1 show the button leading back to the current stage, and page 3 shows neither. Exactly
    /// one dot is selected if the page has one.
    /// </summary>
    private void DragStopped(int page)
    {
        int currentStage = Data.EventMode.CurrentEventStage.Value;
        SetVisible(_playAction, page == currentStage);
        SetVisible(_nextStageAction, page < currentStage);
        for (int i = 0; i < _pageDots.Count; i++)
        {
            _pageDots[i].Selected = i == page;
        }
    }

    // Play needs a lock, and the battle starts only once the service has recorded it.
    private void OnPlayClick()
    {
        var address = GetSelectedEventLevel();
        if (address == null || !Service.EventMode.StartEventLevel(address))
        {
            return;
        }

        // Detached once the level is recorded, so a second press cannot start the battle sequence
        // again. DeInit detaches it too, which is harmless when already done.
        if (_playAction != null)
        {
            _playAction.Triggered -= OnPlayClick;
        }

        Service.Sequence.StartSequence(SequenceType.StartBattle);
    }

    /// <summary>
    /// Scrolls to the current stage, not to the next page: from page 0 with current stage 2 it goes
    /// straight to page 2.
    /// </summary>
    private void OnNextStageClick() => _scroller?.ScrollToPage(Data.EventMode.CurrentEventStage.Value, withAnimation: true);

    private void OnInfoClick() => Service.UiManager.ShowScreen(ScreenIds.EventModeIntro, ScreenLayer.Default);

    /// <summary>
    /// Finishes what Init put off when it opened the intro: the reveal, then the hint pointing at
    /// Play.
    /// </summary>
    private void IntroClosed()
    {
        if (_introDialog != null)
        {
            _introDialog.OnClose -= IntroClosed;
            _introDialog = null;
        }

        Reveal();
        // Read without the Has check used in Init, because this handler is attached only after
        // Init has found the tutorial service.
        var tutorial = Service.Tutorial;
        // The name given here is the ButtonId that Init sets on the Play button, so the two
        // strings must stay equal.
        if (tutorial.TrySetupButtonTutorial(TutorialService.TutorialType.EventModePlay, "EventModePlayButton", string.Empty))
        {
            tutorial.ShowTutorial(Data.RemoteConfig.event_tutor_time_play);
        }
    }

    private void UpdateTimer()
    {
        if (_timerText != null)
        {
            _timerText.Text = TimeLeftText();
        }
    }

    /// <summary>The running event's time left, in its two largest units.</summary>
    internal static string TimeLeftText() =>
        Service.Localization.GetLocalizedTimeInterval(DateTimeExtension.SecondsFromNow(Data.EventMode.EventEndSecondsOffset.Value));

    /// <summary>
    /// Leaves the tab on any state other than Active, which covers both a timeout and a finished
    /// event.
    /// </summary>
    private void UpdateEventState(EventMode.State state)
    {
        if (state != EventMode.State.Active)
        {
            SwitchToTabScreen();
        }
    }

    /// <summary>
    /// Goes home at once if the tab screen exists. If it does not yet, WaitForTabScreen looks for
    /// it on each timer update.
    /// </summary>
    private void SwitchToTabScreen()
    {
        if (Service.UiManager.TryGetScreen<TabScreen>() is { } tabs)
        {
            tabs.SwitchToTab(MainScreenTab.Home);
            return;
        }

        Service.Timer.AddUpdateListener(_waitForTabScreen);
    }

    private void WaitForTabScreen()
    {
        if (Service.UiManager.TryGetScreen<TabScreen>() is { } tabs)
        {
            // Removed before the switch, so the search ends with the first tab screen found and
            // does not force the home tab again.
            Service.Timer.RemoveUpdateListener(_waitForTabScreen);
            tabs.SwitchToTab(MainScreenTab.Home);
        }
    }

    private void ShowStageCompleteWindow()
    {
        int stage = Data.EventMode.CurrentEventStage.Value;
        // The current stage has already moved past the one just won, so the page behind the popup
        // is the one before it: current stage 2 shows page 1. At stage 0 there is no earlier page.
        if (stage > 0)
        {
            _scroller?.JumpToPageSilent(stage - 1);
            DragStopped(stage - 1);
        }

        _stageCompleteWindow = Service.UiManager.ShowScreen<EventCompleteStageScreen>(ScreenIds.EventModeCompleteStage, ScreenLayer.Popup);
        if (_stageCompleteWindow != null)
        {
            _stageCompleteWindow.OnClose += StageCompleteWindowClosed;
        }
    }

    /// <summary>
    /// Reveals the screen, then acts on the event state: Finished ends the event and queues the
    /// final popup, TimeOut goes home, and Active stays on the pages.
    /// </summary>
    private void StageCompleteWindowClosed()
    {
        if (_stageCompleteWindow != null)
        {
            _stageCompleteWindow.OnClose -= StageCompleteWindowClosed;
            _stageCompleteWindow = null;
        }

        Reveal();
        var mode = Data.EventMode;
        var events = Service.EventMode;
        if (mode.EventState.Value == EventMode.State.Finished)
        {
            SwitchToTabScreen();
            // Taken before FinishEvent runs, so the delayed popup shows the event that was just
            // completed and does not ask the service again later.
            var finished = events.CurrentEvent;

            // Not tied to this screen: the switch home hides it before the delay is over.
            Service.Timer.AddDelayListener(
                () => Service.UiManager.ShowScreen<EventCompleteScreen>(ScreenIds.EventModeCompleteEvent, ScreenLayer.Popup)?.ShowEvent(finished),
                CompleteEventDelay);
            events.FinishEvent();
        }
        else if (mode.EventState.Value == EventMode.State.TimeOut)
        {
            SwitchToTabScreen();
        }

        // Cleared in every case, so the next Init does not show the same stage popup again.
        mode.PendingCompletionAnimationType.Value = EventMode.CompletionAnimationType.None;
    }

    private void ShowLevelCompleteAnimation()
    {
        var mode = Data.EventMode;
        // Without a recorded level there is no lock to fade, but the pending type is still cleared
        // below.
        if (mode.PendingCompletionAnimationLevel is { } address)
        {
            _currentStagesPanel?.PlayDisappearAnimation(address, mode.PendingCompletionAnimationLockState);
        }

        mode.PendingCompletionAnimationType.Value = EventMode.CompletionAnimationType.None;
    }
}
