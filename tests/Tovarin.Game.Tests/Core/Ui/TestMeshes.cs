/*
 * Builds flat test meshes and reads back the distinct coordinates of a mesh, so that a test can
 * compare where the cuts fall.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Game.Tests.Core.Ui;

internal static class TestMeshes
{
    /// <summary>A grid of vertices at every (x, y) pair, rows bottom up, two triangles per cell.</summary>
    public static Mesh Grid(float[] xs, float[] ys, Color32? color = null)
    {
        var vertices = new List<Vector3>();
        foreach (float y in ys)
        {
            foreach (float x in xs)
            {
                vertices.Add(new Vector3(x, y, 0f));
            }
        }

        var triangles = new List<int>();
        for (int row = 0; row + 1 < ys.Length; row++)
        {
            for (int col = 0; col + 1 < xs.Length; col++)
            {
                // Vertices run row by row, so the one above is xs.Length further on. With three
                // xs, row 1 and col 0 give bl 3 and tl 6, hence triangles 3, 6, 7 and 3, 7, 4.
                int bl = (row * xs.Length) + col;
                int tl = bl + xs.Length;
                triangles.AddRange([bl, tl, tl + 1, bl, tl + 1, bl + 1]);
            }
        }

        return new Mesh
        {
            Name = "Grid",
            Vertices = [.. vertices],
            Colors = [.. Enumerable.Repeat(color ?? Color32.White, vertices.Count)],
            Triangles = [.. triangles],
        };
    }

    /// <summary>The distinct x values of a built mesh, in order.</summary>
    public static float[] Xs(Mesh mesh) => [.. mesh.Vertices.Select(v => MathF.Round(v.X, 3)).Distinct().Order()];

    /// <summary>
    /// Rounding to three decimals comes before Distinct, so that values differing only by float
    /// noise count as one.
    /// </summary>
    public static float[] Ys(Mesh mesh) => [.. mesh.Vertices.Select(v => MathF.Round(v.Y, 3)).Distinct().Order()];
}
