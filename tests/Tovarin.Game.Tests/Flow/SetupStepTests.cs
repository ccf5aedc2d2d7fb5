/*
 * Tests single set-up steps outside SequenceService: a test fills the static Data and the remote
 * values of the fixture, starts one step and reads the outcome back from Data, the return value
 * and the log. StepFixture supplies the host, the data model and the shared context, and must
 * exist before Data is touched. SetUpItems and Target build the level items and the quest targets
 * that point to them by index. Much of the input is broken on purpose, to pin down which values
 * are repaired and which stop the set-up.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.ScreenSteps;

namespace Tovarin.Game.Tests.Flow;

public sealed class SetupStepTests : IDisposable
{
    private readonly StepFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("hard", "", "hard")]
    [InlineData("empty", "", "default#2")]
    [InlineData("empty", "normal", "normal#1")]
    [InlineData("", "missing", "default#2")]
    [InlineData("", "", "default#2")]
    public void The_quest_is_the_usable_one_named_first_else_the_last_default_normal_or_first(string selected, string overrideQuest, string expected)
    {
        // A quest built with 0 targets is the unusable kind, so choosing "empty" has to fall
        // through to the next candidate.
        QuestData Quest(string name, int targets) =>
            new(name, [new QuestStepData("s", "l", [.. Enumerable.Repeat(new TargetData("k", 1), targets)])]);
        var quests = new[] { Quest("empty", 0), Quest("normal", 1), Quest("default", 1), Quest("hard", 1), Quest("default", 2), Quest("normal", 1) };
        // Names repeat in the list, so the marks tell the copies apart: a quest asked for by name
        // is the first match, normal#1, while the fallback takes the last default, default#2.
        // Assert.Same compares identity for the same reason.
        var byMark = new Dictionary<string, QuestData> { ["hard"] = quests[3], ["normal#1"] = quests[1], ["default#2"] = quests[4] };

        Assert.Same(byMark[expected], QuestChoice.Choose(quests, selected, overrideQuest));
    }

    [Fact]
    public void Quest_targets_drop_indices_past_the_items_and_ask_no_more_than_they_have()
    {
        var hidden = SetUpItems(3);
        // With 3 items the valid indices are 0 to 2. Cup loses index 7 and keeps one item. Pen
        // lists 1, 1, 2, which is three entries but two different items.
        hidden.QuestData = new QuestData("normal", [
            new QuestStepData("s", "l", [Target("cup", 1, 0, 7), Target("pen", 3, 1, 1, 2)]),
            new QuestStepData("s", "l", [Target("key", 1, 2)]),
        ]);

        Assert.True(_f.Start(new QuestStateInitElement()));

        var targets = hidden.TargetsByStep!;
        Assert.Equal([hidden.Items![0]], targets[0][0].Items);
        Assert.Equal(1, targets[0][0].MaxCount);
        // The limit is the number of different items, so pen's 3 becomes 2, although its item list
        // keeps the duplicate and still has three entries.
        Assert.Equal(2, targets[0][1].MaxCount);
        Assert.Equal(3, targets[0][1].Items.Count);
        Assert.Equal("key", targets[1][0].Name);
        Assert.Equal(hidden.Items, hidden.ActiveItems);
        Assert.True(hidden.IsQuestInited.Value);
        Assert.Equal(
            [
                "Level Lvl_test, quest normal, target cup: item index 7 is past the level's 3 items, dropped",
                "Level Lvl_test, quest normal, target pen asks for 3 of 2 items, lowered to 2",
            ],
            _f.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_target_left_without_items_stops_the_set_up_naming_level_and_quest()
    {
        var hidden = SetUpItems(2);
        hidden.QuestData = new QuestData("hard", [new QuestStepData("s", "l", [Target("cup", 1, 5)])]);

        // Index 5 is dropped because the level has 2 items, which leaves cup empty. Started
        // directly, the step lets its exception reach the test, and IsQuestInited stays false.
        var e = Assert.Throws<LevelSetupException>(() => _f.Start(new QuestStateInitElement()));

        Assert.Equal("Level Lvl_test, quest hard, target cup has no items", e.Message);
        Assert.True(_f.Log.Contains("Level Lvl_test, quest hard, target cup has no items; back to the menu"));
        Assert.False(hidden.IsQuestInited.Value);
    }

    [Theory]
    [InlineData(HiddenBattle.LoseConditionMode.Timer, "LoseTimed", false)]
    [InlineData(HiddenBattle.LoseConditionMode.Health, "LoseHealth", false)]
    [InlineData(HiddenBattle.LoseConditionMode.Simple, "LoseHealth", true)]
    public void The_lose_screen_follows_the_lose_condition_and_a_plain_level_still_gets_one(HiddenBattle.LoseConditionMode condition, string screen, bool error)
    {
        // This manager has no screens mapped, so the attempt to show one logs the screen's name.
        // That message is how the test learns which screen was chosen.
        Service.Register(new UiManager(new UiTemplates()));
        _f.Log.Clear();
        Data.Battle.Hidden.LoseCondition = condition;

        Assert.True(_f.Start(new LoseScreenElement()));

        Assert.True(_f.Log.Contains("Screen " + screen + " not mapped to controller. Check LevelController.InitUiMapping()"));
        Assert.Equal(error, _f.Log.Contains("LoseScreenElement: a level with lose condition Simple was lost; showing LoseHealth"));
    }

    [Fact]
    public void A_daily_countdown_from_broken_remote_lists_keeps_what_parses_and_clamps_the_level_index()
    {
        // Entries that are not numbers are skipped, so "x,45" leaves the single entry 45. Daily
        // level 3 looks for entry 2, finds none and takes entry 0. The empty revive list results
        // in 60 seconds.
        _f.Remote.dc_enable_levels_pool = 0;
        _f.Remote.dc_timer = "x,45";
        _f.Remote.dc_revive_timer = "";
        _f.Remote.timer_miss_cost = "a,7";
        Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel = 3;

        Assert.True(_f.Start(new DCLoseConditionInitElement()));

        var hidden = Data.Battle.Hidden;
        Assert.Equal(HiddenBattle.LoseConditionMode.Timer, hidden.LoseCondition);
        Assert.Equal(45, hidden.TimerSecondsStart);
        Assert.Equal(45, hidden.TimerSecondsLeft.Value);
        Assert.Equal(60, hidden.ReviveStartTime);
        Assert.Equal([7], hidden.ItemMissCosts!);
        Assert.Equal(0, hidden.ItemMissCostCurrentIndex);
        Assert.True(_f.Log.Contains("Remote config: dc_timer has no entry 2, using entry 0"));
    }

    /// <summary>
    /// Both remote values are raised to at least 1: a maximum of 0 and a revive count of -1 each
    /// become 1, and the starting health equals the corrected maximum.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 2)]
    [InlineData(0, -1, 1, 1)]
    public void Hearts_never_start_below_one(int max, int revive, int expectedMax, int expectedRevive)
    {
        _f.Remote.level_health_max = max;
        _f.Remote.level_heart_revive_count = revive;
        Data.Battle.Hidden.CurrentLevel.StarLevelNo = 5;

        _f.Start(new LoseConditionInitElement());

        var hidden = Data.Battle.Hidden;
        Assert.Equal(HiddenBattle.LoseConditionMode.Health, hidden.LoseCondition);
        Assert.Equal((expectedMax, expectedRevive, expectedMax), (hidden.MaxHealth, hidden.ReviveMaxHealth, hidden.Health.Value));
    }

    /// <summary>
    /// Builds a target through its binary constructor, so the writes must keep the order and widths
    /// that TargetData reads: key, count as a byte, number of items as a ushort, then the indices.
    /// </summary>
    private static TargetData Target(string key, byte count, params ushort[] items)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it, while leaveOpen keeps the stream usable for the reader
        // below.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(key);
            writer.Write(count);
            writer.Write((ushort)items.Length);
            foreach (ushort item in items)
            {
                writer.Write(item);
            }
        }

        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        return new TargetData(reader);
    }

    private HiddenBattle SetUpItems(int count)
    {
        // Changes the shared battle data in place and returns the same object; the level name set
        // here appears in the expected log messages.
        var hidden = Data.Battle.Hidden;
        hidden.LevelName = "Lvl_test";
        hidden.Items = [.. Enumerable.Range(0, count).Select(i => new SceneObject(_f.Host, "item" + i).AddComponent<ItemGameComponent>())];
        return hidden;
    }
}
