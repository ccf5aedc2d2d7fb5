namespace Tovarin.Engine.Particles;

/// <summary>Where new particles are born and which way they start.</summary>
public enum ParticleShape
{
    /// <summary>At the origin, in a random direction of the view plane.</summary>
    Point = 0,

    /// <summary>Inside a circle of <see cref="ParticleSystem.Radius"/>, outwards from its centre.</summary>
    Circle = 1,

    /// <summary>Inside a rectangle of <see cref="ParticleSystem.BoxSize"/>, along <see cref="ParticleSystem.Direction"/>.</summary>
    Box = 2,

    /// <summary>On the triangles of the shape mesh, area-weighted, in a random direction.</summary>
    Mesh = 3,
}
