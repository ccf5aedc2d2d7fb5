/*
 * Reports the daily challenge events: the feature becoming available, its tutorial, its screens,
 * trophies, and the start and end of a challenge. Screen and badge events take their progress data
 * from DailyChallengesPayload, while start and completion add the day and the language through
 * DailyChallengePayload. The tutorial works in pairs: DailyChallengesTutorialShown stores the
 * button, time and timer in three fields, and DailyChallengesTutorialClick reads them back.
 * DailyChallengesEnabled saves the flag from which both tutorial events later take their reason.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Sdk;

public sealed partial class AnalyticsService
{
    private const string DailyChallengesButton = "DailyChallengesButton";
    private const string DailyChallengesPlayButton = "DailyChallengesPlayButton";

    /// <summary>
    /// Set by each tutorial show and left as it is after a click; null until the first show, so a
    /// click on a button before that is turned away.
    /// </summary>
    private string? _dailyChallengesTutorialButtonId;
    private float _dailyChallengesTutorialShowTime;
    private int _dailyChallengesTutorialButtonTimer;

    /// <summary>Reports the first time only; later calls send nothing.</summary>
    public void DailyChallengesEnabled()
    {
        var player = Data.Player;
        if (player.DailyChallengesWasEnabled.Value)
        {
            return;
        }

        player.DailyChallengesWasEnabled.Value = true;
        // Strictly below: with a start level of 10, a player on level 12 gets true and one on
        // level 10 gets false. TutorialReason later turns this into "level" or "day".
        player.DailyChallengesEnabledFirstDay.Value = Data.RemoteConfig.dc_start_level < player.CurrentLevel.Value;
        OrvakWrapper.TrackEvent("daily_challenge_avaliable");
    }

    public void DailyChallengesTutorialShown(string buttonId, float timer)
    {
        _dailyChallengesTutorialButtonId = buttonId;
        _dailyChallengesTutorialShowTime = RealtimeSinceStartup();
        _dailyChallengesTutorialButtonTimer = TruncateTimer(timer);

        var payload = new AnalyticsPayload();
        payload.Add("step_type", "show");
        payload.Add("reason", TutorialReason());
        payload.Add("timer", _dailyChallengesTutorialButtonTimer);
        string step = buttonId switch
        {
            DailyChallengesButton => "010: DC_Show",
            DailyChallengesPlayButton => "030: Play_Show",
            _ => string.Empty,
        };
        OrvakWrapper.TrackEvent("daily_tutorial", step, payload.ToJson());
    }

    public void DailyChallengesTutorialClick(string buttonId, bool timerExpired)
    {
        // Only a click on the button shown last is reported, since the stored time and timer
        // belong to that button.
        if (buttonId != _dailyChallengesTutorialButtonId)
        {
            Log.Warning("Misplaced tutorial step: click " + buttonId);
            return;
        }

        var payload = new AnalyticsPayload();
        payload.Add("step_type", "click");
        payload.Add("reason", TutorialReason());
        payload.Add("timer", _dailyChallengesTutorialButtonTimer);
        if (timerExpired)
        {
            payload.Add("time", "time_expired");
        }
        else
        {
            // Whole seconds since the show, a half going to the even number: 12.4 gives 12 and 2.5
            // gives 2. The same key holds text when the timer expired.
            payload.Add("time", (int)Math.Round(RealtimeSinceStartup() - _dailyChallengesTutorialShowTime));
        }

        string step = buttonId switch
        {
            DailyChallengesButton => "020: DC_Click",
            DailyChallengesPlayButton => "040: Play_Click",
            _ => string.Empty,
        };
        OrvakWrapper.TrackEvent("daily_tutorial", step, payload.ToJson());
    }

    public void DailyChallengesScreenShown(string origin) =>
        OrvakWrapper.TrackEvent("daily_challenge_opened", origin, DailyChallengesPayload().ToJson());

    public void DailyChallengesBadgeShown() =>
        OrvakWrapper.TrackEvent("new_daily_challenge_avaliable", string.Empty, DailyChallengesPayload().ToJson());

    public void TrophyRoomShown(string origin) =>
        OrvakWrapper.TrackEvent("trophy_room_opened", origin, DailyChallengesPayload().ToJson());

    /// <summary>
    /// The month goes out beside the event name; the month progress in the payload comes from the
    /// running daily challenge, if there is one, and not from forMonth.
    /// </summary>
    public void TrophyReceived(DateTime forMonth)
    {
        var payload = new AnalyticsPayload();
        payload.Add("trophy_type", "daily");
        AddDailyChallengesData(payload);
        OrvakWrapper.TrackEvent("trophy_received", MonthText(forMonth), payload.ToJson());
    }

    public void DailyChallengeStarted()
    {
        string json = DailyChallengePayload().ToJson();
        // Raised before sending, so the event carries the number of this start: 4 becomes 5.
        // DailyChallengeCompleted sends the count without raising it, which pairs it with the
        // latest start.
        Data.Player.TotalDailyChallengesStarted.Value += 1;
        OrvakWrapper.TrackEvent("daily_challenge_started", Data.Player.TotalDailyChallengesStarted.Value, 0, ChallengeDayTag(), json);
    }

    public void DailyChallengeCompleted() =>
        OrvakWrapper.TrackEvent("daily_challenge_completed", Data.Player.TotalDailyChallengesStarted.Value, 0, ChallengeDayTag(), DailyChallengePayload().ToJson());

    // Cut toward zero; what no int holds (infinity, NaN, out of range) becomes int.MinValue, as the SDK has always been sent.
    private static int TruncateTimer(float timer) =>
        float.IsFinite(timer) && timer > int.MinValue - 1f && timer < int.MaxValue ? (int)timer : int.MinValue;

    private static float RealtimeSinceStartup() =>
        (float)GameHost.Running.Time.RealtimeSinceStartup;

    private static string TutorialReason() => Data.Player.DailyChallengesEnabledFirstDay.Value ? "level" : "day";

    /// <summary>
    /// The invariant culture keeps digits and calendar the same whatever the device language; the
    /// text also serves as the key in trophies_info.
    /// </summary>
    private static string MonthText(DateTime date) => date.ToString("yyyy-MM", CultureInfo.InvariantCulture);

    private static string DayText(DateTime date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string ChallengeDayTag() => "DC_" + Hidden.CurrentLevel.DailyChallengeDate.DateToString();

    private AnalyticsPayload DailyChallengesPayload()
    {
        var payload = new AnalyticsPayload();
        AddDailyChallengesData(payload);
        return payload;
    }

    private AnalyticsPayload DailyChallengePayload()
    {
        var payload = new AnalyticsPayload();
        payload.Add("daily_quest", DayText(Hidden.CurrentLevel.DailyChallengeDate));
        payload.Add("language", OrvakWrapper.GetCurrentLanguage().ToString());
        AddDailyChallengesData(payload);
        return payload;
    }
}
