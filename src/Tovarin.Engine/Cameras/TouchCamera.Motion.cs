/*
 * Moves the camera for TouchCamera.Step, which passes in the frame's gesture and time. While held,
 * Drag pans and feeds _velocity, and ZoomAbout handles any zoom factor. On release LimitVelocity
 * caps the momentum; free frames then run Coast before SpringBack, unless something outside moved
 * the camera. Drags and momentum both go through MoveBy, where Give weakens outward moves inside
 * the stretch margins.
 */
using System.Numerics;

namespace Tovarin.Engine.Cameras;

// Drag, zoom, momentum and the springs.
public sealed partial class TouchCamera
{
    /// <summary>
    /// Crossed limits, which Math.Clamp would throw on, settle at their midpoint.
    /// </summary>
    private static float ClampAxis(float v, float lo, float hi) => lo > hi ? (lo + hi) * 0.5f : Math.Clamp(v, lo, hi);

    /// <summary>Share of an outward move that still goes through: all of it inside, nothing at the margin's end.</summary>
    private static float Give(float value, float delta, float lo, float hi, float margin)
    {
        // Only the side being moved towards counts: at 10.5 with hi 10 and margin 1, an outward
        // move keeps half its length, while an inward one passes whole.
        float excess = delta < 0f ? lo - value : delta > 0f ? value - hi : 0f;
        if (excess <= 0f)
        {
            return 1f;
        }

        return margin <= 0f ? 0f : Math.Clamp(1f - (excess / margin), 0f, 1f);
    }

    /// <summary>
    /// Exponential easing, so the result hardly depends on frame rate: rate 10 over 0.1 s covers
    /// about 63% of the gap. The final snap lets SpringBack reach its target exactly and stop
    /// writing.
    /// </summary>
    private static float Approach(float from, float to, float rate, float dt)
    {
        float next = from + ((to - from) * (1f - MathF.Exp(-rate * dt)));
        return MathF.Abs(next - to) < 1e-4f ? to : next;
    }

    private void Drag(CameraGesture gesture, float dt)
    {
        var worldDelta = Vector2.Zero;
        if (gesture.Pan != Vector2.Zero)
        {
            // The world point under the finger stays under it: the camera moves the other way.
            var now = Camera.ScreenToWorldPoint(new Vector3(gesture.ZoomCenter, 0f));
            var before = Camera.ScreenToWorldPoint(new Vector3(gesture.ZoomCenter - gesture.Pan, 0f));
            worldDelta = new Vector2(before.X - now.X, before.Y - now.Y);
            MoveBy(worldDelta);
        }

        // Runs for a still finger too, so a pause before release bleeds momentum away. At 60
        // frames per second each frame closes a third of the gap to the current speed.
        if (dt > 0f)
        {
            var instant = worldDelta / dt;
            _velocity += (instant - _velocity) * MathF.Min(1f, VelocitySmoothing * dt);
        }
    }

    private void MoveBy(Vector2 delta)
    {
        var p = Transform.Position;
        float gx = Give(p.X, delta.X, BoundaryMin.X, BoundaryMax.X, OverDragMargin.X);
        float gy = Give(p.Y, delta.Y, BoundaryMin.Y, BoundaryMax.Y, OverDragMargin.Y);
        var lo = BoundaryMin - OverDragMargin;
        var hi = BoundaryMax + OverDragMargin;
        float x = p.X + (delta.X * gx);
        float y = p.Y + (delta.Y * gy);

        // Only a move that pushes further out is held at the margin's end.
        x = delta.X < 0f ? MathF.Max(x, MathF.Min(lo.X, p.X)) : MathF.Min(x, MathF.Max(hi.X, p.X));
        y = delta.Y < 0f ? MathF.Max(y, MathF.Min(lo.Y, p.Y)) : MathF.Min(y, MathF.Max(hi.Y, p.Y));
        Transform.Position = new Vector3(x, y, p.Z);
    }

    private void ZoomAbout(Vector2 screenPoint, float factor)
    {
        float zoom = Camera.OrthographicSize;
        // A factor of 2 halves the orthographic size, so content looks twice as large.
        float wanted = zoom / factor;
        float delta = wanted - zoom;
        float give = Give(zoom, delta, MinZoom, MaxZoom, OverZoomMargin);
        float next = zoom + (delta * give);
        next = delta < 0f ? MathF.Max(next, MathF.Min(MinZoom - OverZoomMargin, zoom)) : MathF.Min(next, MathF.Max(MaxZoom + OverZoomMargin, zoom));
        // The negated test also rejects NaN.
        if (!(next > 0f) || next == zoom)
        {
            return;
        }

        var anchor = new Vector3(screenPoint, 0f);
        var before = Camera.ScreenToWorldPoint(anchor);
        // The size must change between the two conversions: their difference is how far the anchor
        // slid, and shifting the camera by it puts the same world point back under the fingers.
        Camera.OrthographicSize = next;
        var after = Camera.ScreenToWorldPoint(anchor);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + before.X - after.X, p.Y + before.Y - after.Y, p.Z);
    }

    private void LimitVelocity()
    {
        float speed = _velocity.Length();
        if (speed > AutoScrollVelocityMax && speed > 0f)
        {
            // Scales both axes alike to keep the direction: (60, 80) with a cap of 60 becomes (36,
            // 48).
            _velocity *= AutoScrollVelocityMax / speed;
        }
    }

    private void Coast(float dt)
    {
        if (_velocity == Vector2.Zero || dt <= 0f)
        {
            return;
        }

        var p = Transform.Position;

        // Momentum carried past the boundary dies quickly so the spring can take over.
        float vx = OutsideMovingOut(p.X, _velocity.X, BoundaryMin.X, BoundaryMax.X) ? _velocity.X * MathF.Exp(-DragBackSpringFactor * 2f * dt) : _velocity.X;
        float vy = OutsideMovingOut(p.Y, _velocity.Y, BoundaryMin.Y, BoundaryMax.Y) ? _velocity.Y * MathF.Exp(-DragBackSpringFactor * 2f * dt) : _velocity.Y;
        // With damping 2 and multiplier 1, about 13.5% of the speed is left after one second.
        _velocity = new Vector2(vx, vy) * MathF.Exp(-Damping * DampFactorTimeMultiplier * dt);
        MoveBy(_velocity * dt);
        // Exponential decay alone would not reach zero promptly, so slow drift is cut off here.
        if (_velocity.Length() < RestVelocity)
        {
            _velocity = Vector2.Zero;
        }
    }

    private static bool OutsideMovingOut(float p, float v, float lo, float hi) => (p < lo && v < 0f) || (p > hi && v > 0f);

    private void SpringBack(float dt)
    {
        var p = Transform.Position;
        float x = ClampAxis(p.X, BoundaryMin.X, BoundaryMax.X);
        float y = ClampAxis(p.Y, BoundaryMin.Y, BoundaryMax.Y);
        if (x != p.X || y != p.Y)
        {
            Transform.Position = new Vector3(Approach(p.X, x, DragBackSpringFactor, dt), Approach(p.Y, y, DragBackSpringFactor, dt), p.Z);
        }

        float zoom = Camera.OrthographicSize;
        float rest = ClampAxis(zoom, MinZoom, MaxZoom);
        // Zoom springs back apart from the pan, at its own rate and about the camera's centre.
        if (rest != zoom)
        {
            Camera.OrthographicSize = Approach(zoom, rest, ZoomBackSpringFactor, dt);
        }
    }
}
