/*
 * Checks the software rasterizer and the jump flood distance field on tiny inputs whose results
 * can be worked out by hand. The drawing tests build a mesh with Quad, pass it with an identity
 * matrix so that its vertices are already in clip space, and read pixels or coverage back. The
 * flood tests turn a distance into a step count with StepsFor, run Flood, and only then read
 * DistanceAt.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class MeshRasterizerTests
{
    /// <summary>
    /// Both triangles share the diagonal from vertex 0 to vertex 2, which is the edge the seam test
    /// depends on.
    /// </summary>
    private static Mesh Quad(float x0, float y0, float x1, float y1, Color32 color) => new()
    {
        Vertices = [new(x0, y0, 0f), new(x0, y1, 0f), new(x1, y1, 0f), new(x1, y0, 0f)],
        Colors = [color, color, color, color],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    [Fact]
    public void Clip_space_maps_to_the_image_with_the_top_row_first()
    {
        var image = new RasterImage(8, 4);
        // The upper left quarter of clip space.
        MeshRasterizer.Draw(image, Quad(-1f, 0f, 0f, 1f, new Color32(255, 0, 0, 255)), Matrix4x4.Identity);

        var red = new Color(1f, 0f, 0f, 1f);
        // Clip x from -1 to 0 covers columns 0 to 3 and y from 0 to 1 covers rows 0 and 1, so (3,
        // 1) is the last red corner, and (4, 0) and (0, 2) lie just outside.
        Assert.True(image.GetPixel(0, 0).ApproximatelyEquals(red));
        Assert.True(image.GetPixel(3, 1).ApproximatelyEquals(red));
        Assert.Equal(Color.Clear, image.GetPixel(4, 0));
        Assert.Equal(Color.Clear, image.GetPixel(0, 2));
    }

    [Fact]
    public void A_translucent_quad_of_two_triangles_shows_no_seam_along_its_diagonal()
    {
        var image = new RasterImage(16, 16);
        MeshRasterizer.Draw(image, Quad(-1f, -1f, 1f, 1f, new Color32(0, 0, 255, 128)), Matrix4x4.Identity);

        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // A diagonal pixel blended by both triangles would end near 0.75 alpha instead of
                // 0.502, and one claimed by neither would stay at 0.
                Assert.Equal(128f / 255f, image.GetPixel(x, y).A, 5);
            }
        }
    }

    [Fact]
    public void Coverage_counts_the_samples_of_a_pixel_an_edge_cuts()
    {
        // A quad from the left edge to x = -0.5 in clip space over 4 pixels: 1 pixel wide; then a third of the next.
        var mesh = Quad(-1f, -1f, -1f + (2f / 4f * (1f + (1f / 3f))), 1f, Color32.White);
        float[] coverage = MeshRasterizer.Coverage(mesh, Matrix4x4.Identity, 4, 1, samples: 3);

        Assert.Equal([1f, 0.3333f, 0f, 0f], coverage.Select(c => MathF.Round(c, 4)));
    }

    /// <summary>
    /// Steps of 1, 2, 4 and so on add up to 2^n - 1, so three steps reach 7 and a distance of 8
    /// needs a fourth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(4f, 3)]
    [InlineData(7f, 3)]
    [InlineData(8f, 4)]
    public void Steps_reach_the_distance(float distance, int steps) => Assert.Equal(steps, JumpFlood.StepsFor(distance));

    [Fact]
    public void Jump_flood_finds_the_nearest_seed_within_its_reach()
    {
        var mask = new float[21 * 21];
        mask[(10 * 21) + 10] = 1f;
        mask[(0 * 21) + 0] = 1f;
        var flood = new JumpFlood(mask, 21, 21);
        flood.Flood(JumpFlood.StepsFor(7f));

        // StepsFor(7) is 3, and the flood counts two passes for each of those steps.
        Assert.Equal(6, flood.Passes);
        Assert.Equal(5f, flood.DistanceAt(15, 10));
        Assert.Equal(5f, flood.DistanceAt(13, 14));
        // The corner seed is nearer to (2, 2) than the centre one, at the root of 8 against the
        // root of 128.
        Assert.Equal(MathF.Sqrt(8f), flood.DistanceAt(2, 2));
        Assert.Equal(0f, flood.DistanceAt(10, 10));

        var none = new JumpFlood(mask, 21, 21);
        none.Flood(0);
        Assert.Equal(float.PositiveInfinity, none.DistanceAt(11, 10));
    }
}
