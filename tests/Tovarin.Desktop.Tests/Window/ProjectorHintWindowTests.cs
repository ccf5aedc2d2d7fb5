using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The projector hint in a main-line level in the window, started by a click on its button: once
/// the spotlight has closed in, stars twinkle on the chosen item through the hole in the curtain.
/// The pictures stay in <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class ProjectorHintWindowTests
{
    [SkippableFact]
    public void With_the_stars_switched_on_they_twinkle_on_the_item_once_the_spotlight_has_arrived()
    {
        using var game = new GameWindow();
        game.IntoGame();

        // Past the tutorial levels, which offer no hint.
        Data.Player.CurrentLevel.Value = 6;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(6);
        (Data.RemoteConfig.hint_projector_show_stars, Data.RemoteConfig.hint_projector_focus_time) = (1, 1f);
        Data.Battle.Hidden.Hints.ProjectorsCount.Value = 2;
        Service.Sequence.StartSequence(SequenceType.StartBattle);
        game.Rest();
        Assert.True(Data.Battle.IsActive.Value);
        game.Host.Scenes.Find("Canvas")?.SetActive(false);
        var hints = Data.Battle.Hidden.Hints;

        // The hint button comes in a few seconds into the level.
        for (int i = 0; i < 60; i++)
        {
            game.Window.StepOnce(GameWindow.StartDt);
        }

        var button = Service.UiManager.GetRoot(ScreenLayer.Default)!.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "ProjectorButton");
        game.Click(button.SceneObject);
        var target = hints.ProjectorActiveHintTarget;
        Assert.NotNull(hints.ProjectorActiveHint);
        Assert.NotNull(target);

        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        string focus = Path.Combine(LevelScreenshotTests.ShotFolder, "projector-focus.png");
        string stars = Path.Combine(LevelScreenshotTests.ShotFolder, "projector-stars.png");
        game.Window.Run(new WindowRun { MaxFrames = 40, FixedDeltaTime = 1f / 60f, ScreenshotPath = focus });
        Assert.False(hints.ProjectorActiveHint!.StarsShown);
        game.Window.Run(new WindowRun { MaxFrames = 60, FixedDeltaTime = 1f / 60f, ScreenshotPath = stars });
        Assert.True(hints.ProjectorActiveHint!.StarsShown);

        var screen = Data.Scene.Camera!.WorldToScreenPoint(target.Transform.Position);
        var point = new Vector2(screen.X, screen.Y);
        static bool Star(Engine.Rendering.Color32 p) => p.R > 240 && p.G > 180 && p.B < 140;
        int before = new DecodedPng(focus).CountAround(point, 80, Star);
        int after = new DecodedPng(stars).CountAround(point, 80, Star);
        Assert.True(after > before + 40, "stars on the item: " + before + " gold pixels before, " + after + " after");
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
    }
}
