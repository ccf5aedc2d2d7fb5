/*
 * Checks the outlines that decide whether a tap hits an item. Each test writes a small drawing as
 * text, builds it through ItemBuilder and looks at the resulting rings: their number, convexity,
 * grid, area and which points they contain. A hundred drawing units make one item unit, so 40 in a
 * drawing is 0.4 in an outline.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Items;

namespace Tovarin.ContentBuilder.Tests.Items;

public sealed class HitOutlineTests
{
    [Fact]
    public void AnLShapeBecomesConvexPartsCoveringIt()
    {
        var item = Build("part a #fff\n  poly -40 -40 40 -40 40 0 0 0 0 40 -40 40\n");

        Assert.Equal(2, item.Outlines.Count);
        AssertConvexOnTheGrid(item.Outlines);
        // The L spans 0.8 units: its area is 3/4 of 0.64.
        Assert.Equal(0.48, item.Outlines.Sum(o => Area(o)), 3);
        // The first point lies in the upper arm of the L, the second in its missing quarter.
        Assert.True(Inside(item.Outlines, new Vector2(-0.2f, 0.2f)));
        Assert.False(Inside(item.Outlines, new Vector2(0.2f, 0.2f)));
    }

    [Fact]
    public void HighlightsAddNothingAndTheRimAddsItsWidth()
    {
        var item = Build("outline #000 5\npart a #fff\n  rect -30 -30 30 30\npart shine #ffffff80 nohit\n  circle 30 30 20\n");

        Assert.Single(item.Outlines);
        var (min, max) = PolygonMath.Bounds(item.Outlines[0].Select(p => new Point2(p.X, p.Y)));
        // The square is 60 wide and the rim adds 5 on each side, 70 units in all. The circle
        // reaches x = 50 and would widen the outline if nohit did not keep it out.
        Assert.Equal(0.7, max.X - min.X, 2);
    }

    [Theory]
    [InlineData(10, true)]  // a buttonhole: tapping it still hits the item
    [InlineData(30, false)] // a ring's large middle stays open
    public void SmallHolesAreFilledLargeOnesKept(double holeRadius, bool centreHits)
    {
        var item = Build($"part a #fff\n  circle 0 0 45\n  hole circle 0 0 {holeRadius}\n");

        AssertConvexOnTheGrid(item.Outlines);
        Assert.Equal(centreHits, Inside(item.Outlines, Vector2.Zero));
        // 40 units from the centre is between the larger hole's edge at 30 and the rim at 45, so
        // this point is on the body in both cases.
        Assert.True(Inside(item.Outlines, new Vector2(0, 0.4f)));
    }

    [Fact]
    public void SeparatePartsGetSeparateOutlines()
    {
        // The mirrored circle lands at x = 30, which leaves the span from -20 to 20 empty between
        // the two.
        var item = Build("part a #fff\n  circle -30 0 10 mirror\n");

        Assert.Equal(2, item.Outlines.Count);
        Assert.False(Inside(item.Outlines, Vector2.Zero));
    }

    private static BuiltItem Build(string body) => ItemBuilder.Build("item test\n" + body, "test.item");

    private static void AssertConvexOnTheGrid(IReadOnlyList<Vector2[]> outlines)
    {
        foreach (var o in outlines)
        {
            Assert.True(PolygonMath.IsConvex(o.Select(p => new Point2(p.X, p.Y)).ToList()), "outline not convex");
            Assert.All(o, p => Assert.True(OnGrid(p.X) && OnGrid(p.Y), "outline point off the 0.01 grid: " + p));
        }
    }

    /// <summary>
    /// The tolerance is needed because hundredths have no exact float form.
    /// </summary>
    private static bool OnGrid(float v) => MathF.Abs((v * 100f) - MathF.Round(v * 100f)) < 1e-3f;

    /// <summary>
    /// The area is signed, so rings turning in opposite directions would cancel in a sum instead of
    /// adding up.
    /// </summary>
    private static double Area(Vector2[] ring) => PolygonMath.SignedArea(ring.Select(p => new Point2(p.X, p.Y)).ToList());

    /// <summary>The game's inside test: no cross product of one sign.</summary>
    internal static bool Inside(IReadOnlyList<Vector2[]> outlines, Vector2 p) => outlines.Any(o =>
    {
        // The cross product's sign tells on which side of an edge the point lies. A point inside a
        // convex ring is on the same side of each edge, whichever way the ring turns; a point on
        // an edge gives zero, sets neither flag and counts as inside. This holds for convex rings
        // only.
        bool neg = false, pos = false;
        for (int i = 0; i < o.Length; i++)
        {
            var a = o[i];
            var b = o[(i + 1) % o.Length];
            float c = ((b.X - a.X) * (p.Y - a.Y)) - ((p.X - a.X) * (b.Y - a.Y));
            neg |= c < 0;
            pos |= c > 0;
        }

        return !neg || !pos;
    });
}
