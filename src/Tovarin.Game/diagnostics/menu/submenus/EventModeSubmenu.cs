/*
 * Adds a page that shows the state of the event schedule and changes it. The labels are filled by
 * UpdateState when the page opens and when Update is clicked; they do not count down by
 * themselves. The other buttons change stored offsets or call the event service, and those that
 * act on the schedule or stage finish with ResetScreen so that the open screens pick up the
 * change. The event chosen in the dropdown is kept in a static index that outlives the page.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Diagnostics.Menu.Submenus;

/// <summary>Shows and steers the event schedule and stages.</summary>
public static class EventModeSubmenu
{
    public const string Title = "Events mode";

    // Kept for the whole run, across menu openings and scene loads.
    private static int _selectedEventIndex;

    public static void Create(DDMContext context) => DDMSubmenu.Create(context, Title, () => context.Main.CreatePage(Title, GenerateContent));

    public static void GenerateContent(DDMContext context)
    {
        var main = context.Main;
        // Labels are created first and handed to UpdateState, which rewrites their text in place,
        // so refreshing does not rebuild the page.
        var state = DDMLabel.Create(context, string.Empty);
        var line = DDMLabel.Create(context, string.Empty);
        var end = DDMLabel.Create(context, "Event ends in");
        var next = DDMLabel.Create(context, "Next event in");
        var stage = DDMLabel.Create(context, string.Empty);
        void Update() => UpdateState(state, line, end, next, stage);
        DDMButton.Create(context, "Update", Update);
        Update();

        DDMButton.Create(context, "Start event in 10 seconds", () =>
        {
            Data.EventMode.NextEventStartSecondsOffset.Value = Now.SecondsOffset() + 5;
            main.CloseMenu();
            ResetScreen();
        });
        DDMButton.Create(context, "Time-out event in 10 seconds", () =>
        {
            // The offset is a point in time on the same scale as Now.SecondsOffset(), not a
            // duration: if now is 1000, the event ends at 1010.
            Data.EventMode.EventEndSecondsOffset.Value = Now.SecondsOffset() + 10;
            main.CloseMenu();
            ResetScreen();
        });
        DDMButton.Create(context, "Complete event level", () =>
        {
            main.CloseMenu();
            CompleteSelectedLevel();
        });
        DDMButton.Create(context, "Complete all but one level", () => CompleteLevels(main, levelsLeftOpen: 1));
        DDMButton.Create(context, "Complete event stage", () => CompleteLevels(main, levelsLeftOpen: 0));
        DDMButton.Create(context, "Uncomplete event stage", () =>
        {
            Service.EventMode.DebugUncompleteStage();
            main.CloseMenu();
            ResetScreen();
        });
        // Read once when the page is built; the dropdown and the start button share this list, so
        // an index means the same event in both.
        var events = Service.EventMode.EventsData.GetAllEvents();
        DDMDropdown.Create(context, "All events", () => events, () => _selectedEventIndex, i => _selectedEventIndex = i);
        DDMButton.Create(context, "Start selected event", () =>
        {
            // With no events the upper limit below would be -1, and Math.Clamp throws when the
            // maximum is under the minimum.
            if (events.Count == 0)
            {
                return;
            }

            // The index may come from an earlier page with a longer list: 7 with five events
            // becomes 4, the last one.
            Service.EventMode.DebugStartEvent(events[Math.Clamp(_selectedEventIndex, 0, events.Count - 1)]);
            main.CloseMenu();
            ResetScreen();
        });
        DDMCheckbox.Create(context, "Enable card image cache", Data.Debug.CardServiceEnableCache.Value, v => Data.Debug.CardServiceEnableCache.Value = v);
    }

    /// <summary>Completes the first open level of the running stage as if it had been won.</summary>
    public static void CompleteSelectedLevel()
    {
        var service = Service.EventMode;
        // Null when no stage is running or no level can be selected; then nothing is started and
        // the screens are not reset.
        var level = service.StageState?.GetSelectableLevel();
        if (level == null)
        {
            return;
        }

        service.StartEventLevel(level);
        service.LevelCompleted();
        ResetScreen();
    }

    private static DateTime Now => GameHost.Running.Clock.Now;

    /// <summary>
    /// Plays through levels as wins until no more than levelsLeftOpen remain. With 5 levels, 2 of
    /// them complete and 1 to leave open, it completes two and stops at 4 of 5. Without a running
    /// stage it returns and the menu stays open.
    /// </summary>
    private static void CompleteLevels(DDMMain main, int levelsLeftOpen)
    {
        var service = Service.EventMode;
        // Held for the whole loop, so the counts below refer to the stage that was running at the
        // click.
        var stageState = service.StageState;
        if (stageState == null)
        {
            return;
        }

        do
        {
            var level = stageState.GetSelectableLevel();
            // Ends the loop when no level is selectable or the service refuses to start one;
            // otherwise the count would not move and the loop could run forever.
            if (level == null || !service.StartEventLevel(level))
            {
                break;
            }

            service.LevelCompleted();
        }
        while (stageState.TotalLevels - stageState.CompleteLevels > levelsLeftOpen);

        main.CloseMenu();
        ResetScreen();
    }

    private static void UpdateState(DDMLabel state, DDMLabel line, DDMLabel end, DDMLabel next, DDMLabel stage)
    {
        var service = Service.EventMode;
        var mode = Data.EventMode;
        // Called before the values are read, so the labels show the state as it stands after this
        // call.
        service.DebugUpdateState();
        state.Label = "State: " + mode.EventState.Value;
        line.Label = "Event index " + mode.EventIndex.Value + " line index " + mode.EventIndexInLine.Value + "/" + service.EventsLine.Count;
        // An offset of 0 means no time is set; on a fresh page the label then keeps its plain
        // "Event ends in" text.
        if (mode.EventEndSecondsOffset.Value > 0 && !string.IsNullOrEmpty(mode.CurrentEvent.Value))
        {
            end.Label = "Event ends in " + Service.Localization.GetLocalizedTimeInterval(DateTimeExtension.SecondsFromNow(mode.EventEndSecondsOffset.Value, Now));
        }

        if (mode.NextEventStartSecondsOffset.Value > 0)
        {
            next.Label = "Next event in " + Service.Localization.GetLocalizedTimeInterval(DateTimeExtension.SecondsFromNow(mode.NextEventStartSecondsOffset.Value, Now));
        }

        // Without a current event there is no stage to describe, so that label is left as it is.
        if (string.IsNullOrEmpty(mode.CurrentEvent.Value))
        {
            return;
        }

        var stageState = service.StageState;
        // An event without a stage state is shown as complete; otherwise the text ends in
        // completed and total levels, such as "stage 1 3/5".
        stage.Label = stageState == null
            ? "Event " + mode.CurrentEvent.Value + " complete"
            : "Event " + mode.CurrentEvent.Value + " stage " + mode.CurrentEventStage.Value + " " + stageState.CompleteLevels + "/" + stageState.TotalLevels;
    }

    /// <summary>
    /// Reopens the events screen only if it is showing, then toggles the main screen's flag only if
    /// it is set, so neither screen is opened by this call.
    /// </summary>
    private static void ResetScreen()
    {
        var ui = Service.UiManager;
        if (ui.TryGetScreen(ScreenIds.Events) != null)
        {
            ui.HideScreen(ScreenIds.Events);
            ui.ShowScreen(ScreenIds.Events, ScreenLayer.Default);
        }

        var mainScreen = Data.UiState.MainScreenActive;
        if (mainScreen.Value)
        {
            // Every follower of the flag runs again, among them the main screen's tap zone.
            mainScreen.Value = false;
            // Set back at once, so the flag ends with the value it had.
            mainScreen.Value = true;
        }
    }
}
