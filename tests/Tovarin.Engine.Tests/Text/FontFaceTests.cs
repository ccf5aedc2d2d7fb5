/*
 * Checks that a font face behaves the same whether it is mapped from a file or read into memory,
 * and that both ways refuse data that is not a whole font. The good font comes from the engine's
 * default font folder, and the bad ones are written to a temporary file for each case.
 */
using Tovarin.Engine.Text;

namespace Tovarin.Engine.Tests.Text;

public sealed class FontFaceTests
{
    private static readonly string Regular = Path.Combine(Fonts.DefaultFolder(), "NotoSans-Regular.ttf");

    [Fact]
    public void A_face_mapped_from_its_file_shapes_and_draws_as_one_read_into_memory()
    {
        using var mapped = FontFace.FromFile("mapped", Regular);
        using var read = new FontFace("read", File.ReadAllBytes(Regular));

        var fromMap = new List<ShapedGlyph>();
        var fromRead = new List<ShapedGlyph>();
        // The range 0 to 7 covers the whole word, and both faces get the same arguments, so a
        // difference can only come from how the bytes were loaded.
        mapped.Shape("Tovarin", 0, 7, rightToLeft: false, "en", fromMap);
        read.Shape("Tovarin", 0, 7, rightToLeft: false, "en", fromRead);

        Assert.Equal(fromRead.Select(g => g.Glyph), fromMap.Select(g => g.Glyph));
        Assert.Equal((read.UnitsPerEm, read.Ascender, read.Descender), (mapped.UnitsPerEm, mapped.Ascender, mapped.Descender));
        // Comparing the coverage of the first glyph, T, shows that outlines are read alike, not
        // just the shaping tables and metrics.
        Assert.Equal(read.Rasterize(fromRead[0].Glyph, 40).Coverage, mapped.Rasterize(fromMap[0].Glyph, 40).Coverage);
    }

    /// <summary>Empty, zeros, and a font cut short: refused before the rasterizer reads past the end.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(64, false)]
    [InlineData(4096, true)]
    public void A_file_that_is_not_a_whole_font_is_refused(int length, bool cutFont)
    {
        string path = Path.Combine(Path.GetTempPath(), "tovarin-not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        // Without cutFont the file is all zeros of the given length; with it, the first 4096 bytes
        // of a real font, whose start is valid.
        File.WriteAllBytes(path, cutFont ? File.ReadAllBytes(Regular)[..length] : new byte[length]);
        try
        {
            Assert.Throws<InvalidDataException>(() => FontFace.FromFile("broken", path));
            Assert.Throws<InvalidDataException>(() => new FontFace("broken", File.ReadAllBytes(path)));
        }
        finally
        {
            // Windows will not delete a file that is still mapped, so there this also needs the
            // refused FromFile to have let go of it.
            File.Delete(path);
        }
    }
}
