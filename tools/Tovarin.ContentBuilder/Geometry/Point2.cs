namespace Tovarin.ContentBuilder.Geometry;

/// <summary>A point or vector in double precision: the builder's geometry runs in doubles.</summary>
internal readonly record struct Point2(double X, double Y)
{
    public static Point2 operator +(Point2 a, Point2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Point2 operator -(Point2 a, Point2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Point2 operator -(Point2 a) => new(-a.X, -a.Y);

    public static Point2 operator *(Point2 a, double s) => new(a.X * s, a.Y * s);

    public static Point2 Lerp(Point2 a, Point2 b, double t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    public static double Dot(Point2 a, Point2 b) => (a.X * b.X) + (a.Y * b.Y);

    public static double Cross(Point2 a, Point2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Twice the signed area of (a, b, c): positive when they turn counter-clockwise.</summary>
    public static double Orient(Point2 a, Point2 b, Point2 c) => Cross(b - a, c - a);

    public double Length => Math.Sqrt((X * X) + (Y * Y));

    public double LengthSquared => (X * X) + (Y * Y);

    public Point2 Rotated(double radians)
    {
        double c = Math.Cos(radians);
        double s = Math.Sin(radians);
        return new Point2((X * c) - (Y * s), (X * s) + (Y * c));
    }
}
