/*
 * Pins the binary format of the level index from both ends: the bytes FullLevelsData.SaveData
 * writes and the answers LevelsService gives after parsing such bytes. One hex constant serves
 * both the reading and the writing test, so a layout change has to satisfy both. Parsing happens
 * in the service's constructor, so tests that check load errors open their LogCapture before
 * building the service, while the unlisted-id and empty-index tests open it afterwards to see
 * lookup messages alone. Damaged, repeated or absent records are expected to give log entries and
 * fallback values, not exceptions.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Game.Tests.Content.Catalogues;

public sealed class LevelIndexTests
{
    // Two records: "L1" with source "src", no banner, Easy|Hard, super zoom, timers 60/90/120;
    // "L2" with source "s2", banner "b", All, DefaultQuestOnly, no timer list.
    private const string TwoLevels =
        "0200" +
        "024C31" + "03737263" + "00" + "05" + "02" + "03" + "3C00" + "5A00" + "7800" +
        "024C32" + "027332" + "0162" + "07" + "01" + "00";

    [Fact]
    public void The_index_reads_every_field_of_the_byte_fixture()
    {
        using var log = new LogCapture();
        var levels = new LevelsService(Convert.FromHexString(TwoLevels));

        Assert.Equal("src", levels.GetLevelSourceId("L1"));
        Assert.Equal("", levels.GetLevelBannerImageId("L1"));
        // The mask byte 05 is 1 + 4, Easy and Hard; L2's 07 adds the 2 of Normal.
        Assert.Equal(LevelDifficultyMask.Easy | LevelDifficultyMask.Hard, levels.GetLevelDifficultyMask("L1"));
        Assert.Equal(LevelData.Flags.IsSuperZoom, levels.GetLevelFlags("L1"));
        Assert.Equal(new ushort[] { 60, 90, 120 }, levels.GetLevelTimers("L1"));
        // The difficulty serves as the position in the timer list: Normal is position 1, hence 90,
        // stored little-endian as 5A00.
        Assert.Equal(90, levels.GetLevelTimerForDifficulty("L1", LevelDifficulty.Normal));

        Assert.Equal("s2", levels.GetLevelSourceId("L2"));
        Assert.Equal("b", levels.GetLevelBannerImageId("L2"));
        Assert.Equal(LevelDifficultyMask.All, levels.GetLevelDifficultyMask("L2"));
        Assert.Equal(LevelData.Flags.DefaultQuestOnly, levels.GetLevelFlags("L2"));
        // A count byte of 00 reads back as null, not as an empty array, and asking for a single
        // timer then gives -1 without a log entry.
        Assert.Null(levels.GetLevelTimers("L2"));
        Assert.Equal(-1, levels.GetLevelTimerForDifficulty("L2", LevelDifficulty.Hard));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_writer_produces_the_fixture_bytes()
    {
        var index = new FullLevelsData();
        index.Levels.Add(new LevelData
        {
            LevelId = "L1",
            SourceId = "src",
            Difficulties = LevelDifficultyMask.Easy | LevelDifficultyMask.Hard,
            LevelFlags = LevelData.Flags.IsSuperZoom,
            DifficultyTimers = [60, 90, 120],
        });
        index.Levels.Add(new LevelData
        {
            LevelId = "L2",
            SourceId = "s2",
            BannerImageId = "b",
            Difficulties = LevelDifficultyMask.All,
            LevelFlags = LevelData.Flags.DefaultQuestOnly,
        });

        // L1 sets no banner and L2 no timers; both must still be written, as a 00 byte, or the
        // reader would lose its place.
        Assert.Equal(TwoLevels, Convert.ToHexString(ContentBytes.Write(index.SaveData)));
    }

    [Fact]
    public void An_empty_timer_list_is_written_as_no_list_and_a_long_id_has_a_two_byte_length()
    {
        var index = new FullLevelsData();
        index.Levels.Add(new LevelData { LevelId = new string('x', 200), DifficultyTimers = [] });

        byte[] bytes = ContentBytes.Write(index.SaveData);

        // The range skips the two-byte record count. 200 needs more than seven bits: the low
        // seven, hex 48, go first with the continuation bit set, giving C8, and the remaining 1
        // follows.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, bytes[2..4]);
        var levels = new LevelsService(bytes);
        Assert.Null(levels.GetLevelTimers(new string('x', 200)));
    }

    [Fact]
    public void A_timer_list_longer_than_its_one_byte_count_is_refused_by_the_writer()
    {
        var index = new FullLevelsData();
        // One byte counts to 255 at most; 256 would wrap to 00, read back as no list, and leave
        // its timers to be taken for the next record.
        index.Levels.Add(new LevelData { LevelId = "L", DifficultyTimers = new ushort[256] });

        Assert.Throws<InvalidDataException>(() => ContentBytes.Write(index.SaveData));
    }

    [Fact]
    public void A_timer_list_shorter_than_three_gives_no_timer_at_the_missing_difficulties()
    {
        var index = new FullLevelsData();
        index.Levels.Add(new LevelData { LevelId = "L", DifficultyTimers = [45] });
        using var log = new LogCapture();
        var levels = new LevelsService(ContentBytes.Write(index.SaveData));

        Assert.Equal(45, levels.GetLevelTimerForDifficulty("L", LevelDifficulty.Easy));
        Assert.Equal(-1, levels.GetLevelTimerForDifficulty("L", LevelDifficulty.Normal));
        Assert.Equal(-1, levels.GetLevelTimerForDifficulty("L", LevelDifficulty.Hard));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void An_unlisted_id_logs_and_gives_each_fallback()
    {
        var levels = new LevelsService(Convert.FromHexString(TwoLevels));
        using var log = new LogCapture();

        // An unknown id borrows the source of the first record, here L1's "src", while the other
        // lookups fall back to neutral values.
        Assert.Equal("src", levels.GetLevelSourceId("X"));
        Assert.Equal(LevelDifficultyMask.All, levels.GetLevelDifficultyMask("X"));
        Assert.Equal(LevelData.Flags.None, levels.GetLevelFlags("X"));
        Assert.Null(levels.GetLevelTimers("X"));
        Assert.Equal(-1, levels.GetLevelTimerForDifficulty("X", LevelDifficulty.Easy));
        Assert.Equal("", levels.GetLevelBannerImageId("X"));

        // Six lookups give six messages, so the timer-for-difficulty call must log once even
        // though it depends on the timer list.
        Assert.Equal(6, log.Count("LevelsService level X have no corresponding data"));
        Assert.Equal(6, log.Entries.Count);
    }

    [Fact]
    public void An_empty_index_gives_the_empty_source()
    {
        var levels = new LevelsService(Convert.FromHexString("0000"));
        using var log = new LogCapture();

        // With zero records there is no first record to borrow a source from.
        Assert.Equal("", levels.GetLevelSourceId("L1"));
        Assert.Equal(["LevelsService level L1 have no corresponding data"], log.At(LogLevel.Error));
    }

    /// <summary>
    /// The cases fail at different depths: inside the two-byte count; at L1's timers, where three
    /// are announced and one byte follows; in the middle of L2, after a whole L1; and at an id
    /// length whose five FF bytes do not form a valid 7-bit number. A record counts once it is read
    /// completely, so just the third case keeps L1.
    /// </summary>
    [Theory]
    [InlineData("02", 0)]
    [InlineData("0200024C31037372630005020300", 0)]
    [InlineData("0300024C3103737263000502033C005A007800024C32", 1)]
    [InlineData("0100FFFFFFFFFF", 0)]
    public void A_malformed_index_logs_and_keeps_the_records_read_before_the_failure(string hex, int kept)
    {
        using var log = new LogCapture();
        var levels = new LevelsService(Convert.FromHexString(hex));

        Assert.Equal("Wrong binary format in level data", log.Messages[0]);
        Assert.Equal(LogLevel.Error, log.Entries[1].Level);
        Assert.Contains("Exception", log.Messages[1], StringComparison.Ordinal);
        // Clearing drops the load errors, so the final count shows whether the lookup found L1 (0
        // entries) or fell back (1 entry).
        log.Clear();
        Assert.Equal(kept == 1 ? "src" : "", levels.GetLevelSourceId("L1"));
        Assert.Equal(kept == 1 ? 0 : 1, log.Entries.Count);
    }

    [Fact]
    public void A_repeated_level_id_keeps_the_first_record_with_an_error_and_loads_the_rest()
    {
        var index = new FullLevelsData();
        index.Levels.Add(new LevelData { LevelId = "A", SourceId = "first" });
        index.Levels.Add(new LevelData { LevelId = "A", SourceId = "second" });
        index.Levels.Add(new LevelData { LevelId = "B", SourceId = "b" });
        using var log = new LogCapture();

        var levels = new LevelsService(ContentBytes.Write(index.SaveData));

        Assert.Equal(["LevelsService duplicate level A in level data, the first one is used"], log.At(LogLevel.Error));
        Assert.Equal("first", levels.GetLevelSourceId("A"));
        Assert.Equal("b", levels.GetLevelSourceId("B"));
    }
}
