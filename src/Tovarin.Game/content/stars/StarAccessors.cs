/*
 * Extension properties that forward to the generic Get and Set calls, so callers write
 * Service.LevelsSequence or configs.Stars; nothing is cached here.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>The main line's locator accessor and star configuration.</summary>
public static class StarAccessors
{
    extension(Service)
    {
        public static ILevelsSequenceService LevelsSequence => Service.Get<ILevelsSequenceService>();
    }

    extension(Configs configs)
    {
        public StarsConfig? Stars { get => configs.Get<StarsConfig>(); set => configs.Set(value); }
    }
}
