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
        var body = Enumerable.Range(0, m.Vertices.Length).Where(i => m.Colors[i] != m.Colors[m.Triangles[0]]).ToList();
        float top = body.Max(i => m.Vertices[i].Y);
        float bottom = body.Min(i => m.Vertices[i].Y);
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
        Assert.Equal((-0.3f, -0.15f, 0.3f, 0.15f), (min.X, min.Y, max.X, max.Y));
        double area = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]];
            var b = m.Vertices[m.Triangles[i + 1]];
            var c = m.Vertices[m.Triangles[i + 2]];
            area += (((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
        }

        Assert.Equal(0.17, area, 4);
    }
}
