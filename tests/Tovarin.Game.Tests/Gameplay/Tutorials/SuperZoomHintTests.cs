/*
 * Checks when the super-zoom hint system marks a tiny wanted item to zoom in on, points to one
 * that is off screen, or calls for zooming out, and which funnel steps it reports. The constructor
 * puts one tiny wanted item into the shared battle data and registers a tutorial service. A test
 * adjusts that state, creates the system through Start, steps the host by frames and reads the
 * highlight, the zoom-out flag or the recorded SDK calls. Changes that decide how the system
 * starts, such as completing the tutorial, must come before Start.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Gameplay.Cameras;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Game.Tests.Core.Sdk;
using Type = Tovarin.Scripts.Gameplay.Services.TutorialService.TutorialType;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Game.Tests.Gameplay.Tutorials;

/// <summary>Frames of 0.1 s; a size-5 camera; one wanted item of side 0.05 (0.5 % of the view) at (2, 0), on screen.</summary>
public sealed class SuperZoomHintTests : IDisposable
{
    private readonly CameraFixture _fx = new();
    private readonly TutorialService _tutorials;
    private readonly ItemGameComponent _tiny;

    public SuperZoomHintTests()
    {
        _fx.Host.FixedDelta = 0.1f;
        Data.SetRemoteConfig(new OrvakGameConfig());
        var canvas = new SceneObject("Default", rect: true).RectTransform!;
        canvas.SizeDelta = new Vector2(1080f, 1920f);
        Data.Scene.CanvasRoot = canvas;
        _tutorials = new TutorialService(() => false, () => false);
        Service.Register(_tutorials);
        _tiny = TapFixture.Square("Tiny", 2f, 0f, 0.05f);
        var battle = CameraFixture.Battle;
        battle.IsSuperZoomLevel = true;
        battle.Items = [_tiny];
        // The item goes into the item list, the wanted list and the step's target, so that these
        // agree as they would in a prepared quest.
        battle.TargetItems.Add(_tiny);
        battle.TargetsByStep = [[new Target([_tiny], null, false, "Tiny", 1)]];
    }

    [Fact]
    public void WithTheTutorialPendingAZoomToHintFollowsHalfASecondWithoutAClickableItemAndMarksItDone()
    {
        var system = Start();
        // Four frames make 0.4 s and two more 0.6 s, on either side of the half-second wait, so
        // rounding in the summed time cannot change the result.
        _fx.Host.Step(4);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);

        _fx.Host.Step(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), CameraFixture.Battle.HighlightedPoint);
        // A size of zero goes with the zoom-to hint; the move-to hint leaves the size null.
        Assert.Equal(Vector2.Zero, CameraFixture.Battle.HighlightedPointSize);
        Assert.False(_tutorials.ShouldShowTutorial(Type.SuperZoomLevel));
        Assert.Equal(1, system.Analytics!.CurrentStep);

        // A projector hint takes the mark away and holds the wait.
        CameraFixture.Battle.Hints.HintActive.Value = true;
        Assert.Null(CameraFixture.Battle.HighlightedPoint);
        // 5 s is longer than either wait, so a wait that kept running under the projector hint
        // would show up here.
        _fx.Host.Step(50);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);

        // The next wait is the remote one, 3 s.
        CameraFixture.Battle.Hints.HintActive.Value = false;
        // 2.9 s and then 3.1 s, on either side of the 3 s wait.
        _fx.Host.Step(29);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);
        _fx.Host.Step(2);
        Assert.NotNull(CameraFixture.Battle.HighlightedPoint);
        // The repeated hint does not move the funnel on.
        Assert.Equal(1, system.Analytics.CurrentStep);
        system.Stop();
    }

    [Fact]
    public void PanningEveryTinyItemOffScreenShowsAMoveToHintAtOnceThatGoesWhenItComesBack()
    {
        // Completed before Start, so the system runs without funnel analytics but must still give
        // its hints.
        _tutorials.CompleteTutorial(Type.SuperZoomLevel);
        var system = Start();
        Assert.Null(system.Analytics);

        // The camera centre is now 8 units from the item, which puts it out of view. A single
        // frame of 0.1 s must be enough, as this hint has no wait.
        _fx.Camera.Transform.Position = new Vector3(10f, 0f, -10f);
        _fx.Host.Step(1);
        Assert.Equal(new Vector3(2f, 0f, 0f), CameraFixture.Battle.HighlightedPoint);
        Assert.Null(CameraFixture.Battle.HighlightedPointSize);

        _fx.Camera.Transform.Position = new Vector3(0f, 0f, -10f);
        _fx.Host.Step(1);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);
        system.Stop();
    }

    [Fact]
    public void AWantedItemLargerThanTheViewTurnsOnTheZoomOutCallOutAtTheNextZoomChange()
    {
        // The view is 10 units high at size 5 and the scaled item is larger. At size 200 the view
        // is 400 high, the item fits and the call-out goes.
        _tiny.Transform.LocalScale = new Vector3(400f);
        var system = Start();
        _fx.Host.Step(1);
        Assert.True(CameraFixture.Battle.ShowZoomOutHint.Value);
        Assert.Null(CameraFixture.Battle.HighlightedPoint);

        _fx.Camera.OrthographicSize = 200f;
        _fx.Host.Step(1);
        Assert.False(CameraFixture.Battle.ShowZoomOutHint.Value);
        system.Stop();
    }

    [Fact]
    public void TheFunnelReportsTheZoomAfterTheHintAndThenATinyItemFoundEachOnce()
    {
        var sdk = new RecordingOrvakWrapper();
        // The recorder is installed before the analytics service and the system exist, so the
        // first funnel step is caught too.
        OrvakWrapper.Init(sdk);
        Service.Register(new AnalyticsService());
        var big = TapFixture.Square("Big", 100f, 0f, 2f);
        var battle = CameraFixture.Battle;
        battle.Items = [_tiny, big];
        battle.TargetItems.Add(big);
        var system = Start();
        _fx.Host.Step(6);

        // Found items and zooms before a step is due count for nothing.
        battle.Events.RaiseClickItem(new ClickTarget(_tiny, ClickType.Target));
        Assert.Equal(["010: Zoom_Show"], Steps(sdk));

        // Two changes of the zoom type are made to show that the zoom step is reported only for
        // the first.
        battle.UsedZoomType = ZoomType.Buttons;
        _fx.Host.Step(3);
        battle.UsedZoomType = ZoomType.Both;
        _fx.Host.Step(3);
        Assert.Equal(["010: Zoom_Show", "020: Zoom_In"], Steps(sdk));

        // A large wanted item is no proof of the zoom; the tiny one is, once.
        battle.Events.RaiseClickItem(new ClickTarget(big, ClickType.Target));
        // Right item but wrong click type: the step stays at 2 until the tiny item is clicked as a
        // target.
        battle.Events.RaiseClickItem(new ClickTarget(_tiny, ClickType.NoTarget));
        Assert.Equal(2, system.Analytics!.CurrentStep);
        battle.Events.RaiseClickItem(new ClickTarget(_tiny, ClickType.Target));
        battle.Events.RaiseClickItem(new ClickTarget(_tiny, ClickType.Target));
        var steps = Steps(sdk);
        Assert.Equal(3, steps.Count);
        // Only the start is compared, because the step name goes on after this prefix.
        Assert.StartsWith("030: Found_Item_", steps[2]);
        system.Stop();
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Keeps the calls whose first argument is the funnel's name and returns their second, the step
    /// name. The length check comes first, so shorter calls are skipped rather than indexed out of
    /// range.
    /// </summary>
    private static List<string> Steps(RecordingOrvakWrapper sdk) =>
        [.. sdk.Calls.Where(c => c.Args.Length > 1 && Equals(c.Args[0], "zoom_tutorial")).Select(c => (string)c.Args[1])];

    /// <summary>
    /// Returns a running system; the test that called this stops it, as Dispose only releases the
    /// fixture.
    /// </summary>
    private static SuperZoomHintSystem Start()
    {
        var system = new SuperZoomHintSystem();
        system.Start();
        return system;
    }
}
