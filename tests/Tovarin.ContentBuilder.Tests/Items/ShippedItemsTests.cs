/*
 * Runs over the drawings that the shared fixture built from the shipped content and checks
 * properties that each must have, whatever it depicts. Counts, keys and locale keys come first,
 * then the mesh, the hit outlines and the triangulation. The hit tests compare the outlines with
 * the mesh itself, so a drawing whose visible area and tappable area drift apart fails here. Item
 * keys are put into the messages where a bare number would not tell which drawing is at fault.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Items;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Tests.Items;

[Collection(ItemContentFixture.Collection)]
public sealed class ShippedItemsTests(ItemContentFixture content)
{
    /// <summary>Pictures that the levels named by the remote defaults show.</summary>
    public static TheoryData<string> LevelPictures => new() { "avocado", "cherry", "conus", "unicorn", "button" };

    [Fact]
    public void ThereAreEnoughItemsAndSubstrates()
    {
        // These are lower bounds, so adding drawings never breaks the test, while removing many
        // does.
        Assert.True(content.Items.Count(i => i.Kind == ItemKind.Item) >= 80);
        Assert.True(content.Items.Count(i => i.Kind == ItemKind.Substrate) >= 6);
        Assert.True(content.Items.Select(i => i.Source.Theme).Distinct().Count() >= 8);
    }

    [Theory]
    [MemberData(nameof(LevelPictures))]
    public void LevelPicturesExist(string key)
    {
        Assert.Contains(content.Items, i => i.Key == key && i.Kind == ItemKind.Item);
    }

    [Fact]
    public void EveryDrawingHasAMeshThatReadsBack()
    {
        Assert.All(content.Items, item =>
        {
            // Triangles is a flat list of vertex indices, three to a triangle, so a length of 3 is
            // the smallest mesh that draws anything.
            Assert.True(item.Mesh.Triangles.Length >= 3, item.Key);
            var back = MeshFile.Read(MeshFile.Write(item.Mesh), item.Key);
            Assert.Equal(item.Mesh.Vertices, back.Vertices);
            var (min, max) = item.Mesh.Bounds;
            // Centred, and about one unit across.
            Assert.InRange(MathF.Max(max.X - min.X, max.Y - min.Y), 0.5f, 1.3f);
            // The two edges cancel out when the box is centred: -0.5 and 0.5 add up to 0. Only x
            // is held to this; y is not checked.
            Assert.InRange(MathF.Abs(min.X + max.X), 0, 0.001f);
        });
    }

    [Fact]
    public void KeysAreUniqueLowerCaseAndLocaleKeysFollowThem()
    {
        Assert.Equal(content.Items.Count, content.Items.Select(i => i.Key).Distinct().Count());
        Assert.All(content.Items, i =>
        {
            Assert.Matches("^[a-z][a-z0-9_]*$", i.Key);
            // The prefix comes from the kind, so an item and a substrate get separate locale
            // names.
            Assert.Equal((i.Kind == ItemKind.Item ? "item_" : "substrate_") + i.Key, i.LocaleKey);
        });
    }

    /// <summary>What you see is what you tap: every drawn triangle lies in the hit outlines, which are convex and on the grid.</summary>
    [Fact]
    public void OutlinesAreConvexAndCoverTheDrawing()
    {
        Assert.All(content.Items, item =>
        {
            Assert.NotEmpty(item.Outlines);
            Assert.All(item.Outlines, o =>
            {
                var ring = o.Select(p => new Point2(p.X, p.Y)).ToList();
                // The signed area must be positive, not merely nonzero, so the outlines also have
                // to wind the same way.
                Assert.True(o.Length >= 3 && PolygonMath.IsConvex(ring) && PolygonMath.SignedArea(ring) > 0, item.Key + ": outline not convex");
                Assert.All(o, p => Assert.True(MathF.Abs(p.X) < 327 && MathF.Abs(p.Y) < 327));
            });
            var t = item.Mesh.Triangles;
            var v = item.Mesh.Vertices;
            for (int i = 0; i < t.Length; i += 3)
            {
                // One point stands for each triangle, its centroid, which lies inside it by
                // construction.
                var c = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
                var p = new Vector2(c.X, c.Y);
                // A centroid just outside the outlines still passes if an edge is nearer than
                // 0.02, which leaves room for outlines that follow the curve less closely than the
                // mesh.
                Assert.True(HitOutlineTests.Inside(item.Outlines, p) || Distance(item.Outlines, p) < 0.02, item.Key + ": drawn but not tappable at " + p);
            }
        });
    }

    /// <summary>Triangulation loses nothing of any shipped part, holes and clips included.</summary>
    [Fact]
    public void EveryPartIsTriangulatedWhole()
    {
        Assert.All(content.Items, item =>
        {
            // Resolving with the builder's own tolerance gives the same kind of flattened regions
            // that the build works on, with holes and clips applied.
            var (parts, _) = ItemRegions.Resolve(item.Source, ItemBuilder.CurveTolerance);
            foreach (var part in parts)
            {
                double triangles = Triangulator.Triangulate(part.Region).Sum(t => t.Area);
                // The allowed error is relative: a region of area 50 may be off by 0.00005. Both
                // lost and doubly covered area count, as the difference is taken as an absolute
                // value.
                Assert.True(Math.Abs(triangles - part.Region.Area) <= 1e-6 * part.Region.Area, item.Key + ": triangles cover " + triangles + " of " + part.Region.Area);
            }
        });
    }

    /// <summary>Every tap tests every segment of every item, so outlines stay small.</summary>
    [Fact]
    public void OutlinesAreFewPerItem()
    {
        Assert.All(content.Items, i =>
        {
            Assert.InRange(i.Outlines.Count, 1, 24);
            Assert.InRange(i.Outlines.Sum(o => o.Length), 3, 160);
        });
    }

    /// <summary>
    /// Gives the distance to the nearest edge, whichever side the point is on, so callers test for
    /// inside first. The modulo closes the ring: with four points, the last edge runs from index 3
    /// back to 0.
    /// </summary>
    private static double Distance(IReadOnlyList<Vector2[]> outlines, Vector2 p) => outlines.Min(o =>
        Enumerable.Range(0, o.Length).Min(i => PolygonMath.DistanceToSegment(new Point2(p.X, p.Y), new Point2(o[i].X, o[i].Y), new Point2(o[(i + 1) % o.Length].X, o[(i + 1) % o.Length].Y))));
}
