using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Screens.Menu;

namespace Tovarin.Game.Tests.Flow;

/// <summary>The home screen of the real scene "Game" while the player resizes the window: the star keeps clear of the title and the level plate.</summary>
public sealed class HomeStarResizeRunTests : IDisposable
{
    private readonly GameSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    public void A_resize_at_home_frames_the_star_between_the_title_and_the_level_plate(int width, int height)
    {
        var host = _run.Host;
        host.HeadlessWindow.Width = 1000;
        host.HeadlessWindow.Height = 1000;
        _run.StartUp();
        _run.Rest();
        var home = Service.UiManager.TryGetScreen<MainScreen>()!;

        host.HeadlessWindow.Width = width;
        host.HeadlessWindow.Height = height;
        host.Step(2);

        // The star's plate about the world's origin, in screen rows from the bottom.
        var camera = Data.Scene.Camera!;
        float perUnit = height / (2f * camera.OrthographicSize);
        float centre = (height * 0.5f) - (camera.Transform.Position.Y * perUnit);
        float half = Data.Configs.Effects!.StarBodySize * 0.5f * perUnit;
        Assert.InRange(centre + half, 0f, Row(home, "Logo/Underline", bottom: true) + 1f);
        Assert.InRange(centre - half, Row(home, "LevelPlate", bottom: false) - 1f, height);
    }

    private static float Row(MainScreen home, string path, bool bottom)
    {
        var ui = Service.UiManager;
        ui.Canvas!.Layout();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        UiScreens.ScreenFixture.Find(home, path).RectTransform!.GetWorldCorners(corners);
        return ui.UiCamera!.WorldToScreenPoint(corners[bottom ? 0 : 2]).Y;
    }
}
