using System.Numerics;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Core.Ui.SvgTools;

/// <summary>Where a mesh vertex lands in an image's rect: stretched simply, or nine-sliced.</summary>
internal readonly struct MeshPlacement
{
    private readonly Vector4 _rect;
    private readonly Vector2 _pivot;
    private readonly float _mx;
    private readonly float _my;
    private readonly float _sx;
    private readonly float _sy;

    /// <param name="rect">xMin, yMin, width, height.</param>
    public MeshPlacement(Vector4 rect, Vector2 pivot, Vector3 boundsMin, Vector3 boundsMax)
    {
        _rect = rect;
        _pivot = pivot;
        _mx = boundsMin.X;
        _my = boundsMin.Y;
        _sx = boundsMax.X - boundsMin.X;
        _sy = boundsMax.Y - boundsMin.Y;
    }

    public Vector2 Simple(Vector3 v, bool preserveAspect)
    {
        var r = preserveAspect && _sy > 0f ? RectLayout.FitAspect(_rect, _pivot, _sx / _sy) : _rect;

        // A flat drawing (no width or no height) lands on the rect's edge instead of at infinity.
        return new Vector2(r.X + (Ratio(r.Z, _sx) * (v.X - _mx)), r.Y + (Ratio(r.W, _sy) * (v.Y - _my)));
    }

    /// <param name="grid">x left, y top, z right, w bottom, in mesh units.</param>
    public Vector2 Sliced(Vector3 v, Vector4 grid)
    {
        float l = grid.X;
        float t = grid.Y;
        float r = grid.Z;
        float b = grid.W;
        float gx = v.X - _mx;
        float gy = v.Y - _my;
        float xMin = _rect.X;
        float yMin = _rect.Y;
        float xMax = _rect.X + _rect.Z;
        float yMax = _rect.Y + _rect.W;

        var (kx, lEff, fx) = NineSlice.Axis(_rect.Z, l, r, _sx);
        var (ky, bEff, fy) = NineSlice.Axis(_rect.W, b, t, _sy);

        float x = xMin + lEff + (fx * (gx - lEff));
        float y = yMin + bEff + (fy * (gy - bEff));

        // Later rules win for a vertex in two borders: right over left, bottom over top.
        if (gx <= l)
        {
            x = xMin + (kx * gx);
        }

        if (gx >= _sx - r)
        {
            x = xMax - (kx * (_sx - gx));
        }

        if (gy >= _sy - t)
        {
            y = yMax - (ky * (_sy - gy));
        }

        if (gy <= b)
        {
            y = yMin + (ky * gy);
        }

        return new Vector2(x, y);
    }

    private static float Ratio(float a, float b) => b == 0f ? 0f : a / b;
}
