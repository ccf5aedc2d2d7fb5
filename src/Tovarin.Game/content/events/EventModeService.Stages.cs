using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

// A won event level: its cell completes, and the last cell of a stage completes the stage.
public sealed partial class EventModeService
{
    /// <summary>The reward type granted as projector hints; other types are shown, not granted.</summary>
    public const string HintsRewardType = "hints";

    /// <summary>Records the battle's cell as won; nothing without a grid or outside an event battle.</summary>
    public void LevelCompleted()
    {
        var address = Data.Battle.Hidden.CurrentLevel.EventLevelAddress;
        if (_stageState == null || Data.Battle.BattleType != BattleType.EventMode || address == null)
        {
            return;
        }

        if (!_stageState.Contains(address))
        {
            Log.Error("Cannot complete event level " + address + ", it is outside the grid");
            return;
        }

        var lockState = _stageState.GetLeveLockState(address);
        if (lockState == LevelLockState.Complete)
        {
            // A second win of one cell must not complete its stage again and grant its rewards twice.
            Log.Error("Cannot complete event level, level already complete");
            return;
        }

        var mode = Data.EventMode;
        mode.PendingCompletionAnimationLockState = lockState;
        _stageState.CompleteLevel(address);
        if (_stageState.CompleteLevels == _stageState.TotalLevels)
        {
            CompleteStage();
        }
        else
        {
            mode.PendingCompletionAnimationType.Value = EventMode.CompletionAnimationType.Level;
            mode.PendingCompletionAnimationLevel = address;
        }

        UpdateEventsState();
    }

    private static void GrantHints(int amount)
    {
        if (Service.Has<IHintsReceiver>())
        {
            Service.Get<IHintsReceiver>().ReceiveHints(HintType.Projector, amount, SourceType.Free);
            return;
        }

        // Until the hints service is in the scene the stock itself takes the reward, so none is lost.
        Data.Battle.Hidden.Hints.ProjectorsCount.Value += amount;
    }

    private void CompleteStage()
    {
        var mode = Data.EventMode;
        var current = CurrentEvent!;
        int stage = mode.CurrentEventStage.Value;
        _eventsHistoryWrapper.AddCompletedStage(mode.CurrentEvent.Value, stage);
        Analytics?.EventModeStageCompleted(false);
        Data.UiState.CollectionsBadgeActive.Value = UiStateData.CollectionsBadgeState.Events;
        foreach (var reward in current.Stages[stage].Rewards)
        {
            if (reward.Type == HintsRewardType && reward.Amount > 0)
            {
                GrantHints(reward.Amount);
            }
            else if (reward.Type == HintsRewardType && reward.Amount < 0)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Event {0} stage {1}: hints reward of {2} is not granted", mode.CurrentEvent.Value, stage, reward.Amount));
            }
        }

        mode.CurrentEventStage.Value = stage + 1;
        mode.PendingCompletionAnimationType.Value = EventMode.CompletionAnimationType.Stage;
        mode.PendingCompletionAnimationLevel = null;

        // After the last stage the completed grid stays until the event is finished.
        if (stage + 1 < current.Stages.Length)
        {
            CreateStage();
            Analytics?.EventModeStageStarted();
        }
    }
}
