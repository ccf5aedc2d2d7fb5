/*
 * Runs real text through layout with the default fonts and checks the glyphs that come out:
 * joining and reordering, the face chosen for each script, and where lines break. Lay does the
 * layout for most tests and varies only the text and wrap width. The last two tests feed laid-out
 * glyphs into an atlas of their own, so that counts and heights do not depend on what other tests
 * have put in the shared one.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Text;

namespace Tovarin.Engine.Tests.Text;

public sealed class ShapingTests
{
    private static readonly TextStyle White = new(Color32.White, false, 1f);

    /// <summary>
    /// With the default infinite wrap width the text stays on one line.
    /// </summary>
    private static TextLayoutResult Lay(string text, float wrap = float.PositiveInfinity) =>
        new TextLayout(Fonts.Default).Layout(StyledText.Plain(text, White), 32f, wrap, HorizontalAlignment.Left, float.PositiveInfinity);

    [Fact]
    public void Arabic_letters_join_and_read_right_to_left()
    {
        const string word = "سلام";
        var joined = Lay(word).Glyphs;
        // Each letter laid out alone gives its isolated glyph, in typing order: 0 is sin and 3 is
        // mim.
        var isolated = word.Select(c => Lay(c.ToString()).Glyphs.Single().Glyph).ToArray();

        // Drawn left to right: mim (alone: alef does not join on), the lam-alef ligature, then sin in its initial form.
        Assert.Equal(3, joined.Count);
        // Pairs each glyph with the next; x must rise strictly, so the list is in drawing order
        // and not typing order.
        Assert.True(joined.Zip(joined.Skip(1)).All(p => p.First.X < p.Second.X));
        Assert.Equal(isolated[3], joined[0].Glyph);
        // The ligature stands for two letters, so its glyph matches none of the isolated four;
        // that is also why four letters give three glyphs.
        Assert.DoesNotContain(joined[1].Glyph, isolated);
        Assert.NotEqual(isolated[0], joined[2].Glyph);
        Assert.Equal("NotoSansArabic-Regular", joined[0].Face.Name);
    }

    [Fact]
    public void Devanagari_vowel_sign_i_is_drawn_before_its_consonant()
    {
        // Typed as consonant then vowel sign, but the sign must come out first, so the consonant's
        // glyph is looked for at index 1.
        var glyphs = Lay("हि").Glyphs;
        var ha = Lay("ह").Glyphs.Single().Glyph;
        Assert.Equal(2, glyphs.Count);
        Assert.NotEqual(ha, glyphs[0].Glyph);
        Assert.Equal(ha, glyphs[1].Glyph);
        Assert.Equal("NotoSansDevanagari-Regular", glyphs[0].Face.Name);
    }

    [Theory]
    [InlineData("猫", "NotoSansCJKsc-Regular-Subset")]
    [InlineData("ねこ", "NotoSansCJKsc-Regular-Subset")]
    [InlineData("고양이", "NotoSansCJKsc-Regular-Subset")]
    [InlineData("Кошка", "NotoSans-Regular")]
    [InlineData("Γάτα", "NotoSans-Regular")]
    public void Each_script_falls_back_to_a_face_that_has_it(string text, string face) =>
        Assert.All(Lay(text).Glyphs, g => Assert.Equal(face, g.Face.Name));

    [Fact]
    public void Wrapped_lines_stay_within_the_width()
    {
        var plain = Lay("The quick brown fox jumps over the lazy dog again and again");
        var wrapped = Lay("The quick brown fox jumps over the lazy dog again and again", 200f);
        Assert.Equal(1, plain.Lines);
        Assert.True(wrapped.Lines >= 3);
        Assert.True(wrapped.Width <= 200f);
        // Three lines or more must be well over the height of one; 2.5 leaves room for line
        // spacing that does not scale exactly.
        Assert.True(wrapped.Height > plain.Height * 2.5f);
    }

    [Fact]
    public void Ideographs_wrap_between_characters()
    {
        // No spaces to break at. At size 32 about three characters fit in 100 units, so twenty
        // need around seven lines.
        var wrapped = Lay("一二三四五六七八九十一二三四五六七八九十", 100f);
        Assert.True(wrapped.Lines >= 5);
        Assert.True(wrapped.Width <= 100f);
    }

    [Fact]
    public void The_atlas_holds_only_the_glyphs_shown()
    {
        var atlas = new GlyphAtlas(512);
        var layout = Lay("abba");
        foreach (var g in layout.Glyphs)
        {
            atlas.Get(g.Face, g.Glyph, g.PixelSize);
        }

        // Four lookups but two different letters: asking again for the same face, glyph and size
        // must reuse the entry.
        Assert.Equal(2, atlas.GlyphCount);
        // A value near full coverage shows that ink was really drawn into the texture.
        Assert.Contains(atlas.Texture.Pixels, a => a > 200);
    }

    [Fact]
    public void The_atlas_starts_low_grows_taller_keeping_its_glyphs_and_starts_over_low()
    {
        var atlas = new GlyphAtlas(1024);
        var first = atlas.Texture;
        Assert.Equal((1024, GlyphAtlas.InitialHeight), (first.Width, first.Height));

        // 52 letters at size 120 are too much for the initial height, which forces the atlas to
        // grow.
        var glyphs = new TextLayout(Fonts.Default).Layout(StyledText.Plain("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz", White), 120f, float.PositiveInfinity, HorizontalAlignment.Left, float.PositiveInfinity).Glyphs;
        var placed = glyphs.Select(g => atlas.Get(g.Face, g.Glyph, g.PixelSize)).ToList();
        // Read only after all the lookups, hence from the grown texture; the same places are read
        // again below, after a second round of lookups.
        var coverage = placed.Select(p => Pixels(atlas.Texture, p)).ToList();

        // Grown rather than started over: every glyph where it was put, its pixels with it.
        Assert.Equal(1024, atlas.Texture.Width);
        Assert.True(atlas.Texture.Height > GlyphAtlas.InitialHeight);
        // Growing replaces the texture, so a reference taken earlier is dead and Texture must be
        // read again after Get.
        Assert.True(first.IsDisposed);
        Assert.True(atlas.Version > 0);
        Assert.Equal(placed, glyphs.Select(g => atlas.Get(g.Face, g.Glyph, g.PixelSize)));
        Assert.Equal(coverage, placed.Select(p => Pixels(atlas.Texture, p)));
        Assert.All(coverage, c => Assert.Contains(c, a => a > 200));

        // Packed side by side on their shelves, one pixel apart, each place taken once.
        var distinct = placed.Distinct().ToList();
        // Two places overlap when each starts before the other ends on both axes; a != b keeps a
        // place from being compared with itself.
        Assert.All(distinct, a => Assert.DoesNotContain(distinct, b => a != b && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height));
        Assert.All(distinct.GroupBy(p => p.Y), shelf =>
        {
            var row = shelf.OrderBy(p => p.X).ToList();
            // A glyph at x 10 that is 30 wide must be followed by one at 41.
            Assert.All(row.Zip(row.Skip(1)), pair => Assert.Equal(pair.First.X + pair.First.Width + 1, pair.Second.X));
        });

        var grown = atlas.Texture;
        atlas.Clear();
        Assert.True(grown.IsDisposed);
        Assert.Equal(GlyphAtlas.InitialHeight, atlas.Texture.Height);
        Assert.Equal(0, atlas.GlyphCount);
    }

    /// <summary>
    /// Copies a glyph's rectangle row by row, one byte per pixel. In a texture 1024 wide, a place
    /// at x 10, y 2 starts at index 2058.
    /// </summary>
    private static byte[] Pixels(Texture2D texture, AtlasGlyph place) =>
        Enumerable.Range(place.Y, place.Height).SelectMany(y => texture.Pixels.Skip((y * texture.Width) + place.X).Take(place.Width)).ToArray();
}
