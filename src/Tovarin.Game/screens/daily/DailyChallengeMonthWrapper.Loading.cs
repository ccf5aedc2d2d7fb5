/*
 * Builds the month page in steps, as the routine that StartLoad starts, and fills the cell, pool
 * and animation lists that StartUnload later empties. Once everything is created, LoadRoutine
 * marks the page as loaded, tries to activate it and raises LoadedCallback. CreateDaySubpanel
 * takes each cell from the pool and reuses the controller kept on it, if there is one.
 */
using System.Collections;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Scripts.Screens.Daily;

public sealed partial class DailyChallengeMonthWrapper
{
    // Spread over frames: the name and selector first, then day 1, then three days a frame, the trophy last.
    private IEnumerator LoadRoutine()
    {
        _monthText.GetComponent<LocaleComponent>()?.SetId(LocalizationService.MonthLocaleKeys[_state.StartDate.Month - 1]);
        _selector = Service.UiManager.CreateSubpanel<DaySelectorSubpanel>("DayStateSelector", _daysContainer.Transform);
        yield return null;

        var days = _state.Days;
        for (int d = 0; d < days.Count; d++)
        {
            var day = days[d];
            var cell = CreateDaySubpanel(_daysContainer.Transform, day);
            if (cell != null)
            {
                // ActivateIfPossible looks for day n at index n - 1, so cells have to be added in
                // day order.
                _dayPanels.Add(cell);
                cell.OnClick += _onDayClicked;
            }

            if (day.Updated)
            {
                var animation = Service.UiManager.CreateSubpanel<DayAnimationSubpanel>("DayStateAnimator", _daysContainer.Transform);
                if (animation != null)
                {
                    var p = CellLayout.Position(_state.EmptyDaysAtStart, day.DayOfMonth);
                    // A completed day gets the full number of levels, another day one below its
                    // current level: current level 3 gives 2.
                    int level = day.State == DailyChallengeDayState.Complete ? DailyChallengesConfig.LevelsPerChallenge : day.CurrentLevel - 1;
                    animation.SetState(p.X, p.Y, day.DayOfMonth, level);
                    _dayPanelsToAnimate.Add(animation);
                }
            }

            if (d % 3 == 0)
            {
                yield return null;
            }
        }

        yield return null;
        // LoadTrophyOnly may have made the trophy before the routine got here.
        if (_trophyPanel == null)
        {
            CreateTrophy();
        }

        yield return null;

        // Cleared only at the end, so a load that StartUnload stops halfway leaves the flags set
        // and the next load creates the animations again.
        foreach (var day in days)
        {
            day.Updated = false;
        }

        // Has to be set before ActivateIfPossible, which returns at once while the page isn't
        // loaded. It also keeps LoadStarted true when the routine handle is dropped below.
        _fullyLoaded = true;
        ActivateIfPossible();
        _loadingRoutine = null;
        LoadedCallback?.Invoke(this);
    }

    private DayStateSubpanel? CreateDaySubpanel(Transform container, DailyChallengeDay day)
    {
        string type = day.State switch
        {
            DailyChallengeDayState.Open or DailyChallengeDayState.InProgress => "DayStateOpen",
            DailyChallengeDayState.Complete => "DayStateComplete",
            _ => "DayStateFuture",
        };
        var obj = Service.Pool.SpawnObject(type);
        if (obj == null)
        {
            return null;
        }

        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        obj.Transform.SetParent(container, false);
        var holder = obj.GetComponent<PanelHolderHost>();
        var cell = holder?.Panel;
        // A panel found in the holder was set up during an earlier use, so Init is skipped for it.
        // Otherwise a new controller is stored there for the next use.
        if (cell == null)
        {
            cell = new DayStateSubpanel();
            holder ??= obj.AddComponent<PanelHolderHost>();
            holder.Panel = cell;
            var panel = obj.GetComponent<Panel>();
            if (panel != null)
            {
                cell.Init(panel);
            }
        }

        _panelsToReuse.Add(obj);
        cell.SetState(day.DayOfMonth, day.CurrentLevel);
        cell.Date = _state.DateFromDay(day);
        CellLayout.Place(obj.Transform, CellLayout.Position(_state.EmptyDaysAtStart, day.DayOfMonth));
        return cell;
    }

    private void CreateTrophy()
    {
        _trophyPanel = Service.UiManager.CreateSubpanel<TrophyViewSubpanel>("TrophyViewPanel", _trophyContainer.Transform);
        _trophyPanel?.SetState(_state);
    }
}
