/*
 * Drives the menu bar from Init, which binds the buttons and creates the tab subpanel, to DeInit,
 * which lets the hide animation run before it destroys the panel. Taps on the tab panel, the
 * collections button and the public switch methods meet in TabClick, which stores the new tab in
 * Data.UiState. With the menu active, SwitchScreens then hides the tab screens and shows the new
 * one, at once or after a delay. With it inactive, TabClick starts the exit sequence instead, and
 * EnterMenu finishes the job when MainScreenActive turns true. Show is a separate later step that
 * plays the appearance and a tutorial prepared in Init.
 */
using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Menu;

/// <summary>
/// The menu frame: the options and trophy-room buttons, the tab buttons, and the switching
/// between the four tab screens, with the menu star fading out and in around the home tab.
/// Over a won level (menu not active) a tab tap leaves the win screen for the menu.
/// </summary>
public sealed class TabScreen : BaseScreenController
{
    /// <summary>
    /// Lists the names and types that Init asks the panel for; keep the two in step when a bind is
    /// added or renamed.
    /// </summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("OptionsButton"), BindNeed.Of<ActionBind>("CollectionsButton"),
        BindNeed.Of<NodeBind>("ButtonsContainer"), BindNeed.Of<NodeBind>("CollectionsBadge"),
        BindNeed.Of<AnimatorBind>(UiConstants.ShowHideAnimatorBind), BindNeed.Of<NodeBind>("TabsRoot"),
    ];

    /// <summary>
    /// Longer than StarFadeTime, so the star's fade-out ends before the next tab screen appears:
    /// leaving home, the alpha reaches 0 at 0.5 s and the screen shows at 0.6 s.
    /// </summary>
    private const float SwitchDelay = 0.6f;
    private const float StarFadeTime = 0.5f;

    /// <summary>
    /// Kept in a field so that the timer gets the same delegate when the delayed show is added and
    /// when DeInit removes it.
    /// </summary>
    private readonly Action _delayedShow;
    private readonly Action<bool> _onMainScreenActive;
    private ActionBind? _optionsAction;
    private ActionBind? _collectionsAction;
    private NodeBind? _buttonsContainer;
    private NodeBind? _collectionsBadge;
    private AnimatorBind? _animatorBind;
    private TabsSubpanel? _tabPanel;
    private Tween? _starAlphaTween;
    /// <summary>
    /// Names where a switch came from, for the analytics calls in ShowCurrentTabScreen, which
    /// clears it after use. Set it before calling TabClick.
    /// </summary>
    private string _switchOrigin = string.Empty;
    /// <summary>
    /// Chosen at the end of Init and read once by Show; at most one of the two tab tutorials is set
    /// up per bar.
    /// </summary>
    private TutorialService.TutorialType _tutorialToShow;
    private bool _shown;

    public TabScreen()
    {
        _delayedShow = DelayedShow;
        _onMainScreenActive = OnMainScreenActiveChanged;
    }

    /// <summary>Plays the bar's appearance, once.</summary>
    public void Show()
    {
        if (_shown)
        {
            return;
        }

        _shown = true;
        _animatorBind?.SetTrigger(UiConstants.ShowTrigger);
        var remote = Data.RemoteConfig;
        if (_tutorialToShow == TutorialService.TutorialType.EventModeTab)
        {
            Service.Tutorial.ShowTutorial(remote.event_tutor_time_tabbar);
        }
        else if (_tutorialToShow == TutorialService.TutorialType.DailyChallengesTab)
        {
            Service.Tutorial.ShowTutorial(remote.dc_tutor_time_tabbar);
        }
    }

    /// <summary>
    /// The origin strings of these three methods go to analytics unchanged, so renaming one changes
    /// the reported value.
    /// </summary>
    public void SwitchToTab(MainScreenTab tab) => Switch("MainScreen", tab);

    public void SwitchTrophyRoomToDailyChallenges() => Switch("TrophyRoom", MainScreenTab.DailyChallenges);

    public void SwitchDailyChallengesToTrophyRoom() => Switch("DailyChallenges", MainScreenTab.Collections);

    public override void DeInit()
    {
        // The handlers come off first, because the panel stays alive for the length of the hide
        // animation and a tap in that time must not switch tabs any more.
        if (_tabPanel != null)
        {
            _tabPanel.TabClicked -= OnTabClicked;
        }

        Data.UiState.MainScreenActive.Changed -= _onMainScreenActive;
        if (_optionsAction != null)
        {
            _optionsAction.Triggered -= OnOptionsClick;
        }

        if (_collectionsAction != null)
        {
            _collectionsAction.Triggered -= OnCollectionsClick;
        }

        // A switch still waiting would show a tab screen over whatever comes next, and a fade
        // left running would keep driving the star after the bar is gone.
        Service.Timer.RemoveDelayListener(_delayedShow);
        _starAlphaTween?.Stop(TweenStop.Complete);
        _starAlphaTween = null;

        HideTabScreens();
        _animatorBind?.SetTrigger(UiConstants.HideTrigger);
        // The locals keep this panel and subpanel for the callback, which runs after DeInit has
        // returned.
        var panel = Panel;
        var tabs = _tabPanel;
        // The tab subpanel destroys its node immediately in its own DeInit, so that call waits
        // here too; made earlier, it would cut the tabs out of the hide animation. The panel may
        // have been destroyed while waiting, hence the checks before Destroy.
        Service.Timer.AddDelayListener(
            () =>
            {
                tabs?.DeInit();
                if (panel is { IsAttached: true, SceneObject: { IsDestroyed: false, IsDestroyPending: false } })
                {
                    panel.SceneObject.Destroy();
                }
            },
            (Data.Configs.Effects ?? new EffectsConfig()).MaxScreenHideAnimationLength);
    }

    protected override void Init()
    {
        _optionsAction = Panel.Bind<ActionBind>("OptionsButton");
        _collectionsAction = Panel.Bind<ActionBind>("CollectionsButton");
        _buttonsContainer = Panel.Bind<NodeBind>("ButtonsContainer");
        _collectionsBadge = Panel.Bind<NodeBind>("CollectionsBadge");
        _animatorBind = Panel.Bind<AnimatorBind>(UiConstants.ShowHideAnimatorBind);
        if (_optionsAction != null)
        {
            _optionsAction.Triggered += OnOptionsClick;
        }

        if (_collectionsAction != null)
        {
            _collectionsAction.Triggered += OnCollectionsClick;
        }

        var ui = Data.UiState;
        // Without daily challenges no tab panel is created at all, so the home and event buttons
        // it carries are missing as well. _tabPanel then stays null, which is why the other
        // methods test it or use a null-conditional call.
        if (!Service.DailyChallenges.DailyChallengesEnabled())
        {
            if (_collectionsAction != null)
            {
                _collectionsAction.Visible = false;
            }

            if (ui.MainScreenActive.Value)
            {
                TabClick(ui.ActiveMainScreenTab, animated: false);
            }

            return;
        }

        if (Panel.Bind<NodeBind>("TabsRoot")?.Node is { } tabsRoot)
        {
            _tabPanel = Service.UiManager.CreateSubpanel<TabsSubpanel>("TabsPanel", tabsRoot.Transform);
        }

        if (_tabPanel != null)
        {
            _tabPanel.TabClicked += OnTabClicked;
            _tabPanel.ShowTabBadge(MainScreenTab.DailyChallenges, ui.DcBadgeActive.Value);
            _tabPanel.ShowTabBadge(MainScreenTab.EventMode, ui.EventModeBadgeActive.Value);
        }

        _collectionsBadge?.Node?.SetActive(ui.CollectionsBadgeActive.Value != UiStateData.CollectionsBadgeState.Disabled);
        if (ui.MainScreenActive.Value)
        {
            EnterMenu();
        }
        else
        {
            // Over a won level no tab is highlighted, so a tap on any of them, even the one stored
            // as active, passes the selection check in TabsSubpanel and starts the exit to the
            // menu.
            _buttonsContainer?.Node?.SetActive(false);
            _tabPanel?.SelectNone();
            ui.MainScreenActive.Changed += _onMainScreenActive;
        }

        // Set up now, hiding the button registered as the next level's; shown by Show(). A tab
        // already open (back from one of its levels) needs no pointing at: it waits for later.
        var tutorial = Service.Tutorial;
        // Daily challenges come first; the event tutorial is tried only when that tab is already
        // open or its setup returned false.
        if (!IsOpenTab(MainScreenTab.DailyChallenges)
            && tutorial.TrySetupButtonTutorial(TutorialService.TutorialType.DailyChallengesTab, "DailyChallengesButton", "NextLevelStartButton"))
        {
            _tutorialToShow = TutorialService.TutorialType.DailyChallengesTab;
        }
        else if (!IsOpenTab(MainScreenTab.EventMode)
            && tutorial.TrySetupButtonTutorial(TutorialService.TutorialType.EventModeTab, "EventModeButton", "NextLevelStartButton"))
        {
            _tutorialToShow = TutorialService.TutorialType.EventModeTab;
        }
    }

    /// <summary>
    /// False whenever the menu is inactive, even if the stored tab matches, since over a win screen
    /// no tab screen is open.
    /// </summary>
    private static bool IsOpenTab(MainScreenTab tab) => Data.UiState.MainScreenActive.Value && Data.UiState.ActiveMainScreenTab == tab;

    /// <summary>
    /// Works once: the first true removes the handler and enters the menu, while a false is ignored
    /// and leaves it subscribed.
    /// </summary>
    private void OnMainScreenActiveChanged(bool active)
    {
        if (!active)
        {
            return;
        }

        Data.UiState.MainScreenActive.Changed -= _onMainScreenActive;
        EnterMenu();
    }

    /// <summary>
    /// Shows the stored tab without animation. A tap on the win screen has already stored its tab
    /// through TabClick, so that choice is the one opened here; its "MainScreen" origin was not yet
    /// used and is replaced by "LevelExit".
    /// </summary>
    private void EnterMenu()
    {
        _buttonsContainer?.Node?.SetActive(true);
        _switchOrigin = "LevelExit";
        _tabPanel?.SelectTab(Data.UiState.ActiveMainScreenTab);
        TabClick(Data.UiState.ActiveMainScreenTab, animated: false);
    }

    /// <summary>
    /// SelectTab only moves the highlight and raises no TabClicked, so the tab change has to be
    /// made here explicitly.
    /// </summary>
    private void Switch(string origin, MainScreenTab tab)
    {
        _switchOrigin = origin;
        _tabPanel?.SelectTab(tab);
        TabClick(tab, animated: true);
    }

    /// <summary>
    /// The panel has already stored its new selection when this runs, so there is no SelectTab call
    /// here, unlike in Switch.
    /// </summary>
    private void OnTabClicked(MainScreenTab tab)
    {
        _switchOrigin = "MainScreen";
        TabClick(tab, animated: true);
    }

    private void OnOptionsClick()
    {
        // The pattern is false for a null panel, so the options button keeps working when no tab
        // panel exists.
        if (_tabPanel is { BlockClicks: true })
        {
            return;
        }

        Service.UiManager.ShowScreen(ScreenIds.Options, ScreenLayer.Popup);
    }

    private void OnCollectionsClick()
    {
        // This button lies outside the tab panel, so it repeats the panel's two checks: no tap
        // during a switch and none on the tab already open.
        if (_tabPanel is { BlockClicks: true } || Data.UiState.ActiveMainScreenTab == MainScreenTab.Collections)
        {
            return;
        }

        _switchOrigin = "MainScreen";
        // Clears the panel's selection too; otherwise a tap on the tab left behind would count as
        // already selected and be dropped.
        _tabPanel?.SelectNone();
        _collectionsBadge?.Node?.SetActive(false);
        TabClick(MainScreenTab.Collections, animated: true);
    }

    // The one place where the tab changes.
    private void TabClick(MainScreenTab tab, bool animated)
    {
        // The state is written before the menu check because both paths read it later:
        // SwitchScreens right away, EnterMenu after the exit sequence.
        var ui = Data.UiState;
        var oldTab = ui.ActiveMainScreenTab;
        ui.PreviousMainScreenTab = oldTab;
        ui.ActiveMainScreenTab = tab;
        if (_collectionsAction != null)
        {
            _collectionsAction.Enabled = tab != MainScreenTab.Collections;
        }

        if (!ui.MainScreenActive.Value)
        {
            Service.Sequence.StartSequence(SequenceType.WinScreenExitToMenu);
            return;
        }

        SwitchScreens(animated, oldTab);
    }

    private void SwitchScreens(bool animated, MainScreenTab oldTab)
    {
        HideTabScreens();
        if (Data.UiState.ActiveMainScreenTab == MainScreenTab.Collections)
        {
            // Called before the screen is shown, so an animated switch gives the reading the whole
            // SwitchDelay as a head start.
            Collections.CollectionsScreen.ReadAhead(Panel.SceneObject.Host.Resources);
        }
        if (!animated)
        {
            ShowCurrentTabScreen();
            SetStarAlpha(Data.UiState.ActiveMainScreenTab == MainScreenTab.Home ? 1f : 0f);
            return;
        }

        // Taps stay blocked until DelayedShow runs, so a second tap cannot start another switch
        // while this one waits.
        if (_tabPanel != null)
        {
            _tabPanel.BlockClicks = true;
        }

        Service.Timer.AddDelayListener(_delayedShow, SwitchDelay);
        if (oldTab == MainScreenTab.Home)
        {
            FadeStar(1f, 0f);
        }
    }

    /// <summary>
    /// Reads the active tab when the delay ends, not when the switch began. For home the star fades
    /// in only now, from 0.6 s to 1.1 s after the tap.
    /// </summary>
    private void DelayedShow()
    {
        ShowCurrentTabScreen();
        if (_tabPanel != null)
        {
            _tabPanel.BlockClicks = false;
        }

        if (Data.UiState.ActiveMainScreenTab == MainScreenTab.Home)
        {
            FadeStar(0f, 1f);
        }
    }

    /// <summary>
    /// Opening a tab counts as seeing its news, so its badge goes out. For daily challenges the
    /// shared DcBadgeActive flag is cleared too, which keeps the badge off when a later Init reads
    /// it.
    /// </summary>
    private void ShowCurrentTabScreen()
    {
        var tab = Data.UiState.ActiveMainScreenTab;
        _tabPanel?.ShowTabBadge(tab, false);
        var ui = Service.UiManager;
        switch (tab)
        {
            case MainScreenTab.Home:
                ui.ShowScreen(ScreenIds.Star, ScreenLayer.Default);
                break;
            case MainScreenTab.DailyChallenges:
                Data.UiState.DcBadgeActive.Value = false;
                ui.ShowScreen(ScreenIds.DailyChallenges, ScreenLayer.Default);
                Service.Analytics.DailyChallengesScreenShown(_switchOrigin);
                break;
            case MainScreenTab.Collections:
                ui.ShowScreen(ScreenIds.TrophyRoom, ScreenLayer.Default);
                Service.Analytics.TrophyRoomShown(_switchOrigin);
                _collectionsBadge?.Node?.SetActive(false);
                break;
            case MainScreenTab.EventMode:
                ui.ShowScreen(ScreenIds.Events, ScreenLayer.Default);
                break;
        }

        _switchOrigin = string.Empty;
    }

    /// <summary>
    /// Hides all four without asking which is open, so callers need not know the old tab.
    /// </summary>
    private static void HideTabScreens()
    {
        var ui = Service.UiManager;
        ui.HideScreen(ScreenIds.Star);
        ui.HideScreen(ScreenIds.DailyChallenges);
        ui.HideScreen(ScreenIds.TrophyRoom);
        ui.HideScreen(ScreenIds.Events);
    }

    private void FadeStar(float from, float to)
    {
        // The earlier fade is stopped first, so that two tweens never write the star's alpha at
        // the same time.
        _starAlphaTween?.Stop(TweenStop.Complete);
        var host = GameHost.Running;
        _starAlphaTween = host.Tweens.Tween(null, from, to, StarFadeTime, TweenScaleFunction.Quadratic, TweenEase.InOut, t => SetStarAlpha(t.CurrentValue));
    }

    /// <summary>
    /// The star object is only switched on or off, at any alpha above 0, while the level icons take
    /// the alpha itself: at 0.3 the star is active and the icons are at 0.3. Both may have been
    /// destroyed during a fade, so each is checked on every call.
    /// </summary>
    private static void SetStarAlpha(float alpha)
    {
        var star = Data.Battle.Hidden.CurrentStarData;
        if (star.Star is { IsAttached: true } component && !component.SceneObject.IsDestroyed)
        {
            component.SceneObject.SetActive(alpha > 0f);
        }

        foreach (var icon in star.LevelItems)
        {
            if (icon is { IsAttached: true, IsDestroyed: false })
            {
                icon.UpdateAlpha(alpha);
            }
        }
    }
}
