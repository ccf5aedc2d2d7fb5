using System.Numerics;

namespace Tovarin.Engine.Cameras;

/// <summary>What the player did to the camera in one frame, in screen pixels (origin bottom left).</summary>
public readonly record struct CameraGesture(bool Held, Vector2 Pan, float ZoomFactor, Vector2 ZoomCenter, bool Pinched)
{
    /// <summary>Nothing holds the camera and nothing moved it.</summary>
    public static CameraGesture None => new(false, Vector2.Zero, 1f, Vector2.Zero, false);
}
