/*
 * Feeds small hand-written drawings to ItemSourceParser and checks what comes back, or what the
 * error says. The first tests read accepted text and follow header, parts, shapes and mirrored
 * rings; the theory then breaks one thing per row and looks for the file, the line and the cause.
 * The last test goes through ItemBuilder.Build instead, because there the hole is weighed against
 * the shape it is cut from.
 */
using Tovarin.ContentBuilder.Items;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Tests.Items;

public sealed class ItemSourceParserTests
{
    private const string Header = "item ball\nname Ball\n";

    [Fact]
    public void ReadsHeaderPartsAndShapes()
    {
        var source = ItemSourceParser.Parse(
            "# a ball\nitem ball\nname Beach ball\ntheme toys\nicon-outline\ncolour red #e53935\noutline #402020 2\n" +
            "part body red shade 0.2\n  circle 0 0 40\npart stripe #ffffff80 nohit clip body\n  rect -50 -5 50 5\n  hole circle 0 0 6\n",
            "ball.item",
            0.3);

        Assert.Equal(("ball", ItemKind.Item, "item_ball", "Beach ball", "toys", true), (source.Key, source.Kind, source.LocaleKey, source.Name, source.Theme, source.UseOutline));
        Assert.Equal(new OutlineRim(new Color32(0x40, 0x20, 0x20, 255), 2), source.Outline);
        Assert.Equal(["body", "stripe"], source.Parts.Select(p => p.Name));
        // The part names its fill "red", so this passes only if the colour line was looked up; six
        // hex digits leave alpha at 255.
        Assert.Equal(new Color32(0xe5, 0x39, 0x35, 255), source.Parts[0].Fill);
        Assert.NotNull(source.Parts[0].Shading);
        var stripe = source.Parts[1];
        // The last two digits of #ffffff80 are the alpha, 0x80 or 128.
        Assert.Equal((true, "body", 0x80), (stripe.NoHit, stripe.Clip, (int)stripe.Fill.A));
        // A hole stays a flagged shape in drawing order; the parser does not cut it out.
        Assert.Equal([false, true], stripe.Shapes.Select(s => s.IsHole));
    }

    [Fact]
    public void MirrorAddsAMirroredCopyAndSubstratesGetTheirOwnLocalePrefix()
    {
        var source = ItemSourceParser.Parse("substrate rug\npart a #fff\n  circle 20 0 5 mirror\n", "rug.item", 0.3);

        Assert.Equal("substrate_rug", source.LocaleKey);
        var rings = source.Parts[0].Shapes[0].Rings;
        Assert.Equal(2, rings.Count);
        // A circle at x 20 with radius 5 spans 15 to 25 and its mirror -25 to -15, so the averages
        // lie near 20 and -20. Both rings belong to one shape.
        Assert.True(rings[0].Average(p => p.X) > 19 && rings[1].Average(p => p.X) < -19);
    }

    [Theory]
    [InlineData("part a #fff\n  circle 0 0 5\n", "no 'item' or 'substrate' line")]
    [InlineData(Header + "part a #fff\n  circle 0 0\n", "x.item:4: circle takes 3 numbers")]
    [InlineData(Header + "part a #ff\n  circle 0 0 5\n", "x.item:3: '#ff' is neither")]
    [InlineData(Header + "part a #fff\n  wobble 0 0 5\n", "x.item:4: unknown shape 'wobble'")]
    [InlineData(Header + "part a #fff clip b\n  circle 0 0 5\n", "x.item:3: clip names no earlier part: b")]
    [InlineData(Header + "part a #fff\npart b #000\n  circle 0 0 5\n", "part a has no shapes")]
    [InlineData(Header + "circle 0 0 5\n", "x.item:3: a shape before the first part")]
    [InlineData("item Ball\npart a #fff\n  circle 0 0 5\n", "x.item:1: key 'Ball' must be lower-case")]
    [InlineData(Header + "part a #fff\n  path M 0 0 L 10 0 L x 10 Z\n", "x.item:4: path data: number expected")]
    [InlineData(Header + "part a #fff\n  poly 0 0 10 0\n", "x.item:4: poly needs at least three x y pairs")]
    public void BrokenSourcesNameTheFileAndLine(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => ItemSourceParser.Parse(text, "x.item", 0.3));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void APartThatCoversNothingIsAnError()
    {
        var e = Assert.Throws<FormatException>(() => ItemBuilder.Build(Header + "part a #fff\n  circle 0 0 5\n  hole circle 0 0 6\n", "x.item"));

        Assert.Equal("x.item:3: part a covers nothing", e.Message);
    }
}
