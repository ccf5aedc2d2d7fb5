/*
 * Tests TutorialSystem, which shows a pointing hand over the first wanted item of star level 1
 * after a wait, and removes it once a wanted item is tapped. The constructor builds a level with
 * two items of which only the apple is a target, and registers a TutorialService for the system to
 * work with. Each test starts a system, steps the host through the wait, raises click events on
 * the battle and reads the system's Pointer. Stop ends the system before the fixture is disposed.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Content.Catalogues;
using Tovarin.Game.Tests.Gameplay.Cameras;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;
using Type = Tovarin.Scripts.Gameplay.Services.TutorialService.TutorialType;

namespace Tovarin.Game.Tests.Gameplay.Tutorials;

/// <summary>The first star level with the shipped tutorial configuration and hand; frames of 0.1 s.</summary>
public sealed class TutorialSystemTests : IDisposable
{
    private readonly CameraFixture _fx = new();
    private readonly TutorialService _tutorials;
    private readonly ItemGameComponent _apple;

    public TutorialSystemTests()
    {
        // Set before any step: the tests turn seconds into step counts at ten per second.
        _fx.Host.FixedDelta = 0.1f;
        GameScenes.RegisterComponents();
        Data.SetRemoteConfig(new OrvakGameConfig());
        Data.Configs.Tutorial = _fx.Host.Resources.Load<TutorialConfig>("Configs/TutorialConfig");
        // Both mode switches are off; the ClickItem tutorial tested here depends on the star level
        // instead.
        _tutorials = new TutorialService(() => false, () => false);
        Service.Register(_tutorials);
        var battle = CameraFixture.Battle;
        battle.CurrentLevel.SetStarLevel(1);
        battle.LevelComponent = new SceneObject(_fx.Host, "Level").AddComponent<LevelGameComponent>();
        // The pear is in the level but in no target, so a hand placed over just any item would
        // land at x = -2 instead of 2.
        var pear = TapFixture.Square("Pear", -2f, 0f, 1f);
        _apple = TapFixture.Square("Apple", 2f, 1f, 1f);
        battle.Items = [pear, _apple];
        battle.TargetsByStep = [[new Target([_apple], null, false, "Apple", 1)]];
    }

    [Fact]
    public void TheHandComesAfterTwoSecondsOverTheFirstTargetAndHidesThenGoesHalfASecondAfterAWantedTap()
    {
        var system = new TutorialSystem();
        system.Start();
        // 1.9 s now and 2.1 s after the next two steps: the checks lie on either side of the
        // two-second wait, so rounding in the summed 0.1 s frames cannot tip them.
        _fx.Host.Step(19);
        Assert.Null(system.Pointer);

        _fx.Host.Step(2);
        var hand = system.Pointer!;
        Assert.Same(CameraFixture.Battle.LevelComponent!.Root, hand.Transform.Parent);
        Assert.Equal(new Vector3(2f, 1f, -1f), hand.Transform.LocalPosition);

        // A miss changes nothing; a wanted tap completes the tutorial and sends the hand away.
        CameraFixture.Battle.Events.RaiseClickItem(new ClickTarget(null, ClickType.Miss));
        Assert.True(_tutorials.ShouldShowTutorial(Type.ClickItem));
        CameraFixture.Battle.Events.RaiseClickItem(new ClickTarget(_apple, ClickType.Target));
        Assert.False(_tutorials.ShouldShowTutorial(Type.ClickItem));
        // 0.4 s after the tap the hand still exists and plays its exit state; at 0.6 s it is gone.
        // The two checks enclose the half second.
        _fx.Host.Step(4);
        Assert.False(hand.IsDestroyed);
        Assert.Equal("Disappear", hand.GetComponent<Animator>()!.CurrentStateName);
        _fx.Host.Step(2);
        Assert.True(hand.IsDestroyed);
        Assert.Null(system.Pointer);
        system.Stop();
    }

    /// <summary>
    /// The second row flips the item in x only. Copying the item's scale would give the hand -2 in
    /// x, while the test expects +2 on all three axes in both rows.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void OverAMirroredItemTheHandIsAsBigAndTheSameWayUp(float mirror)
    {
        // A drawing 2 wide and 1.2 high at twice its size: the hand takes scale 2.
        (short, short)[][] square = [[(-50, -50), (50, -50), (50, 50), (-50, 50)]];
        // The vertices span x from -1 to 1 and y from -0.5 to 0.7, which gives the 2 by 1.2
        // drawing; the collider square is separate from it.
        _apple.Init(CatalogueFixture.Record("Apple", false, square).ColliderPaths, new Tovarin.Engine.Rendering.Mesh { Vertices = [new(-1f, -0.5f, 0f), new(1f, 0.7f, 0f)] }, false);
        _apple.Transform.LocalScale = new Vector3(mirror * 2f, 2f, 1f);
        var system = new TutorialSystem();
        system.Start();
        _fx.Host.Step(21);

        Assert.Equal(new Vector3(2f), system.Pointer!.Transform.LocalScale);
        system.Stop();
    }

    [Fact]
    public void AWantedTapBeforeTheWaitIsOverMeansTheHandIsNeverMade()
    {
        var system = new TutorialSystem();
        system.Start();
        // One second, half of the wait. The 40 steps after the tap add four more, so a wait that
        // was still running would have ended and made a hand.
        _fx.Host.Step(10);
        CameraFixture.Battle.Events.RaiseClickItem(new ClickTarget(_apple, ClickType.Target));
        _fx.Host.Step(40);

        Assert.Null(system.Pointer);
        // The hand is parented to the level root, so an empty root shows that none was left there
        // even if Pointer had been cleared.
        Assert.Equal(0, CameraFixture.Battle.LevelComponent!.Root.ChildCount);
        system.Stop();
    }

    public void Dispose() => _fx.Dispose();
}
