using System.Numerics;

namespace Tovarin.Engine.Cameras;

/// <summary>
/// Pans and zooms an orthographic camera from the player's drags, wheel and pinches. Zooms are
/// orthographic sizes (a larger zoom shows more). The owner calls <see cref="Step"/> once per
/// late frame; the controller never steps itself.
/// </summary>
public interface ITouchCamera
{
    float MinZoom { get; set; }

    float MaxZoom { get; set; }

    /// <summary>How far past <see cref="MinZoom"/> and <see cref="MaxZoom"/> a gesture may stretch before it springs back.</summary>
    float OverZoomMargin { get; set; }

    /// <summary>Lowest camera x and y at rest, world units.</summary>
    Vector2 BoundaryMin { get; set; }

    /// <summary>Highest camera x and y at rest, world units.</summary>
    Vector2 BoundaryMax { get; set; }

    /// <summary>How far past the boundary a drag may stretch per axis before it springs back.</summary>
    Vector2 OverDragMargin { get; set; }

    /// <summary>Rate (per second) at which a stretched zoom returns to its limits.</summary>
    float ZoomBackSpringFactor { get; set; }

    /// <summary>Rate (per second) at which a stretched pan returns inside its boundary.</summary>
    float DragBackSpringFactor { get; set; }

    /// <summary>Fastest momentum after a drag is released, world units per second.</summary>
    float AutoScrollVelocityMax { get; set; }

    /// <summary>Scales how quickly momentum dies away.</summary>
    float DampFactorTimeMultiplier { get; set; }

    /// <summary>The camera's orthographic size. Writing it counts as an outside move: it is kept, not fought.</summary>
    float CurrentZoom { get; set; }

    /// <summary>False while the player's gestures are to be ignored; the springs keep working.</summary>
    bool InputEnabled { get; set; }

    bool IsDestroyed { get; }

    /// <summary>Raised when the player zooms by gesture: a pinch or the mouse wheel.</summary>
    event Action? Pinched;

    /// <summary>Brings the camera back within the stretch margins of limits that just changed.</summary>
    void ApplyBoundaries();

    /// <summary>One frame of gestures, momentum and springs.</summary>
    void Step();

    /// <summary>Takes the controller and its input off the camera.</summary>
    void Destroy();
}
