/*
 * Exposes the daily challenges' service and config as extension properties on the shared locator
 * and configuration store; each read looks the object up by type, with nothing cached here.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>The daily challenges' locator accessor and configuration.</summary>
public static class DailyChallengeAccessors
{
    extension(Service)
    {
        public static DailyChallengesService DailyChallenges => Service.Get<DailyChallengesService>();
    }

    extension(Configs configs)
    {
        public DailyChallengesConfig? DailyChallenges { get => configs.Get<DailyChallengesConfig>(); set => configs.Set(value); }
    }
}
