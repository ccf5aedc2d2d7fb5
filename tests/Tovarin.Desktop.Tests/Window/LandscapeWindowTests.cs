using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// A desktop player in a landscape window: the play button starts the first level, whose start
/// view fills the play area beside the target panel and the zoom buttons. The pictures stay in
/// <see cref="ShotFolder"/> for a person to look at.
/// </summary>
public sealed class LandscapeWindowTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-landscape-shots");

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_first_level_starts_across_the_play_area_of_a_landscape_window(int width, int height)
    {
        using var game = new GameWindow(width, height);
        var run = new MouseRun(game, ShotFolder);
        game.Start();
        run.Until(() => MouseRun.Screen<MainScreen>() != null, 900);
        run.For(1f);
        run.Shot("home-" + width + "x" + height);
        run.Click(MouseRun.Screen<MainScreen>()!, "PlayButton");
        run.Until(() => Data.Battle.IsActive.Value && MouseRun.Screen<LevelStartScreen>() == null, 900);
        run.For(1f);
        run.Shot("play-" + width + "x" + height);

        // The level's width on screen against the window less the side paddings its entry keeps free.
        var entry = Data.Configs.Camera!.GetScreenBounds(width / (float)height)!;
        float zoom = Data.Scene.Camera!.OrthographicSize;
        float levelPixels = Data.Battle.Hidden.LevelBounds.X / (2f * zoom * width / height) * width;
        float playPixels = width * (1f - (2f * entry.SidePadding));
        Assert.True(entry.SidePadding > 0f, "a landscape entry keeps the sides free");
        Assert.InRange(levelPixels / playPixels, 0.8f, 1.2f);
    }
}
