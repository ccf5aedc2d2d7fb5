/*
 * Checks the in-memory state of a battle: what clearing resets or keeps, which changes raise
 * events, and how level identity and star records are stored. Data is static, so tests that use it
 * call Data.Create first to get a fresh model and then work on Data.Battle. Clear is deliberately
 * partial in these tests: it resets some fields, keeps others and drops only some event
 * subscribers, so code that moves from one level to the next has to know which is which.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class BattleStateTests
{
    [Fact]
    public void Clear_resets_the_per_level_part_and_keeps_the_rest()
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        var h = Data.Battle.Hidden;
        var item = new SceneObject("item").AddComponent<ItemGameComponent>();
        // The values set here differ from the reset values expected below, so a field that Clear
        // misses shows up in the asserts.
        h.LoseReason = LoseReason.TimeOut;
        h.IsRestart = true;
        h.LevelTutorialActive = true;
        h.Items = [item];
        h.QuestData = new QuestData("default", [new QuestStepData("StyleProgressName", "TargetLayoutLeft", [])]);
        h.LevelName = "Lvl_0001";
        h.LevelSourceKey = "apple";
        h.LevelBounds = new Vector2(20f, 30f);
        h.LevelParticleEffect = "snow";
        h.OverrideMinZoom = 0.5f;
        h.CurrentQuestStep.Value = 2;
        h.TargetItems.Add(item);
        h.LoseCondition = HiddenBattle.LoseConditionMode.Timer;
        h.MaxHealth = 3;
        h.Health.Value = 2;
        h.TimerSecondsLeft.Value = 40;
        h.ItemMissCosts = [3, 5];
        h.ItemMissCostCurrentIndex = 1;
        h.ClicksThroughUi = true;
        h.MissClicksCount = 4;
        h.UsedZoomType = ZoomType.Both;
        h.HighlightedPoint = Vector3.One;
        h.Parallax.IsEnabled = true;
        h.Parallax.ZOrderCoefficient = 0.5f;
        h.ShowZoomOutHint.Value = true;
        // This also sets the battle type to Star, which the asserts at the end expect to survive
        // together with the number.
        h.CurrentLevel.SetStarLevel(12);
        h.Hints.ProjectorsCount.Value = 4;
        h.Hints.HintsUsed[HintType.Projector] = 1;
        h.Hints.ActiveHintType = HintType.Projector;

        h.Clear();

        Assert.Equal((LoseReason.None, false, null, "", ""), (h.LoseReason, h.IsRestart, h.QuestData, h.LevelName, h.LevelSourceKey));
        // Items becomes null, whereas TargetItems stays a list and is only emptied, so a reader of
        // Items has to expect null after Clear.
        Assert.Null(h.Items);
        Assert.Equal((0, 0, 0, 0), (h.CurrentQuestStep.Value, h.Health.Value, h.TimerSecondsLeft.Value, h.MissClicksCount));
        Assert.Empty(h.TargetItems);
        Assert.Equal(HiddenBattle.LoseConditionMode.Simple, h.LoseCondition);
        Assert.Null(h.ItemMissCosts);
        Assert.Equal(ZoomType.None, h.UsedZoomType);
        Assert.Null(h.HighlightedPoint);
        // Nested objects are reset only in part: parallax is switched off but keeps its
        // coefficient of 0.5, and the used hints are emptied while the projector count stays at 4.
        Assert.False(h.Parallax.IsEnabled);
        Assert.Empty(h.Hints.HintsUsed);
        Assert.Equal(HintType.None, h.Hints.ActiveHintType);

        // The values from here on survive Clear. Code that loads another level has to overwrite
        // them, or the old bounds, effect and zoom limit stay in force.
        Assert.True(h.LevelTutorialActive);
        Assert.Equal(new Vector2(20f, 30f), h.LevelBounds);
        Assert.Equal(("snow", 0.5f, 0.5f), (h.LevelParticleEffect, h.OverrideMinZoom, h.Parallax.ZOrderCoefficient));
        Assert.Equal((3, 1, true), (h.MaxHealth, h.ItemMissCostCurrentIndex, h.ClicksThroughUi));
        Assert.True(h.ShowZoomOutHint.Value);
        Assert.Equal((12, BattleType.Star), (h.CurrentLevel.StarLevelNo, Data.Battle.BattleType));
        Assert.Equal(4, h.Hints.ProjectorsCount.Value);
    }

    [Fact]
    public void Clear_raises_only_real_changes_and_keeps_two_hooks()
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        var h = Data.Battle.Hidden;
        var seen = new List<string>();
        h.Paused.Changed += v => seen.Add("paused " + v);
        h.Health.Changed += v => seen.Add("health " + v);
        h.Events.QuestTargetCollected += (_, _) => seen.Add("collected");
        h.Events.ScrollToItem += (_, _) => seen.Add("scroll");
        h.Events.ClickItem += _ => seen.Add("click");
        h.Events.ZoomIn += () => seen.Add("zoom");
        h.Paused.Value = true;
        // Drops the "paused True" entry just recorded, so the list holds only what Clear and the
        // later raises cause.
        seen.Clear();

        // Paused goes from true to false and notifies its subscriber; Health is already 0, so
        // resetting it raises nothing.
        h.Clear();
        var item = new SceneObject("item").AddComponent<ItemGameComponent>();
        h.Events.RaiseQuestTargetCollected(item, new Target([item], null, false, "item", 1));
        h.Events.RaiseScrollToItem(item, 0.5f);
        h.Events.RaiseClickItem(new ClickTarget(null, ClickType.Miss));
        h.Events.RaiseZoomIn();
        // This event has no subscriber in the test, so the call shows that raising it without one
        // does no harm.
        h.Events.RaiseShakeItem(item.Transform);

        // Clear has dropped the click and zoom subscribers but kept the other two. A click or zoom
        // listener must subscribe again after Clear, while a collected or scroll listener that did
        // so would be called twice.
        Assert.Equal(["paused False", "collected", "scroll"], seen);
    }

    [Fact]
    public void Level_identity_setters_set_the_battle_type_and_keep_the_address_object()
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        var current = Data.Battle.Hidden.CurrentLevel;
        var address = new EventLevelAddress(1, 2);

        current.SetDailyChallenge(new DateTime(2026, 3, 1), 2);
        Assert.Equal((BattleType.DailyChallenge, 2), (Data.Battle.BattleType, current.DailyChallengeLevel));

        current.SetEventModeLevel(address, LevelDifficulty.Hard);
        // Changed after it was handed over: the level keeps a reference, not a copy, so the new
        // column shows through below.
        address.Col = 5;

        Assert.Equal(BattleType.EventMode, Data.Battle.BattleType);
        Assert.Same(address, current.EventLevelAddress);
        Assert.Equal(5, current.EventLevelAddress!.Col);
        // Switching to event mode leaves the daily challenge date in place, so the battle type
        // tells which identity applies, not whether a field is filled.
        Assert.Equal(new DateTime(2026, 3, 1), current.DailyChallengeDate);
    }

    [Fact]
    public void Star_records_clear_and_copy_by_appending()
    {
        using var host = HeadlessHost.Create();
        var a = new HiddenBattleStarLevel { LevelItemIndex = 3 };
        var b = new HiddenBattleStarLevel();
        var icon = new SceneObject("icon").AddComponent<ItemImageComponent>();
        a.LevelItems.Add(icon);
        b.LevelItems.Add(icon);

        // The index is overwritten but the items are appended: one icon in b plus one from a makes
        // two, even though both are the same component. For an exact copy the target has to be
        // cleared first.
        a.CopyTo(b);
        Assert.Equal((3, 2), (b.LevelItemIndex, b.LevelItems.Count));

        b.Clear();
        Assert.Equal((0, 0, null), (b.LevelItemIndex, b.LevelItems.Count, b.Star));
    }

    [Fact]
    public void Battle_hooks_reach_their_subscribers()
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        int exits = 0;
        IBattleController? ready = null;
        Data.Battle.LevelExit += () => exits++;
        Data.Battle.BattleReady += c => ready = c;
        var controller = new StubController();

        Data.Battle.RaiseLevelExit();
        Data.Battle.RaiseBattleReady(controller);

        Assert.Equal(1, exits);
        Assert.Same(controller, ready);
        // The fresh model has no quest data, so reading the step count throws instead of giving 0.
        Assert.Throws<InvalidOperationException>(() => Data.Battle.Hidden.CountQuestSteps);
    }

    /// <summary>
    /// Only the identity of this object matters, to show that subscribers receive the very
    /// controller that was raised; the test calls neither Start nor Stop.
    /// </summary>
    private sealed class StubController : IBattleController
    {
        public event Action? BattleWin;

        public event Action? BattleLose;

        public void Start() => BattleWin?.Invoke();

        public void Stop() => BattleLose?.Invoke();
    }
}
