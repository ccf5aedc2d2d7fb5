using System.Numerics;
using Tovarin.Engine.Particles;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Pool;

/// <summary>
/// A pooled effect of one or more particle systems that goes back by itself after its lifetime in
/// scaled time. Each spawn starts from the scale and gravity the template was made with, so a
/// requester's scaling never adds up over reuses.
/// </summary>
public sealed class PoolItemParticleSystem : Behaviour, IPoolItem
{
    private readonly List<float> _gravityModifiers = [];
    private ParticleSystem[] _particleSystems = [];
    private Vector3 _localScale = Vector3.One;
    private float _lifeTimer;
    private bool _remembered;

    public string PoolItemType { get; set; } = string.Empty;

    /// <summary>Seconds of scaled time the effect stays out.</summary>
    public float LifeTime { get; set; }

    /// <summary>Paths below this object of its particle systems, in order; empty takes every system below it.</summary>
    public string[] ParticleSystemNodes { get; set; } = [];

    public float LifeTimer => _lifeTimer;

    public IReadOnlyList<ParticleSystem> ParticleSystems
    {
        get
        {
            Remember();
            return _particleSystems;
        }
    }

    public SceneObject GetNode() => SceneObject;

    public void PrepareSpawn()
    {
        _lifeTimer = LifeTime;
        SceneObject.SetActive(true);
        Remember();
        Transform.LocalScale = _localScale;
        for (int i = 0; i < _particleSystems.Length; i++)
        {
            _particleSystems[i].GravityModifier = _gravityModifiers[i];
            _particleSystems[i].Emit(1);
        }
    }

    /// <summary>Scales the effect from its template's scale, and its gravity by the y factor.</summary>
    public void SetGlobalScale(float x, float y, float z)
    {
        Remember();
        Transform.LocalScale = _localScale * new Vector3(x, y, z);
        foreach (var system in _particleSystems)
        {
            system.GravityModifier *= y;
        }
    }

    public void ReturnToPool()
    {
        foreach (var system in _particleSystems)
        {
            system.Clear();
        }

        SceneObject.SetActive(false);
        Pool.GiveBack(this);
    }

    protected override void Awake() => Remember();

    protected override void Update()
    {
        _lifeTimer -= Host.Time.DeltaTime;
        if (_lifeTimer <= 0f)
        {
            ReturnToPool();
        }
    }

    private void Remember()
    {
        if (_remembered)
        {
            return;
        }

        _remembered = true;
        _particleSystems = ParticleSystemNodes.Length == 0
            ? [.. SceneObject.GetComponentsInChildren<ParticleSystem>(true)]
            : [.. ParticleSystemNodes.Select(path => Transform.Find(path)?.SceneObject.GetComponent<ParticleSystem>()).OfType<ParticleSystem>()];
        _localScale = Transform.LocalScale;
        _gravityModifiers.Clear();
        foreach (var system in _particleSystems)
        {
            _gravityModifiers.Add(system.GravityModifier);
        }
    }
}
