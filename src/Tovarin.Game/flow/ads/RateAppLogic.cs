using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Ads;

/// <summary>
/// Rate-app timing by the recorded main-line level: outside the star mode that is the star level
/// set last, not anything of the mode itself.
/// </summary>
public static class RateAppLogic
{
    public static bool IsRateAppLevel() => Data.Battle.Hidden.CurrentLevel.StarLevelNo == Data.RemoteConfig.rate_app_after_level;

    /// <summary>No interstitials up to and including the rate-app level.</summary>
    public static bool IsBeforeRateApp() => Data.Battle.Hidden.CurrentLevel.StarLevelNo <= Data.RemoteConfig.rate_app_after_level;
}
