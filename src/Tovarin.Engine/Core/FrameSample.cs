namespace Tovarin.Engine.Core;

/// <summary>One frame's real times in seconds.</summary>
public readonly record struct FrameSample(double UpdateSeconds, double RenderSeconds, double OtherSeconds);
