/*
 * Exercises the debug service's actions directly, without clicking through the menu: the level
 * jump, the hints field, the default quest choice and the instant win. The jump cases build their
 * service with Jumper, which swaps the marking and sequence-starting delegates for lists, so a
 * case can see what would have been marked or started. The other results land in the static Data
 * and Service state, so DebugFixture is created first.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class GameDebugServiceTests
{
    // Two stars of ten levels: positions 0-9 and 10-19; the sixth level of the first star names a quest.
    private static readonly (string StarId, IReadOnlyList<string> Entries)[] TwoStars =
    [
        ("s1", [.. Enumerable.Range(1, 10).Select(i => i == 6 ? "a6:hard" : "a" + i)]),
        ("s2", [.. Enumerable.Range(1, 10).Select(i => "b" + i)]),
    ];

    /// <summary>
    /// Targets count from 1 over both stars, so target 12 from "s1" index 8 means position 11,
    /// which is index 1 of "s2", or "b2". The levels from the current position up to the target,
    /// positions 8 to 10, are marked: a9, a10 and b1. A jump backwards or to the current level
    /// marks nothing, and neither does one from an unknown star such as "other". Entry "a6:hard"
    /// splits into level and quest; without a colon the quest is null.
    /// </summary>
    [Theory]
    [InlineData("s1", 2, 6, "a3,a4,a5", 0, "s1", 5, "a6", "hard")]
    [InlineData("s1", 2, 3, "", 0, "s1", 2, "a3", null)]
    [InlineData("s1", 5, 2, "", 0, "s1", 1, "a2", null)]
    [InlineData("s1", 8, 12, "a9,a10,b1", 1, "s2", 1, "b2", null)]
    [InlineData("s2", 0, 11, "", 1, "s2", 0, "b1", null)]
    [InlineData("other", 4, 15, "", 1, "s2", 4, "b5", null)]
    public void The_level_jump_marks_the_skipped_levels_and_rewrites_the_star_keys(
        string starId, int levelIndex, int target, string marked, int starIndex, string newStarId, int newLevelIndex, string level, string? quest)
    {
        using var f = new DebugFixture();
        var (service, marks, started) = Jumper();
        Data.Stars.StarId.Value = starId;
        Data.Stars.LevelIndex.Value = levelIndex;
        // Expected to be 1 in every row, including those where the star index ends at 0, so the
        // event does not depend on the index taking a new value.
        int forced = 0;
        Data.Stars.StarIndexForceChanged += () => forced++;

        service.SelectedLineLevel = target;
        service.Jump();

        Assert.Equal(marked, string.Join(",", marks));
        Assert.Equal(target, Data.Player.CurrentLevel.Value);
        Assert.Equal(starIndex, Data.Stars.StarIndex.Value);
        Assert.Equal(newStarId, Data.Stars.StarId.Value);
        Assert.Equal(newLevelIndex, Data.Stars.LevelIndex.Value);
        Assert.Equal(1, forced);
        Assert.Equal(level, Data.Debug.LevelToLoad);
        Assert.Equal(quest, Data.Debug.QuestToLoad);
        Assert.Equal(BattleType.Star, Data.Battle.BattleType);
        Assert.Equal([SequenceType.DebugStartLevel], started);
    }

    [Fact]
    public void A_jump_past_the_base_sequence_logs_and_changes_nothing()
    {
        using var f = new DebugFixture();
        using var log = new LogCapture();
        var (service, marks, started) = Jumper();
        Data.Stars.StarId.Value = "s1";
        Data.Stars.LevelIndex.Value = 3;
        Data.Player.CurrentLevel.Value = 4;

        // The two stars hold 20 levels, so 21 is the first target out of range. The star and
        // player values above are set to non-zero numbers so that a partial write would show.
        service.SelectedLineLevel = 21;
        service.Jump();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == GameDebugService.OutsideBaseSequenceError);
        Assert.Empty(marks);
        Assert.Empty(started);
        Assert.Equal(4, Data.Player.CurrentLevel.Value);
        Assert.Equal(3, Data.Stars.LevelIndex.Value);
        Assert.Null(Data.Debug.LevelToLoad);
    }

    [Fact]
    public void A_jump_with_an_empty_base_sequence_logs_instead_of_throwing()
    {
        using var f = new DebugFixture();
        using var log = new LogCapture();
        // An empty array is not null, so Jumper passes it on instead of falling back to TwoStars,
        // and even level 1 is out of range.
        var (service, _, started) = Jumper([]);
        service.SelectedLineLevel = 1;

        service.Jump();

        Assert.Contains(log.Entries, e => e.Message == GameDebugService.OutsideBaseSequenceError);
        Assert.Empty(started);
    }

    /// <summary>
    /// The stored count starts at 3, so an expected 3 means that unreadable text left it alone,
    /// while a negative number is stored as 0.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("-5", 0)]
    [InlineData("abc", 3)]
    [InlineData("", 3)]
    public void The_hints_count_field_stores_whole_numbers_not_below_zero(string text, int expected)
    {
        using var f = new DebugFixture();
        Service.Register(new HintsService());
        Service.Hints.SetHintsCount(HintType.Projector, 3);

        GameDebugService.SetHintsCount(text);

        Assert.Equal(expected, Service.Hints.GetHintsCount(HintType.Projector));
    }

    /// <summary>
    /// Whichever of the two names comes first wins, with no preference between them; index 0 is the
    /// answer when neither is present or the list is empty.
    /// </summary>
    [Theory]
    [InlineData("hard,normal,default", 1)]
    [InlineData("hard,default,normal", 1)]
    [InlineData("easy,hard", 0)]
    [InlineData("", 0)]
    public void The_default_quest_is_the_first_default_or_normal(string names, int expected) =>
        Assert.Equal(expected, GameDebugService.DefaultQuestIndex(names.Length == 0 ? [] : names.Split(',')));

    [Fact]
    public void Win_fills_the_last_step_and_taps_its_first_target_item()
    {
        using var f = new DebugFixture();
        var battle = Data.Battle.Hidden;
        var item = new Tovarin.Engine.Scenes.SceneObject(f.Host, "Item").AddComponent<ItemGameComponent>();
        var first = new Target([item], null, false, "first", 2);
        var last = new Target([item], null, false, "last", 3);
        // The array's elements stay null; its length of 2 is what makes step 1 the last one,
        // matching the two target lists below.
        battle.QuestData = new QuestData("default", new QuestStepData[2]);
        battle.TargetsByStep = [[first], [last]];
        battle.TargetItems.Add(item);
        var clicks = new List<ClickTarget>();
        battle.Events.ClickItem += clicks.Add;

        // Called before the quest is initialised, the win does nothing. The same call after the
        // flag is set goes through, which shows that the flag is what held it back.
        GameDebugService.WinAction();
        Assert.Empty(clicks);

        battle.IsQuestInited.Value = true;
        GameDebugService.WinAction();

        // The step goes straight from 0 to 1 and the last target is filled to its total of 3,
        // while the skipped step's target keeps its count of 0.
        Assert.Equal(1, battle.CurrentQuestStep.Value);
        Assert.Equal(0, first.Count);
        Assert.Equal(3, last.Count);
        var click = Assert.Single(clicks);
        Assert.Same(item, click.Item);
        Assert.Equal(ClickType.Target, click.Type);
    }

    private static (GameDebugService Service, List<string> Marks, List<SequenceType> Started) Jumper(
        (string StarId, IReadOnlyList<string> Entries)[]? stars = null)
    {
        var marks = new List<string>();
        var started = new List<SequenceType>();
        var service = new GameDebugService { MarkLevelAsUsed = marks.Add, StartSequence = started.Add };
        service.UseBaseSequence(stars ?? TwoStars);
        return (service, marks, started);
    }
}
