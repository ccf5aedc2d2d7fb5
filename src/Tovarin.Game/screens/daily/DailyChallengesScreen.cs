/*
 * Runs the daily challenge calendar from a list of month wrappers, one per page. Init binds the
 * panel, makes wrappers up to the first future month, hands that same list to the
 * MonthLoadController and takes the default day from the service. The pages are then set up at
 * once, or after a delay when a dialog had to be shown. OnDragStopped handles the page that has
 * come to rest: it refreshes the texts and buttons, activates the month and tells the load
 * controller what to build. DeInit drops subscriptions and timers first and destroys the panel
 * only after the hide animation has had its time.
 */
using Tovarin.Engine.Animation;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Screens.Hints;
using Tovarin.Scripts.Screens.Popups;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>
/// The calendar tab: one page per month up to the first month wholly in the future, built
/// lazily around the visible page; a selected day starts its next challenge level.
/// </summary>
public sealed partial class DailyChallengesScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("OtherMonthButton"), BindNeed.Of<ActionBind>("PrevMonthButton"), BindNeed.Of<ActionBind>("NextMonthButton"),
        BindNeed.Of<ActionBind>("TrophyButton"), BindNeed.Of<NodeBind>("AllCompleteText"), BindNeed.Of<NodeBind>("Scroller"),
        BindNeed.Of<ActionBind>("InfoButton"), BindNeed.Of<LabelBind>("CurrentProgressText"), BindNeed.Of<LabelBind>("MaxProgressText"),
        BindNeed.Of<NodeBind>("MonthContainer"), BindNeed.Of<NodeBind>("MonthProto"), BindNeed.Of<NodeBind>("MonthNameContainer"),
        BindNeed.Of<NodeBind>("MonthNameProto"), BindNeed.Of<NodeBind>("TrophyContainer"), BindNeed.Of<NodeBind>("TrophyProto"),
        BindNeed.Of<AnimatorBind>(UiConstants.ShowHideAnimatorBind), BindNeed.Of<NodeBind>("PlayButtonContainer"),
    ];

    public static readonly int ShowTrophyTrigger = Animator.StringToHash("ShowTrophy");

    private const float ScrollerDelayAfterDialog = 0.4f;
    private const float ShowAfterIntroDelay = 0.5f;

    /// <summary>
    /// A page number is an index into this list, and the load controller holds the same list, so
    /// adding or removing a month after Init would shift pages away from their wrappers.
    /// </summary>
    private readonly List<DailyChallengeMonthWrapper> _months = [];
    /// <summary>
    /// Each handler is kept as one delegate, so that adding and removing a listener always pass the
    /// same instance.
    /// </summary>
    private readonly Action<int> _onDragStopped;
    private readonly Action<DateTime> _onDaySelected;
    private readonly Action _initMonthScroller;
    private readonly Action _onIntroClosed;
    private readonly Action _showAfterIntro;
    private DialogScreen? _introScreen;
    private ActionBind? _prevMonthAction;
    private ActionBind? _nextMonthAction;
    private ActionBind? _otherMonthAction;
    private ActionBind? _trophyClickAction;
    private NodeBind? _allCompleteText;
    private AnimatorBind? _animatorBind;
    private NodeBind? _monthContainer;
    private NodeBind? _monthProto;
    private NodeBind? _monthTextContainer;
    private NodeBind? _monthTextProto;
    private NodeBind? _trophyContainer;
    private NodeBind? _trophyProto;
    private NodeBind? _scroller;
    private PagedScroll? _pagedScroll;
    private RewardSubpanel? _rewardSubpanel;
    private LabelBind? _currentProgressText;
    private LabelBind? _maxProgressText;
    private DateTime _selectedDay;
    private bool _haveChallenges;
    private MonthLoadController? _monthLoadController;
    private ActionBind? _infoAction;

    public DailyChallengesScreen()
    {
        _onDragStopped = OnDragStopped;
        _onDaySelected = OnDaySelected;
        _initMonthScroller = InitMonthScroller;
        _onIntroClosed = OnIntroClosed;
        _showAfterIntro = ShowAfterIntro;
    }

    public DateTime SelectedDay => _selectedDay;

    public IReadOnlyList<DailyChallengeMonthWrapper> Months => _months;

    /// <summary>
    /// Also 0 while there is no paged scroll, so 0 alone does not prove that the first page is
    /// showing.
    /// </summary>
    public int CurrentPage => _pagedScroll?.CurrentPage ?? 0;

    protected override void Init()
    {
        BindAll();
        // Stays null when the container has no node; later uses of the subpanel check for that.
        _rewardSubpanel = Panel.Bind<NodeBind>("PlayButtonContainer")?.Node is { } play ? Service.UiManager.BindSubpanel<RewardSubpanel>(play) : null;
        if (_rewardSubpanel != null)
        {
            _rewardSubpanel.SetRewardPlace("ad_rewarded_dc_open");
            _rewardSubpanel.Clicked += OnPlayClick;
            if (_rewardSubpanel.Button != null)
            {
                _rewardSubpanel.Button.ButtonId = "DailyChallengesPlayButton";
            }
        }

        var service = Service.DailyChallenges;
        for (int i = 0; i < service.GetMonthStatesCount(); i++)
        {
            var month = service.GetMonthState(i);
            // The loop ends here rather than skipping the month, so it relies on the service
            // giving months in date order. With states for January, February and a future March,
            // two pages are made.
            if (month.IsFuture)
            {
                break;
            }

            var wrapper = CreateMonth(month);
            // A month without a wrapper gets no page, so a page number need not equal the
            // service's month index. Pages are therefore looked up by date in PageOf.
            if (wrapper != null)
            {
                wrapper.DaySelected += _onDaySelected;
                _months.Add(wrapper);
            }
        }

        // Made only after the list is filled, because its constructor attaches the loaded callback
        // and the routine runner to the months it finds there.
        _monthLoadController = new MonthLoadController(_months);
        // A playable day in a month past the pages (today moved back before the first month
        // keeps the real today's challenge in progress) cannot be reached from here.
        _haveChallenges = _months.Count > 0 && service.GetLastSelectableMonth() != null;
        _selectedDay = service.GetDefaultSelectedDate();
        _allCompleteText?.Node?.SetActive(!_haveChallenges);
        if (ShowNecessaryDialogs())
        {
            // While a dialog is in front, only the trophy of the default day's month is loaded;
            // the scroller, and with it the month builds, waits for the delay.
            _monthLoadController.PreloadMonthTrophy(PageOf(_selectedDay));
            Service.Timer.AddDelayListener(_initMonthScroller, ScrollerDelayAfterDialog);
        }
        else
        {
            InitMonthScroller();
        }

        // Written last, so that the earlier steps of Init still run with the stamp of the previous
        // opening.
        Data.DailyChallenges.LastOpenedDaystamp.Value = service.Today.DayStamp();
    }

    public override void DeInit()
    {
        UnsubscribeButtons();
        foreach (var month in _months)
        {
            month.DaySelected -= _onDaySelected;
        }

        var timer = Service.Timer;
        // The screen can close while either delay is running; without the removal the callback
        // would set up pages on a closed screen.
        timer.RemoveDelayListener(_initMonthScroller);
        timer.RemoveDelayListener(_showAfterIntro);
        if (_introScreen != null)
        {
            _introScreen.OnClose -= _onIntroClosed;
            _introScreen = null;
        }
        _animatorBind?.SetTrigger(UiConstants.HideTrigger);

        // The trophies are models, out of reach of the screen's fade: they go as it starts.
        _trophyContainer?.Node?.SetActive(false);
        // The callback works on these locals and not on the screen's fields. The months stay built
        // while the hide animation plays, then the loader is taken down before the panel object,
        // which may already have been destroyed by that time.
        var loader = _monthLoadController;
        var panelObject = Panel.SceneObject;
        timer.AddDelayListener(
            () =>
            {
                loader?.Deinit();
                if (!panelObject.IsDestroyed)
                {
                    panelObject.Destroy();
                }
            },
            (Data.Configs.Effects ?? new Core.Shared.LevelScene.EffectsConfig()).MaxScreenHideAnimationLength);
        if (_rewardSubpanel != null)
        {
            _rewardSubpanel.Clicked -= OnPlayClick;
            _rewardSubpanel.DeInit();
        }
    }

    /// <summary>
    /// Copies the name, day grid and trophy templates into their containers. The result is null
    /// when any template or container node is missing, and Init then leaves the month out.
    /// </summary>
    private DailyChallengeMonthWrapper? CreateMonth(DailyChallengeMonth month)
    {
        var name = Copy(_monthTextProto, _monthTextContainer);
        var days = Copy(_monthProto, _monthContainer);
        var trophy = Copy(_trophyProto, _trophyContainer);
        return name != null && days != null && trophy != null
            ? new DailyChallengeMonthWrapper(days, name, trophy, Service.DailyChallenges.GetMonthState(month.Index))
            : null;
    }

    private static SceneObject? Copy(NodeBind? proto, NodeBind? container) =>
        proto?.Node != null && container?.Node != null ? Template.Copy(proto.Node, container.Node.Transform) : null;

    /// <summary>
    /// Falls back to page 0 when no month holds the date, and also when the list is empty, so a
    /// caller that indexes the list must check its count first.
    /// </summary>
    private int PageOf(DateTime date)
    {
        int page = _months.FindIndex(m => m.State.HasDate(date));
        return page < 0 ? 0 : page;
    }

    private void InitMonthScroller()
    {
        if (_months.Count == 0)
        {
            // Nothing to page through: only the all-complete text stays.
            SetNavigation(false, false, false, false);
            return;
        }

        // The day is preselected before the page is shown. OnDragStopped is then called directly,
        // so the first page gets the same texts, buttons and month loading as one reached by
        // dragging, even if no paged scroll is present.
        int page = PageOf(_selectedDay);
        _months[page].PreselectDay(_selectedDay.Day);
        _pagedScroll?.JumpToPageSilent(page);
        OnDragStopped(page);
    }

    private void OnDragStopped(int page)
    {
        if (page < 0 || page >= _months.Count)
        {
            return;
        }

        var month = _months[page].State;
        if (_currentProgressText != null)
        {
            _currentProgressText.Text = month.ProgressCurrent.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_maxProgressText != null)
        {
            _maxProgressText.Text = month.ProgressMax.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        bool selectable = month.HasSelectableDay();
        // Play and the other-month button exclude each other, and both stay hidden when there are
        // no challenges. With five pages, page 0 hides the previous button, page 4 hides the next
        // one and pages 1 to 3 show both.
        SetNavigation(_haveChallenges && selectable, _haveChallenges && !selectable, page > 0, page < _months.Count - 1);
        _months[page].Activate();
        _monthLoadController?.SetVisibleMonth(page);
    }

    private void SetNavigation(bool play, bool other, bool prev, bool next)
    {
        if (_rewardSubpanel?.Button != null)
        {
            _rewardSubpanel.Button.Visible = play;
        }

        if (_otherMonthAction != null)
        {
            _otherMonthAction.Visible = other;
        }

        if (_prevMonthAction != null)
        {
            _prevMonthAction.Visible = prev;
        }

        if (_nextMonthAction != null)
        {
            _nextMonthAction.Visible = next;
        }
    }
}
