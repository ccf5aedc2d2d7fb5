/*
 * Checks that path data becomes rings of the right shape, by measuring area, reach and starting
 * point rather than comparing flattened points, whose number depends on the tolerance passed to
 * Read.
 */
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Items;

namespace Tovarin.ContentBuilder.Tests.Items;

public sealed class PathDataReaderTests
{
    /// <summary>
    /// The curved areas are worked out by hand: a half disc of radius 10 is 50π, or 157.0796; the
    /// quadratic is two thirds of 10 times its height 5; the cubic integrates to 60. The third row
    /// gives L several pairs, each a further line.
    /// </summary>
    [Theory]
    [InlineData("M 0 0 L 10 0 L 10 10 L 0 10 Z", 100)]
    [InlineData("m0,0 h10 v10 h-10 z", 100)]
    [InlineData("M 0 0 L 10 0 10 10 0 10 Z", 100)]
    [InlineData("M -10 0 A 10 10 0 0 0 10 0 Z", 157.0796)]
    [InlineData("M 0 0 Q 5 10 10 0 Z", 33.3333)]
    [InlineData("M 0 0 C 0 10 10 10 10 0 Z", 60)]
    public void RingsHaveTheAreaOfTheCurves(string data, double area)
    {
        var rings = PathDataReader.Read(data, 0.001);

        Assert.Single(rings);
        // Absolute values are compared because the sign depends only on which way the ring winds.
        Assert.Equal(Math.Abs(area), Math.Abs(PolygonMath.SignedArea(rings[0])), 1);
    }

    [Theory]
    [InlineData(0, 10)]  // with y up, sweep 0 turns clockwise: over the top
    [InlineData(1, -10)] // sweep 1 turns counter-clockwise: under the bottom
    public void ArcSweepFlagPicksTheSide(int sweep, double farY)
    {
        var ring = PathDataReader.Read($"M -10 0 A 10 10 0 0 {sweep} 10 0 Z", 0.01)[0];

        Assert.Equal(farY, farY > 0 ? ring.Max(p => p.Y) : ring.Min(p => p.Y), 3);
    }

    [Fact]
    public void EverySubpathIsARing()
    {
        var rings = PathDataReader.Read("M 0 0 L 1 0 L 1 1 Z M 5 5 L 6 5 L 6 6 Z", 0.1);

        Assert.Equal(2, rings.Count);
        Assert.Equal(new Point2(5, 5), rings[1][0]);
    }
}
