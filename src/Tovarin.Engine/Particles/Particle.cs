using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Particles;

/// <summary>One live particle, in the local space of its system.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    public float Lifetime;
    public float StartSize;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;

    public float AngularVelocity;
    public Color32 StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
