using Tovarin.Engine.Cameras;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Flow;

/// <summary>
/// The first level in the real scene "Game", started in a portrait window that the player then
/// widens: the zoom limits follow the play area the window leaves and the view keeps the scene in sight.
/// </summary>
public sealed class LandscapeResizeRunTests : IDisposable
{
    private readonly GameSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1000, 1000)]
    public void A_resize_mid_level_springs_the_view_back_to_the_new_furthest_zoom_with_the_level_in_it(int width, int height)
    {
        _run.StartLevel();
        var host = _run.Host;
        var camera = Data.Scene.Camera!;
        var touch = camera.GetComponent<TouchCamera>()!;
        var level = Data.Battle.Hidden.LevelBounds;

        host.HeadlessWindow.Width = width;
        host.HeadlessWindow.Height = height;
        host.Step(90);

        // The portrait start zoom is past the new furthest zoom, the whole start frame in the play
        // area: the view springs back to it, with the whole level inside it.
        Assert.Equal(MathF.Max(Data.Configs.Camera!.ZoomDefaultSize, LevelCameraUtils.GetWholeFrameZoom()), touch.MaxZoom, 4);
        Assert.Equal(touch.MaxZoom, camera.OrthographicSize, 3);
        var p = camera.Transform.Position;
        float halfW = camera.OrthographicSize * width / height;
        Assert.InRange(MathF.Abs(p.X) + (level.X * 0.5f), 0f, halfW + 0.01f);
        Assert.InRange(MathF.Abs(p.Y) + (level.Y * 0.5f), 0f, camera.OrthographicSize + 0.01f);
    }
}
