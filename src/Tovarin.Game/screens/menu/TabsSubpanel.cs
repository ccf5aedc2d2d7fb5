/*
 * Turns taps on three buttons into TabClicked events and keeps their animators in line with the
 * selected tab. The selection lives in _selectedTab and changes in two ways: a tap, which raises
 * the event, or SelectTab from the owner, which does not. The event button also depends on the
 * remote config, on EventsEnabled and on the shared event state, so it is worked out again at each
 * selection and each state change. Screens are not touched here; the owner listens to TabClicked
 * and sets BlockClicks while it switches.
 */
using Tovarin.Engine.Animation;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Menu;

/// <summary>The tab buttons of the menu: home, daily challenges and the event tab with its state.</summary>
public sealed class TabsSubpanel : ISubpanelController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("HomeButton"), BindNeed.Of<AnimatorBind>("HomeButton"),
        BindNeed.Of<ActionBind>("DailyChallengesButton"), BindNeed.Of<AnimatorBind>("DailyChallengesButton"),
        BindNeed.Of<ActionBind>("EventModeButton"), BindNeed.Of<AnimatorBind>("EventModeButton"),
        BindNeed.Of<NodeBind>("DailyChallengesBadge"), BindNeed.Of<NodeBind>("EventModeBadge"),
        BindNeed.Of<LocalizedTextBind>("EventModeText"),
    ];

    /// <summary>
    /// The trigger names are hashed once for the type, and SetTrigger gets the resulting ids.
    /// </summary>
    private static readonly int SelectTrigger = Animator.StringToHash("Select");
    private static readonly int DeselectTrigger = Animator.StringToHash("Deselect");
    private static readonly int LockTrigger = Animator.StringToHash("Lock");
    private static readonly int DisableTrigger = Animator.StringToHash("Disable");

    private Panel? _panel;
    private ActionBind? _homeAction;
    private ActionBind? _dailyChallengesAction;
    private ActionBind? _eventModeAction;
    private AnimatorBind? _homeAnimator;
    private AnimatorBind? _dailyChallengesAnimator;
    private AnimatorBind? _eventModeAnimator;
    private NodeBind? _dailyChallengesBadge;
    private NodeBind? _eventModeBadge;
    private LocalizedTextBind? _eventModeText;
    /// <summary>
    /// None matches no button, so before the first selection a tap on any tab passes the check in
    /// OnTabClicked.
    /// </summary>
    private MainScreenTab _selectedTab = MainScreenTab.None;

    public event Action<MainScreenTab>? TabClicked;

    /// <summary>
    /// Set by TabScreen for the length of an animated switch; it stops taps only, and SelectTab
    /// still works.
    /// </summary>
    public bool BlockClicks { get; set; }

    public void Init(Panel panel)
    {
        _panel = panel;
        _homeAction = panel.Bind<ActionBind>("HomeButton");
        _dailyChallengesAction = panel.Bind<ActionBind>("DailyChallengesButton");
        _eventModeAction = panel.Bind<ActionBind>("EventModeButton");
        _homeAnimator = panel.Bind<AnimatorBind>("HomeButton");
        _dailyChallengesAnimator = panel.Bind<AnimatorBind>("DailyChallengesButton");
        _eventModeAnimator = panel.Bind<AnimatorBind>("EventModeButton");
        _dailyChallengesBadge = panel.Bind<NodeBind>("DailyChallengesBadge");
        _eventModeBadge = panel.Bind<NodeBind>("EventModeBadge");
        _eventModeText = panel.Bind<LocalizedTextBind>("EventModeText");
        // TabScreen.Init passes these same id strings to TrySetupButtonTutorial, so change them in
        // both places together.
        if (_dailyChallengesAction != null)
        {
            _dailyChallengesAction.ButtonId = "DailyChallengesButton";
        }

        if (_eventModeAction != null)
        {
            _eventModeAction.ButtonId = "EventModeButton";
        }

        if (_homeAction != null)
        {
            _homeAction.Triggered += OnHomeClicked;
        }

        if (_dailyChallengesAction != null)
        {
            _dailyChallengesAction.Triggered += OnDailyChallengesClicked;
        }

        if (_eventModeAction != null)
        {
            _eventModeAction.Triggered += OnEventModeClicked;
        }

        // The event state is shared data that outlives this panel, so DeInit has to remove the
        // handler, or later changes would reach a destroyed tab.
        Data.EventMode.EventState.Changed += UpdateEventModeTab;
    }

    /// <summary>
    /// The node goes immediately, without an animation of its own; TabScreen calls this only after
    /// its hide delay.
    /// </summary>
    public void DeInit()
    {
        Data.EventMode.EventState.Changed -= UpdateEventModeTab;
        if (_panel is { IsAttached: true, SceneObject.IsDestroyed: false })
        {
            _panel.SceneObject.DestroyImmediate();
        }
    }

    /// <summary>
    /// Moves the highlight without raising TabClicked. A tab with no button here, such as
    /// Collections or None, leaves all the buttons deselected.
    /// </summary>
    public void SelectTab(MainScreenTab tab)
    {
        _selectedTab = tab;
        AnimateTabSwitch();
    }

    public void SelectNone() => SelectTab(MainScreenTab.None);

    /// <summary>
    /// Only daily challenges and the event tab have a badge; for other tabs the call does nothing,
    /// so callers may pass any tab.
    /// </summary>
    public void ShowTabBadge(MainScreenTab tab, bool show)
    {
        var badge = tab switch
        {
            MainScreenTab.DailyChallenges => _dailyChallengesBadge,
            MainScreenTab.EventMode => _eventModeBadge,
            _ => null,
        };
        badge?.Node?.SetActive(show);
    }

    private void OnHomeClicked() => OnTabClicked(MainScreenTab.Home);

    private void OnDailyChallengesClicked() => OnTabClicked(MainScreenTab.DailyChallenges);

    private void OnEventModeClicked() => OnTabClicked(MainScreenTab.EventMode);

    private void OnTabClicked(MainScreenTab tab)
    {
        if (BlockClicks || tab == _selectedTab)
        {
            return;
        }

        // Stored before the event is raised, so a handler that calls SelectTab has the last word
        // and AnimateTabSwitch below plays the final selection.
        _selectedTab = tab;
        TabClicked?.Invoke(tab);
        AnimateTabSwitch();
    }

    private void AnimateTabSwitch()
    {
        _homeAnimator?.SetTrigger(_selectedTab == MainScreenTab.Home ? SelectTrigger : DeselectTrigger);
        _dailyChallengesAnimator?.SetTrigger(_selectedTab == MainScreenTab.DailyChallenges ? SelectTrigger : DeselectTrigger);
        UpdateEventModeTabState(_selectedTab == MainScreenTab.EventMode);
    }

    /// <summary>
    /// The passed state is not needed, as UpdateEventModeTabState reads the current value itself;
    /// the selection stays as it was.
    /// </summary>
    private void UpdateEventModeTab(EventMode.State state) => UpdateEventModeTabState(_selectedTab == MainScreenTab.EventMode);

    /// <summary>
    /// The checks run from the strongest down: events switched off remotely, then events not
    /// enabled for the player, then the state of the event itself. The selected flag counts only in
    /// the active or finished case; in the others the button is disabled whatever was selected.
    /// With event_start_level at 20, the locked caption gets "20" as its parameter.
    /// </summary>
    private void UpdateEventModeTabState(bool selected)
    {
        var remote = Data.RemoteConfig;
        if (remote.event_enable == 0)
        {
            SetEventTab(DisableTrigger, "UI.Event_tab_soon", null, enabled: false);
        }
        else if (!Service.EventMode.EventsEnabled)
        {
            SetEventTab(LockTrigger, "UI.Event_tab_locked", remote.event_start_level.ToString(System.Globalization.CultureInfo.InvariantCulture), enabled: false);
        }
        else if (Data.EventMode.EventState.Value is EventMode.State.Active or EventMode.State.Finished)
        {
            SetEventTab(selected ? SelectTrigger : DeselectTrigger, "UI.Event", null, enabled: true);
        }
        else
        {
            SetEventTab(DisableTrigger, "UI.Event_tab_soon", null, enabled: false);
        }
    }

    private void SetEventTab(int trigger, string captionId, string? parameter, bool enabled)
    {
        _eventModeAnimator?.SetTrigger(trigger);
        _eventModeText?.SetId(captionId);
        // Null means the caption takes no parameter, and the call is skipped; only the locked
        // caption passes one.
        if (parameter != null)
        {
            _eventModeText?.SetLocaleStringParameters(parameter, false);
        }

        if (_eventModeAction != null)
        {
            _eventModeAction.Enabled = enabled;
        }
    }
}
