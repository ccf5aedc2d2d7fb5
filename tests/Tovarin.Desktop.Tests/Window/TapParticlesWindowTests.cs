using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The first main-line level in the real scene "Game" in the window: a scripted click on a wanted
/// item goes through the window's input pipeline, and the found burst is drawn over the item.
/// The picture stays in <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class TapParticlesWindowTests
{
    [SkippableFact]
    public void A_click_on_a_wanted_item_bursts_into_stars_over_it()
    {
        using var game = new GameWindow();
        game.IntoGame();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Service.Sequence.StartSequence(SequenceType.StartBattle);
        game.Rest();

        Assert.True(Data.Battle.IsActive.Value);

        // The scene's start-up backdrop is a canvas over every camera; until the screens
        // replace it, it would hide the level.
        game.Host.Scenes.Find("Canvas")?.SetActive(false);
        var hidden = Data.Battle.Hidden;
        var clicks = new List<ClickTarget>();
        hidden.Events.ClickItem += clicks.Add;
        // A wanted item in the middle half of the view, so the burst is not drawn under a side panel,
        // and the one nearest the camera there: the burst sits just in front of its item, so items
        // and scenery lying over a camouflaged one would hide it.
        var item = hidden.TargetItems
            .OrderBy(i => MathF.Abs(TapAim.Aim(Data.Scene.Camera!, i).X - 270f) < 135f ? 0 : 1)
            .ThenBy(i => i.Transform.Position.Z)
            .First();
        var point = TapAim.Aim(Data.Scene.Camera!, item);
        Click(game, point);
        Assert.Equal(ClickType.Target, Assert.Single(clicks).Type);

        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        string shot = Path.Combine(LevelScreenshotTests.ShotFolder, "found-burst.png");
        game.Window.Run(new WindowRun { MaxFrames = 8, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });

        // Gold stars around the item: bright, warm pixels near its centre.
        Assert.True(new DecodedPng(shot).CountAround(point, 90, p => p.R > 230 && p.G > 170 && p.B < 140) > 60, "no burst over the found item");

        // A wrong item: a red cross pops up over it on the UI.
        var wrong = hidden.ActiveItems.First(i => !hidden.TargetItems.Contains(i) && !hidden.TargetsByStep!.SelectMany(s => s).Any(t => t.Contains(i)));
        var wrongPoint = TapAim.Aim(Data.Scene.Camera!, wrong);
        Click(game, wrongPoint);
        Assert.Equal(ClickType.NoTarget, clicks[^1].Type);
        string popup = Path.Combine(LevelScreenshotTests.ShotFolder, "miss-popup.png");
        game.Window.Run(new WindowRun { MaxFrames = 10, FixedDeltaTime = 1f / 60f, ScreenshotPath = popup });
        Assert.True(new DecodedPng(popup).CountAround(wrongPoint, 110, p => p.R > 200 && p.G < 100 && p.B < 100) > 600, "no popup over the wrong item");
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
    }

    /// <summary>A click as a player makes it, after a pause long enough for the full tap tolerance.</summary>
    private static void Click(GameWindow game, System.Numerics.Vector2 point) => game.Click(point, pause: ClickSystem.RadiusTimeout, settle: false);
}
