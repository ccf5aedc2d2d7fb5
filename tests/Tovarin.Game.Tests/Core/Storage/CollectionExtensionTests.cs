/*
 * Pins down extension methods that split text into lists, look up typed dictionary values and pick
 * a random element. The random pick takes its number from the current host, so that test installs
 * a HeadlessHost with a scripted source before calling it.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class CollectionExtensionTests
{
    [Theory]
    [InlineData(" a, ,b ,", ',', new[] { "a", "b" })]
    [InlineData("", ',', new string[0])]
    [InlineData("x;y ; ;z", ';', new[] { "x", "y", "z" })]
    public void Split_lists_are_trimmed_and_drop_empty_parts(string text, char separator, string[] expected)
    {
        Assert.Equal(expected, text.ToStringArray(separator));
        Assert.Equal(expected, text.ToStringList(separator));
    }

    [Fact]
    public void Integer_lists_parse_signs_and_white_space()
    {
        Assert.Equal([5, -3], "5, -3".ToIntArray());
    }

    [Theory]
    [InlineData("1,,2")]
    [InlineData("")]
    [InlineData("1,x")]
    [InlineData("3000000000")]
    [InlineData("1.5")]
    public void Malformed_integer_lists_throw(string text)
    {
        // ThrowsAny accepts derived exception types, so the rows may fail in different ways. For
        // example, 3000000000 is a well-formed number but exceeds int.MaxValue, 2147483647.
        Assert.ThrowsAny<Exception>(() => text.ToIntArray());
    }

    [Fact]
    public void Get_reads_with_a_default_and_throws_on_another_type()
    {
        var context = new Dictionary<string, object> { ["flag"] = true, ["name"] = "n" };

        Assert.True(context.Get("flag", false));
        Assert.Equal("fallback", context.Get("missing", "fallback"));
        Assert.Throws<InvalidCastException>(() => context.Get("name", false));
    }

    [Fact]
    public void Random_draws_from_the_host_and_one_element_draws_nothing()
    {
        // The script holds the single value 2. The three-element list asks for a draw with bounds
        // 0 and 3, gets 2 and returns "c", while the one-element array must leave the script
        // unused.
        var random = new ScriptedRandomSource([2]);
        using var host = HeadlessHost.Create(random: random);

        Assert.Equal("only", new[] { "only" }.Random());
        Assert.Empty(random.Draws);
        Assert.Equal("c", new List<string> { "a", "b", "c" }.Random());
        Assert.Equal([(0, 3, 2)], random.Draws);
        var e = Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().Random());
        Assert.Equal("List needs at least one entry to call Random()", e.Message);
    }
}
