/*
 * Checks the binary formats of the star lines table and of a single star file, reading and
 * writing. LoadStarLinesData turns the bytes into a map from star id to levels; for unreadable
 * input it logs and returns an empty map instead of throwing. Input is spelled out in hex, and
 * LogCapture shows which inputs are reported.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Stars;

namespace Tovarin.Game.Tests.Content.Stars;

public sealed class StarLinesTests
{
    // "s1": levels "a" with quest "q" and "b" without; "s2": level "c" whose flag byte 2 reads as
    // true, with quest "z".
    private const string TwoLines =
        "0200" +
        "027331" + "0200" + "0161" + "01" + "0171" + "0162" + "00" +
        "027332" + "0100" + "0163" + "02" + "017A";

    [Fact]
    public void The_lines_file_reads_each_star_with_its_levels_in_file_order()
    {
        using var log = new LogCapture();

        // Star and level counts are little-endian ushorts and strings carry a length byte. A quest
        // id follows only a nonzero flag, so after level "b" with flag 00 the next bytes already
        // belong to "s2".
        var map = StarsServiceStorage.LoadStarLinesData(Convert.FromHexString(TwoLines));

        Assert.Equal(["s1", "s2"], map.Keys);
        Assert.Equal(["a", "b"], map["s1"].Select(l => l.LevelId));
        Assert.True(map["s1"][0].HasQuest);
        Assert.Equal("q", map["s1"][0].QuestId);
        Assert.False(map["s1"][1].HasQuest);
        Assert.True(map["s2"][0].HasQuest);
        Assert.Equal("z", map["s2"][0].QuestId);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_writer_gives_back_the_fixture_with_flags_written_as_one()
    {
        var lines = new FullStarsLinesData();
        var s1 = new StarLineData { StarId = "s1" };
        s1.Levels.Add(new StarLevel { LevelId = "a", HasQuest = true, QuestId = "q" });
        // The flag decides what is written: with HasQuest left false the quest id is not stored.
        s1.Levels.Add(new StarLevel { LevelId = "b", QuestId = "ignored" });
        var s2 = new StarLineData { StarId = "s2" };
        s2.Levels.Add(new StarLevel { LevelId = "c", HasQuest = true, QuestId = "z" });
        lines.Stars.Add(s1);
        lines.Stars.Add(s2);

        // The flag byte 2 of level "c" reads as true but is written as 1, so a file with such a
        // flag does not come back byte for byte.
        Assert.Equal(TwoLines.Replace("0163" + "02", "0163" + "01"), Convert.ToHexString(ContentBytes.Write(lines.SaveData)));
    }

    [Fact]
    public void A_star_file_reads_its_items_with_their_compact_placement_and_writes_back_the_same_bytes()
    {
        // After the key come five signed little-endian 16-bit values. Scale and position are in
        // thousandths: E803 is 1000, so 1, and 06FF is -250, so -0.25. Rotation is in tenths: 8403
        // is 900, so 90.
        byte[] bytes = Convert.FromHexString("0100" + "026162" + "E803" + "F401" + "06FF" + "6400" + "8403");

        var star = ContentBytes.Read(bytes, StarsConverter.FromBinaryToData);

        var item = Assert.Single(star.Items);
        Assert.Equal("ab", item.ItemKey);
        Assert.Equal((1f, 0.5f, -0.25f, 0.1f, 90f), (item.Transform.Scale, item.Transform.PositionX, item.Transform.PositionY, item.Transform.PositionZ, item.Transform.Rotation));
        Assert.Equal(bytes, ContentBytes.Write(star.SaveData));
    }

    [Fact]
    public void A_file_of_no_stars_is_an_empty_table_without_an_error()
    {
        using var log = new LogCapture();

        // Two zero bytes are a valid count of no stars, unlike a missing or shortened file, so
        // nothing is logged.
        Assert.Empty(StarsServiceStorage.LoadStarLinesData([0, 0]));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The first three rows end inside the star count, before the level count and before the quest
    /// flag. The fourth has only FF bytes where the star id should begin, and the last has no data
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("02")]
    [InlineData("0100027331")]
    [InlineData("010002733101000161")]
    [InlineData("0100FFFFFFFFFF")]
    [InlineData(null)]
    public void An_unreadable_file_logs_and_gives_an_empty_table(string? hex)
    {
        using var log = new LogCapture();

        var map = StarsServiceStorage.LoadStarLinesData(hex == null ? null : Convert.FromHexString(hex));

        Assert.Empty(map);
        Assert.Equal("Wrong binary format in star lines", log.Messages[0]);
        Assert.Equal(LogLevel.Exception, log.Entries[1].Level);
    }

    [Fact]
    public void A_repeated_star_keeps_its_first_line_with_an_error()
    {
        using var log = new LogCapture();

        var map = StarsServiceStorage.LoadStarLinesData(Convert.FromHexString("0200" + "027331" + "0100" + "016100" + "027331" + "0000"));

        // The second s1 line has no levels; had it replaced the first, level "a" would be lost.
        Assert.Equal(["a"], map["s1"].Select(l => l.LevelId));
        Assert.Equal(["Star lines: repeated star s1, the first line is used"], log.At(LogLevel.Error));
    }
}
