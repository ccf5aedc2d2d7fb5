using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Gameplay.Components;

namespace Tovarin.Scripts.Gameplay.Hidden;

/// <summary>One quest target of a step: the items that count for it and how many are needed.</summary>
public sealed class Target
{
    /// <summary>The item instances that count for this target.</summary>
    public List<ItemGameComponent> Items { get; } = [];

    public Mesh? IconMesh { get; set; }

    public bool UseOutline { get; set; }

    /// <summary>The target's locale key.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Units required.</summary>
    public int MaxCount { get; set; }

    /// <summary>Units collected; 0 when the level starts.</summary>
    public int Count { get; set; }
}
