/*
 * Checks how QuestSystem sorts items into wanted (TargetItems) and other (ActiveItems), counts
 * correct taps for the targets of the current step, moves through the steps and reports the win.
 * Quest() writes the steps into the static battle state and StartQuest() creates and starts the
 * system; some tests let a HiddenBattleController do that instead. Taps come either from Click(),
 * which raises the event directly, or from the fixture's Tap, which goes through a ClickSystem and
 * needs items with an outline. Many tests check order, so handlers write to _log as they are
 * called.
 */
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.Gameplay.Systems;

public sealed class QuestSystemTests : IDisposable
{
    private readonly TapFixture _fixture = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the win count
    /// start empty.
    /// </summary>
    private readonly List<string> _log = [];
    private int _wins;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_revive_sorts_at_once_the_former_active_items_then_the_former_wanted_ones()
    {
        var (x, y, p, q) = (Item("x"), Item("y"), Item("p"), Item("q"));
        Quest([new Target([x], null, false, "x", 1) { Count = 1 }], [new Target([x, p], null, false, "xp", 2)]);
        var battle = TapFixture.Battle;
        battle.CurrentQuestStep.Value = 1;
        // Quest() has put x and p here; the lists are refilled by hand to look like a battle
        // already in its second step.
        battle.ActiveItems.Clear();
        battle.ActiveItems.AddRange([p, q]);
        battle.TargetItems.AddRange([x, y]);
        // The flag has to be up before the system is created, because this test never calls
        // Start(): the constructor alone must do the sort.
        battle.IsQuestInited.Value = true;

        _ = new QuestSystem(() => _wins++);

        // The former active items p, q are walked first, then the former wanted x, y. Step 1 wants
        // x and p, so p comes before x, and q before y among the rest.
        Assert.Equal([p, x], battle.TargetItems);
        Assert.Equal([q, y], battle.ActiveItems);
        Assert.Equal(("layout 1", "style 1"), (battle.QuestLayout, battle.QuestStyle));
    }

    [Fact]
    public void A_correct_tap_counts_for_the_first_open_target_that_holds_the_item_and_is_told_after_the_lists()
    {
        var (a, b, z) = (Item("a"), Item("b"), Item("z"));
        var full = new Target([a, z], null, false, "full", 1) { Count = 1 };
        var second = new Target([b, a], null, false, "second", 2);
        var third = new Target([a], null, false, "third", 1);
        Quest([full, second, third]);
        var battle = TapFixture.Battle;
        battle.Events.QuestTargetCollected += (item, target) =>
            _log.Add(item.SceneObject.Name + " for " + target.Name + " " + target.Count + ", wanted " + string.Join(",", battle.TargetItems.Select(Name)));
        StartQuest();

        // The item is wanted, but the click type is not Target, so it must not count. The next tap
        // skips the full target and counts for "second" alone, though "third" holds a as well. z
        // is held only by the full target, so it raises nothing.
        Click(a, ClickType.NoTarget);
        Click(a);
        Click(z);

        Assert.Equal(["a for second 1, wanted b"], _log);
        Assert.Equal((1, 1, 0), (full.Count, second.Count, third.Count));
        Assert.Equal(0, battle.CurrentQuestStep.Value);
    }

    [Fact]
    public void The_tap_that_fills_a_step_moves_on_inside_the_tap_after_telling_the_target()
    {
        var (a, b) = (Item("a"), Item("b"));
        Quest([new Target([a], null, false, "a", 1)], [new Target([b], null, false, "b", 1)]);
        var battle = TapFixture.Battle;
        battle.Events.QuestTargetCollected += (item, _) => _log.Add("collected " + Name(item) + " at step " + battle.CurrentQuestStep.Value);
        // Subscribed before the system exists, so the new step's lists, layout and style must
        // already be in place when the step number changes.
        battle.CurrentQuestStep.Changed += step =>
            _log.Add("step " + step + " " + battle.QuestLayout + " " + battle.QuestStyle + " wants " + string.Join(",", battle.TargetItems.Select(Name)));
        StartQuest();
        // Added after the quest's own handler and therefore called after it for the same tap, when
        // the step has already moved on.
        battle.Events.ClickItem += _ => _log.Add("next handler at step " + battle.CurrentQuestStep.Value);

        Click(a);

        Assert.Equal(["collected a at step 0", "step 1 layout 1 style 1 wants b", "next handler at step 1"], _log);
        Assert.Equal(0, _wins);
    }

    [Fact]
    public void Steps_without_targets_or_asking_for_nothing_are_passed_over_inside_the_same_tap()
    {
        var (a, b, c) = (Item("a"), Item("b"), Item("c"));
        Quest([new Target([a], null, false, "a", 1)], [], [new Target([b], null, false, "b", 0)], [new Target([c], null, false, "c", 1)]);
        var battle = TapFixture.Battle;
        battle.CurrentQuestStep.Changed += step => _log.Add("step " + step);
        StartQuest();

        Click(a);

        // Passed-over steps are still entered one by one, so listeners hear each number and not
        // just a jump from 0 to 3.
        Assert.Equal(["step 1", "step 2", "step 3"], _log);
        Assert.Equal([c], battle.TargetItems);
        Assert.Equal([b], battle.ActiveItems);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_quest_with_nothing_to_find_is_won_when_the_battle_starts_and_heard(int shape)
    {
        var a = Item("a");
        Target[][] steps = shape switch
        {
            0 => [],
            1 => [[]],
            _ => [[new Target([a], null, false, "a", 0)], []],
        };
        Quest(steps);
        var controller = new HiddenBattleController((win, _) => [new QuestSystem(win), new ClickSystem()]);
        TapFixture.Battle.IsQuestInited.Value = true;
        // The listener is added after the controller is built, so a win raised any earlier than
        // Start() would go unheard.
        controller.BattleWin += () => _wins++;

        controller.Start();

        Assert.Equal(1, _wins);
        Assert.True(controller.IsGameEnd);
        // The step number stays on the last step and does not run past the end: 0, 0 and 1 for the
        // three shapes.
        Assert.Equal(Math.Max(0, steps.Length - 1), TapFixture.Battle.CurrentQuestStep.Value);
    }

    [Fact]
    public void The_winning_tap_ends_the_battle_inside_the_quest_handler_and_the_later_handlers_still_run()
    {
        var a = TapFixture.Square("a", 0f, 0f, 1f);
        Quest([new Target([a], null, false, "a", 1)]);
        var later = new Recorder(_log);
        var controller = new HiddenBattleController((win, _) => [new QuestSystem(win), new ClickSystem(), later]);
        controller.BattleWin += () => _log.Add("win");
        TapFixture.Battle.IsQuestInited.Value = true;
        controller.Start();

        _fixture.Tap(0f, 0f);

        // The win stops the systems first and then tells BattleWin, all inside the quest's click
        // handler. The recorder has unsubscribed by then but is still called, since a raised event
        // goes through the handler list it began with; such handlers must cope with a battle that
        // is no longer active.
        Assert.Equal(["stop", "win", "later a Target, active False"], _log);
        Assert.Equal(1, later.Stops);
    }

    [Fact]
    public void A_filled_target_keeps_wanted_what_another_open_target_of_the_step_needs()
    {
        // Collecting x fills "x or s"; s is still needed by "s and y".
        var (x, s, y) = (Item("x"), Item("s"), Item("y"));
        var both = new Target([s, y], null, false, "s and y", 2);
        Quest([new Target([x, s], null, false, "x or s", 1), both]);
        StartQuest();

        Click(x);
        Assert.Equal([s, y], TapFixture.Battle.TargetItems);
        Click(s);
        Click(y);

        Assert.Equal(2, both.Count);
        Assert.Equal(1, _wins);
    }

    /// <summary>
    /// The squares lie 2 apart and each is tapped at its centre, so even the first tap, which has
    /// no tolerance, hits.
    /// </summary>
    [Fact]
    public void A_filled_target_lets_go_of_its_leftovers_so_a_tap_on_one_no_longer_counts_as_wanted()
    {
        // b fills "two of a, b, c" and is wanted later, yet c must stop being wanted now.
        var (a, b, c, d) = (TapFixture.Square("a", -3f, 0f, 1f), TapFixture.Square("b", -1f, 0f, 1f), TapFixture.Square("c", 1f, 0f, 1f), TapFixture.Square("d", 3f, 0f, 1f));
        var later = new Target([b, c], null, false, "b or c", 1);
        Quest([new Target([a, b, c], null, false, "two of a, b, c", 2), new Target([d], null, false, "d", 1)], [later]);
        var battle = TapFixture.Battle;
        var clicks = new ClickSystem();
        StartQuest();
        clicks.Start();

        _fixture.Tap(-3f, 0f);
        _fixture.Tap(-1f, 0f);
        Assert.Equal([d], battle.TargetItems);
        // c is wanted only by the next step now, so this tap is an InactiveTarget and fills
        // nothing. Once d completes the step, c alone is wanted, as b has already been collected.
        _fixture.Tap(1f, 0f);
        _fixture.Tap(3f, 0f);
        Assert.Equal([c], battle.TargetItems);
        _fixture.Tap(1f, 0f);

        Assert.Equal(["a Target", "b Target", "c InactiveTarget", "d Target", "c Target"], _fixture.Clicks.Select(k => Name(k.Item!) + " " + k.Type));
        Assert.Equal(1, _wins);
        clicks.Stop();
    }

    /// <summary>
    /// Sets no outline, so tests using these items raise their clicks through Click().
    /// </summary>
    private static ItemGameComponent Item(string name) => new Engine.Scenes.SceneObject(name).AddComponent<ItemGameComponent>();

    private static string Name(ItemGameComponent item) => item.SceneObject.Name;

    /// <summary>A quest of these steps over every item made so far, as the level set-up leaves it before the first sort.</summary>
    private static void Quest(params Target[][] steps)
    {
        var battle = TapFixture.Battle;
        battle.QuestData = new QuestData("quest", [.. steps.Select((_, i) => new QuestStepData("style " + i, "layout " + i, []))]);
        battle.TargetsByStep = steps;
        // Takes only items that some target holds, each once and in order of first mention; an
        // item outside the targets has to be added by the test.
        battle.ActiveItems.AddRange(steps.SelectMany(s => s).SelectMany(t => t.Items).Distinct());
    }

    private static void Click(ItemGameComponent item, ClickType type = ClickType.Target) =>
        TapFixture.Battle.Events.RaiseClickItem(new ClickTarget(item, type));

    private void StartQuest()
    {
        var system = new QuestSystem(() => _wins++);
        // The flag goes up between creation and Start(), so the first sort is not the
        // constructor's, unlike in the revive test.
        TapFixture.Battle.IsQuestInited.Value = true;
        system.Start();
    }

    /// <summary>A later system of the battle: notes its click handler and its stop.</summary>
    private sealed class Recorder(List<string> log) : IBattleSystem
    {
        public int Stops { get; private set; }

        public void Start() => TapFixture.Battle.Events.ClickItem += OnClick;

        public void Stop()
        {
            Stops++;
            log.Add("stop");
            TapFixture.Battle.Events.ClickItem -= OnClick;
        }

        /// <summary>
        /// Logs whether the battle is active at the moment of the call, which shows if the handler
        /// ran before or after the end.
        /// </summary>
        private void OnClick(ClickTarget click) =>
            log.Add("later " + click.Item?.SceneObject.Name + " " + click.Type + ", active " + Scripts.Core.Storage.Model.Data.Battle.IsActive.Value);
    }
}
