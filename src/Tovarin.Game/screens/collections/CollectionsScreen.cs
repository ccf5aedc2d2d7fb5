/*
 * Builds both pages of the trophy room when it opens and then just switches their visibility. Init
 * binds the nodes, fills the month trophies and the event cards, picks the first page and clears
 * the badge that may have chosen it. The created subpanels are kept in two lists, so DeInit can
 * detach their click handlers and release them. Clicks lead to the daily-challenge calendar or to
 * a full-size card, and leaving goes through the tab screen. ReadAhead can be called beforehand,
 * without an instance, to load the trophy models.
 */
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Screens.Menu;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Collections;

/// <summary>
/// The trophy room: a page of the daily-challenge months by year, three to a block, and a page
/// of the cards won in events, most recent event first.
/// </summary>
public sealed class CollectionsScreen : BaseScreenController
{
    /// <summary>
    /// Seven months of one year make blocks of 3, 3 and 1.
    /// </summary>
    public const int MonthsPerPanel = 3;

    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("TrophiesView"), BindNeed.Of<NodeBind>("TrophiesContainer"), BindNeed.Of<NodeBind>("EventsView"),
        BindNeed.Of<NodeBind>("EventsContainer"), BindNeed.Of<NodeBind>("YearHeaderProto"), BindNeed.Of<NodeBind>("MonthBlockProto"),
        BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<ActionBind>("PageSwitchButton"), BindNeed.Of<NodeBind>("PageSwitchButton"),
        BindNeed.Of<NodeBind>("SelectorTrophies"), BindNeed.Of<NodeBind>("SelectorEvents"),
    ];

    private readonly List<DailyChallengesTrophy> _trophyPanels = [];
    private readonly List<EventBlockSubpanel> _eventPanels = [];
    private ShowHideScreenAnimator? _showHideAnimator;
    private NodeBind? _trophiesView;
    private NodeBind? _trophiesContainer;
    private NodeBind? _eventsView;
    private NodeBind? _eventsContainer;
    private NodeBind? _yearHeaderProto;
    private NodeBind? _monthBlockProto;
    private ActionBind? _closeButton;
    private ActionBind? _pageSwitchButton;
    private NodeBind? _selectorTrophies;
    private NodeBind? _selectorEvents;
    private Page _activePage;
    /// <summary>
    /// Set by FillEvents. While false, the switch button is hidden and ShowPage falls back to the
    /// trophies.
    /// </summary>
    private bool _haveEvents;

    public enum Page
    {
        Trophies = 0,
        Events = 1,
    }

    public Page ActivePage => _activePage;

    public override void DeInit()
    {
        if (_closeButton != null)
        {
            _closeButton.Triggered -= Leave;
        }

        if (_pageSwitchButton != null)
        {
            _pageSwitchButton.Triggered -= Toggle;
        }

        foreach (var trophy in _trophyPanels)
        {
            trophy.OnClick -= OpenMonth;
            trophy.DeInit();
        }

        foreach (var block in _eventPanels)
        {
            // Goes through the same stages that FillEvents subscribed, and must do so before the
            // block is released and the lists are cleared.
            foreach (var stage in block.Stages)
            {
                stage.OnClick -= OpenCard;
            }

            block.DeInit();
        }

        _trophyPanels.Clear();
        _eventPanels.Clear();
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
        _trophiesView = Panel.Bind<NodeBind>("TrophiesView");
        _trophiesContainer = Panel.Bind<NodeBind>("TrophiesContainer");
        _eventsView = Panel.Bind<NodeBind>("EventsView");
        _eventsContainer = Panel.Bind<NodeBind>("EventsContainer");
        _yearHeaderProto = Panel.Bind<NodeBind>("YearHeaderProto");
        _monthBlockProto = Panel.Bind<NodeBind>("MonthBlockProto");
        _closeButton = Panel.Bind<ActionBind>("CloseButton");
        _pageSwitchButton = Panel.Bind<ActionBind>("PageSwitchButton");
        _selectorTrophies = Panel.Bind<NodeBind>("SelectorTrophies");
        _selectorEvents = Panel.Bind<NodeBind>("SelectorEvents");
        if (_closeButton != null)
        {
            _closeButton.Triggered += Leave;
        }

        if (_pageSwitchButton != null)
        {
            _pageSwitchButton.Triggered += Toggle;
        }

        FillTrophies();
        FillEvents();
        // Needs FillEvents to have run, since that sets _haveEvents; with no events there is no
        // second page to switch to.
        Panel.Bind<NodeBind>("PageSwitchButton")?.Node?.SetActive(_haveEvents);
        ShowPage(FirstPage());
        // Cleared after FirstPage has read it; the other way round the badge could no longer
        // choose the page.
        Data.UiState.CollectionsBadgeActive.Value = UiStateData.CollectionsBadgeState.Disabled;
        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }

    /// <summary>
    /// Reads the month trophies the room is about to show, with their meshes, on load workers: the
    /// tab switch waits long enough for the opening to find them decoded. Either page takes them
    /// all: the trophies are filled in before a page is chosen.
    /// </summary>
    public static void ReadAhead(ResourceStore resources)
    {
        if (Data.Configs.DailyChallenges is not { } config)
        {
            return;
        }

        var daily = Service.Get<DailyChallengesService>();
        // Stops at the first future month, as FillTrophies does, so it asks for the same months
        // that the page will show.
        for (int i = 0; i < daily.GetMonthStatesCount() && !daily.GetMonthState(i).IsFuture; i++)
        {
            if (config.TrophyDependency(daily.GetMonthState(i).StartDate) is { } read)
            {
                resources.Prefetch(read.Path, read.Type, MeshFilter.MeshesIn);
            }
        }
    }

    /// <summary>
    /// Chooses the opening page: without events it is the trophies, otherwise the badge decides,
    /// and with no badge a player coming from the event tab lands on the events.
    /// </summary>
    private Page FirstPage()
    {
        if (!_haveEvents)
        {
            return Page.Trophies;
        }

        return Data.UiState.CollectionsBadgeActive.Value switch
        {
            UiStateData.CollectionsBadgeState.Events => Page.Events,
            UiStateData.CollectionsBadgeState.Trophies => Page.Trophies,
            _ => Data.UiState.PreviousMainScreenTab == MainScreenTab.EventMode ? Page.Events : Page.Trophies,
        };
    }

    private void FillTrophies()
    {
        var daily = Service.Get<DailyChallengesService>();
        var container = _trophiesContainer?.Node;
        if (container == null)
        {
            return;
        }

        // Null differs from any year, so the first month brings its header without a special case.
        int? year = null;
        SceneObject? block = null;
        int inBlock = 0;
        for (int i = 0; i < daily.GetMonthStatesCount(); i++)
        {
            var month = daily.GetMonthState(i);
            if (month.IsFuture)
            {
                break;
            }

            if (month.StartDate.Year != year)
            {
                year = month.StartDate.Year;
                if (CopyProto(_yearHeaderProto, container) is { } header && header.GetComponentInChildren<UiText>(includeInactive: true) is { } text)
                {
                    text.Text = year.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }

                // A new year starts a new block even if the last one has room: November and
                // December, then January, give a block of 2, a header and a block of 1.
                block = null;
            }

            if (block == null || inBlock >= MonthsPerPanel)
            {
                block = CopyProto(_monthBlockProto, container);
                inBlock = 0;
                if (block == null)
                {
                    // Without a block there is nowhere to put this month or the later ones, so
                    // filling ends with the trophies made so far.
                    return;
                }
            }

            if (Service.UiManager.CreateSubpanel<DailyChallengesTrophy>("DailyChallengesTrophy", block.Transform) is { } trophy)
            {
                trophy.SetState(month);
                trophy.OnClick += OpenMonth;
                _trophyPanels.Add(trophy);
            }

            // Counts the month even when its subpanel could not be made, so the grouping by three
            // follows the months and not the panels.
            inBlock++;
        }
    }

    private void FillEvents()
    {
        var history = Service.EventMode.EventsHistoryWrapper.CompletedEvents;
        // Set before the container check, so it reflects the history even if the layout has no
        // place for the cards.
        _haveEvents = history.Count > 0;
        var container = _eventsContainer?.Node;
        if (container == null)
        {
            return;
        }

        // Walks from the end of the history, which puts the last entry at the top.
        for (int i = history.Count - 1; i >= 0; i--)
        {
            if (Service.UiManager.CreateSubpanel<EventBlockSubpanel>("EventBlock", container.Transform) is not { } block)
            {
                continue;
            }

            block.SetEvent(history[i].EventId, history[i].StagesCount);
            foreach (var stage in block.Stages)
            {
                stage.OnClick += OpenCard;
            }

            _eventPanels.Add(block);
        }
    }

    /// <summary>
    /// Copies a layout prototype into the container; null means the prototype is absent or could
    /// not be copied.
    /// </summary>
    private static SceneObject? CopyProto(NodeBind? proto, SceneObject container)
    {
        if (proto?.Node is not { } original || Template.Copy(original, container.Transform) is not { } copy)
        {
            return null;
        }

        // Switches the copy on, so a prototype may itself be kept inactive in the layout.
        copy.SetActive(true);
        return copy;
    }

    private void ShowPage(Page page)
    {
        // The single place where the page changes: a request for events without any becomes the
        // trophies, so exactly one of the two pages is chosen.
        _activePage = page == Page.Events && _haveEvents ? Page.Events : Page.Trophies;
        bool trophies = _activePage == Page.Trophies;
        _selectorTrophies?.Node?.SetActive(trophies);
        _trophiesView?.Node?.SetActive(trophies);
        _selectorEvents?.Node?.SetActive(!trophies);
        _eventsView?.Node?.SetActive(!trophies);
    }

    private void Toggle() => ShowPage(_activePage == Page.Events ? Page.Trophies : Page.Events);

    private void OpenMonth(DateTime date)
    {
        // The calendar opens on the month of the current daily-challenge level.
        Data.Battle.Hidden.CurrentLevel.SetDailyChallenge(date, 0);
        // Comes after the date is stored, because the calendar takes its month from the current
        // level.
        Service.UiManager.TryGetScreen<TabScreen>()?.SwitchTrophyRoomToDailyChallenges();
    }

    /// <summary>
    /// The card screen must be shown first, since SetEvent fills in the controls it has bound; if
    /// no screen comes back, nothing happens.
    /// </summary>
    private void OpenCard(string eventId, int stage) =>
        Service.UiManager.ShowScreen<CollectionCardScreen>(ScreenIds.CollectionCard, ScreenLayer.Popup)?.SetEvent(eventId, stage);

    private void Leave()
    {
        var previous = Data.UiState.PreviousMainScreenTab;
        // Goes back to the tab the player came from. If that is this very tab, Home is used
        // instead, so the button does not lead back here.
        Service.UiManager.TryGetScreen<TabScreen>()?.SwitchToTab(previous == MainScreenTab.Collections ? MainScreenTab.Home : previous);
    }
}
