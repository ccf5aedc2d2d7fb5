/*
 * Checks the coloured mesh that ItemBuilder makes from a drawing: draw order, gradient, scale,
 * shadow and tone. Triangles are drawn in index order, so the colour of the first index shows
 * which layer lies at the bottom. The tests tell layers apart by vertex colour or alpha alone, and
 * for that reason the drawings use rim and part colours that differ.
 */
using Tovarin.ContentBuilder.Items;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Tests.Items;

public sealed class ItemMeshTests
{
    [Fact]
    public void TheRimIsDrawnFirstAndAGradientRunsFromTopToBottom()
    {
        var item = ItemBuilder.Build("item t\noutline #102030 5\npart a #808080 gradient #ffffff #000000\n  rect -40 -20 40 20\n", "t.item");
        var m = item.Mesh;

        Assert.Equal(new Color32(0x10, 0x20, 0x30, 255), m.Colors[m.Triangles[0]]);
        // Vertices that do not have the rim's colour belong to the part.
        var body = Enumerable.Range(0, m.Vertices.Length).Where(i => m.Colors[i] != m.Colors[m.Triangles[0]]).ToList();
        float top = body.Max(i => m.Vertices[i].Y);
        float bottom = body.Min(i => m.Vertices[i].Y);
        // Exact equality works here because top and bottom are taken from these same vertices.
        Assert.All(body.Where(i => m.Vertices[i].Y == top), i => Assert.Equal(Color32.White, m.Colors[i]));
        Assert.All(body.Where(i => m.Vertices[i].Y == bottom), i => Assert.Equal(Color32.Black, m.Colors[i]));
    }

    [Fact]
    public void TheMeshIsCentredAndScaledToItemUnitsKeepingTheArea()
    {
        // A part away from the origin: 60 by 30 units, a hole of 10 by 10.
        var item = ItemBuilder.Build("item t\npart a #fff\n  rect 100 100 160 130\n  hole rect 110 110 120 120\n", "t.item");
        var m = item.Mesh;

        var (min, max) = m.Bounds;
        // The 60 by 30 part becomes 0.6 by 0.3 with its middle moved to the origin, hence half
        // sizes of 0.3 and 0.15.
        Assert.Equal((-0.3f, -0.15f, 0.3f, 0.15f), (min.X, min.Y, max.X, max.Y));
        double area = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]];
            var b = m.Vertices[m.Triangles[i + 1]];
            var c = m.Vertices[m.Triangles[i + 2]];
            // Half the cross product of two sides is positive for a counterclockwise triangle. A
            // triangle turning the other way would be subtracted and spoil the sum.
            area += (((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
        }

        // 0.6 by 0.3 is 0.18, less the hole's 0.01.
        Assert.Equal(0.17, area, 4);
    }

    [Fact]
    public void A_shadow_lies_faint_under_the_rim_and_is_tapped_as_part_of_the_item()
    {
        var item = ItemBuilder.Build("item t\nshadow\noutline #102030 2\npart a #808080\n  rect -30 -30 30 30\n", "t.item");
        var m = item.Mesh;

        var first = m.Colors[m.Triangles[0]];
        // Alpha must be above zero to show at all and under a quarter of 255 to stay faint.
        Assert.InRange(first.A, 1, 63);
        Assert.Contains(m.Colors, c => c == new Color32(0x10, 0x20, 0x30, 255));
        // 60 units of square, 2 of rim and 2.6 of shadow each side.
        var (min, max) = m.Bounds;
        Assert.Equal(0.692, max.X - min.X, 2);
        var hit = item.Outlines.SelectMany(o => o).ToList();
        // The outline is on the 0.01 grid.
        Assert.InRange(hit.Max(p => p.X) - hit.Min(p => p.X), 0.68f, 0.71f);
    }

    [Theory]
    [InlineData("tone\n", true)]
    [InlineData("", false)]
    public void A_tone_darkens_only_the_lower_right_of_shaded_parts(string statement, bool toned)
    {
        var item = ItemBuilder.Build("item t\n" + statement + "part a #808080 shade 0.2\n  rect -40 -40 40 40\npart b #808080 nohit\n  circle 0 0 10\n", "t.item");
        var m = item.Mesh;

        // Both parts are painted opaque, so a vertex with alpha below 255 can only come from the
        // tone.
        var tone = Enumerable.Range(0, m.Vertices.Length).Where(i => m.Colors[i].A < 255).ToList();
        Assert.Equal(toned, tone.Count > 0);
        // The square reaches 0.4 each way, so tone is allowed only near its right and lower edges.
        // Part b has no shade and lies in the middle, where a toned vertex would fail. Without the
        // tone statement the list is empty and this passes.
        Assert.All(tone, i => Assert.True(m.Vertices[i].X > 0.3f || m.Vertices[i].Y < -0.25f, "tone at " + m.Vertices[i]));
    }
}
