/*
 * Tests the hints panel on the play screen: when it appears, when its button draws attention, and
 * what a press does with or without owned hints. Each test builds a PlayFixture, adjusts config or
 * battle data, shows the screen and steps 0.125 s frames. Animator triggers tell when something
 * was shown or attracted, while the SDK double's stored callbacks decide how an advertisement
 * ends. Data that shapes the panel is set before Show.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Screens.Hints;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class HintsPanelTests
{
    /// <summary>
    /// With a pause of 5 the attraction repeats every five seconds from the showing at 5. A wrong
    /// tap at 7 attracts at once and restarts the pause, so the next comes at 12 rather than 10. A
    /// pause of 0 means no repeats, leaving only the showing and the wrong tap.
    /// </summary>
    [Theory]
    [InlineData(5f, false, "5.0 10.0 15.0")]
    [InlineData(5f, true, "5.0 7.0 12.0")]
    [InlineData(0f, false, "5.0")]
    [InlineData(0f, true, "5.0 7.0")]
    public void The_panel_shows_after_its_delay_and_attracts_at_the_pause_and_after_a_wrong_tap(float pause, bool wrongTapAt7, string attracts)
    {
        using var f = new PlayFixture(remote: c => c.hint_attraction_pause_time = pause);
        f.Show();
        var panel = f.Find("HintsPanel")!;
        var button = f.Find("HintsPanel", "Button");
        var shownAt = new List<float>();
        var attractAt = new List<float>();
        // 128 frames are 16 s, long enough for the attraction at 15 and short of the next ones, at
        // 17 after a wrong tap and at 20 without.
        for (int frame = 1; frame <= 128; frame++)
        {
            // Frame 56 is 7.0 s. The event takes the place of that frame's step, so the 40 steps
            // of the restarted pause end on frame 96, which is 12.0 s.
            if (wrongTapAt7 && frame == 56)
            {
                PlayFixture.Battle.Events.RaiseClickItem(new ClickTarget(null, ClickType.NoTarget));
            }
            else
            {
                f.Host.Step();
            }

            float t = frame * PlayFixture.Frame;
            // Fired clears the trigger as it reads it, so each setting is listed once, at the
            // frame in which it was first seen.
            if (PlayFixture.Fired(panel, "Show"))
            {
                shownAt.Add(t);
            }

            if (PlayFixture.Fired(button, "Attract"))
            {
                attractAt.Add(t);
            }
        }

        Assert.Equal([5f], shownAt.Select(t => MathF.Round(t, 1)));
        Assert.Equal(attracts, string.Join(" ", attractAt.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData(BattleType.BonusLevel, 0.125f)]
    [InlineData(BattleType.EventMode, 0.125f)]
    [InlineData(BattleType.DailyChallenge, 5f)]
    public void Other_modes_show_the_panel_at_their_own_delay(BattleType type, float at)
    {
        using var f = new PlayFixture();
        // Set before Show, so the panel finds the mode when it is built.
        Data.Battle.BattleType = type;
        f.Show();
        var panel = f.Find("HintsPanel")!;
        int frames = (int)MathF.Round(at / PlayFixture.Frame);

        // For 0.125 s this is Step(0): the panel must not show during Show itself, only on the
        // first frame. For 5 s it is 39 frames, and the next one is the fortieth.
        f.Host.Step(frames - 1);
        Assert.False(PlayFixture.Fired(panel, "Show"));
        f.Host.Step();
        Assert.True(PlayFixture.Fired(panel, "Show"));
    }

    [Fact]
    public void Accepting_the_advertisement_with_no_hints_grants_the_bundle_and_uses_one_at_once()
    {
        using var log = new LogCapture();
        using var f = new PlayFixture();
        f.Sdk.RewardedReady = true;
        f.Show();
        // 5.1 s rounds to 41 frames, 5.125 s, so the panel's five-second delay has just passed.
        f.Wait(5.1f);
        var button = f.Find("HintsPanel", "Button")!;
        var count = button.Transform.Find("Count")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal("+3", count.Text);
        Assert.True(button.Transform.Find("Ads")!.SceneObject.ActiveSelf);
        Assert.Contains("TrackRewardedOffer(ad_rewarded_get_hint)", f.Sdk.Calls);

        f.Click(button);
        // The first advertisement is still unanswered, so this press must be refused and logged
        // without opening another.
        f.Click(button);
        Assert.Single(f.Sdk.OpenAds);
        Assert.Contains("RewardSubpanel: block click", log.Messages);

        // Reports the video as watched: three hints are granted and one is used at once, leaving
        // 2.
        f.Sdk.OpenAds[0](true);
        var hints = PlayFixture.Battle.Hints;
        Assert.Equal(2, hints.ProjectorsCount.Value);
        Assert.True(hints.HintActive.Value);
        Assert.Equal("2", count.Text);
        Assert.False(button.Transform.Find("Ads")!.SceneObject.ActiveSelf);
        Assert.Contains("RewardSubpanel: rewarded shown True", log.Messages);
    }

    [Fact]
    public void An_advertisement_ended_without_reward_grants_nothing_and_the_offer_stays_pressable()
    {
        using var f = new PlayFixture();
        f.Sdk.RewardedReady = true;
        f.Show();
        f.Wait(5.1f);
        var button = f.Find("HintsPanel", "Button")!;

        f.Click(button);
        f.Sdk.OpenAds[0](false);
        // A second opened advertisement shows that the block on clicks was lifted when the first
        // ended without a reward.
        f.Click(button);

        Assert.Equal(0, PlayFixture.Battle.Hints.ProjectorsCount.Value);
        Assert.Equal(2, f.Sdk.OpenAds.Count);
    }

    [Fact]
    public void A_press_with_no_advertisement_ready_answers_with_the_rising_notice()
    {
        using var log = new LogCapture();
        using var f = new PlayFixture();
        f.Show();
        f.Wait(5.1f);
        var button = f.Find("HintsPanel", "Button")!;
        var notice = button.Transform.Find("Reward/NoAds/Notice")!.SceneObject;
        Assert.False(notice.ActiveSelf);

        f.Click(button);

        Assert.Contains("RewardSubpanel: ad not ready", log.Messages);
        Assert.Empty(f.Sdk.OpenAds);
        Assert.True(notice.ActiveSelf);
        // 1.2 s rounds to ten frames, 1.25 s, by which time the notice must have hidden itself
        // again.
        f.Wait(1.2f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void An_owned_hint_is_used_by_the_button()
    {
        using var f = new PlayFixture();
        PlayFixture.Battle.Hints.ProjectorsCount.Value = 2;
        f.Show();
        f.Wait(5.1f);
        var button = f.Find("HintsPanel", "Button")!;

        f.Click(button);

        Assert.Equal(1, PlayFixture.Battle.Hints.ProjectorsCount.Value);
        Assert.Equal((true, HintType.Projector), (PlayFixture.Battle.Hints.HintActive.Value, PlayFixture.Battle.Hints.ActiveHintType));
        Assert.Equal("1", button.Transform.Find("Count")!.SceneObject.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_tutorial_level_offers_no_hint_and_its_panel_goes_at_once()
    {
        // The callback runs last in the fixture's constructor, so level 1 replaces its default
        // level 5.
        using var f = new PlayFixture(b => b.CurrentLevel.SetStarLevel(1));
        f.Show();
        // One second beyond the usual delay, so a trigger that is still unset means the panel was
        // held back and not merely late.
        f.Wait(6f);

        Assert.True(HintsSubpanel.IsTutorialLevel());
        Assert.False(f.Find("HintsPanel", "Button")!.ActiveSelf);
        Assert.False(PlayFixture.Fired(f.Find("HintsPanel"), "Show"));
        f.Hide();
        // A single frame is enough for the panel to go: it was never shown, so the test allows no
        // time for a hide animation.
        f.Host.Step();
        Assert.Null(f.Find("HintsPanel"));
    }
}
