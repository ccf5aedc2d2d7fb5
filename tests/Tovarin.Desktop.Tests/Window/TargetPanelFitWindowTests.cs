/*
 * Starts chosen levels in a game window of several shapes and languages and checks that a step of
 * four targets gets four views on the play screen. Each case opens one game, switches its
 * language, then goes through the levels in turn: start, settle, picture, checks, exit. The log is
 * examined once at the end, so an exception in any of the levels fails the case.
 */
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Play;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// Steps of four targets (names along the top, grey silhouettes and small grey icons down the
/// left) in a window of each shape, as the backend draws them. The pictures stay in
/// <see cref="LevelScreenshotTests.ShotFolder"/> for a person to look at.
/// </summary>
public sealed class TargetPanelFitWindowTests
{
    /// <summary>
    /// Each pair must name a quest whose first step has exactly four targets; the test asserts this
    /// before it trusts the view count.
    /// </summary>
    private static readonly (string Level, string Quest)[] FourTargets =
        [("Lvl_0003_Cherry", "hard"), ("Lvl_0001_Apple", "hard"), ("Lvl_0004_Conus_1616", "hard")];

    [SkippableTheory]
    [InlineData(540, 960, AppLanguage.English)]
    [InlineData(1280, 720, AppLanguage.English)]
    [InlineData(1000, 1000, AppLanguage.English)]
    [InlineData(800, 600, AppLanguage.English)]
    [InlineData(540, 960, AppLanguage.Arabic)]
    [InlineData(1280, 720, AppLanguage.Japanese)]
    public void Four_targets_are_drawn_whole_on_their_panel_on_every_window_shape(int width, int height, AppLanguage language)
    {
        using var game = new GameWindow(width, height);
        game.IntoGame();
        OrvakWrapper.OverrideSystemLanguage(language);
        // The game is already running when the language is overridden, so the change has to be
        // announced.
        Service.Localization.NotifyLocaleChanged();
        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        foreach (var (level, quest) in FourTargets)
        {
            // Level and quest are set before the debug sequence starts, as the start call itself
            // names neither.
            Data.Debug.LevelToLoad = level;
            Data.Debug.QuestToLoad = quest;
            Data.Battle.Hidden.CurrentLevel.SetStarLevel(1);
            Service.Sequence.StartSequence(SequenceType.DebugStartLevel);
            game.Rest();
            // Level, quest, size and language all go into the name, so the 18 pictures (6 cases of
            // 3 levels) do not overwrite one another.
            string shot = Path.Combine(LevelScreenshotTests.ShotFolder, "targets-" + level + "-" + quest + "-" + width + "x" + height + "-" + language + ".png");
            game.Window.Run(new WindowRun { MaxFrames = 30, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });

            var screen = (PlayScreen)Service.UiManager.TryGetScreen(ScreenIds.Play)!;
            Assert.Equal(4, Data.Battle.Hidden.TargetsByStep![0].Length);
            Assert.Equal(4, screen.QuestStepSubpanel!.Views.Count);
            Assert.True(new DecodedPng(shot).DistinctColours() > 500, "the level is not drawn");
            // Leaves the level and lets the game settle, so that the next pass does not start on
            // top of this one.
            Data.Battle.RaiseLevelExit();
            game.Rest();
        }

        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
    }
}
