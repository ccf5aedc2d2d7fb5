/*
 * Checks how the stored victory rating selects a difficulty band, and how the position in that
 * band's sequence selects the quest. Remote values go in through the GameRulesFixture callback,
 * because they must be set before the services are made. The rating and position live in the
 * static player data. WinStep ties the two services together: the rating service changes the
 * rating, then the difficulty service moves the position according to the bands before and after.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Game.Tests.Gameplay.Services;

public sealed class QuestDifficultyServiceTests
{
    [Fact]
    public void Wins_in_one_band_walk_its_sequence_and_a_band_change_starts_the_next_from_its_first()
    {
        using var f = new GameRulesFixture(r =>
        {
            // Names are trimmed and blanks dropped, so this reads as n1, n2, n3.
            r.difficulty_sequence_normal = " n1, n2 ,,n3 ";
            r.difficulty_sequence_hard = "h1,h2";
        });
        Data.Player.VictoryRating.Value = 30f;
        var played = new List<string>();

        // A perfect level keeps the rating; the last one raises it into the hard band.
        foreach (float bonus in new[] { 0f, 0f, 0f, 0f, 20f, 0f, 0f })
        {
            played.Add(f.QuestDifficulty.GetQuestDifficulty());
            f.VictoryRating.BattleStart(10);
            // BattleStart has just filled in the full bonus, so the test's own value must be
            // written after it. The fifth win takes 30 to 50, past the hard limit of 40.
            Data.Battle.VictoryRatingDelta = bonus;
            WinStep(f);
        }

        Assert.Equal(["n1", "n2", "n3", "n1", "n2", "h1", "h2"], played);
        // The stored position keeps counting and wraps only when read: two hard wins leave 2,
        // although the sequence has two names. The band change had set it back to 0.
        Assert.Equal(2, Data.Player.VictoryRatingSequenceIndex.Value);
    }

    /// <summary>Stored rating: the band and the quest played with the default sequences.</summary>
    [Theory]
    [InlineData(0f, "easy")]
    [InlineData(19.9f, "easy")]
    [InlineData(20f, "normal")]
    [InlineData(39.9f, "normal")]
    [InlineData(40f, "hard")]
    [InlineData(60f, "hard")]
    public void The_rating_picks_the_band(float rating, string band)
    {
        using var f = new GameRulesFixture();
        Data.Player.VictoryRating.Value = rating;

        Assert.Equal((band, band), (f.QuestDifficulty.GetSequenceDifficulty(), f.QuestDifficulty.GetQuestDifficulty()));
    }

    [Fact]
    public void A_band_sequence_without_names_plays_the_band_itself_with_a_warning()
    {
        using var log = new LogCapture();
        // Separators and blanks alone leave an empty list. The stored position 3 has nothing to
        // index then, and the band's name is used instead.
        using var f = new GameRulesFixture(r => r.difficulty_sequence_normal = " , ,");
        Data.Player.VictoryRating.Value = 25f;
        Data.Player.VictoryRatingSequenceIndex.Value = 3;

        Assert.Equal("normal", f.QuestDifficulty.GetQuestDifficulty());
        Assert.Equal(["difficulty_sequence_normal holds no quest name; playing \"normal\""], log.At(LogLevel.Warning));
    }

    /// <summary>
    /// The adaptation needs both star level 10 or higher and the remote switch on; each row fails
    /// one of the two.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void The_sequence_position_stays_where_the_adaptation_is_off(int level, int enable)
    {
        using var f = new GameRulesFixture(r => r.difficulty_enable = enable);
        Data.Battle.Hidden.CurrentLevel.StarLevelNo = level;
        Data.Player.VictoryRatingSequenceIndex.Value = 2;

        // With the adaptation on, the first call would advance the position and the second would
        // reset it to 0. Here it stays at 2.
        f.QuestDifficulty.UpdateSequenceDifficulty("normal", "normal");
        f.QuestDifficulty.UpdateSequenceDifficulty("normal", "hard");

        Assert.False(f.QuestDifficulty.QuestDifficultyEnabled());
        Assert.Equal(2, Data.Player.VictoryRatingSequenceIndex.Value);
    }

    [Fact]
    public void Difficulties_name_their_quests_and_only_hard_is_hard()
    {
        using var f = new GameRulesFixture();

        // Values outside the three real difficulties, including Count and -1, fall back to
        // "default" instead of throwing.
        Assert.Equal(
            ["easy", "normal", "hard", "default", "default"],
            new[] { LevelDifficulty.Easy, LevelDifficulty.Normal, LevelDifficulty.Hard, LevelDifficulty.Count, (LevelDifficulty)(-1) }.Select(LevelDifficultyUtils.ToQuestName));
        Assert.Equal([true, false, false], new[] { "hard", "Hard", "default" }.Select(f.QuestDifficulty.IsQuestHard));
    }

    // What the win step does: the band before and after the win decide the next position.
    private static void WinStep(GameRulesFixture f)
    {
        // Has to be read before BattleWin, which changes the rating and with it the band.
        string prev = f.QuestDifficulty.GetSequenceDifficulty();
        f.VictoryRating.BattleWin();
        f.QuestDifficulty.UpdateSequenceDifficulty(prev, f.QuestDifficulty.GetSequenceDifficulty());
    }
}
