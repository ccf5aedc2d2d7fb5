/*
 * Adds a BonusLevels property to Configs, which fetches and stores the asset by its type.
 */
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Bonus;

/// <summary>The bonus levels' configuration asset.</summary>
public static class BonusAccessors
{
    extension(Configs configs)
    {
        public BonusLevelsConfig? BonusLevels { get => configs.Get<BonusLevelsConfig>(); set => configs.Set(value); }
    }
}
