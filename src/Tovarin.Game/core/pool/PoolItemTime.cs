using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Pool;

/// <summary>A pooled object that goes back by itself after its lifetime in scaled time.</summary>
public sealed class PoolItemTime : Behaviour, IPoolItem
{
    private float _lifeTime;
    private float _lifeTimer;

    public string PoolItemType { get; set; } = string.Empty;

    /// <summary>Seconds of scaled time the object stays out.</summary>
    public float LifeTime
    {
        get => _lifeTime;
        set
        {
            _lifeTime = value;
            _lifeTimer = value;
        }
    }

    /// <summary>Whether the object comes back with scale (1, 1, 1) whatever a requester set.</summary>
    public bool ResetScaleOnDespawn { get; set; }

    public float LifeTimer => _lifeTimer;

    public SceneObject GetNode() => SceneObject;

    public void PrepareSpawn()
    {
        _lifeTimer = _lifeTime;
        SceneObject.SetActive(true);
    }

    public void ReturnToPool()
    {
        if (ResetScaleOnDespawn)
        {
            Transform.LocalScale = Vector3.One;
        }

        SceneObject.SetActive(false);
        Pool.GiveBack(this);
    }

    protected override void Update()
    {
        _lifeTimer -= Host.Time.DeltaTime;
        if (_lifeTimer <= 0f)
        {
            ReturnToPool();
        }
    }
}
