/*
 * Halves the orientation of its corners, so clockwise corners would give a negative area.
 */
namespace Tovarin.ContentBuilder.Geometry;

/// <summary>A counter-clockwise triangle.</summary>
internal readonly record struct Triangle(Point2 A, Point2 B, Point2 C)
{
    public double Area => Point2.Orient(A, B, C) / 2;
}
