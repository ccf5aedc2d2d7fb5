/*
 * Holds one point of a ParticleGradient, placed by normalized age.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Particles;

public readonly record struct ParticleGradientKey(float Time, Color32 Color);
