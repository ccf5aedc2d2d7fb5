using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Diagnostics.Overlays;

/// <summary>Pooled "AutoHint" marks over items: the automatic hints and the bot's error marks.</summary>
public static class AutoHintMarks
{
    /// <summary>A mark over the item at the mark's own depth, added to the list; nothing when the pool has none.</summary>
    public static void Place(ItemGameComponent item, List<SceneObject> marks)
    {
        if (Service.Pool.SpawnObject(PoolItemType.AutoHint) is not { } mark)
        {
            return;
        }

        var world = item.Transform.Position;
        var t = mark.Transform;
        t.LocalPosition = new Vector3(world.X, world.Y, t.LocalPosition.Z);
        t.LocalScale = Vector3.One;
        marks.Add(mark);
    }

    /// <summary>Gives every mark back to the pool and empties the list.</summary>
    public static void ReturnAll(List<SceneObject> marks)
    {
        foreach (var mark in marks)
        {
            if (!mark.IsDestroyed && mark.GetComponent<IPoolItem>() is { } item)
            {
                Service.Pool.ReturnToPool(item);
            }
        }

        marks.Clear();
    }
}
