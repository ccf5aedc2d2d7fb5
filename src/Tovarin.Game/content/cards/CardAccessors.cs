/*
 * Adds a Cards property to Configs, looked up by the CardsConfig type.
 */
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Cards;

/// <summary>The cards' configuration asset.</summary>
public static class CardAccessors
{
    extension(Configs configs)
    {
        public CardsConfig? Cards { get => configs.Get<CardsConfig>(); set => configs.Set(value); }
    }
}
