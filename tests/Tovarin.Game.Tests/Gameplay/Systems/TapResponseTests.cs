/*
 * Checks how the running game answers a tap on a wrong item, a found item, an item of another step
 * or nothing at all: counters, shaking, sounds, haptics, popups and bursts. The constructor opens
 * the level and subscribes the recording lists. A test then either taps through the pointer with
 * Tap, which leaves the click type to the game, or raises ClickItem itself to choose the type. The
 * results are read from the shared battle data, the host's recorded sounds, haptics and draws, and
 * the objects that Spawned looks up.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Haptics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Particles;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.Flow;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Gameplay.Systems;

/// <summary>
/// The first main-line level in the real scene "Game" with the shipped content, tapped through the
/// scripted pointer as a player taps it.
/// </summary>
public sealed class TapResponseTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the log is being captured before the game run is
    /// built; Dispose ends the two in reverse.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;
    private readonly List<ClickTarget> _clicks = [];
    private readonly List<Transform> _shaken = [];

    public TapResponseTests()
    {
        _host = _run.Host;
        _run.StartLevel();
        // Subscribed once the level has started, so the lists hold only what the test itself
        // causes.
        Hidden.Events.ClickItem += _clicks.Add;
        Hidden.Events.ShakeItem += _shaken.Add;

        // A player with vibration switched on (the offline remote values leave it off).
        Haptics.Enabled = true;
    }

    private static HiddenBattle Hidden => Data.Battle.Hidden;

    /// <summary>
    /// The cast gives access to the list of played patterns and throws if the host uses another
    /// haptics class.
    /// </summary>
    private DesktopHaptics Haptics => (DesktopHaptics)_host.Haptics;

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void A_wrong_item_counts_shakes_greys_sounds_and_pops_up_and_the_next_tap_there_misses_it()
    {
        // The item must be wanted by no step at all. One wanted by another step is a different
        // case, which counts as a miss but stays in play.
        var item = Hidden.ActiveItems.First(i => !Hidden.TargetItems.Contains(i) && !WantedLater(i));
        var screen = Tap(item);

        var click = Assert.Single(_clicks);
        Assert.Equal((item, ClickType.NoTarget), (click.Item, click.Type));
        Assert.Equal(1, Hidden.MissClicksCount);
        Assert.Equal([item.Transform], _shaken);
        Assert.DoesNotContain(item, Hidden.ActiveItems);
        Assert.Equal(["WrongClick"], TapSounds());
        // Only the last pattern is compared, so haptics played earlier do not matter.
        Assert.Equal(new HapticPattern(0.59f, 0.14f, 0.25f), Haptics.Played[^1]);

        // The popup stands 50 UI units above the item's point on the screen.
        var popup = Spawned(PoolItemType.MissParticle);
        Assert.Same(Data.Scene.CanvasRoot, popup.Transform.Parent);
        // The tapped screen point goes through the UI camera into the world and then into the
        // canvas root's local space, because the popup's offset of 50 is measured in that space.
        var expected = Data.Scene.UICamera!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var local = popup.Transform.Parent!.InverseTransformPoint(expected);
        _host.Step();
        Assert.Equal(local.X, popup.Transform.LocalPosition.X, 2);
        Assert.Equal(local.Y + 50f, popup.Transform.LocalPosition.Y, 2);
        Assert.Contains(popup.GetComponentsInChildren<UiParticles>(), g => g.SceneObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Contains(_host.Recorder.Draws, d => d.ObjectName == "Cross" && d.Camera == Data.Scene.UICamera);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Exception);

        _clicks.Clear();
        // The same screen point is tapped again. The greyed item has left ActiveItems, so the
        // click must carry some other item or none.
        _run.Tap(screen);
        Assert.NotSame(item, Assert.Single(_clicks).Item);
    }

    [Fact]
    public void A_found_item_greys_sounds_and_bursts_where_it_stands_at_the_size_of_the_zoom()
    {
        var item = Hidden.TargetItems[0];
        Tap(item);

        Assert.Equal(ClickType.Target, Assert.Single(_clicks).Type);
        Assert.DoesNotContain(item, Hidden.TargetItems);
        Assert.Equal(0, Hidden.MissClicksCount);
        Assert.Empty(_shaken);
        Assert.Equal(["CorrectClick"], TapSounds());
        Assert.Equal(new HapticPattern(1.0f, 0.93f, 0f), Haptics.Played[^1]);

        var burst = Spawned(PoolItemType.ItemFoundParticle);
        var p = item.Transform.Position;
        // The burst takes the item's x and y, with z smaller by 0.05.
        Assert.Equal(new Vector3(p.X, p.Y, p.Z - 0.05f), burst.Transform.Position);
        // The burst scales with the view: zoomed in to half the default camera size, it would be
        // shown at scale 0.5.
        float scale = Data.Scene.Camera!.OrthographicSize / Data.Configs.Camera!.ZoomDefaultSize;
        Assert.Equal(scale, burst.Transform.LocalScale.X, 4);
        Assert.Contains(_host.Recorder.Draws, d => d.ObjectName == "Stars" && d.Source is ParticleSystem);
    }

    [Fact]
    public void The_level_start_makes_one_found_item_burst_ahead_and_the_first_found_item_shows_that_one()
    {
        // One free burst before the tap and none after it, with a single clone at the scene root,
        // shows that the prepared object was used and no second one was made.
        Assert.Equal(1, Service.Pool.FreeCount(PoolItemType.ItemFoundParticle));

        Tap(Hidden.TargetItems[0]);

        Assert.Equal(0, Service.Pool.FreeCount(PoolItemType.ItemFoundParticle));
        Assert.Single(_host.Scenes.Roots, o => o.Name == "ItemFoundParticle(Clone)");
        Assert.True(Spawned(PoolItemType.ItemFoundParticle).ActiveInHierarchy);
    }

    [Fact]
    public void The_winning_tap_still_greys_sounds_and_bursts_after_the_battle_ended_in_the_quest_handler()
    {
        var disabled = Data.Configs.ItemsLayer!.GetLayerMaterial(ItemSortingLayer.DisabledItem);
        ItemGameComponent? last = null;
        // Finds the wanted items one after another until the battle ends. The limit of 500 turns a
        // battle that never ends into a failed assert below instead of a hang.
        for (int i = 0; i < 500 && Data.Battle.IsActive.Value; i++)
        {
            // Kept before the event is raised, because the found item then leaves the list; after
            // the loop this is the item that won.
            last = Hidden.TargetItems[0];
            Hidden.Events.RaiseClickItem(new ClickTarget(last, ClickType.Target));
        }

        Assert.False(Data.Battle.IsActive.Value);
        Assert.Same(disabled, last!.GetComponent<Tovarin.Engine.Rendering.MeshRenderer>()!.Material);
        Assert.Equal("CorrectClick", TapSounds()[^1]);
        var p = last.Transform.Position;
        // Earlier finds may have left bursts of the same name, so the winning one is recognised by
        // its position, not through Spawned, which takes the first match by name.
        Assert.Contains(_host.Scenes.Roots, o => o.Name == "ItemFoundParticle(Clone)" && o.Transform.Position == new Vector3(p.X, p.Y, p.Z - 0.05f));
    }

    [Fact]
    public void An_item_wanted_by_another_step_counts_and_shakes_but_stays_in_play()
    {
        Hidden.Events.ClickItem -= _clicks.Add;
        // The event states the click type itself, so an item that is merely not wanted at present
        // is enough here.
        var item = Hidden.ActiveItems.First(i => !Hidden.TargetItems.Contains(i));
        int before = Hidden.ActiveItems.Count;
        Hidden.Events.RaiseClickItem(new ClickTarget(item, ClickType.InactiveTarget));

        Assert.Equal(1, Hidden.MissClicksCount);
        Assert.Equal([item.Transform], _shaken);
        // An unchanged count is the difference from a NoTarget click, which takes the item out of
        // ActiveItems.
        Assert.Equal(before, Hidden.ActiveItems.Count);
        Assert.Equal(["WrongClick"], TapSounds());
        Assert.NotNull(Spawned(PoolItemType.MissParticle));
    }

    [Fact]
    public void A_miss_gets_no_response()
    {
        // The level start may already have played sounds and made objects, so the test compares
        // counts from before and after the click rather than expecting zero.
        int plays = _host.AudioDevice.Plays.Count;
        int haptics = Haptics.Played.Count;
        int roots = _host.Scenes.Roots.Count;
        int canvas = Data.Scene.CanvasRoot!.ChildCount;

        // The level start has made a found-item burst ahead: its holder waits under the pool.
        int holders = Service.Pool.RootTransform.ChildCount;
        Hidden.Events.RaiseClickItem(new ClickTarget(null, ClickType.Miss));

        Assert.Equal(0, Hidden.MissClicksCount);
        Assert.Empty(_shaken);
        Assert.Equal(plays, _host.AudioDevice.Plays.Count);
        Assert.Equal(haptics, Haptics.Played.Count);
        Assert.Equal(holders, Service.Pool.RootTransform.ChildCount);
        Assert.Equal(1, Service.Pool.FreeCount(PoolItemType.ItemFoundParticle));
        Assert.Equal(roots, _host.Scenes.Roots.Count);
        Assert.Equal(canvas, Data.Scene.CanvasRoot.ChildCount);
    }

    [Fact]
    public void In_a_timer_level_the_popups_of_three_wrong_taps_show_what_each_costs()
    {
        var hidden = Hidden;
        // The level is turned into a timer level by hand. With the index at 0, the three wrong
        // taps should cost 3, 5 and 10 seconds in that order, well within the 60 on the clock.
        hidden.LoseCondition = HiddenBattle.LoseConditionMode.Timer;
        hidden.ItemMissCosts = [3, 5, 10];
        hidden.ItemMissCostCurrentIndex = 0;
        hidden.TimerSecondsLeft.Value = 60;

        // Its handler comes after the tap responses, as in a timer level's battle.
        var timer = new TimerSystem(() => { });
        timer.Start();
        var texts = new List<string>();
        var root = Data.Scene.CanvasRoot!;
        // ToList takes a copy first, because a wrong tap removes its item from ActiveItems and
        // would break the enumeration.
        foreach (var item in hidden.ActiveItems.Take(3).ToList())
        {
            hidden.Events.RaiseClickItem(new ClickTarget(item, ClickType.NoTarget));
            // Popups of earlier taps may still be on the canvas; the newest is its last child.
            texts.Add(root.GetChild(root.ChildCount - 1).SceneObject.GetComponentInChildren<UiText>()!.Text);

            // Past the timer's block window of the tap before.
            _host.Step(11);
        }

        timer.Stop();
        Assert.Equal(["-3s", "-5s", "-10s"], texts);
    }

    /// <summary>
    /// Looks through all steps, the current one included, so a true result does not by itself mean
    /// a later step.
    /// </summary>
    private static bool WantedLater(ItemGameComponent item) =>
        Hidden.TargetsByStep!.SelectMany(s => s).Any(t => t.Contains(item));

    /// <summary>The tap sounds played so far, by sound id.</summary>
    private string[] TapSounds() =>
        [.. _host.AudioDevice.Plays.Select(p => p.Clip.Name).Where(n => n.StartsWith("CorrectClick", StringComparison.Ordinal) || n.StartsWith("WrongClick", StringComparison.Ordinal))
            .Select(n => n.StartsWith('C') ? "CorrectClick" : "WrongClick")];

    /// <summary>The one shown object of a pool type: popups under the canvas root, bursts at the scene root.</summary>
    private SceneObject Spawned(string type)
    {
        // The canvas root is searched before the scene. The asserts after it reject a missing
        // object, one that is hidden, and one whose pool type differs from its name.
        var node = Data.Scene.CanvasRoot!.Find(type + "(Clone)")?.SceneObject ?? _host.Scenes.Find(type + "(Clone)");
        Assert.NotNull(node);
        Assert.True(node.ActiveInHierarchy);
        Assert.Equal(type, node.GetComponent<IPoolItem>()!.PoolItemType);
        return node;
    }

    /// <summary>
    /// Returns the screen point used, so a test can work out where the popup belongs or tap the
    /// same spot again.
    /// </summary>
    private Vector2 Tap(ItemGameComponent item)
    {
        var screen = TapAim.Aim(Data.Scene.Camera!, item);
        _run.Tap(screen);
        return screen;
    }
}
