/*
 * Checks the transitions between a star, its icons and a level: in, out, on to the next level and
 * back to the whole star. The steps read and change the star records, the level object and the
 * camera in Data.Battle.Hidden, so the tests run them in game order, with Win between the return
 * from a level and the move that follows the new progress. ShowStar gives the icons awkward poses
 * first, so that a framed icon is the work of a step and not of the starting layout. Levels 0 and
 * 1 are followed by another level on the same star, level 2 by a new star.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Transitions;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Game.Tests.Flow.Transitions;

public sealed class StarTransitionTests : IDisposable
{
    private readonly TransitionFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Built from the current record at each read, so it must be read again after a step that
    /// changes the star or the icon index; a value kept from before still shows the old index.
    /// </summary>
    private static StarView Current
    {
        get
        {
            var data = Data.Battle.Hidden.CurrentStarData;
            return new(data.Star!, data.LevelItems, data.LevelItemIndex);
        }
    }

    /// <summary>Shows the star of the progress at the given level, its icon turned, shrunk and off-centre as in a real picture.</summary>
    private StarGameComponent ShowStar(int levelIndex)
    {
        // Set before the spawn, which picks the star and its current icon by the progress.
        Data.Stars.LevelIndex.Value = levelIndex;
        _fixture.Stars.SpawnStar();
        var data = Data.Battle.Hidden.CurrentStarData;
        foreach (var (icon, i) in data.LevelItems.Select((icon, i) => (icon, i)))
        {
            // Icon 1, for example, lands at (3, 0), turned by 1.7 radians and at half size; the
            // depth is left alone because the tests compare it.
            icon.Transform.LocalPosition = new Vector3(2f + i, 1f - i, icon.Transform.LocalPosition.Z);
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f + i);
            icon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            // The icons start opaque, so a later alpha of 0 must come from a fade.
            icon.UpdateAlpha(1f);
        }

        return data.Star!;
    }

    /// <summary>
    /// An icon counts as framed when its world pose is centred, unturned and at scale 1. With an
    /// icon at half size, its star has to grow to twice the size for the product to be 1, so world
    /// values are needed here.
    /// </summary>
    private static void AssertFramed(ItemImageComponent icon)
    {
        var p = icon.Transform.Position;
        Assert.Equal(0f, p.X, 4);
        Assert.Equal(0f, p.Y, 4);
        Assert.Equal(1f, icon.Transform.LossyScale.X, 4);
        // The icon's own x axis must have no y part in the world, which means it lies level.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, icon.Transform.Rotation).Y, 4);
    }

    private void AssertIconView(StarView star)
    {
        AssertFramed(star.Icons[star.Index]);
        Assert.Equal(12f, _fixture.Camera.OrthographicSize);
        Assert.Equal(1f, _fixture.BackgroundBlend);
        // Only the current icon may be seen in the icon view; the others must have faded out
        // completely.
        Assert.All(star.Icons.Where((_, i) => i != star.Index), icon => Assert.Equal(0f, TransitionFixture.Alpha(icon)));
    }

    [Fact]
    public void Into_a_level_and_out_again_ends_each_move_in_its_pose()
    {
        var star = ShowStar(1);
        // Kept for the whole test: the star survives these moves, so this stays the same object.
        var icon = Current.Icons[1];
        var level = TransitionFixture.SpawnLevel();
        _fixture.Camera.Transform.LocalPosition = new Vector3(4f, 4f, -10f);

        Assert.Equal(1, _fixture.Run(new TransitionStarToIconElement()));
        AssertIconView(Current);
        Assert.Equal(_fixture.Stars.TopStarPosition, icon.Transform.LocalPosition.Z);
        Assert.Equal(new Vector2(4f, 4f), _fixture.CameraXY); // the star moves, not the camera

        // An arbitrary size, to show that the next move ends at the level zoom wherever the camera
        // starts.
        _fixture.Camera.OrthographicSize = 30f;
        Assert.Equal(1, _fixture.Run(new TransitionIconToLevelElement()));
        Assert.Equal(LevelCameraUtils.GetInitialLevelZoom(), _fixture.Camera.OrthographicSize);
        Assert.Equal(LevelCameraUtils.GetInitialLevelOffset(), _fixture.CameraXY);
        Assert.Equal(-10f, _fixture.Camera.Transform.LocalPosition.Z);
        Assert.True(level.SceneObject.ActiveSelf);
        // The star is hidden, not destroyed, because the way out shows the same object again.
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.Equal(0f, TransitionFixture.Alpha(icon));

        // With false the camera returns to the centre; the win variant ends at an offset.
        Assert.Equal(1, _fixture.Run(new TransitionLevelToIconElement(false)));
        Assert.Equal((12f, Vector2.Zero), (_fixture.Camera.OrthographicSize, _fixture.CameraXY));
        Assert.True(star.SceneObject.ActiveSelf);
        Assert.True(level.SceneObject.IsDestroyed);
        Assert.Null(Data.Battle.Hidden.LevelComponent);
        Assert.Equal(1f, TransitionFixture.Alpha(icon));

        // Leaving from the pause popup: the same star comes back whole.
        var rotationAtEnd = Quaternion.Zero;
        // The rotation is taken in the finish callback, before the five extra frames in which the
        // star begins to turn. Its starting value is the zero quaternion, so a callback that never
        // ran would fail the identity check below.
        Assert.Equal(1, _fixture.Run(new TransitionIconToStarElement(), () => rotationAtEnd = star.Root.LocalRotation));
        Assert.Same(star, Data.Battle.Hidden.CurrentStarData.Star);
        Assert.False(star.SceneObject.IsDestroyed);
        Assert.Equal((1f, Quaternion.Identity), (star.Root.LocalScale.X, rotationAtEnd));
        Assert.NotEqual(Quaternion.Identity, star.Root.LocalRotation); // turning again
        Assert.Equal((0f, 0f), (star.Root.LocalPosition.X, star.Root.LocalPosition.Y));
        Assert.Equal((0.5f, Vector2.Zero, 0f), (_fixture.Camera.OrthographicSize, _fixture.CameraXY, _fixture.BackgroundBlend));
        Assert.All(Current.Icons, i => Assert.Equal(1f, TransitionFixture.Alpha(i)));
        // On the whole star no icon is singled out, so the played one has to leave the top depth
        // it was given in the icon view.
        Assert.NotEqual(_fixture.Stars.TopStarPosition, icon.Transform.LocalPosition.Z);
    }

    [Fact]
    public void The_win_variant_ends_behind_the_win_screen()
    {
        ShowStar(0);
        TransitionFixture.SpawnLevel();
        _fixture.Run(new TransitionStarToIconElement());
        _fixture.Run(new TransitionIconToLevelElement());

        Assert.Equal(1, _fixture.Run(new TransitionLevelToIconElement(true)));

        Assert.Equal((12f, TransitionFixture.WinOffset), (_fixture.Camera.OrthographicSize, _fixture.CameraXY));
    }

    [Fact]
    public void After_the_last_level_of_a_star_the_next_star_slides_in_and_the_old_one_is_destroyed()
    {
        // Level 2 is the last one of the first star, and the old star is kept to check its end.
        var old = ShowStar(2);
        TransitionFixture.SpawnLevel();
        _fixture.Run(new TransitionStarToIconElement());
        _fixture.Run(new TransitionIconToLevelElement());
        _fixture.Run(new TransitionLevelToIconElement(true));
        // The win moves the progress on, and the exit step then brings in the star of that
        // progress; without it the same star would come back.
        _fixture.Win();

        Assert.Equal(1, _fixture.Run(new TransitionIconToStarElement()));

        var next = Data.Battle.Hidden.CurrentStarData.Star!;
        Assert.NotSame(old, next);
        Assert.Equal("s2", next.StarId);
        Assert.True(old.SceneObject.IsDestroyed);
        // The new star must end without a parent, standing at the world centre by itself, as the
        // old star is destroyed.
        Assert.Null(next.Root.Parent);
        Assert.Equal(0f, next.Root.Position.X, 4);
        Assert.Equal(0f, next.Root.Position.Y, 4);
        Assert.Equal((0.5f, Vector2.Zero, 0f), (_fixture.Camera.OrthographicSize, _fixture.CameraXY, _fixture.BackgroundBlend));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_next_level_flight_ends_framed_on_the_next_icon(int wonLevel, bool twoStars)
    {
        var old = ShowStar(wonLevel);
        // Taken before the win, after which Current points to another icon.
        var played = Current.Icons[wonLevel];
        TransitionFixture.SpawnLevel();
        _fixture.Run(new TransitionStarToIconElement());
        _fixture.Run(new TransitionIconToLevelElement());
        _fixture.Run(new TransitionLevelToIconElement(true));
        _fixture.Win();
        TransitionFixture.SpawnLevel(); // the next level, spawned before the flight

        Assert.Equal(1, _fixture.Run(new TransitionToNextIconElement()));

        // Read only now, since the flight has changed the current icon and perhaps the star.
        var next = Current;
        AssertIconView(next);
        Assert.Same(next.Star.Root, next.Icons[next.Index].Transform.Parent);
        Assert.Null(next.Star.Root.Parent);
        // The old star goes only if the progress left it; otherwise it is the star that holds the
        // next icon.
        Assert.Equal(twoStars, old.SceneObject.IsDestroyed);
        Assert.Equal(twoStars, !ReferenceEquals(old, next.Star));
        Assert.Equal(_fixture.Stars.TopStarPosition, next.Icons[next.Index].Transform.LocalPosition.Z);
        // Only a star that stays still has the played icon to compare; its depth must have been
        // given back so that the next icon alone lies on top.
        if (!twoStars)
        {
            Assert.NotEqual(_fixture.Stars.TopStarPosition, played.Transform.LocalPosition.Z);
        }
    }

    [Fact]
    public void The_flight_passes_the_middle_zoom_between_the_two_icons()
    {
        ShowStar(0);
        TransitionFixture.SpawnLevel();
        _fixture.Run(new TransitionStarToIconElement());
        // No level is entered, because the flight needs only a framed icon and a progress that has
        // moved on.
        _fixture.Win();
        int finished = 0;
        var flight = new TransitionToNextIconElement();
        flight.Finished += () => finished++;
        flight.Start([]);

        _fixture.Host.Step(15); // the first half is 1.5 s
        Assert.Equal(8f, _fixture.Camera.OrthographicSize, 4);
        // The background blend falls from 1 at an icon to 0 in the middle of the flight, along
        // with the zoom from 12 to 8.
        Assert.Equal(0f, _fixture.BackgroundBlend, 4);
        Assert.Equal(0, finished);

        // Together 31 frames, or 3.1 s: twice the first half and one frame to spare.
        _fixture.Host.Step(16);
        Assert.Equal(1, finished);
        Assert.Equal(12f, _fixture.Camera.OrthographicSize);
    }

    /// <summary>A star record's object, icons and current index.</summary>
    private readonly record struct StarView(StarGameComponent Star, List<ItemImageComponent> Icons, int Index);
}
