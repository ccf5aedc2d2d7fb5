/*
 * Declares an empty sealed class that adds no state or behaviour.
 */
namespace Tovarin.Scripts.Content.Catalogues;

public sealed class ItemsLayerConfig
{
}
