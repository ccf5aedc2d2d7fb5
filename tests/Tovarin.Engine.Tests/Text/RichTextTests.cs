/*
 * Checks how markup turns into plain text with a style for each character. Parse takes the markup,
 * a base style and a base font size; known tags change the style and vanish from the text, and the
 * rest stays as typed.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Text;

namespace Tovarin.Engine.Tests.Text;

public sealed class RichTextTests
{
    private static readonly TextStyle Base = new(Color32.White, false, 1f);

    [Fact]
    public void Colour_bold_and_size_tags_format_and_disappear()
    {
        // Styles is indexed by character of the stripped text, so 1 is b and 4 is e. The e has the
        // base style again because each closing tag undid its own change.
        var s = RichText.Parse("a<color=#FF0000>b</color><b>c</b><size=200%>d</size>e", Base, 40f);
        Assert.Equal("abcde", s.Text);
        Assert.Equal(new Color32(255, 0, 0, 255), s.Styles[1].Color);
        Assert.Equal(Color32.White, s.Styles[2].Color);
        Assert.True(s.Styles[2].Bold);
        Assert.Equal(2f, s.Styles[3].Scale);
        Assert.Equal(Base, s.Styles[4]);
    }

    /// <summary>
    /// Covers unknown tags, a colour that is not in hex, loose angle brackets and an unclosed tag;
    /// the expected text is the whole markup in each row.
    /// </summary>
    [Theory]
    [InlineData("<link=http://x>go</link>")]
    [InlineData("<sprite=1>")]
    [InlineData("<color=red>x")]
    [InlineData("a < b > c")]
    [InlineData("<b")]
    public void Anything_but_formatting_is_shown_as_written(string markup) =>
        Assert.Equal(markup.Replace("<b>", string.Empty), RichText.Parse(markup, Base, 40f).Text);

    /// <summary>
    /// A size without a percent sign is divided by the base size: 20 / 40 gives 0.5. 4000 would
    /// give 100 and 1 would give 0.025, so those are held at the limits.
    /// </summary>
    [Theory]
    [InlineData("<size=4000>x", RichText.MaxScale)]
    [InlineData("<size=1>x", RichText.MinScale)]
    [InlineData("<size=20>x", 0.5f)]
    public void Sizes_stay_within_bounds(string markup, float scale) =>
        Assert.Equal(scale, RichText.Parse(markup, Base, 40f).Styles[0].Scale);
}
