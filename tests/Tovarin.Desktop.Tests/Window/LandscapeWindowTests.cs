using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Path = System.IO.Path;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// A desktop player in a landscape window: the home star sits between the title and the level
/// plate, and the play button starts the first level, whose start view fills the play area beside
/// the target panel and the zoom buttons. The pictures stay in
/// <see cref="ShotFolder"/> for a person to look at.
/// </summary>
public sealed class LandscapeWindowTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-landscape-shots");

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void At_home_the_star_stands_clear_of_the_title_and_the_first_level_starts_across_the_play_area(int width, int height)
    {
        using var game = new GameWindow(width, height);
        var run = new MouseRun(game, ShotFolder);
        game.Start();
        run.Until(() => MouseRun.Screen<MainScreen>() != null, 900);
        run.For(1f);
        run.Shot("home-" + width + "x" + height);

        // The star's plate, about the world's origin, stands clear below the title's underline and above the level plate.
        var home = MouseRun.Screen<MainScreen>()!;
        var star = Data.Scene.Camera!;
        float pixelsPerUnit = height / (2f * star.OrthographicSize);
        float plateCentre = (height * 0.5f) - (star.Transform.Position.Y * pixelsPerUnit);
        float plateHalf = Data.Configs.Effects!.StarBodySize * 0.5f * pixelsPerUnit;
        Assert.InRange(plateCentre + plateHalf, 0f, Span(run.Find(home, "Logo/Underline")).Bottom + 1f);
        Assert.InRange(plateCentre - plateHalf, Span(run.Find(home, "LevelPlate")).Top - 1f, height);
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

    /// <summary>The screen rows (bottom-left origin) a UI element spans.</summary>
    private static (float Bottom, float Top) Span(SceneObject element)
    {
        var ui = Service.UiManager;
        ui.Canvas!.Layout();
        Span<Vector3> corners = stackalloc Vector3[4];
        element.RectTransform!.GetWorldCorners(corners);
        return (ui.UiCamera!.WorldToScreenPoint(corners[0]).Y, ui.UiCamera.WorldToScreenPoint(corners[2]).Y);
    }
}
