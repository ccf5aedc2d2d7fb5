/*
 * Adds a page of buttons that change daily-challenge progress or the date the service takes as
 * today. Most actions work on the day given by GetSelectedDay, call the service and then end in
 * ResetScreen, which reopens the daily screen if it is showing so that it reflects the change.
 */
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Daily;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Diagnostics.Menu.Submenus;

/// <summary>Moves the daily-challenge calendar and its days.</summary>
public static class DailyChallengesSubmenu
{
    public const string Title = "Daily Challenges";

    public static void Create(DDMContext context) => DDMSubmenu.Create(context, Title, () => context.Main.CreatePage(Title, GenerateContent));

    public static void GenerateContent(DDMContext context)
    {
        var main = context.Main;
        // Closes the menu before running the action, so the action may hide and show screens with
        // the menu already dismissed. The menu reference is taken when the page is built.
        void Button(string label, Action action) => DDMButton.Create(context, label, () =>
        {
            main.CloseMenu();
            action();
        });

        DDMLabel.Create(context, "Daily challenge debug");
        Button("Progress current day", ProgressDay);
        Button("Complete current day", CompleteDay);
        Button("Complete current month", () => CompleteMonth(true));
        Button("Uncomplete current month", () => CompleteMonth(false));
        // Today is read at the click, not when the page is built, so the five days count from the
        // service's date at that moment.
        Button("Move today 5 d. forward", () => OverrideToday(Service.DailyChallenges.Today.AddDays(5)));
        // One day past the last challenge day, so the date falls just after the calendar's end.
        Button("Set today to the future", () => OverrideToday(Service.DailyChallenges.LastChallengeDay.AddDays(1)));
        Button("Reset today", () => OverrideToday(null));
        Button("Show welcome message", () =>
        {
            // The stamp is cleared before the screen is reopened, so the screen finds it at 0 when
            // it shows again.
            Data.DailyChallenges.LastOpenedDaystamp.Value = 0;
            ResetScreen();
        });
    }

    /// <summary>
    /// Starts and wins one level for the selected day, in that order, through the service's normal
    /// calls rather than its debug ones.
    /// </summary>
    public static void ProgressDay()
    {
        var service = Service.DailyChallenges;
        service.StartChallengeLevel(GetSelectedDay());
        service.WinChallengeLevel();
        ResetScreen();
    }

    public static void CompleteDay()
    {
        Service.DailyChallenges.DebugCompleteDay(GetSelectedDay(), true);
        ResetScreen();
    }

    private static void CompleteMonth(bool complete)
    {
        var service = Service.DailyChallenges;
        // The month is the one holding the selected day; with no state for it, nothing is changed
        // and the screen is left alone.
        var month = service.TryGetMonthState(GetSelectedDay());
        if (month == null)
        {
            return;
        }

        for (int i = 0; i < month.Days.Count; i++)
        {
            // The index is the offset from the month's start, so 30 entries cover offsets 0 to 29.
            service.DebugCompleteDay(month.StartDate.AddDays(i), complete);
        }

        ResetScreen();
    }

    /// <summary>
    /// A date replaces today for the service; null is what the reset button passes.
    /// </summary>
    private static void OverrideToday(DateTime? date)
    {
        Service.DailyChallenges.DebugOverrideToday(date);
        ResetScreen();
    }

    /// <summary>
    /// Prefers the day picked on the open daily screen, so "current day" in the labels can differ
    /// from today. With the screen closed, the service's default is used.
    /// </summary>
    private static DateTime GetSelectedDay() =>
        Service.UiManager.TryGetScreen<DailyChallengesScreen>() is { } screen ? screen.SelectedDay : Service.DailyChallenges.GetDefaultSelectedDate();

    /// <summary>
    /// Hiding and showing rebuilds the view; a closed screen stays closed.
    /// </summary>
    private static void ResetScreen()
    {
        var ui = Service.UiManager;
        if (ui.TryGetScreen<DailyChallengesScreen>() == null)
        {
            return;
        }

        ui.HideScreen(ScreenIds.DailyChallenges);
        ui.ShowScreen(ScreenIds.DailyChallenges, ScreenLayer.Default);
    }
}
