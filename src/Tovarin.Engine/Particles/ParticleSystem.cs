using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Particles;

/// <summary>
/// Emits and moves particles in the local space of its object, in scaled time. Particles live in
/// an array sized once to <see cref="MaxParticles"/>, so a running system allocates nothing.
/// A renderer or UI graphic on the same object draws them. Gravity pulls down in world space.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>World units per second squared at a gravity modifier of 1.</summary>
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _rateCarry;
    private bool _emitting;
    private MeshSurface? _surface;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Whether the system starts a cycle each time its object is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 64;

    public ParticleRange StartLifetime { get; set; } = ParticleRange.Constant(1f);

    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(1f);

    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(0.2f);

    /// <summary>Degrees.</summary>
    public ParticleRange StartRotation { get; set; }

    /// <summary>Degrees per second.</summary>
    public ParticleRange AngularVelocity { get; set; }

    /// <summary>Each new particle takes one of these at random; white when empty.</summary>
    public Color32[] StartColors { get; set; } = [];

    public float GravityModifier { get; set; }

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Local units per second added to every particle's motion.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public ParticleBurst[] Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; }

    public float Radius { get; set; }

    public Vector2 BoxSize { get; set; }

    /// <summary>Start direction of box emission, in local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Size factor over a particle's life.</summary>
    public ParticleCurve SizeOverLifetime { get; set; } = new();

    /// <summary>Colour factor over a particle's life.</summary>
    public ParticleGradient ColorOverLifetime { get; set; } = new();

    public ParticleLook Look { get; set; } = ParticleLook.Circle;

    /// <summary>The live particles, oldest first (a method: templates read properties).</summary>
    public ReadOnlySpan<Particle> GetParticles() => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>True while a cycle emits.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while it emits or any particle lives.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Bumped whenever the particles change, so drawers know to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>The mesh a <see cref="ParticleShape.Mesh"/> emitter uses, copied; none empties it.</summary>
    public MeshSurface? ShapeMesh => _surface;

    /// <summary>Starts a new emission cycle; particles already out live on.</summary>
    public void Play()
    {
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Ends emission; the particles out live their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        Version++;
    }

    /// <summary>Emits particles now, up to the capacity.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var random = Host.EffectsRandom;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = Spawn(random);
        }

        Version++;
    }

    /// <summary>Makes the system emit from a copy of the mesh's surface.</summary>
    public void SetShapeMesh(Mesh? mesh)
    {
        _surface = mesh == null ? null : new MeshSurface(mesh);
        if (mesh != null)
        {
            Shape = ParticleShape.Mesh;
        }
    }

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Move(dt);
        if (_emitting)
        {
            Advance(dt);
        }

        Version++;
    }

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Host.Time.DeltaTime);

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (_particles.Length != capacity)
        {
            var resized = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            _particles.AsSpan(0, _count).CopyTo(resized);
            _particles = resized;
        }
    }
}
