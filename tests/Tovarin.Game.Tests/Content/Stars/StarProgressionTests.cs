/*
 * Follows the star line from a first start through the base sequence into the random stars, and
 * checks the lookups that other code makes on it. Wins change the player's level and the level
 * index in Data; the service reacts by beginning the next star, recording the finished one and
 * planning the following stars. Random choices come from a scripted source, which makes whole
 * walks repeatable and lets tests check the bounds of a draw. Remote settings are written before
 * Start, which builds the levels from them.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Stars;

public sealed class StarProgressionTests
{
    // Every scripted draw of the 30-win walk below, in order.
    private static readonly int[] WalkDraws = [2, 0, 2, 1, 1, 0, 1, 0, 0, 1, 0, 2, 0, 1, 0, 0, 0, 0, 2, 1, 2, 0, 1, 0, 2];

    // After 0..30 wins: current star, level index, level id, quest, planned stars.
    private static readonly string[] Walk =
    [
        "s1 0 L01 q_a s2,s3,r3",
        "s1 1 X1 default s2,s3,r3",
        "s1 2 L03 default s2,s3,r3",
        "s2 0 L04 default s3,r1,r5",
        "s2 1 X2 default s3,r1,r5",
        "s3 0 L06 default r3,r4,r2",
        "s3 1 L07 default r3,r4,r2",
        "r3 0 L13 default r5,r1,r1",
        "r3 1 L14 default r5,r1,r1",
        "r3 2 L15 default r5,r1,r1",
        "r5 0 L17 default r4,r2,r5",
        "r5 1 L18 default r4,r2,r5",
        "r4 0 L16 default r1,r5,r4",
        "r1 0 L09 default r2,r4,r1",
        "r1 1 L10 default r2,r4,r1",
        "r2 0 L11 default r4,r1,r2",
        "r2 1 L12 default r4,r1,r2",
        "r4 0 L16 default r1,r2,r3",
        "r1 0 L09 default r2,r3,r5",
        "r1 1 L10 default r2,r3,r5",
        "r2 0 L11 default r3,r5,r2",
        "r2 1 L12 default r3,r5,r2",
        "r3 0 L13 default r5,r2,r4",
        "r3 1 L14 default r5,r2,r4",
        "r3 2 L15 default r5,r2,r4",
        "r5 0 L17 default r2,r4,r1",
        "r5 1 L18 default r2,r4,r1",
        "r2 0 L11 default r4,r1,r3",
        "r2 1 L12 default r4,r1,r3",
        "r4 0 L16 default r1,r3,r2",
        "r1 0 L09 default r3,r2,r5",
    ];

    /// <summary>
    /// Row 0 is taken before any win, so 30 wins give 31 rows. A star change shows up as a new star
    /// id with level index 0 and a new plan.
    /// </summary>
    [Fact]
    public void Thirty_wins_walk_the_base_sequence_then_the_planned_random_stars()
    {
        using var fixture = WalkFixture();
        using var log = new LogCapture();
        var stars = fixture.Start();

        var rows = new List<string> { Row(stars) };
        for (int win = 1; win <= 30; win++)
        {
            fixture.Win();
            rows.Add(Row(stars));
        }

        Assert.Equal(Walk, rows);
        // Equal counts show that the walk uses the whole script and asks for no further draw; an
        // extra draw anywhere would shift the later stars.
        Assert.Equal(WalkDraws.Length, fixture.Random.Draws.Count);
        Assert.Equal(31, Data.Player.CurrentLevel.Value);
        // Sixteen stars are begun, s1 at index 0 and the last r1 at 15, and the index keeps
        // counting when a random star returns. That also gives the 16 "Next stars" entries below,
        // one plan for each star begun.
        Assert.Equal(15, fixture.Stars.StarIndex.Value);
        // Used stars keep the place of their first finish. In the last used ones a repeated star
        // moves to the end, so r4, finished just before the current r1, stands last there.
        Assert.Equal(["s1", "s2", "s3", "r3", "r5", "r4", "r1", "r2"], fixture.Stars.UsedStars.Value);
        Assert.Equal(["s1", "s2", "s3", "r1", "r3", "r5", "r2", "r4"], fixture.Stars.LastUsedStars.Value);
        // X2's source zz is in no picture, so it reveals the item of L05, the level it replaces.
        Assert.Equal(
            ["Not found star(s2) item for override level: X2. Using item from original L05"],
            log.At(LogLevel.Warning));
        Assert.Empty(log.At(LogLevel.Error));
        Assert.Equal(16, log.Entries.Count(e => e.Message.StartsWith("Next stars: ", StringComparison.Ordinal)));
        Assert.Equal("Next stars: s2,s3,r3", log.Entries.First(e => e.Message.StartsWith("Next stars: ", StringComparison.Ordinal)).Message);
    }

    /// <summary>
    /// An ignored level is removed from its own place only; a replacement that names it still
    /// brings it in.
    /// </summary>
    [Fact]
    public void Replacements_take_precedence_over_ignores_and_reveal_their_own_item_when_the_picture_has_it()
    {
        using var fixture = WalkFixture();
        var stars = fixture.Start();

        Assert.Equal(["L01", "X1", "L03"], stars.GetLevelsByStar("s1"));
        // X1's source i02 is the second item of s1's picture, hence index 1.
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(i => stars.GetLevelData("s1", i).ItemIndex));
        Assert.Equal(["L04", "X2"], stars.GetLevelsByStar("s2"));
        Assert.Equal(1, stars.GetLevelData("s2", 1).ItemIndex);

        // L07 is ignored where s3 lists it, and played in L08's place with L07's item.
        Assert.Equal(["L06", "L07"], stars.GetLevelsByStar("s3"));
        // Index 1 is i07, L07's own item; taking the item of the replaced L08 would give 2.
        Assert.Equal(1, stars.GetLevelData("s3", 1).ItemIndex);
        Assert.False(stars.GetLevelData("s3", 1).HasQuest);
    }

    /// <summary>
    /// The star line gives L01 the quest q_a, while the remote part "s1:L01" names no quest and
    /// yields an empty override. Two wins later, L03 has no quest in the line, so the current one
    /// is "default", and the remote part supplies quest_x.
    /// </summary>
    [Fact]
    public void The_current_and_override_quests_follow_the_star_line_and_the_remote_list()
    {
        using var fixture = WalkFixture();
        var stars = fixture.Start();

        Assert.Equal(("q_a", ""), (stars.GetCurrentQuest(), stars.GetOverrideQuest()));
        fixture.Win();
        fixture.Win();
        Assert.Equal(("default", "quest_x"), (stars.GetCurrentQuest(), stars.GetOverrideQuest()));
    }

    [Fact]
    public void Level_lookups_clamp_and_count_within_the_current_star_and_the_base_sequence()
    {
        using var fixture = WalkFixture();
        var stars = fixture.Start();
        // Opened after Start so that the messages logged while loading do not count.
        using var log = new LogCapture();

        // GetLevel counts from 1: 2 is the second level, while 0 and 9 are clamped to the first
        // and the last.
        Assert.Equal("L01", stars.GetLevel(0));
        Assert.Equal("X1", stars.GetLevel(2));
        Assert.Equal("L03", stars.GetLevel(9));
        Assert.Equal(3, stars.GetCountLevels());
        // These positions also count from 1 and run on across the base stars: s1 fills 1 to 3, L04
        // is 4 and X2 is 5. L09 belongs to the random r1, hence -1.
        Assert.Equal(1, stars.GetLevelIndexInBaseStarSequence("L01"));
        Assert.Equal(5, stars.GetLevelIndexInBaseStarSequence("X2"));
        Assert.Equal(-1, stars.GetLevelIndexInBaseStarSequence("L09"));
        Assert.Equal("s1", stars.FirstStarId);
        Assert.Equal(["s1", "s2", "s3", "r1", "r2", "r3", "r4", "r5"], stars.AllStarIds);
        Assert.Empty(log.Entries);

        // GetLevelData counts from 0, so 3 is one past the end of s1; it returns the last level
        // and logs an error.
        Assert.Equal("L03", stars.GetLevelData("s1", 3).LevelId);
        Assert.Equal(["StarsService.GetLevelData out of range star: s1, level index: 3"], log.At(LogLevel.Error));
    }

    /// <summary>
    /// The current star is listed from its last level backwards whatever the level index: at the
    /// very start L03 and X1 are already returned. Asking for 10 gives only the 7 levels that exist
    /// in s3, s2 and s1.
    /// </summary>
    [Fact]
    public void Last_played_levels_begin_with_the_current_star_and_go_back_through_the_recent_stars()
    {
        using var fixture = WalkFixture();
        var stars = fixture.Start();

        Assert.Equal(["L03", "X1"], stars.GetLastPlayedLevels(2));
        for (int i = 0; i < 5; i++)
        {
            fixture.Win();
        }

        // Current s3; last used s1, s2 (s1 listed once although it is also the oldest).
        Assert.Equal(["L07", "L06", "X2", "L04", "L03", "X1", "L01"], stars.GetLastPlayedLevels(10));
        Assert.Equal(["L07", "L06", "X2"], stars.GetLastPlayedLevels(3));
    }

    /// <summary>
    /// s1 and s2 hold 10 levels together, so level 12 is the second of s3, level index 1. The
    /// current star s3 is already recorded as used.
    /// </summary>
    [Fact]
    public void A_first_start_at_level_twelve_of_three_five_level_stars_begins_the_third_at_its_second_level()
    {
        var lines = new[] { ("s1", Levels(1, 5)), ("s2", Levels(6, 5)), ("s3", Levels(11, 5)), ("r1", Levels(16, 2)) };
        using var fixture = new StarsFixture(lines: lines);
        Data.Player.CurrentLevel.Value = 12;
        fixture.Remote.levels_stars_pattern = "r1";

        var stars = fixture.Start();

        Assert.Equal(("s3", 2, 1), (fixture.Stars.StarId.Value, fixture.Stars.StarIndex.Value, fixture.Stars.LevelIndex.Value));
        Assert.Equal("L12", stars.GetCurrentLevelId());
        Assert.Equal(["s1", "s2", "s3"], fixture.Stars.UsedStars.Value);
        Assert.Equal(["s1", "s2", "s3"], fixture.Stars.LastUsedStars.Value);
    }

    [Fact]
    public void A_first_start_beyond_the_base_levels_begins_a_random_star()
    {
        using var fixture = new StarsFixture(draws: [1, 0, 0, 0]);
        Data.Player.CurrentLevel.Value = 9;

        fixture.Start();

        // The base stars hold 8 levels; nothing is planned yet, so a random star is drawn.
        Assert.Equal(("r2", 3, 0), (fixture.Stars.StarId.Value, fixture.Stars.StarIndex.Value, fixture.Stars.LevelIndex.Value));
        Assert.Equal(["s1", "s2", "s3"], fixture.Stars.UsedStars.Value);
        // The draw ranges over the five random stars from 0 to below 5, and the value 1 picks the
        // second, r2.
        Assert.Equal((0, 5, 1), fixture.Random.Draws[0]);
    }

    /// <summary>
    /// Twelve marks name eleven different stars. The second "c" moves it to the end of the last
    /// used ones without adding an entry; "k" would then be the eleventh, so "a" drops out and ten
    /// remain. The used stars have no such limit.
    /// </summary>
    [Fact]
    public void The_eleventh_used_star_pushes_the_oldest_out_of_the_last_used_and_used_stars_never_repeat()
    {
        using var fixture = new StarsFixture();
        fixture.Start();
        fixture.Stars.UsedStars.Value = [];
        fixture.Stars.LastUsedStars.Value = [];

        foreach (var id in new[] { "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "c", "k" })
        {
            StarsServiceStorage.MarkStarAsUsed(id);
        }

        Assert.Equal(["a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k"], fixture.Stars.UsedStars.Value);
        Assert.Equal(["b", "d", "e", "f", "g", "h", "i", "j", "c", "k"], fixture.Stars.LastUsedStars.Value);
    }

    [Fact]
    public void A_random_star_outside_the_excluded_ones_becomes_current_and_none_left_changes_nothing()
    {
        using var fixture = new StarsFixture([1]);
        // With 0 nothing is planned at Start, so the single draw recorded below belongs to the
        // call under test.
        fixture.Remote.levels_stars_exclude = 0;
        fixture.Start();

        Assert.True(StarsServiceStorage.InitRandomStarExclude(["r1", "r2", "r3", "r2"], ["r1"]));
        Assert.Equal("r3", fixture.Stars.StarId.Value);
        // The repeated r2 counts once: without r1 the choice is between r2 and r3, and value 1
        // picks r3.
        Assert.Equal((0, 2, 1), fixture.Random.Draws.Single());

        Assert.False(StarsServiceStorage.InitRandomStarExclude(["r1"], ["r1"]));
        Assert.Equal("r3", fixture.Stars.StarId.Value);
    }

    /// <summary>
    /// Must be followed by Start, since the settings are only read there. The space before s3 and
    /// the closing semicolon are accepted by the override parser.
    /// </summary>
    private static StarsFixture WalkFixture()
    {
        var fixture = new StarsFixture(WalkDraws);
        fixture.Remote.levels_stars_override = "s1,L02,X1;s2,L05,X2; s3,L08,L07;";
        fixture.Remote.levels_ignore = "L07";
        fixture.Remote.stars_quests_override = "s1:L03:quest_x,s1:L01";
        return fixture;
    }

    private static string Row(StarsService stars) =>
        string.Join(' ', Data.Stars.StarId.Value, Data.Stars.LevelIndex.Value, stars.GetCurrentLevelId(), stars.GetCurrentQuest(), string.Join(',', Data.Stars.NextStars.Value));

    /// <summary>
    /// Builds ids with two digits, as in Levels(11, 5) giving L11 to L15, so that
    /// StarsFixture.SourceOf can turn them into item keys such as i11.
    /// </summary>
    internal static string[] Levels(int first, int count) => [.. Enumerable.Range(first, count).Select(i => "L" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];
}
