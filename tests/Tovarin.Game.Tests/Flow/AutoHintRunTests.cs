/*
 * Runs a main-line level in the game scene and compares the hint marks with the items still
 * wanted, by position. The option is switched on after the battle has begun, then a hit, a miss
 * and the level exit are raised as events, and the marks are checked after each. The switch lives
 * in the static Data, so it outlasts a test unless it is set back.
 */
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Overlays;
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The automatic target marks in a real main-line level.</summary>
public sealed class AutoHintRunTests : IDisposable
{
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public AutoHintRunTests() => _host = _run.Host;

    public void Dispose()
    {
        // Switched off before the run is disposed, so that the next test starts without marks.
        Data.Debug.AutoHints.Value = false;
        _run.Dispose();
    }

    [Fact]
    public void Switched_on_mid_battle_every_wanted_item_is_marked_and_a_found_item_loses_its_mark()
    {
        _run.StartUp();
        Rest();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Service.Sequence.StartSequence(SequenceType.StartBattle);
        Rest();
        var hints = Service.Get<AutoHintService>();
        Assert.Empty(hints.Hints);

        Data.Debug.AutoHints.Value = true;

        var wanted = Data.Battle.Hidden.TargetItems.ToList();
        // With a single wanted item, the hit below would leave no marks to compare.
        Assert.True(wanted.Count > 1);
        Assert.Equal(Marks(wanted), Marks(hints));

        var tapped = wanted[0];
        Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(tapped, ClickType.Target));
        // The filter gives the same list whether or not the hit has already taken the item out of
        // TargetItems.
        Assert.Equal(Marks(Data.Battle.Hidden.TargetItems.Where(i => i != tapped)), Marks(hints));

        // A miss moves nothing; the battle ending takes every mark down.
        int shown = hints.Hints.Count;
        Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(Data.Battle.Hidden.ActiveItems[^1], ClickType.NoTarget));
        Assert.Equal(shown, hints.Hints.Count);
        Data.Battle.RaiseLevelExit();
        Rest();
        Assert.Empty(hints.Hints);
    }

    /// <summary>
    /// Sorting the pairs makes the comparison independent of the order in which items and marks are
    /// kept.
    /// </summary>
    private static List<(float, float)> Marks(IEnumerable<Tovarin.Scripts.Core.Shared.LevelScene.ItemGameComponent> items) =>
        [.. items.Select(i => (i.Transform.Position.X, i.Transform.Position.Y)).Order()];

    private static List<(float, float)> Marks(AutoHintService hints)
    {
        Assert.All(hints.Hints, m => Assert.Equal(System.Numerics.Vector3.One, m.Transform.LocalScale));
        return [.. hints.Hints.Select(m => (m.Transform.LocalPosition.X, m.Transform.LocalPosition.Y)).Order()];
    }

    /// <summary>
    /// Runs frames until no sequence is in progress, with 600 as the limit.
    /// </summary>
    private void Rest() => _host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);
}
