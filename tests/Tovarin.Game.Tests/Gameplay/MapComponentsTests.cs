/*
 * Checks the map's icon and star components through what they write to renderer properties and
 * transforms. SceneFixture supplies the host, the data model and the effect settings that the
 * components read, so it must exist before anything is spawned, even in tests that never name it.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Game.Tests.Gameplay;

public sealed class MapComponentsTests : IDisposable
{
    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void An_icon_disabled_then_enabled_keeps_the_completed_colour_with_no_blend()
    {
        var (icon, renderer) = SceneFixture.Spawn<ItemImageComponent>("icon");

        icon.Enable(false);
        Assert.Equal(SceneFixture.Completed, renderer.Properties.GetColor(ItemProperties.Color2, Color.Clear));
        // A blend of 1 is there without a frame having passed, so the colour is switched at once.
        // The main colour stays unwritten until the icon is enabled.
        Assert.Equal(1f, renderer.Properties.GetFloat(ItemProperties.Lerp));
        Assert.False(renderer.Properties.HasProperty(ItemProperties.Color));

        icon.Enable(true);
        Assert.Equal(SceneFixture.Completed, renderer.Properties.GetColor(ItemProperties.Color2, Color.Clear));
        // The fallback of -1 tells a written 0 apart from a property that was never set.
        Assert.Equal(0f, renderer.Properties.GetFloat(ItemProperties.Lerp, -1f));
        Assert.Equal(Color.White, renderer.Properties.GetColor(ItemProperties.Color, Color.Clear));

        icon.UpdateAlpha(0.25f);
        Assert.Equal(Color.White.WithAlpha(0.25f), renderer.Properties.GetColor(ItemProperties.Color, Color.Clear));
    }

    [Fact]
    public void An_icon_lifts_once_and_returns_to_the_first_remembered_depth()
    {
        var (icon, _) = SceneFixture.Spawn<ItemImageComponent>("icon");
        icon.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        icon.ResetPositionZ();
        // Resetting an icon that was not lifted leaves its depth at 3.
        Assert.Equal(new Vector3(1f, 2f, 3f), icon.Transform.LocalPosition);

        icon.SetPositionZ(-5f);
        // The second lift is ignored: depth stays at -5 and the remembered 3 is not overwritten,
        // so the reset can still return to it.
        icon.SetPositionZ(-9f);
        Assert.Equal(new Vector3(1f, 2f, -5f), icon.Transform.LocalPosition);

        icon.ResetPositionZ();
        Assert.Equal(new Vector3(1f, 2f, 3f), icon.Transform.LocalPosition);
    }

    [Fact]
    public void A_star_turns_by_its_speed_in_unscaled_time_while_enabled()
    {
        var star = new SceneObject("star").AddComponent<StarGameComponent>();
        _fixture.Host.Time.TimeScale = 0f;

        star.EnableRotation(true);
        // Three frames of 0.1 s at 30 degrees a second make 9 degrees. With scaled time the angle
        // would stay 0.
        _fixture.Host.Step(3);
        // 30 degrees a second, 0.1 s a frame, the time scale ignored.
        Assert.Equal(9f, star.Root.LocalEulerAngles.Z, 3);

        star.EnableRotation(false);
        _fixture.Host.Step(3);
        Assert.Equal(9f, star.Root.LocalEulerAngles.Z, 3);
    }
}
