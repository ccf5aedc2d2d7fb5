/*
 * Checks the play screen's panels from the outside: a test builds a PlayFixture, shows the screen,
 * changes values on the static PlayFixture.Battle or clicks a node, then reads labels, animation
 * triggers, scales or sound counts. The level's lose condition and the remote switches go in
 * through the fixture's callbacks, so they are set before Show. Where timing matters, the fixture
 * steps frames or waits seconds between the change and the check.
 */
using System.Numerics;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class PlayScreenTests
{
    /// <summary>
    /// Seconds are split by 60, so 75 gives 1 and 15. The minutes are not padded (0:05) and have no
    /// one-digit limit (10:00), and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(75, "1:15")]
    [InlineData(5, "0:05")]
    [InlineData(600, "10:00")]
    [InlineData(59, "0:59")]
    [InlineData(-3, "0:00")]
    public void The_countdown_shows_minutes_and_two_digit_seconds(int seconds, string label)
    {
        using var f = new PlayFixture(b => b.LoseCondition = LoseCondition.Timer);
        f.Show();
        PlayFixture.Battle.TimerSecondsLeft.Value = seconds;

        Assert.Equal(label, f.Find("LevelTimerPanel", "Timer/Text")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_alarm_sounds_once_on_crossing_below_the_highlight_and_again_after_a_revive()
    {
        using var f = new PlayFixture(b =>
        {
            b.LoseCondition = LoseCondition.Timer;
            b.TimerSecondsLeft.Value = 12;
        });
        f.Show();
        var timer = f.Find("LevelTimerPanel", "Timer");
        var alarms = new List<int>();
        // Starting from 12, the value 10 is still silent and 9 is the crossing. 8 and 7 stay below
        // it and must not fire again; 30 stands for the revive that re-arms the alarm, so the
        // second 9 fires.
        foreach (int t in new[] { 11, 10, 9, 8, 7, 30, 9 })
        {
            PlayFixture.Battle.TimerSecondsLeft.Value = t;
            if (PlayFixture.Fired(timer, "Alarm"))
            {
                alarms.Add(t);
            }
        }

        f.Host.Step();
        Assert.Equal([9, 9], alarms);
        Assert.Equal(2, f.Plays(Sounds.LevelTimerAlarm));
    }

    [Fact]
    public void A_start_tutorial_mode_holds_the_countdown_for_the_pause_length_and_plays_no_alarm()
    {
        using var f = new PlayFixture(b => b.LoseCondition = LoseCondition.Timer, c => c.timer_tutor_mode = 1);
        f.Show();

        Assert.True(PlayFixture.Fired(f.Find("LevelTimerPanel", "Timer"), "Start"));
        Assert.True(PlayFixture.Battle.LevelTutorialActive);
        // The two waits bracket the end of the hold: it is still on at 1.4 seconds and over by
        // 1.6.
        f.Wait(1.4f);
        Assert.True(PlayFixture.Battle.LevelTutorialActive);
        f.Wait(0.2f);
        Assert.False(PlayFixture.Battle.LevelTutorialActive);
        // 3 is well below the 9 that sounds the alarm on an ordinary timer level, so silence here
        // comes from the tutorial mode.
        PlayFixture.Battle.TimerSecondsLeft.Value = 3;
        f.Host.Step();
        Assert.Equal(0, f.Plays(Sounds.LevelTimerAlarm));
    }

    [Fact]
    public void Hearts_are_spent_from_the_first_and_restored_from_the_last_spent()
    {
        using var f = new PlayFixture(b =>
        {
            b.LoseCondition = LoseCondition.Health;
            b.MaxHealth = 3;
            b.Health.Value = 3;
        });
        f.Show();
        var container = f.Find("LevelHeartsPanel", "Hearts")!.Transform;
        // The container may hold other children, so only the cloned hearts are kept. Their child
        // order gives the positions in the strings below.
        var hearts = Enumerable.Range(0, container.ChildCount).Select(container.GetChild).Where(c => c.SceneObject.Name == "Heart(Clone)").Select(c => c.SceneObject).ToArray();
        Assert.Equal(3, hearts.Length);
        Assert.All(hearts, h => Assert.True(h.ActiveSelf));

        // Builds one character per heart, first heart on the left, x where the trigger fired. The
        // expected strings cover the latest health change only, so a trigger already read must not
        // be reported again.
        string Fired(string trigger) => string.Concat(hearts.Select(h => PlayFixture.Fired(h, trigger) ? "x" : "."));

        PlayFixture.Battle.Health.Value = 1;
        Assert.Equal(("xx.", "..."), (Fired("Spend"), Fired("Restore")));
        PlayFixture.Battle.Health.Value = 2;
        Assert.Equal(("...", ".x."), (Fired("Spend"), Fired("Restore")));
        // Health below zero counts as zero. The first heart was already spent at health 2, so only
        // the second and third fire.
        PlayFixture.Battle.Health.Value = -1;
        Assert.Equal((".xx", "..."), (Fired("Spend"), Fired("Restore")));

        // More health than hearts made: every heart full, none indexed outside.
        PlayFixture.Battle.Health.Value = 5;
        Assert.Equal(("...", "xxx"), (Fired("Spend"), Fired("Restore")));
        // The drop is counted from the three hearts that exist and not from 5, so a single heart
        // is spent.
        PlayFixture.Battle.Health.Value = 2;
        Assert.Equal(("x..", "..."), (Fired("Spend"), Fired("Restore")));
    }

    [Fact]
    public void The_zoom_buttons_mark_buttons_as_used_and_ask_the_camera_to_zoom()
    {
        using var f = new PlayFixture();
        f.Show();
        var zooms = new List<string>();
        PlayFixture.Battle.Events.ZoomIn += () => zooms.Add("in");
        PlayFixture.Battle.Events.ZoomOut += () => zooms.Add("out");
        f.Host.Step();

        f.Click(f.Find("ZoomPanel", "In")!);
        f.Click(f.Find("ZoomPanel", "Out")!);

        Assert.Equal(["in", "out"], zooms);
        Assert.Equal(ZoomType.Buttons, PlayFixture.Battle.UsedZoomType);

        // The hint is driven by an observable flag, so setting it is enough to fire the trigger on
        // the zoom-out button.
        PlayFixture.Battle.ShowZoomOutHint.Value = true;
        Assert.True(PlayFixture.Fired(f.Find("ZoomPanel", "Out"), "Attract"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_zoom_panel_follows_the_remote_switch(int useZoomButton, bool shown)
    {
        using var f = new PlayFixture(remote: c => c.use_zoom_button = useZoomButton);
        f.Show();

        // Switched off means that the panel is not in the screen at all, not merely hidden.
        Assert.Equal(shown, f.Find("ZoomPanel") != null);
    }

    [Theory]
    [InlineData(LoseCondition.Timer, true)]
    [InlineData(LoseCondition.Health, false)]
    [InlineData(LoseCondition.Simple, false)]
    public void The_pause_cover_shows_only_on_timer_levels_while_the_application_is_paused(LoseCondition condition, bool covers)
    {
        using var f = new PlayFixture(b =>
        {
            b.LoseCondition = condition;
            b.MaxHealth = 3;
            b.Health.Value = 3;
        });
        f.Show();
        var cover = f.ScreenNode!.Transform.Find("Cover")!;

        Service.Timer.SetPause(true);
        // The cover is shown and hidden through its scale. On other levels it keeps (0, 0, 1)
        // throughout, which differs from the full zero left by a resume and so proves that the
        // pause never touched it.
        Assert.Equal(covers ? Vector3.One : new Vector3(0f, 0f, 1f), cover.LocalScale);
        Service.Timer.SetPause(false);
        Assert.Equal(covers ? Vector3.Zero : new Vector3(0f, 0f, 1f), cover.LocalScale);
    }

    [Fact]
    public void The_pause_button_pauses_the_battle()
    {
        using var f = new PlayFixture();
        f.Show();
        f.Host.Step();

        f.Click(f.Find("LevelNamePanel", "Pause")!);

        Assert.True(PlayFixture.Battle.Paused.Value);
    }

    [Fact]
    public void Teardown_completes_after_the_last_flight_lands_and_the_screen_stays_a_while_longer()
    {
        using var f = new PlayFixture();
        f.Show();
        f.Host.Step(2);
        // Collecting a target just before hiding puts a flight in the air, which is what teardown
        // has to wait for.
        var item = Gameplay.Systems.TapFixture.Square("key", 0f, 0f, 1f);
        f.A.Count = 1;
        PlayFixture.Battle.Events.RaiseQuestTargetCollected(item, f.A);
        int completions = 0;
        // Subscribed before Hide, so that a completion raised during the call itself would be
        // counted and fail the zero check.
        f.Screen!.DeInitComplete += () => completions++;

        f.Hide();
        Assert.Equal(0, completions);
        f.Wait(0.5f);
        Assert.Equal(1, completions);
        Assert.Null(f.Find("HintsPanel"));
        // Since Hide, 1.7 seconds have passed here and 2.1 after the next wait, so the screen node
        // has to go between those two moments.
        f.Wait(1.2f);
        Assert.NotNull(f.ScreenNode);
        f.Wait(0.4f);
        Assert.Null(f.ScreenNode);
    }
}
