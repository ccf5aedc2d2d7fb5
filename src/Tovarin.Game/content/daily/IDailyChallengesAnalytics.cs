using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>The analytics reports the calendar makes; the analytics service answers them once it is registered.</summary>
public interface IDailyChallengesAnalytics : IService
{
    /// <summary>Daily challenges are available; only the first call reports.</summary>
    void DailyChallengesEnabled();

    void DailyChallengesBadgeShown();

    void DailyChallengeStarted();

    void DailyChallengeCompleted();

    void TrophyReceived(DateTime forMonth);
}
