using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Pool;

/// <summary>The component of every pooled object.</summary>
public interface IPoolItem
{
    /// <summary>The type name the object was created for.</summary>
    string PoolItemType { get; set; }

    SceneObject GetNode();

    /// <summary>Makes the object ready to be shown.</summary>
    void PrepareSpawn();

    /// <summary>Hides the object and gives it back to the pool.</summary>
    void ReturnToPool();
}
