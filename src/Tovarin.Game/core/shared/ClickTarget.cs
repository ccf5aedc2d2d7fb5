
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Core.Shared;

/// <summary>What one tap hit: an item or none, and how it counts.</summary>
public sealed class ClickTarget
{
    public ClickTarget(ItemGameComponent? item, ClickType type)
    {
        Item = item;
        Type = type;
    }

    public ItemGameComponent? Item { get; }

    public ClickType Type { get; }
}
