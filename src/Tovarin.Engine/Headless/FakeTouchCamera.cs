using System.Numerics;
using Tovarin.Engine.Cameras;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Headless;

/// <summary>
/// A touch camera for tests of its owner: it keeps what is set, counts steps and boundary
/// applications, and pinches when told. Its zoom is the camera's orthographic size.
/// </summary>
public sealed class FakeTouchCamera(Camera camera) : ITouchCamera
{
    public event Action? Pinched;

    public float MinZoom { get; set; }

    public float MaxZoom { get; set; }

    public float OverZoomMargin { get; set; } = 0.5f;

    public Vector2 BoundaryMin { get; set; }

    public Vector2 BoundaryMax { get; set; }

    public Vector2 OverDragMargin { get; set; }

    public float ZoomBackSpringFactor { get; set; }

    public float DragBackSpringFactor { get; set; }

    public float AutoScrollVelocityMax { get; set; }

    public float DampFactorTimeMultiplier { get; set; }

    public float CurrentZoom
    {
        get => camera.OrthographicSize;
        set => camera.OrthographicSize = value;
    }

    public bool InputEnabled { get; set; } = true;

    public bool IsDestroyed { get; private set; }

    public int Steps { get; private set; }

    public int BoundaryApplications { get; private set; }

    public void ApplyBoundaries() => BoundaryApplications++;

    public void Step() => Steps++;

    public void Destroy() => IsDestroyed = true;

    /// <summary>Acts as if the player pinched.</summary>
    public void Pinch() => Pinched?.Invoke();
}
