/*
 * Checks the two ways out of a bonus level that was played after a won star level: back to the
 * whole star, or on to the next level's icon. PlayBonusAfter brings the shared state in
 * Data.Battle.Hidden to the moment before either exit, by running the real transition steps in
 * game order. Both exits are tried with progress staying on the same star (won level 0) and moving
 * to a new one (won level 2). One more test covers the cross-fade weights by themselves.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Bonus;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Game.Tests.Flow.Transitions;

public sealed class BonusTransitionTests : IDisposable
{
    private readonly TransitionFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.75f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    public void The_cross_fade_gives_the_icon_the_first_half_and_the_star_the_second(float v, float icon, float star)
    {
        // At 0.25 the icon is at half weight and the star still at zero; at 0.5 both are zero, so
        // the two are not visible together. Five decimals are compared.
        Assert.Equal(icon, BonusCrossFade.IconWeight(v), 5);
        Assert.Equal(star, BonusCrossFade.StarWeight(v), 5);
    }

    /// <summary>A star level won and its star hidden behind a bonus level shown through its icon, the camera back on the icon.</summary>
    private (StarGameComponent Won, ItemImageComponent BonusIcon) PlayBonusAfter(int wonLevel)
    {
        // The progress has to be set before the star is spawned, because the spawned star and its
        // current icon follow from it.
        Data.Stars.LevelIndex.Value = wonLevel;
        _fixture.Stars.SpawnStar();
        TransitionFixture.SpawnLevel();
        _fixture.Run(new TransitionStarToIconElement());
        _fixture.Run(new TransitionIconToLevelElement());
        _fixture.Run(new TransitionLevelToIconElement(true));
        _fixture.Win();
        // Read after the win but before the exit step: the current record still holds the won star
        // here, and the exit may put another star in its place.
        var won = Data.Battle.Hidden.CurrentStarData.Star!;
        new HideStarElement().Start([]);
        // Needed before the icon step below, which shows the bonus level through its icon.
        Data.Battle.Hidden.LevelSourceKey = "i02";
        _fixture.Run(new SpawnLevelIconElement());
        var icon = Data.Battle.Hidden.LevelIconItem!;
        // The star is inactive but still exists, as the exit with one star brings this same object
        // back.
        Assert.False(won.SceneObject.ActiveSelf);
        return (won, icon);
    }

    private void AssertIconGone(ItemImageComponent icon)
    {
        // The caller's own reference is needed to see the destruction, because the shared field is
        // cleared as well.
        Assert.True(icon.SceneObject.IsDestroyed);
        Assert.Null(Data.Battle.Hidden.LevelIconItem);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_exit_ends_on_the_whole_star_of_the_progress_turning_and_no_old_star_left(int wonLevel, bool twoStars)
    {
        var (won, icon) = PlayBonusAfter(wonLevel);

        // Run goes on for five frames after the finish, so a result of 1 also rules out a second
        // finish in those frames.
        Assert.Equal(1, _fixture.Run(new BonusIconToStarElement()));

        var current = Data.Battle.Hidden.CurrentStarData;
        var star = current.Star!;
        // After level 0 the won star is still the current one and must survive; after level 2 a
        // new star is current and the won one must be destroyed.
        Assert.Equal(twoStars, !ReferenceEquals(won, star));
        Assert.True(won.SceneObject.IsDestroyed == twoStars);
        Assert.True(star.SceneObject.ActiveInHierarchy);
        Assert.Null(star.Root.Parent);
        // The local pose equals the world pose here, since the root was just shown to have no
        // parent.
        Assert.Equal((Vector3.Zero, 1f), (star.Root.LocalPosition, star.Root.LocalScale.X));
        Assert.NotEqual(Quaternion.Identity, star.Root.LocalRotation); // turning again
        Assert.Equal((0.5f, Vector2.Zero, 0f), (_fixture.Camera.OrthographicSize, _fixture.CameraXY, _fixture.BackgroundBlend));
        // The whole star is on view, so its icons must be opaque, unlike in the icon view where
        // only the current one is.
        Assert.All(current.LevelItems, i => Assert.Equal(1f, TransitionFixture.Alpha(i)));
        Assert.Equal(_fixture.Stars.TopStarPosition, current.LevelItems[current.LevelItemIndex].Transform.LocalPosition.Z);
        AssertIconGone(icon);
    }

    [Fact]
    public void The_bonus_icon_is_switched_off_from_the_middle_of_the_fade_and_the_star_icons_come_in_after_it()
    {
        var (_, icon) = PlayBonusAfter(0);
        var step = new BonusIconToStarElement();
        step.Start([]);
        var icons = Data.Battle.Hidden.CurrentStarData.LevelItems;

        // Frames last 0.1 s and the middle lies at 0.75 s, so the eighth frame, at 0.8 s, is the
        // first one past it.
        _fixture.Host.Step(7); // 0.7 s of 1.5 s: still before the middle
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.True(TransitionFixture.Alpha(icon) > 0f);
        // The star is already in place at this point, but its icons stay clear until the bonus
        // icon has gone.
        Assert.All(icons, i => Assert.Equal(0f, TransitionFixture.Alpha(i)));
        // The bonus icon lies one layer offset away from the depth used for a star's current icon,
        // so the two do not share a depth.
        Assert.Equal(_fixture.Stars.TopStarPosition + Data.Configs.ItemsLayer!.ZOrderOffset, icon.Transform.LocalPosition.Z);

        _fixture.Host.Step(1);
        Assert.False(icon.SceneObject.ActiveSelf);
        // Switching off and destroying are separate: the object lasts beyond the middle of the
        // fade and goes by the end of the step.
        Assert.False(icon.SceneObject.IsDestroyed);
        Assert.Equal(0f, TransitionFixture.Alpha(icon));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Going_on_ends_framed_on_the_next_icon_at_the_item_zoom(int wonLevel, bool twoStars)
    {
        var (won, icon) = PlayBonusAfter(wonLevel);
        TransitionFixture.SpawnLevel(); // the next level, spawned before the flight
        var step = new BonusTransitionToStarElement();
        int finished = 0;
        step.Finished += () => finished++;
        step.Start([]);

        // Both stars are on screen while the icon fades; the old one hosts the move.
        Assert.True(won.SceneObject.ActiveInHierarchy);
        Assert.True(Data.Battle.Hidden.CurrentStarData.Star!.SceneObject.ActiveInHierarchy);
        // Fifteen frames are 1.5 s, the point where the camera is at its middle zoom of 8, the
        // previous star is whole and the bonus icon has been removed.
        _fixture.Host.Step(15);
        Assert.Equal(8f, _fixture.Camera.OrthographicSize, 4);
        Assert.All(Data.Battle.Hidden.PrevStarData.LevelItems, i => Assert.Equal(1f, TransitionFixture.Alpha(i), 4));
        AssertIconGone(icon);

        _fixture.Host.RunUntil(() => finished > 0, 40);
        // The extra frames would reveal a step that finishes twice.
        _fixture.Host.Step(5);
        Assert.Equal(1, finished);
        var current = Data.Battle.Hidden.CurrentStarData;
        var next = current.LevelItems[current.LevelItemIndex];
        // World values are compared because the icon is framed by moving and scaling its star; the
        // icon's local pose alone would not show it.
        Assert.Equal(0f, next.Transform.Position.X, 4);
        Assert.Equal(0f, next.Transform.Position.Y, 4);
        Assert.Equal(1f, next.Transform.LossyScale.X, 4);
        Assert.Same(current.Star!.Root, next.Transform.Parent);
        Assert.Null(current.Star.Root.Parent);
        Assert.Equal(twoStars, won.SceneObject.IsDestroyed);
        Assert.True(current.Star.SceneObject.ActiveInHierarchy);
        Assert.Equal((12f, Vector2.Zero, 1f), (_fixture.Camera.OrthographicSize, _fixture.CameraXY, _fixture.BackgroundBlend));
        // White is the fallback because the Alpha helper falls back to clear and would report 0
        // for an icon whose colour was never written.
        Assert.Equal(1f, next.SceneObject.GetComponent<MeshRenderer>()!.Properties.GetColor(ItemProperties.Color, Color.White).A); // untouched or opaque
        Assert.All(current.LevelItems.Where(i => i != next), i => Assert.Equal(0f, TransitionFixture.Alpha(i)));
        Assert.Equal(_fixture.Stars.TopStarPosition, next.Transform.LocalPosition.Z);
    }
}
