/*
 * Extension members let callers write Service.Levels or Data.Configs.Items; each forwards to a
 * generic Get or Set by type and stores nothing itself.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>The catalogues' locator accessors and configuration assets.</summary>
public static class CatalogueAccessors
{
    extension(Service)
    {
        public static ItemsService Items => Service.Get<ItemsService>();

        public static LevelsService Levels => Service.Get<LevelsService>();
    }

    extension(Configs configs)
    {
        // Can be null, which the ItemsService constructor answers with an empty catalogue.
        public ItemsConfig? Items { get => configs.Get<ItemsConfig>(); set => configs.Set(value); }

        public LevelsConfig? Levels { get => configs.Get<LevelsConfig>(); set => configs.Set(value); }
    }
}
