using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Pool;

/// <summary>
/// Recycles short-lived scene objects by type name. A request takes the most recently returned
/// free object of its type or creates one from the type's template; objects are never destroyed
/// by the pool and go away with the scene.
/// </summary>
public sealed class Pool : IService
{
    private readonly Dictionary<string, List<IPoolItem>> _pool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NodeLink> _itemPrototypesLinks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _itemPrototypes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> _itemTransform = new(StringComparer.Ordinal);
    private readonly HashSet<IPoolItem> _free = new(ReferenceEqualityComparer.Instance);
    private readonly Transform _rootTransform;

    public Pool()
        : this(Data.Configs.Pool)
    {
    }

    public Pool(PoolConfig? config)
    {
        foreach (var info in config?.PoolItemInfos ?? [])
        {
            if (!_itemPrototypesLinks.TryAdd(info.Type, info.Template))
            {
                Log.Error("Pool: repeated type " + info.Type + " in the pool configuration; the first entry is kept");
            }
        }

        _rootTransform = new SceneObject("Pool").Transform;
    }

    /// <summary>The object "Pool" under which the holders of free objects wait.</summary>
    public Transform RootTransform => _rootTransform;

    public void Init()
    {
    }

    public void DeInit()
    {
        foreach (var list in _pool.Values)
        {
            list.Clear();
        }

        _pool.Clear();
        _free.Clear();
        _itemPrototypesLinks.Clear();
        _itemPrototypes.Clear();
    }

    /// <summary>An object of the type at the scene root, ready to be shown; none for an empty or unknown type.</summary>
    public SceneObject? SpawnObject(string itemType)
    {
        var item = Take(itemType);
        if (item == null)
        {
            return null;
        }

        var node = item.GetNode();
        node.Transform.SetParent(null, false);
        item.PrepareSpawn();
        return node;
    }

    /// <summary>As <see cref="SpawnObject(string)"/>, placed at the origin of <paramref name="parent"/> without rotation.</summary>
    public SceneObject? SpawnObject(string itemType, Transform parent)
    {
        var item = Take(itemType);
        if (item == null)
        {
            return null;
        }

        var node = item.GetNode();
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalRotation = Quaternion.Identity;
        item.PrepareSpawn();
        return node;
    }

    /// <summary>As <see cref="SpawnObject(string)"/>, at a world position and rotation.</summary>
    public SceneObject? SpawnObject(string itemType, Vector3 position, Quaternion rotation)
    {
        var item = Take(itemType);
        if (item == null)
        {
            return null;
        }

        var node = item.GetNode();
        node.Transform.SetParent(null, false);
        node.Transform.Position = position;
        node.Transform.Rotation = rotation;
        item.PrepareSpawn();
        return node;
    }

    /// <summary>Puts an item at the end of its type's free list, under the type's holder.</summary>
    public void ReturnToPool(IPoolItem poolItem)
    {
        var node = poolItem.GetNode();
        if (node.IsDestroyed)
        {
            return;
        }

        // A second return would hand the same object to two requesters.
        if (!_free.Add(poolItem))
        {
            Log.Warning("Pool: " + node.Name + " of type " + poolItem.PoolItemType + " is already in the pool");
            return;
        }

        string type = poolItem.PoolItemType ?? string.Empty;
        if (!_pool.TryGetValue(type, out var list))
        {
            list = [];
            _pool[type] = list;
            _itemTransform[type] = new SceneObject(type, _rootTransform).Transform;
        }

        node.Transform.SetParent(_itemTransform[type], true);
        list.Add(poolItem);
    }

    /// <summary>Makes sure at least <paramref name="count"/> free objects of the type exist.</summary>
    public void PreloadItem(string type, int count, List<IPoolItem> tempList)
    {
        for (int i = 0; i < count; i++)
        {
            var item = Take(type);
            if (item == null)
            {
                break;
            }

            tempList.Add(item);
        }

        foreach (var item in tempList)
        {
            item.ReturnToPool();
        }

        tempList.Clear();
    }

    /// <summary>How many free objects of the type wait in the pool.</summary>
    public int FreeCount(string itemType) => _pool.TryGetValue(itemType ?? string.Empty, out var list) ? list.Count : 0;

    /// <summary>Gives an item back to the scene's pool; without one the item just stays hidden.</summary>
    internal static void GiveBack(IPoolItem item)
    {
        if (Service.IsActive() && Service.Has<Pool>())
        {
            Service.Get<Pool>().ReturnToPool(item);
        }
    }

    private IPoolItem? Take(string itemType)
    {
        if (string.IsNullOrEmpty(itemType))
        {
            return null;
        }

        if (_pool.TryGetValue(itemType, out var list))
        {
            while (list.Count > 0)
            {
                var free = list[^1];
                list.RemoveAt(list.Count - 1);
                _free.Remove(free);
                if (!free.GetNode().IsDestroyed)
                {
                    return free;
                }
            }
        }

        return Create(itemType);
    }

    private IPoolItem? Create(string itemType)
    {
        var template = GetPrototype(itemType);
        if (template == null)
        {
            return null;
        }

        var node = template.Instantiate();
        var item = node.GetComponent<IPoolItem>();
        if (item == null)
        {
            Log.Error("Pool: the template of type " + itemType + " has no pool item component");
            node.DestroyImmediate();
            return null;
        }

        item.PoolItemType = itemType;
        return item;
    }

    private Template? GetPrototype(string itemType)
    {
        if (_itemPrototypes.TryGetValue(itemType, out var template))
        {
            return template;
        }

        if (!_itemPrototypesLinks.TryGetValue(itemType, out var link))
        {
            Log.Error("Pool: type " + itemType + " is not in the pool configuration");
            return null;
        }

        template = link.Load();
        if (template == null)
        {
            Log.Error("Pool: the template of type " + itemType + " does not load: " + link);
            return null;
        }

        _itemPrototypes[itemType] = template;
        return template;
    }
}
