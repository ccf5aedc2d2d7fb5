/*
 * Holds the state of one month page and drives it from loading through activation to unloading.
 * StartLoad needs RoutineRunner to be set first and starts the routine that builds the page.
 * Activate may come before or after that routine ends, because ActivateIfPossible acts only when
 * the page is both loaded and wanted. Selecting a day, by activation or by a click, moves the
 * selector and raises DaySelected. StartUnload stops what is pending, gives the cells back to the
 * pool and leaves the page ready to load again.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>
/// One month page of the calendar: its day grid, name and trophy holder. The page is built by a
/// routine over several frames and unloaded again when it leaves the window around the visible page.
/// </summary>
public sealed partial class DailyChallengeMonthWrapper
{
    public const float DayPanelSize = 130f;
    public const float DayPanelSpacing = 15f;

    private const float UpdateAnimationDelay = 0.5f;
    private const float UpdateAnimationLength = 2f;

    private readonly SceneObject _daysContainer;
    private readonly SceneObject _monthText;
    private readonly SceneObject _trophyContainer;
    private readonly DailyChallengeMonth _state;
    private readonly List<DayStateSubpanel> _dayPanels = [];
    private readonly List<SceneObject> _panelsToReuse = [];
    private readonly List<DayAnimationSubpanel> _dayPanelsToAnimate = [];
    private readonly Action _playUpdateAnimation;
    private readonly Action _removeUpdateAnimation;
    private readonly Action<DayStateSubpanel> _onDayClicked;
    private IRoutineRunner? _routineRunner;
    /// <summary>
    /// Day of the month counted from 1; 0 means that no day is selected.
    /// </summary>
    private int _selectedDay;
    /// <summary>
    /// Remembers an activation asked for before loading has ended; ActivateIfPossible clears it
    /// once served.
    /// </summary>
    private bool _needActivate;
    private bool _fullyLoaded;
    private TrophyViewSubpanel? _trophyPanel;
    private DaySelectorSubpanel? _selector;
    private object? _loadingRoutine;

    public DailyChallengeMonthWrapper(SceneObject daysContainer, SceneObject monthText, SceneObject trophyContainer, DailyChallengeMonth state)
    {
        _daysContainer = daysContainer;
        _monthText = monthText;
        _trophyContainer = trophyContainer;
        _state = state;
        // The delegates are kept in fields so that adding and removing a listener pass the same
        // instance.
        _playUpdateAnimation = PlayUpdateAnimation;
        _removeUpdateAnimation = RemoveUpdateAnimation;
        _onDayClicked = OnDayClicked;
        daysContainer.SetActive(true);
        monthText.SetActive(true);
        trophyContainer.SetActive(true);
    }

    public event Action<DailyChallengeMonthWrapper>? LoadedCallback;

    public event Action<DateTime>? DaySelected;

    public DailyChallengeMonth State => _state;

    public IRoutineRunner RoutineRunner
    {
        set => _routineRunner = value;
    }

    public bool LoadStarted => _fullyLoaded || _loadingRoutine != null;

    public bool FullyLoaded => _fullyLoaded;

    public int SelectedDayOfMonth => _selectedDay;

    public int BuiltCellCount => _dayPanels.Count;

    public void PreselectDay(int desired)
    {
        // The state may answer with another day than the desired one; a result of 0 or less leaves
        // the earlier selection in place.
        int d = _state.GetNextSelectableDay(desired);
        if (d > 0)
        {
            _selectedDay = d;
        }
    }

    public void Activate()
    {
        _needActivate = true;
        ActivateIfPossible();
    }

    public void StartLoad()
    {
        if (_routineRunner == null || LoadStarted)
        {
            return;
        }

        // Set before the routine's first step, which may already see the handle.
        var routine = LoadRoutine();
        _loadingRoutine = routine;
        _routineRunner.StartRoutine(routine);
    }

    public void LoadTrophyOnly()
    {
        if (_trophyPanel == null)
        {
            CreateTrophy();
        }
    }

    public void StartUnload()
    {
        var timer = Service.Timer;
        // Both delayed calls are cancelled first. One left behind could fire after a reload and
        // play or remove the new animations too early.
        timer.RemoveDelayListener(_removeUpdateAnimation);
        timer.RemoveDelayListener(_playUpdateAnimation);
        RemoveUpdateAnimation();
        if (_loadingRoutine != null)
        {
            _routineRunner?.StopRoutine(_loadingRoutine);
            _loadingRoutine = null;
        }

        _selector?.DeInit();
        _selector = null;
        foreach (var cell in _dayPanels)
        {
            // Unhooked before the objects return to the pool, since a pooled cell keeps its
            // controller and another page may take it.
            cell.OnClick -= _onDayClicked;
        }

        _dayPanels.Clear();
        foreach (var obj in _panelsToReuse)
        {
            if (!obj.IsDestroyed && obj.GetComponent<Core.Pool.IPoolItem>() is { } item)
            {
                item.ReturnToPool();
            }
        }

        _panelsToReuse.Clear();
        _trophyPanel?.DeInit();
        _trophyPanel = null;
        // The selected day is not reset here, so a page that is loaded and activated again comes
        // back to the same day.
        _fullyLoaded = false;
    }

    public void DeInit() => StartUnload();

    private void ActivateIfPossible()
    {
        if (!_fullyLoaded || !_needActivate)
        {
            return;
        }

        // A day preselected or clicked earlier goes first; without one the state is asked for a
        // selectable day, starting from 0.
        int day = _selectedDay > 0 ? _selectedDay : _state.GetNextSelectableDay(0);
        // Guards the index below: with 31 cells, day 31 reads index 30, while day 0 hides the
        // selector and raises no DaySelected.
        if (day < 1 || day > _dayPanels.Count)
        {
            _selector?.Hide();
            _selectedDay = 0;
        }
        else
        {
            SelectDay(_dayPanels[day - 1]);
        }

        if (_dayPanelsToAnimate.Count > 0)
        {
            Service.Timer.AddDelayListener(_playUpdateAnimation, UpdateAnimationDelay);
        }

        _needActivate = false;
    }

    private void SelectDay(DayStateSubpanel cell)
    {
        _selectedDay = cell.Date.Day;
        _selector?.Show(CellLayout.Position(_state.EmptyDaysAtStart, _selectedDay));
        DaySelected?.Invoke(cell.Date);
    }

    private void OnDayClicked(DayStateSubpanel cell)
    {
        // A click on the day already selected does nothing, so DaySelected isn't raised again for
        // it.
        if (cell.Date.Day != _selectedDay)
        {
            SelectDay(cell);
        }
    }

    private void PlayUpdateAnimation()
    {
        foreach (var animation in _dayPanelsToAnimate)
        {
            animation.Play();
        }

        // Counted from the start of play: with the delay of 0.5 and the length of 2, removal comes
        // 2.5 after activation.
        Service.Timer.AddDelayListener(_removeUpdateAnimation, UpdateAnimationLength);
    }

    private void RemoveUpdateAnimation()
    {
        foreach (var animation in _dayPanelsToAnimate)
        {
            animation.DeInit();
        }

        _dayPanelsToAnimate.Clear();
    }
}
