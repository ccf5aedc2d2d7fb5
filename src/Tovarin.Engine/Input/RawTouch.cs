using System.Numerics;

namespace Tovarin.Engine.Input;

/// <summary>A finger as the device reports it: its id and where it is (pixels, bottom-left origin).</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);
