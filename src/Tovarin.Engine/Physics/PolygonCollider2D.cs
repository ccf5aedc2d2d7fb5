using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Physics;

/// <summary>Closed polygon outlines in the object's local XY plane; the last point joins the first.</summary>
public sealed class PolygonCollider2D : Component
{
    public List<Vector2[]> Paths { get; set; } = [];

    public int PathCount => Paths.Count;

    public Vector2[] GetPath(int index) => Paths[index];

    /// <summary>World-space bounds of every outline point; an empty box at the object's position without points.</summary>
    public (Vector3 Min, Vector3 Max) GetWorldBounds()
    {
        var matrix = Transform.LocalToWorldMatrix;
        bool any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var path in Paths)
        {
            foreach (var p in path)
            {
                var w = Vector3.Transform(new Vector3(p.X, p.Y, 0f), matrix);
                min = any ? Vector3.Min(min, w) : w;
                max = any ? Vector3.Max(max, w) : w;
                any = true;
            }
        }

        if (!any)
        {
            var origin = Transform.Position;
            return (origin, origin);
        }

        return (min, max);
    }
}
