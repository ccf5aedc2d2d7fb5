using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The level's own particle effect in the real scene "Game", over a level that names one.</summary>
public sealed class LevelEffectRunTests : IDisposable
{
    private const string Leaves = "Particle_leaves(Clone)";

    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public LevelEffectRunTests()
    {
        _host = _run.Host;

        // A day in the shipped lobby window of the hearts, so the home screen has an effect too.
        _host.ManualClock!.Set(new DateTime(2023, 1, 20, 12, 0, 0));
        _run.StartUp();
        Rest();
    }

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void The_effect_stays_while_the_last_found_item_flies_to_its_panel_and_goes_once_the_play_screen_is_down()
    {
        // Past the tutorial levels, whose hands decide where a tap may go.
        Data.Player.CurrentLevel.Value = 6;
        Data.Debug.LevelToLoad = "Lvl_0006_Daisy";
        Data.Debug.QuestToLoad = string.Empty;
        Service.Sequence.StartSequence(SequenceType.DebugStartLevel);
        Rest();
        Assert.True(Data.Battle.IsActive.Value);
        var effect = Effect();
        Assert.NotNull(effect);

        for (int i = 0; i < 200 && Data.Battle.IsActive.Value; i++)
        {
            _run.Tap(Central());
        }

        // The win hid the play screen; its teardown waits for the last item to land.
        Assert.False(Data.Battle.IsActive.Value);
        Assert.True(Service.Sequence.IsRunning);
        Assert.Same(effect, Effect());

        Rest();
        Assert.Null(Effect());
        Assert.True(effect.IsDestroyed);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void With_no_play_screen_shown_the_step_finishes_at_once_and_leaves_the_home_screen_effect_alone()
    {
        var hearts = Data.Scene.Camera!.Transform.Find("Particle_hearts(Clone)")!.SceneObject;

        bool finished = false;
        var step = new HideBattleScreensElement();
        step.Finished += () => finished = true;
        step.Start([]);
        _host.Step();

        Assert.True(finished);
        Assert.False(hearts.IsDestroyed);
        Assert.False(hearts.IsDestroyPending);
    }

    // The wanted item nearest the middle of the view, clear of the panels along the edges.
    private static Vector2 Central()
    {
        var camera = Data.Scene.Camera!;
        var rect = camera.PixelRect;
        var middle = new Vector2(rect.X + (rect.Z / 2f), rect.Y + (rect.W / 2f));
        return Data.Battle.Hidden.TargetItems.Select(i => TapAim.Aim(camera, i)).MinBy(p => Vector2.Distance(p, middle));
    }

    private SceneObject? Effect() =>
        Data.Scene.Camera!.Transform.Find(Leaves)?.SceneObject is { IsDestroyed: false, IsDestroyPending: false } live ? live : null;

    private void Rest() => _host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);
}
