/*
 * Builds the points and triangle indices of each particle look once, in a static table, and hands
 * them out through Of. Looks that can be covered by triangles from the centre pass their rim to
 * Fan, while the square, ring and cross lay out their own triangles. The instances and their
 * arrays are shared, so a caller that wrote to them would change that look for all users.
 */
using System.Numerics;

namespace Tovarin.Engine.Particles;

/// <summary>The triangles of one particle's outline, one unit across, centred on the origin.</summary>
public sealed class ParticleOutline
{
    /// <summary>
    /// Entries are found by the numeric value of ParticleLook, so the order here must match the
    /// enum.
    /// </summary>
    private static readonly ParticleOutline[] Looks =
    [
        Square(),
        Fan(CirclePoints(16, 0.5f)),
        Fan(StarPoints()),
        Fan(HeartPoints()),
        Fan([new(0f, 0.5f), new(-0.12f, 0f), new(0f, -0.5f), new(0.12f, 0f)]),
        RingOf(16, 0.36f, 0.5f),
        CrossOf(0.11f),
    ];

    private ParticleOutline(Vector2[] points, int[] triangles)
    {
        Points = points;
        Triangles = triangles;
    }

    public Vector2[] Points { get; }

    public int[] Triangles { get; }

    /// <summary>
    /// The unsigned cast turns a negative look into a huge number, so one comparison rejects both
    /// ends; unknown looks fall back to the square.
    /// </summary>
    public static ParticleOutline Of(ParticleLook look) => (uint)look < (uint)Looks.Length ? Looks[(int)look] : Looks[0];

    private static ParticleOutline Square() =>
        new([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], [0, 1, 2, 0, 2, 3]);

    /// <summary>A fan about the centre, which becomes the first point.</summary>
    private static ParticleOutline Fan(Vector2[] rim)
    {
        // Slot 0 keeps its default of (0, 0), the centre. The rim must therefore run around the
        // origin in order, with each edge visible from it.
        var points = new Vector2[rim.Length + 1];
        rim.CopyTo(points, 1);
        var triangles = new int[rim.Length * 3];
        for (int i = 0; i < rim.Length; i++)
        {
            triangles[(i * 3) + 0] = 0;
            triangles[(i * 3) + 1] = 1 + i;
            // The modulo closes the fan: with 4 rim points the last triangle is 0, 4, 1.
            triangles[(i * 3) + 2] = 1 + ((i + 1) % rim.Length);
        }

        return new ParticleOutline(points, triangles);
    }

    /// <summary>
    /// Inner and outer points alternate, so spoke i sits at 2i and 2i + 1, and each segment is a
    /// quad of two triangles between neighbouring spokes.
    /// </summary>
    private static ParticleOutline RingOf(int segments, float inner, float outer)
    {
        var points = new Vector2[segments * 2];
        var triangles = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points[i * 2] = dir * inner;
            points[(i * 2) + 1] = dir * outer;
            // The last segment joins back to the first spoke: of 16, segment 15 uses points 30,
            // 31, 1 and 30, 1, 0.
            int n = (i + 1) % segments;
            triangles[(i * 6) + 0] = i * 2;
            triangles[(i * 6) + 1] = (i * 2) + 1;
            triangles[(i * 6) + 2] = (n * 2) + 1;
            triangles[(i * 6) + 3] = i * 2;
            triangles[(i * 6) + 4] = (n * 2) + 1;
            triangles[(i * 6) + 5] = n * 2;
        }

        return new ParticleOutline(points, triangles);
    }

    /// <summary>Two crossed bars corner to corner, as a wrong mark.</summary>
    private static ParticleOutline CrossOf(float halfWidth)
    {
        var points = new Vector2[8];
        var triangles = new int[12];
        for (int bar = 0; bar < 2; bar++)
        {
            // Half a diagonal of the unit square; the bar runs from -along to along.
            var along = bar == 0 ? new Vector2(0.5f, 0.5f) : new Vector2(-0.5f, 0.5f);
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * halfWidth;
            int o = bar * 4;
            points[o] = -along - side;
            points[o + 1] = along - side;
            points[o + 2] = along + side;
            points[o + 3] = -along + side;
            // The corners go round the bar, so splitting from o to o + 2 gives two triangles; the
            // second bar gets 4, 5, 6, 4, 6, 7.
            int[] quad = [o, o + 1, o + 2, o, o + 2, o + 3];
            quad.CopyTo(triangles, bar * 6);
        }

        return new ParticleOutline(points, triangles);
    }

    /// <summary>
    /// Starts at (radius, 0) and runs counter-clockwise; the first point is not repeated, because
    /// Fan wraps round to it.
    /// </summary>
    private static Vector2[] CirclePoints(int count, float radius)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return points;
    }

    private static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Points are 36 degrees apart starting straight up, with even ones as tips and odd
            // ones as notches: point 0 is (0, 0.5), point 1 lies at 126 degrees, 0.2 out.
            float a = (MathF.PI / 2f) + (MathF.PI * i / 5f);
            float r = i % 2 == 0 ? 0.5f : 0.2f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return points;
    }

    // The classic heart curve, fitted into one unit.
    private static Vector2[] HeartPoints()
    {
        const int count = 24;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = MathF.Tau * i / count;
            float s = MathF.Sin(t);
            float x = 16f * s * s * s;
            float y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // The raw curve is 32 wide and its lowest point is y = -17, so the shift and scale put
            // the bottom at (-17 + 2.5) / 34, about -0.43, and the sides at 16 / 34, about 0.47.
            points[i] = new Vector2(x / 34f, (y + 2.5f) / 34f);
        }

        return points;
    }
}
