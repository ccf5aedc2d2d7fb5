using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Core.Shared;

/// <summary>One quest target of a step: the items that count for it and how many are needed.</summary>
public sealed class Target
{
    private readonly ItemGameComponent[] _items;

    public Target(IReadOnlyList<ItemGameComponent> items, Mesh? mesh, bool outlineMesh, string name, int maxCount)
    {
        _items = [.. items];
        Mesh = mesh;
        OutlineMesh = outlineMesh;
        Name = name;
        MaxCount = maxCount;
    }

    /// <summary>The item instances that count for this target.</summary>
    public IReadOnlyList<ItemGameComponent> Items => _items;

    /// <summary>The icon shown for the target.</summary>
    public Mesh? Mesh { get; }

    /// <summary>Whether the icon is drawn with an outline.</summary>
    public bool OutlineMesh { get; }

    /// <summary>The target's locale key.</summary>
    public string Name { get; }

    /// <summary>Units required.</summary>
    public int MaxCount { get; }

    /// <summary>Units collected; 0 when the level starts.</summary>
    public int Count { get; set; }

    public bool IsFull => Count >= MaxCount;

    /// <summary>Whether the item is one of this target's instances (the same scene object).</summary>
    public bool Contains(ItemGameComponent item)
    {
        for (int i = 0; i < _items.Length; i++)
        {
            if (ReferenceEquals(_items[i], item))
            {
                return true;
            }
        }

        return false;
    }
}
