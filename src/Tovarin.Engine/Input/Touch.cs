using System.Numerics;

namespace Tovarin.Engine.Input;

/// <summary>A finger of the current frame with its phase and its movement since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
