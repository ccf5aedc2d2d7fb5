/*
 * Checks the transitions of levels that have one icon and no star, such as the daily challenge:
 * icon in, level in, icon back, icon removed. The steps pass their objects on through
 * Data.Battle.Hidden, where LevelIconItem holds the icon and LevelComponent the level, so each
 * step relies on the ones before it. TransitionFixture supplies the camera, the background and
 * frames of 0.1 s.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Transitions;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Game.Tests.Flow.Transitions;

public sealed class SingleLevelTransitionTests : IDisposable
{
    private readonly TransitionFixture _fixture = new();

    public SingleLevelTransitionTests()
    {
        // The test class is built anew for each test, so the icon key is in place before any step
        // runs.
        Data.Battle.Hidden.LevelSourceKey = "i02";
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_icon_fades_in_from_the_far_zoom_whatever_the_camera_showed()
    {
        // The size and the position differ from both ends of the move, so a step that started from
        // the current camera would fail the first check.
        _fixture.Camera.OrthographicSize = 3f;
        _fixture.Camera.Transform.LocalPosition = new Vector3(6f, -6f, -10f);
        var step = new SpawnLevelIconElement();
        step.Start([]);
        _fixture.Host.Step();
        // One frame in, the size is still within 0.5 of 25, which shows that the move begins at
        // the far zoom and not at 3.
        Assert.InRange(_fixture.Camera.OrthographicSize, 24.5f, 25f);

        _fixture.Host.Step(15);

        var icon = Data.Battle.Hidden.LevelIconItem!;
        Assert.Equal(Vector3.Zero, icon.Transform.LocalPosition);
        Assert.Equal((12f, Vector2.Zero, 1f), (_fixture.Camera.OrthographicSize, _fixture.CameraXY, _fixture.BackgroundBlend));
        Assert.Equal(1f, TransitionFixture.Alpha(icon));
        // Only x and y are reset; the camera has to keep its depth to stay in front of the scene.
        Assert.Equal(-10f, _fixture.Camera.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_second_icon_replaces_the_one_left_behind()
    {
        _fixture.Run(new SpawnLevelIconElement());
        var first = Data.Battle.Hidden.LevelIconItem!;

        _fixture.Run(new SpawnLevelIconElement());

        Assert.True(first.SceneObject.IsDestroyed);
        Assert.False(Data.Battle.Hidden.LevelIconItem!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_daily_challenge_runs_from_the_icon_into_the_level_out_behind_the_win_screen_and_removes_the_icon()
    {
        // The reference is kept because the way out clears LevelComponent, and the destruction is
        // checked on this object.
        var level = TransitionFixture.SpawnLevel();
        Assert.Equal(1, _fixture.Run(new SpawnLevelIconElement()));
        var icon = Data.Battle.Hidden.LevelIconItem!;

        Assert.Equal(1, _fixture.Run(new IconToLevelElement()));
        Assert.Equal((LevelCameraUtils.GetInitialLevelZoom(), LevelCameraUtils.GetInitialLevelOffset()), (_fixture.Camera.OrthographicSize, _fixture.CameraXY));
        Assert.True(level.SceneObject.ActiveSelf);
        Assert.False(icon.SceneObject.ActiveSelf);
        // The icon is only switched off while the level is played, since the next step shows the
        // same object again.
        Assert.False(icon.SceneObject.IsDestroyed);

        // The offset is passed in by the caller, so the camera ends at (-1, 4) instead of the
        // centre, at the icon zoom of 12.
        Assert.Equal(1, _fixture.Run(new LevelToIconElement(true, TransitionFixture.DailyWinOffset)));
        Assert.Equal((12f, TransitionFixture.DailyWinOffset), (_fixture.Camera.OrthographicSize, _fixture.CameraXY));
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.Equal(1f, TransitionFixture.Alpha(icon));
        Assert.True(level.SceneObject.IsDestroyed);
        Assert.Null(Data.Battle.Hidden.LevelComponent);

        Assert.Equal(1, _fixture.Run(new RemoveIconElement()));
        Assert.Equal((0.5f, Vector2.Zero, 0f), (_fixture.Camera.OrthographicSize, _fixture.CameraXY, _fixture.BackgroundBlend));
        Assert.True(icon.SceneObject.IsDestroyed);
        Assert.Null(Data.Battle.Hidden.LevelIconItem);
    }

    [Fact]
    public void Removing_without_an_icon_finishes_at_once_and_leaves_the_camera()
    {
        // A size of 7 is neither the icon zoom of 12 nor the final 0.5, so a camera move would
        // show.
        _fixture.Camera.OrthographicSize = 7f;
        int finished = 0;
        var step = new RemoveIconElement();
        step.Finished += () => finished++;

        // No frame is stepped afterwards, so the finish has to come from inside Start.
        step.Start([]);

        Assert.Equal((1, 7f), (finished, _fixture.Camera.OrthographicSize));
    }
}
