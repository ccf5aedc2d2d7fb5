namespace Tovarin.Scripts.Content.Daily;

/// <summary>Which open past days need a rewarded advertisement, relative to the day challenges became available.</summary>
public readonly record struct OpenForRewardState(DateTime UnlockDate, bool RewardBeforeUnlock, bool RewardAfterUnlock);
