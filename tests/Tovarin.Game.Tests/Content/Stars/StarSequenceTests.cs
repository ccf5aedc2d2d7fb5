/*
 * Checks how the remote texts for overrides, ignored levels and sequences are parsed, by calling
 * the static StarsServiceStorage methods without a fixture or service.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Stars;

namespace Tovarin.Game.Tests.Content.Stars;

public sealed class StarSequenceTests
{
    /// <summary>
    /// Spaces and empty parts are passed over silently. Ignored levels share the map under an empty
    /// star id with an empty replacement, so the four entries are two replacements plus L8 and L6.
    /// </summary>
    [Fact]
    public void The_override_map_holds_star_replacements_and_ignored_levels_and_logs_malformed_parts()
    {
        using var log = new LogCapture();

        var map = StarsServiceStorage.GetOverrideLevelsDict(
            " s1 , L2 , L9 ;s1,L3;; s2,L4,L5 ;s1,L2,L7",
            "L8, ,L8,L6");

        Assert.Equal("L9", map[("s1", "L2")]);
        Assert.Equal("L5", map[("s2", "L4")]);
        Assert.Equal("", map[("", "L8")]);
        Assert.Equal("", map[("", "L6")]);
        Assert.Equal(4, map.Count);
        Assert.Equal(
            ["Cannot parse levels_stars_override part s1,L3", "Repeated levels_stars_override part s1,L2,L7, the first one is used"],
            log.At(LogLevel.Error));
    }

    /// <summary>
    /// An id only has to be a key of the lines; a star with no levels is kept here.
    /// </summary>
    [Fact]
    public void A_sequence_keeps_the_known_ids_in_order_with_repeats()
    {
        var lines = new Dictionary<string, StarLevel[]> { ["s1"] = [], ["s2"] = [] };

        Assert.Equal(["s2", "s1", "s2"], StarsServiceStorage.LoadStarsSequence(lines, " s2,unknown,,s1 , s2"));
        Assert.Empty(StarsServiceStorage.LoadStarsSequence(lines, ""));
    }
}
