/*
 * Holds one point of a ParticleCurve, placed by normalized age.
 */
namespace Tovarin.Engine.Particles;

public readonly record struct ParticleCurveKey(float Time, float Value);
