/*
 * Reads and changes the hint count held in the battle data, and starts a hint by writing the
 * level's hint state. The service has no fields of its own: grants go through ReceiveHints,
 * spending through TryUseHint, and both use GetHintsCount and SetHintsCount. Only Projector has a
 * stock; other types log an error and count as 0.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>The player's hint stock, and turning a hint request into the running level's active hint.</summary>
public sealed class HintsService : IService
{
    public void Init()
    {
    }

    public void DeInit()
    {
    }

    public int GetHintsCount(HintType hintType)
    {
        if (hintType == HintType.Projector)
        {
            return Data.Battle.Hidden.Hints.ProjectorsCount.Value;
        }

        Log.Error("Hints count not found for hint type: " + hintType);
        return 0;
    }

    public int GetHintsCountForAds(HintType hintType)
    {
        if (hintType == HintType.Projector)
        {
            return Data.RemoteConfig.hint_projector_reward_count;
        }

        Log.Error("Hints count for ads not found for hint type: " + hintType);
        return 0;
    }

    public void SetHintsCount(HintType hintType, int count)
    {
        if (hintType == HintType.Projector)
        {
            Data.Battle.Hidden.Hints.ProjectorsCount.Value = count;
            return;
        }

        Log.Error("Can't set hints count for hint type: " + hintType);
    }

    public void ReceiveHints(HintType hintType, int count, SourceType source)
    {
        int owned = GetHintsCount(hintType);
        // Reported before the stock changes, with the count owned before the grant and the raw
        // amount, not the clamped one.
        Service.Analytics.Item("Hint_" + hintType, owned, count, source);

        // The amount comes from remote values and rewards: the stock never wraps or goes below zero.
        long stock = Math.Clamp((long)owned + count, 0L, int.MaxValue);
        // The cast cannot overflow after the clamp: 3 owned with a count of -5 gives 0, and
        // int.MaxValue plus 1 stays int.MaxValue.
        SetHintsCount(hintType, (int)stock);
    }

    public void GetHintAdsReward(HintType hintType) => ReceiveHints(hintType, GetHintsCountForAds(hintType), SourceType.Ads);

    /// <summary>
    /// Does nothing outside an active battle, with an empty stock or while another hint is active,
    /// so no hint is spent in those cases.
    /// </summary>
    public void TryUseHint(HintType hintType)
    {
        if (!Data.Battle.IsActive.Value)
        {
            return;
        }

        var hints = Data.Battle.Hidden.Hints;
        int n = GetHintsCount(hintType);
        if (n <= 0 || hints.HintActive.Value)
        {
            return;
        }

        SetHintsCount(hintType, n - 1);
        hints.HintsUsed[hintType] = hints.HintsUsed.GetValueOrDefault(hintType) + 1;
        Data.Player.TotalHintsUsed.Value++;
        // Must come before the next line, which overwrites the last use's time.
        hints.HintPrevUsedTimestamp = hints.HintLastUsedTimestamp;
        hints.HintLastUsedTimestamp = new DateTimeOffset(Clock.UtcNow).ToUnixTimeSeconds();
        hints.ActiveHintType = hintType;
        // Set last, so code that reacts to this flag finds the type, counters and timestamps
        // already written.
        hints.HintActive.Value = true;
    }

    private static IClock Clock => GameHost.Running.Clock;
}
