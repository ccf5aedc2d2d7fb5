using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Pool;

/// <summary>A pooled object that goes back only when its owner returns it.</summary>
public sealed class PoolItemManaged : Behaviour, IPoolItem
{
    public string PoolItemType { get; set; } = string.Empty;

    public SceneObject GetNode() => SceneObject;

    public void PrepareSpawn() => SceneObject.SetActive(true);

    public void ReturnToPool()
    {
        SceneObject.SetActive(false);
        Pool.GiveBack(this);
    }
}
