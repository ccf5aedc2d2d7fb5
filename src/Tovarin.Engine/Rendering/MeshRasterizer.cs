/*
 * Projects a mesh's triangles onto a grid finer than the output and reduces the result to pixels.
 * Draw and Coverage both walk the mesh with ForEachTriangle, which passes projected corners to a
 * callback; the callback runs Rasterize, which reports covered samples to a sink struct. Draw's
 * sink blends colours into a fine image that Downsample averages, while Coverage's sink only flags
 * samples and the method counts them. There is no depth test, so later triangles and submeshes
 * paint over earlier ones. Working buffers belong to one call, and no mutable state is kept
 * between calls.
 */
using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>
/// Draws mesh triangles on the CPU into a <see cref="RasterImage"/>: vertex colours interpolated,
/// alpha-blended in index order, supersampled per pixel for smooth edges. Clip space maps to the
/// image with +y at the top row. Samples on an edge shared by two triangles belong to one of them,
/// so a drawing made of many triangles shows no seams.
/// </summary>
public static class MeshRasterizer
{
    /// <summary>Samples per pixel along each axis.</summary>
    public const int DefaultSamples = 3;

    public static void Draw(RasterImage target, Mesh mesh, Matrix4x4 toClip, int samples = DefaultSamples)
    {
        // Below 1 there would be an empty grid and a division by zero in the averaging.
        samples = Math.Max(1, samples);
        var fine = new RasterImage(target.Width * samples, target.Height * samples);
        var colors = mesh.Colors;
        var sink = new BlendSink { Image = fine };
        // The lambda captures the sink variable itself, so the corner colours set here are the
        // ones Rasterize uses through the ref.
        ForEachTriangle(mesh, toClip, fine.Width, fine.Height, (i0, i1, i2, p0, p1, p2) =>
        {
            sink.C0 = Premultiplied(i0 < colors.Length ? colors[i0] : Color32.White);
            sink.C1 = Premultiplied(i1 < colors.Length ? colors[i1] : Color32.White);
            sink.C2 = Premultiplied(i2 < colors.Length ? colors[i2] : Color32.White);
            Rasterize(p0, p1, p2, fine.Width, fine.Height, ref sink);
        });

        // The target is touched once, after the triangles are blended among themselves at sample
        // resolution.
        target.BlendOver(Downsample(fine, target.Width, target.Height, samples));
    }

    /// <summary>The share of each pixel's samples covered by any triangle, row 0 at the top.</summary>
    public static float[] Coverage(Mesh mesh, Matrix4x4 toClip, int width, int height, int samples = DefaultSamples)
    {
        samples = Math.Max(1, samples);
        int fw = width * samples;
        int fh = height * samples;
        var sink = new CoverSink { Covered = new bool[fw * fh], Width = fw };
        ForEachTriangle(mesh, toClip, fw, fh, (_, _, _, p0, p1, p2) => Rasterize(p0, p1, p2, fw, fh, ref sink));

        var coverage = new float[width * height];
        float share = 1f / (samples * samples);
        for (int y = 0; y < fh; y++)
        {
            for (int x = 0; x < fw; x++)
            {
                // A flag per sample makes overlapping triangles count once.
                if (sink.Covered[(y * fw) + x])
                {
                    // Integer division finds the owning pixel: with 3 samples, fine (7, 4) adds
                    // 1/9 to pixel (2, 1).
                    coverage[((y / samples) * width) + (x / samples)] += share;
                }
            }
        }

        return coverage;
    }

    private delegate void TriangleAction(int i0, int i1, int i2, Vector2 p0, Vector2 p1, Vector2 p2);

    /// <summary>
    /// Implemented by structs and called through a constrained type parameter, so samples are
    /// reported without boxing. Rasterize passes only coordinates inside the grid, which lets sinks
    /// index without checks.
    /// </summary>
    private interface ISampleSink
    {
        void Sample(int x, int y, float b0, float b1, float b2);
    }

    private static void ForEachTriangle(Mesh mesh, Matrix4x4 toClip, int width, int height, TriangleAction action)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var range = mesh.GetSubMesh(s);
            int end = Math.Min(range.IndexStart + range.IndexCount, triangles.Length);
            // An incomplete triangle at the end is dropped: a range of 8 indices from 0 gives
            // triangles at 0 and 3, as 6 + 2 is not below 8.
            for (int i = Math.Max(0, range.IndexStart); i + 2 < end; i += 3)
            {
                int i0 = triangles[i];
                int i1 = triangles[i + 1];
                int i2 = triangles[i + 2];
                // The unsigned cast turns negative indices into huge ones, so one comparison
                // rejects both kinds of bad index.
                if ((uint)i0 >= (uint)vertices.Length || (uint)i1 >= (uint)vertices.Length || (uint)i2 >= (uint)vertices.Length)
                {
                    continue;
                }

                action(i0, i1, i2, ToSample(vertices[i0], toClip, width, height), ToSample(vertices[i1], toClip, width, height), ToSample(vertices[i2], toClip, width, height));
            }
        }
    }

    private static Vector2 ToSample(Vector3 v, Matrix4x4 toClip, int width, int height)
    {
        var c = Vector4.Transform(new Vector4(v, 1f), toClip);
        // Keeps the perspective divide from dividing by zero.
        float w = c.W == 0f ? 1f : c.W;
        return new Vector2(((c.X / w) + 1f) * 0.5f * width, (1f - (c.Y / w)) * 0.5f * height);
    }

    private static void Rasterize<TSink>(Vector2 p0, Vector2 p1, Vector2 p2, int width, int height, ref TSink sink)
        where TSink : struct, ISampleSink
    {
        // Twice the signed area. Degenerate or non-finite triangles stop here, before the
        // reciprocal and the integer casts.
        float area = Edge(p0, p1, p2);
        if (area == 0f || !float.IsFinite(area))
        {
            return;
        }

        // Both windings are drawn; swapping two corners makes the area positive, so inside means
        // positive for all three edges.
        bool swapped = area < 0f;
        if (swapped)
        {
            (p1, p2) = (p2, p1);
            area = -area;
        }

        // Bounds cover samples whose centres can lie inside: X from 2.3 to 5.4 gives samples 2 to
        // 4, with centres 2.5 to 4.5. Clamping to the grid leaves the loops empty for a triangle
        // wholly outside.
        int x0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(p0.X, MathF.Min(p1.X, p2.X)) - 0.5f));
        int x1 = Math.Min(width - 1, (int)MathF.Floor(MathF.Max(p0.X, MathF.Max(p1.X, p2.X)) - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y)) - 0.5f));
        int y1 = Math.Min(height - 1, (int)MathF.Floor(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y)) - 0.5f));
        bool own0 = OwnsEdge(p1, p2);
        bool own1 = OwnsEdge(p2, p0);
        bool own2 = OwnsEdge(p0, p1);
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Each value belongs to the corner opposite its edge; the three add up to the
                // area, so scaling by its reciprocal gives weights that sum to 1, up to rounding.
                float w0 = Edge(p1, p2, p);
                float w1 = Edge(p2, p0, p);
                float w2 = Edge(p0, p1, p);
                if (Inside(w0, own0) && Inside(w1, own1) && Inside(w2, own2))
                {
                    float b0 = w0 * inv;
                    float b1 = w1 * inv;
                    float b2 = w2 * inv;
                    // Returns the weights to the caller's corner order, which the sink's colours
                    // follow.
                    if (swapped)
                    {
                        (b1, b2) = (b2, b1);
                    }

                    sink.Sample(x, y, b0, b1, b2);
                }
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static bool Inside(float w, bool ownsEdge) => w > 0f || (w == 0f && ownsEdge);

    // Of the two triangles sharing an edge, each walks it the other way: exactly one owns its samples.
    private static bool OwnsEdge(Vector2 a, Vector2 b)
    {
        // Downward edges are owned, and horizontal ones running left: (2,0) to (2,5) is owned, its
        // reverse is not. This relies on Rasterize having given both triangles the same winding.
        float dx = b.X - a.X;
        float dy = b.Y - a.Y;
        return dy > 0f || (dy == 0f && dx < 0f);
    }

    private static Vector4 Premultiplied(Color32 c)
    {
        // Scaling by alpha first keeps a transparent corner's colour from bleeding into
        // interpolated or averaged results.
        float a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    private static RasterImage Downsample(RasterImage fine, int width, int height, int samples)
    {
        var result = new RasterImage(width, height);
        var src = fine.Pixels;
        var dst = result.Pixels;
        float share = 1f / (samples * samples);
        for (int y = 0; y < fine.Height; y++)
        {
            int row = (y / samples) * width;
            for (int x = 0; x < fine.Width; x++)
            {
                int s = ((y * fine.Width) + x) * 4;
                int d = (row + (x / samples)) * 4;
                // Premultiplied values can be averaged directly: one opaque red sample among nine
                // gives red 1/9 and alpha 1/9.
                dst[d] += src[s] * share;
                dst[d + 1] += src[s + 1] * share;
                dst[d + 2] += src[s + 2] * share;
                dst[d + 3] += src[s + 3] * share;
            }
        }

        return result;
    }

    private struct BlendSink : ISampleSink
    {
        public RasterImage Image;
        public Vector4 C0;
        public Vector4 C1;
        public Vector4 C2;

        public readonly void Sample(int x, int y, float b0, float b1, float b2)
        {
            var c = (C0 * b0) + (C1 * b1) + (C2 * b2);
            // Rounding in the weights can push alpha slightly outside 0 to 1.
            Image.BlendOver(x, y, c.X, c.Y, c.Z, Math.Clamp(c.W, 0f, 1f));
        }
    }

    private struct CoverSink : ISampleSink
    {
        public bool[] Covered;
        public int Width;

        public readonly void Sample(int x, int y, float b0, float b1, float b2) => Covered[(y * Width) + x] = true;
    }
}
