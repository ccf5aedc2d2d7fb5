using System.Numerics;
using System.Runtime.CompilerServices;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class EdgeFringeTests
{
    private const int Size = 48;
    private static readonly Color32 Red = new(230, 40, 30, 255);
    private static readonly Color32 Blue = new(30, 60, 220, 255);

    // Mesh units are the image's pixels, y up.
    private static readonly Matrix4x4 PixelsToClip = Matrix4x4.CreateTranslation(-Size / 2f, -Size / 2f, 0f) * Matrix4x4.CreateScale(2f / Size);

    public static TheoryData<string> Shapes => ["turned square", "disc", "turned notch", "fanned sector", "part over part", "two submeshes"];

    /// <summary>
    /// The fringed triangles, with their pushes taken at one pixel a unit and drawn with one sample
    /// a pixel (hard), come out as the shape drawn with 256 samples a pixel: each edge pixel holds
    /// the share of the shape it covers. Drawn without the fringe, the same shape misses by far.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_fringed_shape_drawn_hard_matches_the_shape_drawn_with_many_samples(string shape)
    {
        var mesh = Shape(shape);
        var reference = Drawn(mesh, samples: 16);

        var (fringedMean, fringedWorst) = Error(reference, Drawn(Pushed(mesh), samples: 1));
        var (hardMean, hardWorst) = Error(reference, Drawn(mesh, samples: 1));

        Assert.True(fringedMean < 0.04f, shape + ": mean error " + fringedMean + " on edge pixels");
        Assert.True(fringedWorst < 0.3f, shape + ": worst error " + fringedWorst);
        Assert.True(hardMean > 2f * fringedMean && hardWorst > 0.4f, shape + ": hard edges miss by only " + hardMean + ", at worst " + hardWorst);
    }

    /// <summary>
    /// The same shapes smoothed inside their own triangles, each pixel's coverage worked out at its
    /// centre as the window's shader does, at one pixel a unit: they match the shape drawn with 256
    /// samples a pixel as closely as the fringe does, and a stray full pixel outside a corner or a
    /// hole inside would show as the worst error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_smoothed_inside_its_triangles_matches_the_shape_drawn_with_many_samples(string shape)
    {
        var mesh = Shape(shape);
        var reference = Drawn(mesh, samples: 16);

        var (mean, worst) = Error(reference, DrawnInside(mesh));

        Assert.True(mean < 0.04f, shape + ": mean error " + mean + " on edge pixels");
        Assert.True(worst < 0.3f, shape + ": worst error " + worst);
    }

    [Fact]
    public void Triangles_naming_missing_vertices_are_left_out_and_the_rest_keep_their_submesh()
    {
        var mesh = new Mesh
        {
            Vertices = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(0f, 10f, 0f)],
            Triangles = [0, 1, 2, 0, 1, 7, 0, 1, 2],
        };
        mesh.SubMeshes.Add(new SubMesh(0, 6));
        mesh.SubMeshes.Add(new SubMesh(6, 3));

        var fringe = mesh.EdgeFringe;

        // Each whole triangle: itself and a quad (two triangles) on each of its three edges.
        Assert.Equal([(0, 21), (21, 21)], fringe.Ranges.ToArray());
        Assert.All(fringe.Corners.ToArray(), c => Assert.InRange(c.Vertex, 0, 2));

        // Built again after a change, not before.
        mesh.SubMeshes.Clear();
        Assert.Equal(42, mesh.EdgeFringe.Corners.Length);
        mesh.Triangles = [0, 1, 2];
        Assert.Equal([(0, 21)], mesh.EdgeFringe.Ranges.ToArray());
    }

    /// <summary>
    /// A mesh built again alike to one fringed before (a screen opened again reads its drawings
    /// afresh) takes that fringe instead of building one; a mesh that differs in a vertex, a
    /// triangle or a submesh gets its own, and a shared fringe stays as it was when one of its
    /// meshes changes.
    /// </summary>
    [Theory]
    [InlineData("alike", true)]
    [InlineData("a vertex moved", false)]
    [InlineData("a triangle turned", false)]
    [InlineData("split in two submeshes", false)]
    public void A_mesh_alike_to_one_fringed_before_shares_its_fringe(string change, bool shares)
    {
        var first = Shape("turned square");
        var fringe = first.EdgeFringe;
        var corners = fringe.Corners.ToArray();

        var second = Copy(first);
        switch (change)
        {
            case "a vertex moved":
                second.Vertices[2] += new Vector3(0.5f, 0f, 0f);
                break;
            case "a triangle turned":
                second.Triangles = [0, 2, 1, 0, 2, 3];
                break;
            case "split in two submeshes":
                second.SubMeshes.AddRange([new SubMesh(0, 3), new SubMesh(3, 3)]);
                break;
        }

        Assert.Equal(shares, ReferenceEquals(fringe, second.EdgeFringe));
        Assert.Equal(EdgeFringe.Build(second).Corners.ToArray(), second.EdgeFringe.Corners.ToArray());
        Assert.Equal(EdgeFringe.Build(second).Ranges.ToArray(), second.EdgeFringe.Ranges.ToArray());

        // The second mesh changes: its fringe follows, the first's stays.
        second.Vertices = [.. second.Vertices.Select(v => v * 0.5f)];
        Assert.Equal(EdgeFringe.Build(second).Corners.ToArray(), second.EdgeFringe.Corners.ToArray());
        Assert.Equal(corners, first.EdgeFringe.Corners.ToArray());
        Assert.Same(fringe, first.EdgeFringe);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_fringe_allocates_about_what_it_keeps(bool ownAfterAChange)
    {
        // The thread's builder grows on a first mesh; of two later ones the lesser counts, so a
        // table growing once does not.
        _ = Shape("disc").EdgeFringe;
        long least = long.MaxValue;
        long kept = 0;
        // Sizes of their own in each case: a mesh alike to one fringed before shares its fringe.
        foreach (float scale in ownAfterAChange ? new[] { 0.7f, 0.6f } : [0.9f, 0.8f])
        {
            var mesh = Shape("disc");
            mesh.Vertices = [.. mesh.Vertices.Select(v => v * scale)];
            if (ownAfterAChange)
            {
                _ = mesh.EdgeFringe;
                mesh.Vertices = [.. mesh.Vertices.Select(v => v * 0.5f)];
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            var fringe = mesh.EdgeFringe;
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);

            // A shared fringe also keeps what it was built from.
            kept = (fringe.Corners.Length * Unsafe.SizeOf<EdgeCorner>())
                + (ownAfterAChange ? 0 : (mesh.Vertices.Length * Unsafe.SizeOf<Vector3>()) + (mesh.Triangles.Length * sizeof(int)));
        }

        Assert.InRange(least, kept, kept + 1024);
    }

    private static Mesh Copy(Mesh mesh) => new()
    {
        Vertices = (Vector3[])mesh.Vertices.Clone(),
        Colors = (Color32[])mesh.Colors.Clone(),
        Triangles = (int[])mesh.Triangles.Clone(),
    };

    private static Mesh Shape(string name)
    {
        var center = new Vector2(Size / 2f, Size / 2f);
        switch (name)
        {
            case "turned square":
                return Polygon(Red, [.. Turned(center, 30f, new(-12f, -12f), new(12f, -12f), new(12f, 12f), new(-12f, 12f))], [0, 1, 2, 0, 2, 3]);
            case "disc":
            {
                var points = new List<Vector2> { center };
                var fan = new List<int>();
                for (int i = 0; i < 48; i++)
                {
                    float a = i * MathF.Tau / 48f;
                    points.Add(center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 17f));
                    fan.AddRange([0, 1 + i, 1 + ((i + 1) % 48)]);
                }

                return Polygon(Blue, [.. points], [.. fan]);
            }

            case "turned notch":
                // An L, fanned from its inner corner, which sees all of it.
                return Polygon(Red, [.. Turned(center, 20f, new(-16f, -16f), new(16f, -16f), new(16f, -4f), new(-4f, -4f), new(-4f, 16f), new(-16f, 16f))], [3, 4, 5, 3, 5, 0, 3, 0, 1, 3, 1, 2]);
            case "fanned sector":
            {
                // A sharp tip that every triangle of the fan meets, most of them without its edges.
                var tip = new Vector2(23.7f, 5.2f);
                var points = new List<Vector2> { tip };
                var fan = new List<int>();
                for (int i = 0; i <= 6; i++)
                {
                    float a = (MathF.PI / 2f) + ((i - 3) * 0.14f) + 0.05f;
                    points.Add(tip + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38f));
                    if (i > 0)
                    {
                        fan.AddRange([0, i, i + 1]);
                    }
                }

                return Polygon(Red, [.. points], [.. fan]);
            }

            case "part over part":
                // The blue part covers the red one's right edge, where the red fringe must not show.
                return Joined(Square(Red, 8.3f, 10.3f, 30.3f, 34.3f), Square(Blue, 24.3f, 16.3f, 42.3f, 40.3f), split: false);
            default:
                return Joined(Square(Red, 6.3f, 6.3f, 26.3f, 26.3f), Square(Blue, 20.3f, 19.6f, 42.3f, 41.9f), split: true);
        }
    }

    private static IEnumerable<Vector2> Turned(Vector2 center, float degrees, params Vector2[] offsets)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        return offsets.Select(o => center + Vector2.Transform(o, turn));
    }

    private static Mesh Square(Color32 color, float x0, float y0, float x1, float y1) =>
        Polygon(color, [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)], [0, 1, 2, 0, 2, 3]);

    private static Mesh Polygon(Color32 color, Vector2[] points, int[] triangles) => new()
    {
        Vertices = [.. points.Select(p => new Vector3(p, 0f))],
        Colors = [.. points.Select(_ => color)],
        Triangles = triangles,
    };

    private static Mesh Joined(Mesh first, Mesh second, bool split)
    {
        int offset = first.Vertices.Length;
        var mesh = new Mesh
        {
            Vertices = [.. first.Vertices, .. second.Vertices],
            Colors = [.. first.Colors, .. second.Colors],
            Triangles = [.. first.Triangles, .. second.Triangles.Select(i => i + offset)],
        };
        if (split)
        {
            mesh.SubMeshes.Add(new SubMesh(0, first.Triangles.Length));
            mesh.SubMeshes.Add(new SubMesh(first.Triangles.Length, second.Triangles.Length));
        }

        return mesh;
    }

    // What the window does with the fringe at one pixel a mesh unit.
    private static Mesh Pushed(Mesh mesh)
    {
        var corners = mesh.EdgeFringe.Corners.ToArray();
        return new Mesh
        {
            Vertices = [.. corners.Select(c => mesh.Vertices[c.Vertex] + new Vector3(c.Push, 0f))],
            Colors = [.. corners.Select(c => mesh.Colors[c.Vertex] with { A = (byte)MathF.Round(mesh.Colors[c.Vertex].A * c.Coverage) })],
            Triangles = [.. Enumerable.Range(0, corners.Length)],
        };
    }

    // The window's drawing of the inside corners: pushed triangles, in order, each pixel centre
    // taking the interpolated distances and its coverage from the nearest.
    private static RasterImage DrawnInside(Mesh mesh)
    {
        var fringe = new EdgeFringe();
        fringe.RebuildInside(mesh);
        var corners = fringe.Inside.ToArray();
        var image = new RasterImage(Size, Size);
        for (int t = 0; t + 2 < corners.Length; t += 3)
        {
            var c = corners.AsSpan(t, 3);
            Span<Vector2> p = [Placed(mesh, c[0]), Placed(mesh, c[1]), Placed(mesh, c[2])];
            float area = Cross(p[0], p[1], p[2]);
            if (area == 0f)
            {
                continue;
            }

            for (int row = 0; row < Size; row++)
            {
                for (int col = 0; col < Size; col++)
                {
                    // Nudged off exact ties, which the window gives to one triangle only.
                    var q = new Vector2(col + 0.5013f, Size - row - 0.5007f);
                    var w = new Vector3(Cross(p[1], p[2], q), Cross(p[2], p[0], q), Cross(p[0], p[1], q)) / area;
                    if (w.X < 0f || w.Y < 0f || w.Z < 0f)
                    {
                        continue;
                    }

                    var distance = (w.X * (c[0].Reach + c[0].Offset)) + (w.Y * (c[1].Reach + c[1].Offset)) + (w.Z * (c[2].Reach + c[2].Offset));
                    float coverage = Math.Clamp(MathF.Min(MathF.Min(distance.X, distance.Y), MathF.Max(distance.Z, distance.W)) + 0.5f, 0f, 1f);
                    var color = mesh.Colors[c[0].Vertex];
                    float a = color.A / 255f * coverage;
                    image.BlendOver(col, row, color.R / 255f * a, color.G / 255f * a, color.B / 255f * a, a);
                }
            }
        }

        return image;
    }

    private static Vector2 Placed(Mesh mesh, CoverageCorner corner) => new Vector2(mesh.Vertices[corner.Vertex].X, mesh.Vertices[corner.Vertex].Y) + corner.Push;

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    private static RasterImage Drawn(Mesh mesh, int samples)
    {
        var image = new RasterImage(Size, Size);
        MeshRasterizer.Draw(image, mesh, PixelsToClip, samples);
        return image;
    }

    // Premultiplied, so a pixel barely touched counts for as little as it shows. Mean over the pixels
    // either drawing leaves partly covered, and the worst of all, by channel.
    private static (float Mean, float Worst) Error(RasterImage reference, RasterImage drawn)
    {
        float sum = 0f;
        float worst = 0f;
        int count = 0;
        for (int i = 0; i < reference.Pixels.Length; i += 4)
        {
            float error = 0f;
            for (int k = 0; k < 4; k++)
            {
                error = Math.Max(error, MathF.Abs(reference.Pixels[i + k] - drawn.Pixels[i + k]));
            }

            worst = Math.Max(worst, error);
            if (reference.Pixels[i + 3] is > 0.02f and < 0.98f || error > 0.02f)
            {
                sum += error;
                count++;
            }
        }

        return (count == 0 ? 0f : sum / count, worst);
    }
}
