/*
 * Checks the bidirectional text steps on their own, without fonts or layout: the level of each
 * character, the drawing order those levels give, and the base direction of a paragraph.
 */
using Tovarin.Engine.Text;

namespace Tovarin.Engine.Tests.Text;

public sealed class BidiTests
{
    /// <summary>
    /// One digit per character. In the third row the letter and space are at level 1, and the
    /// number with its slash at 2.
    /// </summary>
    [Theory]
    [InlineData("abc", false, "000")]
    [InlineData("ابت", true, "111")]
    [InlineData("ا 12/3", true, "112222")]
    [InlineData("ab ابت cd", false, "000111000")]
    [InlineData("اب cd تث", true, "11122111")]
    [InlineData("ab 12", false, "00000")]
    public void Levels_follow_the_strong_characters(string text, bool rtl, string levels) =>
        Assert.Equal(levels, string.Concat(Bidi.Levels(text, 0, text.Length, rtl)));

    /// <summary>
    /// Levels 1 2 2 1: reversing the run at 2 gives 0 2 1 3, then reversing all from level 1 up
    /// gives 3 1 2 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 1, 0 }, new[] { 0, 2, 1, 3 })]
    [InlineData(new[] { 1, 2, 2, 1 }, new[] { 3, 1, 2, 0 })]
    [InlineData(new[] { 1, 1, 1 }, new[] { 2, 1, 0 })]
    public void Visual_order_reverses_from_the_highest_level(int[] levels, int[] order) =>
        Assert.Equal(order, Bidi.VisualOrder(levels));

    /// <summary>
    /// Digits are not strong, so the second row is decided by its Arabic letters; empty text counts
    /// as left to right.
    /// </summary>
    [Theory]
    [InlineData("Hello", false)]
    [InlineData("123 مرحبا", true)]
    [InlineData("", false)]
    public void Paragraph_direction_comes_from_the_first_strong_character(string text, bool rtl) =>
        Assert.Equal(rtl, Bidi.IsRightToLeft(text));
}
