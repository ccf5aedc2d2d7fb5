/*
 * Runs the level start banner, the win screen and the lose screen on a fixture, with the battle
 * state written to the shared Data before the screen is shown. Time passes only through Host.Step,
 * so delays are checked by counting frames of 0.05 s. What a click leads to is read from two
 * records: the sequences the screen started and the calls that reached the SDK.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Level;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class LevelScreenTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Two_hard_levels_in_a_row_show_the_ribbon_on_the_first_only_and_stay_up_longer()
    {
        Data.Battle.Hidden.QuestData = new QuestData("hard", []);
        var shown = new List<(bool Ribbon, int Frames)>();
        for (int i = 0; i < 2; i++)
        {
            var banner = _f.Manager.ShowScreen<LevelStartScreen>(Screens.LevelStart, ScreenLayer.Default)!;
            bool finished = false;
            banner.OnScreenFinished += () => finished = true;
            // The ribbon is read before the first step, so it is the state the banner opens with
            // and not one reached during its animation.
            bool ribbon = ScreenFixture.Find(banner, "Body/HardLevelAnimator").ActiveSelf;
            int frames = 0;
            // The limit of 100 frames, 5 s, keeps a banner that never finishes from hanging the
            // run; the range checks below then fail instead.
            while (!finished && frames < 100)
            {
                _f.Host.Step();
                frames++;
            }

            shown.Add((ribbon, frames));
            _f.Manager.HideScreen(Screens.LevelStart);
        }

        // 0.05 s frames: 2 s with the ribbon, 1.5 s without (a frame more where the sum falls short).
        Assert.Equal([true, false], shown.Select(s => s.Ribbon));
        Assert.InRange(shown[0].Frames, 40, 41);
        Assert.InRange(shown[1].Frames, 30, 31);
        Assert.Equal(3, Data.UiState.HardLevelRibbonSkipCount);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    public void The_win_screen_waits_for_the_vote_except_on_the_tutorial_level(int level, bool vote)
    {
        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(level);

        var win = _f.Manager.ShowScreen<WinScreen>(Screens.Win, ScreenLayer.Default);
        // The log goes into the failure message, so that a screen that could not be built tells
        // why.
        Assert.True(win != null, string.Join("\n", _f.Log.Messages));
        _f.Host.Step(30);

        var animator = ScreenFixture.PanelOf(win).SceneObject.GetComponent<Tovarin.Engine.Animation.Animator>()!;
        // The vote shows in four places that must agree: the animator's WaitVote number, the state
        // it has reached after 1.5 s, the plain completion text, which is visible only without a
        // vote, and the level_rate event.
        Assert.Equal(vote ? 1 : 0, animator.GetInt(Tovarin.Engine.Animation.Animator.StringToHash("WaitVote")));
        Assert.Equal(vote ? "ShowVote" : "ShowPlain", animator.CurrentStateName);
        Assert.Equal(!vote, ScreenFixture.Find(win, "Body/Card/LevelCompleteText").ActiveSelf);
        Assert.Equal(vote, _f.SdkCalls.Any(c => c.StartsWith("TrackTagEvent(level_rate,", StringComparison.Ordinal)));
        Assert.True(Data.UiState.WinScreenActive.Value);

        _f.Click(ScreenFixture.Find(win, "Body/Card/NextButton"));
        Assert.True(_f.Sequences.SequenceEqual([SequenceType.MoveToNextRound]), string.Join("\n", _f.Log.Messages));
        Assert.False(Data.UiState.WinScreenActive.Value);
    }

    [Fact]
    public void A_single_like_answers_once_and_reports_true()
    {
        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(5);
        var win = _f.Manager.ShowScreen<WinScreen>(Screens.Win, ScreenLayer.Default)!;
        _f.Host.Step(30);
        var like = ScreenFixture.Find(win, "Body/Card/VoteAttachPoint/VotePanel(Clone)/Buttons/SingleLikeButton");
        Assert.False(ScreenFixture.Find(win, "Body/Card/VoteAttachPoint/VotePanel(Clone)/Buttons/LikeButton").ActiveSelf);

        _f.Click(like);
        _f.Host.Step(2);
        // The second click comes two frames after the first answer; had it counted too, the log
        // would hold two level_like events and Assert.Single would fail.
        _f.Click(like);

        Assert.Single(_f.SdkCalls, c => c.StartsWith("TrackTagEvent(level_like, , 1,", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("LoseTimed", LoseCondition.Timer, "ReviveCounter", "+25")]
    [InlineData("LoseHealth", LoseCondition.Health, "ReviveText", "Keep playing with 2 more hearts")]
    public void The_lose_screen_names_the_revive_amount_and_reveals_restart_after_its_delay(string id, LoseCondition condition, string label, string text)
    {
        Data.Battle.BattleType = BattleType.Star;
        var hidden = Data.Battle.Hidden;
        // Both revive amounts are set in both cases, so only the lose condition decides which one
        // is named: 25 gives "+25" on a timer level, 2 gives the hearts text on a health level.
        hidden.LoseCondition = condition;
        hidden.ReviveStartTime = 25;
        hidden.ReviveMaxHealth = 2;

        var lose = _f.Manager.ShowScreen<LoseScreen>(id, ScreenLayer.Default)!;
        var restart = ScreenFixture.Find(lose, "Body/Card/LoseButtonAnimator/RestartButton");
        // 50 frames are 2.5 s, when restart must still be hidden; the 20 further on make 3.5 s,
        // when it must be there.
        _f.Host.Step(50);

        Assert.Equal(text, ScreenFixture.PanelOf(lose).SceneObject.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == label).Text);
        Assert.DoesNotContain(_f.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.False(restart.ActiveSelf);
        _f.Host.Step(20);
        Assert.True(restart.ActiveSelf);

        _f.Click(restart);
        Assert.Equal([SequenceType.RestartLevel], _f.Sequences);
        // Choosing restart also reports the revive offer as failed, since the player left without
        // taking it.
        Assert.Contains("TrackRewardedOffer(ad_rewarded_failed)", _f.SdkCalls);
    }
}
