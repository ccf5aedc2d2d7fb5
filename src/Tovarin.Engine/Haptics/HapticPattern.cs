namespace Tovarin.Engine.Haptics;

/// <summary>A pattern as it was asked for; a duration of 0 is an emphasis pulse.</summary>
public readonly record struct HapticPattern(float Amplitude, float Frequency, float Duration);
