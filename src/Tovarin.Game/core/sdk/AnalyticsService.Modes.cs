/*
 * Reports the events of the bonus level popup, event mode stages, the super zoom tutorial and
 * frame-rate measurements. Each method builds its payload from the shared helpers of the class at
 * the moment of the call and hands the JSON to OrvakWrapper, keeping no state between calls.
 * EventModeStageCompleted can send two events, the second through EventCardReceived. SendFps
 * checks its input first and may send nothing.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Sdk;

public sealed partial class AnalyticsService
{
    /// <summary>
    /// Must equal the number of names in buckets, as the loop in SendFps indexes both arrays with
    /// it.
    /// </summary>
    private const int FpsBuckets = 6;

    public void BonusLevelPopupShow() =>
        OrvakWrapper.TrackTagEvent("bl_popup_show", BonusLevelId(), 0, 0, BonusPayload().ToJson(), string.Empty);

    public void BonusLevelPopupResult(bool isAccept) =>
        OrvakWrapper.TrackTagEvent("bl_popup_action", BonusLevelId(), 0, 0, BonusPayload().ToJson(), isAccept ? "play" : "close");

    /// <summary>
    /// AddEventData adds nothing without a valid current stage; the event is then still sent, with
    /// the trophies map alone.
    /// </summary>
    public void EventModeStageStarted()
    {
        var payload = new AnalyticsPayload();
        AddEventData(payload);
        payload.Add("event_trophies_info", EventTrophiesInfo());
        OrvakWrapper.TrackEvent("event_screen_available", 0, 0, payload.ToJson(), string.Empty);
    }

    public void EventModeStageCompleted(bool timeout)
    {
        var payload = new AnalyticsPayload();
        AddEventData(payload);
        payload.Add("reason", timeout ? "timeout" : "complete");
        payload.Add("event_trophies_info", EventTrophiesInfo());
        OrvakWrapper.TrackEvent("event_screen_complete", 0, 0, payload.ToJson(), string.Empty);

        // A stage that ran out of time won the player no card.
        if (!timeout)
        {
            // The stored stage index starts at 0 and reports count from 1, as screen_num does in
            // AddEventData: index 0 is sent as stage 1.
            EventCardReceived(Data.EventMode.CurrentEvent.Value, Data.EventMode.CurrentEventStage.Value + 1);
        }
    }

    /// <summary>
    /// Step 3 carries the number of copies found so far, so two found gives 030: Found_Item_2. A
    /// number outside 1 to 3 sends an empty step.
    /// </summary>
    public void SuperZoomTutorialStep(int stepNo)
    {
        var payload = new AnalyticsPayload();
        AddLevelStartData(payload);
        AddLevelResultData(payload);
        string step = stepNo switch
        {
            1 => "010: Zoom_Show",
            2 => "020: Zoom_In",
            3 => "030: Found_Item_" + FoundCount().ToString(CultureInfo.InvariantCulture),
            _ => string.Empty,
        };
        OrvakWrapper.TrackEvent("zoom_tutorial", step, payload.ToJson());
    }

    /// <summary>Reports one frame-rate segment; <paramref name="samples"/> must hold the six bucket counts.</summary>
    public void SendFps(string name, string tag, int totalSamples, int[] samples)
    {
        if (samples == null || samples.Length != FpsBuckets)
        {
            Log.Error("SendFps histogram size mismatch");
            return;
        }

        var payload = new AnalyticsPayload();
        payload.Add("context", name);
        payload.Add("total_frames", totalSamples);
        // Without a level component the level data is left out, and the segment carries just the
        // context and the frame total.
        if (Hidden.LevelComponent != null)
        {
            AddLevelStartData(payload);
            AddDifficultyData(payload);
            AddLevelResultData(payload);
        }

        var histogram = new AnalyticsPayload();
        string[] buckets = ["0-9", "10-19", "20-29", "30-39", "40-49", "50+"];
        for (int i = 0; i < FpsBuckets; i++)
        {
            histogram.Add(buckets[i], samples[i]);
        }

        OrvakWrapper.TrackTagEvent("fps_hist", tag, 0, 0, payload.ToJson(), histogram.ToJson());
    }

    private static string BonusLevelId() =>
        Service.Has<BonusLevelService>() ? Service.Get<BonusLevelService>().GetLevelId() : string.Empty;

    /// <summary>
    /// Shares the trophy_received event with TrophyReceived; trophy_type tells the two apart.
    /// </summary>
    private void EventCardReceived(string eventId, int stageNo)
    {
        var payload = new AnalyticsPayload();
        payload.Add("trophy_type", "event");
        payload.Add("event_id", eventId);
        payload.Add("screen_num", stageNo);
        AddDailyChallengesData(payload);
        string card = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", eventId, stageNo);
        OrvakWrapper.TrackEvent("trophy_received", card, payload.ToJson());
    }

    private AnalyticsPayload BonusPayload()
    {
        var payload = new AnalyticsPayload();
        AddBonusLevelData(payload);
        return payload;
    }
}
