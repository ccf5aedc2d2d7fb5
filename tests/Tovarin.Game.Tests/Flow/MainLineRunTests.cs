using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Catalogues;

namespace Tovarin.Game.Tests.Flow;

/// <summary>
/// The main line in the real scene "Game" with the shipped content, driven as the screens and the
/// battle would drive it: flow events are requested through the sequence service, taps reach the
/// battle as the click system reports them.
/// </summary>
public sealed class MainLineRunTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new();
    private readonly HeadlessHost _host;

    public MainLineRunTests() => _host = _run.Host;

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void The_main_line_runs_from_start_up_through_win_next_loss_revive_restart_and_exit()
    {
        // Start-up: the home state.
        StartUp();
        Assert.True(Requested("Tabs"));
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.Equal("Hiding orvak banner", _log.Messages.Last(m => m.EndsWith("orvak banner", StringComparison.Ordinal)));
        Assert.StartsWith(Sounds.InGameMusic + "_", Service.AudioManager.MusicSource.Clip?.Name ?? string.Empty, StringComparison.Ordinal);

        // Play, as the home screen's play button asks for it.
        _log.Clear();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Request(SequenceType.StartBattle);
        AssertPlaying();
        Assert.False(Data.UiState.MainScreenActive.Value);
        Assert.Equal("Showing orvak banner", _log.Messages.Last(m => m.EndsWith("orvak banner", StringComparison.Ordinal)));

        // A forced win stores progress before the win screen is asked for.
        int level = Data.Player.CurrentLevel.Value;
        int progressAtWinScreen = -1;
        void OnEntry(LogEntry e)
        {
            if (e.Message == NotMapped("Win"))
            {
                progressAtWinScreen = Data.Player.CurrentLevel.Value;
            }
        }

        // With its controller mapped the win screen says so by coming up.
        void OnWinScreen(bool up)
        {
            if (up)
            {
                progressAtWinScreen = Data.Player.CurrentLevel.Value;
            }
        }

        Log.AddListener(OnEntry);
        Data.UiState.WinScreenActive.Changed += OnWinScreen;
        WinBattle();
        Data.UiState.WinScreenActive.Changed -= OnWinScreen;
        Log.RemoveListener(OnEntry);
        Assert.Equal(level + 1, progressAtWinScreen);
        Assert.False(Data.Battle.IsActive.Value);

        // Next: the next icon of the star, until a star's last level crosses to the next star.
        string star = Data.Stars.StarId.Value;
        var starObject = Data.Battle.Hidden.CurrentStarData.Star!;
        int icon = Data.Battle.Hidden.CurrentStarData.LevelItemIndex;
        Request(SequenceType.MoveToNextRound);
        AssertPlaying();
        Assert.NotEqual(icon, Data.Battle.Hidden.CurrentStarData.LevelItemIndex);
        for (int i = 0; i < 30 && Data.Stars.StarId.Value == star; i++)
        {
            WinBattle();
            if (Data.Stars.StarId.Value == star)
            {
                Request(SequenceType.MoveToNextRound);
                AssertPlaying();
            }
        }

        Assert.NotEqual(star, Data.Stars.StarId.Value);
        Request(SequenceType.MoveToNextRound);
        AssertPlaying();
        Assert.True(starObject.SceneObject.IsDestroyed);
        Assert.Equal(Data.Stars.StarId.Value, Data.Battle.Hidden.CurrentStarData.Star!.StarId);

        // A loss by hearts, with one item found first; the revive keeps it.
        Assert.Equal(Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode.Health, Data.Battle.Hidden.LoseCondition);
        Tap(Data.Battle.Hidden.TargetItems[0], ClickType.Target);
        int found = FoundCount();
        Assert.True(found > 0);
        _log.Clear();
        LoseBattle();
        Rest();
        Assert.True(Requested("LoseHealth"));
        Request(SequenceType.Revive);
        AssertPlaying();
        Assert.Equal(found, FoundCount());
        Assert.Equal(Data.Battle.Hidden.ReviveMaxHealth, Data.Battle.Hidden.Health.Value);

        // A restart rebuilds the level from its start.
        var levelObject = Data.Battle.Hidden.LevelComponent!;
        LoseBattle();
        Rest();
        Request(SequenceType.RestartLevel);
        AssertPlaying();
        Assert.True(levelObject.SceneObject.IsDestroyed);
        Assert.NotSame(levelObject, Data.Battle.Hidden.LevelComponent);
        Assert.Equal(0, FoundCount());

        // Leaving: home again, the open segment closed as a quit.
        _log.Clear();
        Data.Battle.RaiseLevelExit();
        Rest();
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.True(Requested("Tabs"));
        Assert.False(Data.Battle.IsActive.Value);
        Assert.Contains(_log.Messages, m => m.StartsWith("TrackTagEvent eventName: fps_hist", StringComparison.Ordinal) && m.Contains("\"context\":\"level_quit\"", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Messages, m => m.StartsWith("TrackLevelFailed", StringComparison.Ordinal));
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void A_bonus_level_after_a_star_win_leads_back_to_the_main_line_or_home_to_the_star()
    {
        StartUp();

        // Offline start-up has no remote values; the bonus line is read when its service is made.
        var remote = Data.RemoteConfig;
        (remote.bl_enable, remote.bl_start_level, remote.bl_step, remote.bl_line) = (1, 1, 1, "Lvl_0005_Teapot, Lvl_0009_Crab");
        Service.Register(new BonusLevelService());
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Request(SequenceType.StartBattle);
        WinBattle();
        var bonus = Service.Get<BonusLevelService>();
        Assert.True(bonus.IsBonusLevel());
        int nextLevel = Data.Player.CurrentLevel.Value;
        var star = Data.Battle.Hidden.CurrentStarData.Star!;

        // The offer's play: the bonus level through its own icon, the star hidden.
        bonus.StartBonus();
        Rest();
        AssertPlaying();
        Assert.Equal(BattleType.BonusLevel, Data.Battle.BattleType);
        Assert.Equal("Lvl_0005_Teapot", Data.Battle.Hidden.LevelName);
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.NotNull(Data.Battle.Hidden.LevelIconItem);

        WinBattle("BonusWin");
        Assert.Equal(1, Data.Bonus.LevelIndex.Value);
        _log.Clear();
        Service.Sequence.StartSequence(SequenceType.WinScreenExitToMenu);
        Assert.Equal(["Can't find sequence cell for sequence type: WinScreenExitToMenu"], _log.At(LogLevel.Error));

        // Next: the main line's next level, as a star level, reached through its icon.
        Request(SequenceType.MoveToNextRound);
        AssertPlaying();
        Assert.Equal(BattleType.Star, Data.Battle.BattleType);
        Assert.Equal(nextLevel, Data.Battle.Hidden.CurrentLevel.StarLevelNo);
        Assert.Null(Data.Battle.Hidden.LevelIconItem);
        Assert.Equal(1, Data.Bonus.LevelIndex.Value);
        Assert.False(Data.Battle.Hidden.CurrentStarData.Star!.SceneObject.ActiveSelf); // inside the level

        // Another bonus, left by the player: home with the whole star, in the star mode.
        WinBattle();
        bonus.StartBonus();
        Rest();
        Assert.Equal("Lvl_0009_Crab", Data.Battle.Hidden.LevelName);
        Data.Battle.RaiseLevelExit();
        Rest();
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.Equal(BattleType.Star, Data.Battle.BattleType);
        Assert.True(Data.Battle.Hidden.CurrentStarData.Star!.SceneObject.ActiveInHierarchy);
        Assert.Null(Data.Battle.Hidden.LevelIconItem);
        Assert.Equal(1, Data.Bonus.LevelIndex.Value);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../../settings")]
    [InlineData("Lvl_9999_missing")]
    public void A_level_id_outside_the_level_index_starts_no_battle_and_takes_the_exit(string levelId)
    {
        StartUp();
        Service.Sequence.OverrideSequence<ChosenLevelStart>(SequenceType.StartBattle);
        Data.Debug.LevelToLoad = levelId;
        _log.Clear();

        Request(SequenceType.StartBattle);

        Assert.True(_log.Contains("Level \"" + levelId + "\" is not in the level index; back to the menu"));
        Assert.False(Data.Battle.IsActive.Value);
        Assert.DoesNotContain(_log.Messages, m => m.StartsWith("LevelsConfig not contains asset", StringComparison.Ordinal));

        // The star mode's exit took over from the start that could not go on, and reached home.
        Assert.True(_log.ContainsPrefix("FPS end: level_quit"));
        Rest();
        Assert.False(Service.Sequence.IsRunning);
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void A_debug_start_in_the_middle_of_a_level_ends_it_without_an_exit_and_plays_the_chosen_level_framed_like_a_normal_start()
    {
        StartUp();
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Request(SequenceType.StartBattle);
        var star = Data.Battle.Hidden.CurrentStarData.Star!.Transform;
        var normalPose = (star.LocalPosition, star.LocalRotation, star.LocalScale);
        var oldLevel = Data.Battle.Hidden.LevelComponent!;
        Tap(Data.Battle.Hidden.TargetItems[0], ClickType.Target);
        string chosen = Data.Configs.Levels!.GetAssets().Select(a => a.AssetId ?? string.Empty)
            .First(id => id != Data.Battle.Hidden.LevelName && Service.Levels.HasLevel(id));
        Data.Debug.LevelToLoad = chosen;
        Data.Debug.QuestToLoad = string.Empty;
        _log.Clear();

        Request(SequenceType.DebugStartLevel);

        AssertPlaying();
        Assert.True(oldLevel.SceneObject.IsDestroyed);
        Assert.Equal(chosen, Data.Battle.Hidden.LevelName);
        Assert.Equal(0, FoundCount());
        Assert.Single(_log.Messages, m => m.StartsWith("FPS end: level_quit", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Messages, m => m.StartsWith("TrackLevelFailed", StringComparison.Ordinal));
        Assert.False(Data.UiState.MainScreenActive.Value);
        Assert.False(Requested("Tabs"));
        Assert.False(Requested("LoseHealth"));

        // Behind the new level the star waits framed on the current icon, as after a normal start.
        star = Data.Battle.Hidden.CurrentStarData.Star!.Transform;
        Assert.Equal(normalPose.LocalPosition, star.LocalPosition);
        Assert.Equal(normalPose.LocalRotation, star.LocalRotation);
        Assert.Equal(normalPose.LocalScale, star.LocalScale);
        Assert.Empty(_log.At(LogLevel.Exception));

        // The exit the ended battle asked for was the one request dropped.
        Assert.Single(_log.Messages, m => m == "Can't start sequence while other sequence is running");

        // The new level ends by the normal star-mode sequences.
        WinBattle();
    }

    [Fact]
    public void A_debug_start_from_a_challenge_win_screen_hides_it_and_replaces_the_old_icon()
    {
        StartUp();
        var challenges = Service.DailyChallenges;
        challenges.StartChallengeLevel(challenges.GetDefaultSelectedDate());
        Request(SequenceType.StartBattle);
        AssertPlaying();
        WinBattle("DailyChallengesWin");
        var oldIcon = Data.Battle.Hidden.LevelIconItem!;
        Assert.False(oldIcon.SceneObject.IsDestroyed);

        // As the autoplay bot goes on to the day's next level.
        challenges.FillCurrentLevel();
        _log.Clear();
        Request(SequenceType.DebugStartLevel);

        AssertPlaying();
        Assert.Null(Service.UiManager.TryGetScreen("DailyChallengesWin"));
        Assert.False(Data.UiState.WinScreenActive.Value);
        Assert.True(oldIcon.SceneObject.IsDestroyed);
        Assert.NotSame(oldIcon, Data.Battle.Hidden.LevelIconItem);
        Assert.Equal(2, Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel);
        Assert.DoesNotContain(_log.Messages, m => m.StartsWith("FPS end", StringComparison.Ordinal));
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    private static string NotMapped(string id) => "Screen " + id + " not mapped to controller. Check LevelController.InitUiMapping()";

    private static int FoundCount() => Data.Battle.Hidden.TargetsByStep!.Sum(step => step.Sum(t => t.Count));

    private static void Tap(Tovarin.Scripts.Core.Shared.LevelScene.ItemGameComponent item, ClickType type) =>
        Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(item, type));

    // Screens come in one by one: a request leaves the manager's no-controller error, or the
    // missing-template error of the screen's panel, or the screen is shown.
    private void StartUp()
    {
        _run.StartUp();
        Rest();
    }

    private bool Requested(string id) =>
        _log.Contains(NotMapped(id))
        || _log.ContainsPrefix("Cannot load the template of id " + ScreenTable.Rows.Last(r => r.ScreenId == id).PanelTemplate + ":")
        || Service.UiManager.TryGetScreen(id) != null;

    private void Request(SequenceType type)
    {
        Service.Sequence.StartSequence(type);
        Rest();
    }

    // Every flow event ends in a resting state with no sequence held.
    private void Rest() => _host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);

    private void AssertPlaying()
    {
        Assert.True(Data.Battle.IsActive.Value);
        Assert.True(Requested("Play"));
        Assert.True(Requested("PointerOverlay"));
    }

    private void WinBattle(string winScreen = "Win")
    {
        for (int i = 0; i < 500 && Data.Battle.IsActive.Value; i++)
        {
            Tap(Data.Battle.Hidden.TargetItems[0], ClickType.Target);
        }

        Rest();
        Assert.True(Requested(winScreen));
    }

    // Wrong taps, each after the block window of the one before.
    private void LoseBattle()
    {
        for (int i = 0; i < 20 && Data.Battle.IsActive.Value; i++)
        {
            Tap(Data.Battle.Hidden.ActiveItems[0], ClickType.NoTarget);
            _host.Step(11);
        }
    }

    /// <summary>The star start with the level id the debug menu would choose.</summary>
    private sealed class ChosenLevelStart : GameSequence
    {
        public ChosenLevelStart()
        {
            Elements.Add(new Tovarin.Scripts.Flow.ScreenSteps.HideStartScreensElement());
            Elements.Add(new Tovarin.Scripts.Flow.BattleSteps.BattleControllerElement());
            Elements.Add(new Tovarin.Scripts.Flow.LevelSetup.DebugInitDataElement());
            Elements.Add(new Tovarin.Scripts.Flow.Analytics.FpsSegmentStartElement("load_closed"));
            Elements.Add(new Tovarin.Scripts.Flow.LevelSetup.LevelSpawnElement());
            Elements.Add(new Tovarin.Scripts.Flow.Transitions.TransitionStarToIconElement());
            Elements.Add(new Tovarin.Scripts.Flow.BattleSteps.BattleReadyElement());
        }
    }
}
