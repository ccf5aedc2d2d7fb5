/*
 * Describes the twelve trophies as code and turns them into meshes. All pairs each month with a
 * callback that adds its shape; Build makes a fresh TrophyMeshBuilder, lathes the shared stand
 * first, runs the callback on top of it and names the mesh. Round shapes are profiles of radius
 * and height for Lathe, flat ones are outlines for Extrude, and the helpers below compute those
 * point lists. Heights share one scale, with 0 at the foot of the stand and 1 as the top.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Trophies;

/// <summary>The twelve month trophies: one shape and colour per month on a shared stand, one unit tall.</summary>
internal static class TrophyModels
{
    /// <summary>
    /// Height of the stand's top face. Leaf and Shell start from it, but the lathe profiles in All
    /// repeat 0.16 as a literal, so a change here has to be carried over to them.
    /// </summary>
    private const float Stand = 0.16f;
    private const float Depth = 0.16f;

    private static readonly Color32 StandColor = new(92, 58, 40, 255);
    private static readonly Color32 Gold = new(240, 190, 50, 255);

    /// <summary>
    /// A lazy iterator: each mesh is built when the caller's loop reaches it, and a second
    /// enumeration builds them again.
    /// </summary>
    public static IEnumerable<Mesh> All()
    {
        // The profile climbs the outside to the rim at height 1, then drops inside to radius 0 at
        // 0.62, which hollows out the bowl.
        yield return Build(1, b => b.Lathe(P((0.05f, 0.16f), (0.05f, 0.45f), (0.16f, 0.5f), (0.3f, 0.68f), (0.34f, 1f), (0.3f, 1f), (0f, 0.62f)), Gold));
        yield return Build(2, b => b.Extrude(new(0f, 0.5f), Heart(), Depth, new(220, 50, 70, 255)));
        yield return Build(3, b => b.Extrude(new(0f, 0.55f), Leaf(), Depth * 0.7f, new(90, 180, 70, 255)));
        yield return Build(4, b => b.Lathe(P((0.04f, 0.16f), (0.04f, 0.5f), (0.2f, 0.58f), (0.3f, 0.75f), (0.26f, 0.9f), (0.32f, 1f), (0f, 0.72f)), new(240, 120, 180, 255)));
        // The centre is given twice, to Extrude and to Star, and the two must agree, because
        // Extrude fans its faces out from that point.
        yield return Build(5, b => b.Extrude(new(0f, 0.6f), Star(new(0f, 0.6f), 12, 0.38f, 0.26f), Depth, new(250, 150, 40, 255)));
        yield return Build(6, b => b.Extrude(new(0f, 0.22f), Shell(), Depth, new(250, 170, 150, 255)));
        yield return Build(7, b => b.Extrude(new(0f, 0.58f), Star(new(0f, 0.58f), 5, 0.42f, 0.18f), Depth, new(250, 215, 60, 255)));
        yield return Build(8, b => b.Lathe(P((0.12f, 0.16f), (0.24f, 0.3f), (0.3f, 0.55f), (0.14f, 0.82f), (0.12f, 0.92f), (0.2f, 1f), (0f, 1f)), new(40, 170, 170, 255)));
        // The stem starts at 0.8, below the sphere's top at 0.55 + 0.3 = 0.85, so no gap shows
        // between them.
        yield return Build(9, b => b.Lathe(Sphere(0.3f, 0.55f), new(220, 80, 40, 255)).Lathe(P((0.03f, 0.8f), (0.03f, 0.95f), (0f, 0.95f)), StandColor, 8));
        yield return Build(10, b => b.Lathe(P((0.34f, 0.2f), (0.3f, 0.28f), (0.24f, 0.45f), (0.22f, 0.7f), (0.16f, 0.85f), (0.05f, 0.92f), (0.05f, 1f), (0f, 1f)), new(200, 130, 60, 255)));
        yield return Build(11, b => b.Extrude(new(0f, 0.45f), Crown(), Depth, Gold));
        yield return Build(12, b => b.Extrude(new(0f, 0.6f), Snowflake(), Depth * 0.6f, new(150, 210, 250, 255)));
    }

    /// <summary>
    /// Month 1 gives "Trophy_01". The build step uses this name for both the mesh file and the
    /// template that points to it.
    /// </summary>
    public static string Name(int month) => "Trophy_" + month.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static Mesh Build(int month, Action<TrophyMeshBuilder> top)
    {
        var b = new TrophyMeshBuilder();
        // The last point has radius 0, which closes the top face. The profile starts at radius
        // 0.3, so the underside stays open.
        b.Lathe(P((0.3f, 0f), (0.3f, 0.1f), (0.22f, 0.12f), (0.18f, Stand), (0f, Stand)), StandColor, 16);
        top(b);
        return b.ToMesh(Name(month));
    }

    private static Vector2[] P(params (float R, float Y)[] points) => [.. points.Select(p => new Vector2(p.R, p.Y))];

    private static Vector2[] Sphere(float r, float cy)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            // Runs from -90 to +90 degrees in ten steps, from the bottom pole through the widest
            // point at i = 5 to the top pole.
            float a = MathF.PI * ((i / 10f) - 0.5f);
            points.Add(new Vector2(r * MathF.Cos(a), cy + (r * MathF.Sin(a))));
        }

        return [.. points];
    }

    private static Vector2[] Star(Vector2 c, int points, float outer, float inner)
    {
        var ring = new Vector2[points * 2];
        for (int i = 0; i < ring.Length; i++)
        {
            // Starts straight up and alternates outer and inner radii; 5 points give 10 corners,
            // 36 degrees apart.
            float a = (MathF.PI / 2f) + (MathF.PI * i / points);
            float r = i % 2 == 0 ? outer : inner;
            ring[i] = c + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return ring;
    }

    private static Vector2[] Heart()
    {
        var ring = new Vector2[40];
        for (int i = 0; i < ring.Length; i++)
        {
            float t = MathF.Tau * i / ring.Length;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            // At t = 0 the sum is 13 - 5 - 2 - 1 = 5, the notch at height 0.72; at half a turn it
            // is -17, the lower tip at about 0.19.
            float y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            ring[i] = new Vector2(x * 0.024f, 0.6f + (y * 0.024f));
        }

        return ring;
    }

    private static Vector2[] Leaf()
    {
        var ring = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            ring.Add(new Vector2(0.26f * MathF.Sin(MathF.PI * t), Stand + (t * (1f - Stand))));
        }

        // Comes back down the left side from 11 to 1, because both sides share the end points,
        // which the first loop has already added.
        for (int i = 11; i >= 1; i--)
        {
            float t = i / 12f;
            ring.Add(new Vector2(-0.26f * MathF.Sin(MathF.PI * t), Stand + (t * (1f - Stand))));
        }

        return [.. ring];
    }

    private static Vector2[] Shell()
    {
        var ring = new List<Vector2> { new(0.06f, Stand), new(-0.06f, Stand) };
        for (int i = 0; i <= 14; i++)
        {
            // Sweeps from 171 down to 9 degrees, left to right over the top, carrying on from the
            // left base point; the alternating radii scallop the edge.
            float a = MathF.PI * (0.95f - (0.9f * i / 14f));
            float r = i % 2 == 0 ? 0.78f : 0.72f;
            ring.Add(new Vector2(0.55f * r * MathF.Cos(a), 0.22f + (r * MathF.Sin(a))));
        }

        return [.. ring];
    }

    private static Vector2[] Crown() =>
    [
        new(-0.32f, 0.2f), new(0.32f, 0.2f), new(0.36f, 0.9f), new(0.18f, 0.6f), new(0f, 1f),
        new(-0.18f, 0.6f), new(-0.36f, 0.9f),
    ];

    private static Vector2[] Snowflake()
    {
        var ring = new List<Vector2>();
        var c = new Vector2(0f, 0.6f);
        for (int arm = 0; arm < 6; arm++)
        {
            float a = (MathF.PI / 2f) + (MathF.PI * arm / 3f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The arm's direction turned a quarter left. Each arm goes out on its right side and
            // back on its left, eight points in all, reaching 0.36 from the centre.
            var side = new Vector2(-dir.Y, dir.X);
            ring.Add(c + (dir * 0.1f) - (side * 0.05f));
            ring.Add(c + (dir * 0.2f) - (side * 0.12f));
            ring.Add(c + (dir * 0.24f) - (side * 0.04f));
            ring.Add(c + (dir * 0.36f) - (side * 0.04f));
            ring.Add(c + (dir * 0.36f) + (side * 0.04f));
            ring.Add(c + (dir * 0.24f) + (side * 0.04f));
            ring.Add(c + (dir * 0.2f) + (side * 0.12f));
            ring.Add(c + (dir * 0.1f) + (side * 0.05f));
        }

        return [.. ring];
    }
}
