/*
 * Checks the screens that frame an event level: the start splash, the win screen and the popups
 * for a finished stage and a finished event. Each test writes the played difficulty or the current
 * stage into the shared Data before showing the screen, because the screen reads it as it opens.
 * The popup tests feed ScreenFixture a small event of two stages, built by TwoStages, to see how
 * fewer stages than slots are laid out and when a reward appears.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Events;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class EventLevelScreenTests
{
    [Theory]
    [InlineData(LevelDifficulty.Easy, "LockEasy", false)]
    [InlineData(LevelDifficulty.Normal, "LockNormal", false)]
    [InlineData(LevelDifficulty.Hard, "LockHard", true)]
    public void The_splash_shows_the_played_lock_and_the_ribbon_only_for_a_hard_one(LevelDifficulty difficulty, string lockName, bool ribbon)
    {
        using var f = new ScreenFixture();
        Data.Battle.Hidden.CurrentLevel.EventLevelDifficulty = difficulty;
        var splash = f.Manager.ShowScreen<EventLevelStartScreen>(Screens.EventModeStart, ScreenLayer.Default)!;
        bool finished = false;
        splash.OnScreenFinished += () => finished = true;

        var attach = ScreenFixture.Find(splash, "Body/LockAttachPoint").Transform;
        Assert.Equal(1, attach.ChildCount);
        // The lock is recognised by the start of its name, which leaves room for a suffix on the
        // instance.
        Assert.StartsWith(lockName, attach.GetChild(0).SceneObject.Name, StringComparison.Ordinal);
        Assert.Equal(ribbon, ScreenFixture.Find(splash, "Body/HardLevelAnimator").ActiveSelf);
        // The splash must end by itself between the 20th and the 40th frame, which is between 1 s
        // and 2 s at 0.05 s a frame.
        f.Host.Step(20);
        Assert.False(finished);
        f.Host.Step(20);
        Assert.True(finished);
    }

    [Fact]
    public void The_win_screen_opens_the_lock_of_the_played_difficulty_and_goes_back_to_the_menu()
    {
        using var f = new ScreenFixture();
        Data.Battle.Hidden.CurrentLevel.EventLevelDifficulty = LevelDifficulty.Normal;
        var win = f.Manager.ShowScreen<EventWinScreen>(Screens.EventModeWin, ScreenLayer.Default)!;
        var attach = ScreenFixture.Find(win, "Body/Card/LockAttachPoint").Transform;
        Assert.Equal(1, attach.ChildCount);
        var lockObject = attach.GetChild(0).SceneObject;
        Assert.StartsWith("LockNormal", lockObject.Name, StringComparison.Ordinal);
        // The lock first appears closed; its Open child is switched on only as frames pass, here
        // within 30.
        Assert.False(lockObject.Transform.Find("Open")!.SceneObject.ActiveSelf);
        f.Host.Step(30);
        Assert.True(lockObject.Transform.Find("Open")!.SceneObject.ActiveSelf);

        f.Click(ScreenFixture.Find(win, "Body/Card/NextButton"));
        // The second press must not queue a second exit, so the list of sequences holds exactly
        // one entry.
        f.Click(ScreenFixture.Find(win, "Body/Card/NextButton"));
        Assert.Equal([SequenceType.WinScreenExitToMenu], f.Sequences);
    }

    [Fact]
    public void A_difficulty_without_a_lock_template_is_warned_about_and_shows_no_lock()
    {
        using var f = new ScreenFixture();
        // C# allows casting a number with no enum member, which stands in for a difficulty that
        // has no template. The screen must still open, with an empty attach point and one warning.
        Data.Battle.Hidden.CurrentLevel.EventLevelDifficulty = (LevelDifficulty)7;
        var splash = f.Manager.ShowScreen<EventLevelStartScreen>(Screens.EventModeStart, ScreenLayer.Default)!;
        Assert.Equal(0, ScreenFixture.Find(splash, "Body/LockAttachPoint").Transform.ChildCount);
        Assert.Equal(["Events: no lock template for difficulty 7"], f.Log.At(LogLevel.Warning));
    }

    // Two stages against the three frames and three slots the shipped popup has.
    private static string TwoStages(string firstRewards) =>
        "[{ \"id\": \"Two\", \"stages\": [ { \"cardId\": \"card_001\", \"gridSize\": 1, \"lockSequence\": \"e\", \"levelCount\": [1, 0, 0], \"rewards\": " + firstRewards + " },"
        + " { \"cardId\": \"card_002\", \"gridSize\": 1, \"lockSequence\": \"e\", \"levelCount\": [1, 0, 0], \"rewards\": {} } ] }]";

    [Fact]
    public void A_two_stage_event_fills_the_last_two_of_three_slots_with_the_last_two_frames()
    {
        using var f = new ScreenFixture(remoteEvents: TwoStages("{}"));
        var ev = Service.EventMode.GetEvent("Two")!;
        var popup = f.Manager.ShowScreen<EventCompleteScreen>(Screens.EventModeCompleteEvent, ScreenLayer.Popup)!;
        popup.ShowEvent(ev);

        var frames = Data.Configs.Events!.GetCardFrames();
        Assert.Equal(3, frames.Count);
        Assert.Equal(2, popup.Cards.Count);
        Assert.False(ScreenFixture.Find(popup, "Body/Contents/CardList/Card0").ActiveSelf);
        // Slots and frames are both counted back from the last. With 3 of each and 2 stages, the
        // first stage takes index 3 - 2 + 0 = 1 and the second takes 2, which leaves Card0 hidden.
        foreach (var (slot, frame) in new[] { (1, 1), (2, 2) })
        {
            var card = ScreenFixture.Find(popup, "Body/Contents/CardList/Card" + slot);
            Assert.True(card.ActiveSelf);
            var shown = card.Transform.Find("FrameImage")!.SceneObject.GetComponent<Tovarin.Engine.Ui.UiImage>()!.Sprite!.Texture;
            // Compares pixels, so the check holds whether or not the popup and this load share one
            // texture object.
            Assert.Equal(f.Host.Resources.Load<Tovarin.Engine.Rendering.Texture2D>(frames[frame])!.Pixels, shown!.Pixels);
        }
    }

    /// <summary>
    /// An empty reward list and an amount of 0 both hide the container; with 2 hints it shows and
    /// its text reads "2".
    /// </summary>
    [Theory]
    [InlineData("{}", null)]
    [InlineData("{ \"hints\": 0 }", null)]
    [InlineData("{ \"hints\": 2 }", "2")]
    public void The_stage_popup_shows_the_reward_only_when_the_first_one_has_an_amount(string rewards, string? shown)
    {
        using var f = new ScreenFixture(remoteEvents: TwoStages(rewards));
        Data.EventMode.CurrentEvent.Value = "Two";
        // The current stage has already moved on to index 1 when the popup opens, so the popup has
        // to show the stage before it. That is why the rewards under test go to the first stage,
        // while the second has none.
        Data.EventMode.CurrentEventStage.Value = 1;
        var popup = f.Manager.ShowScreen<EventCompleteStageScreen>(Screens.EventModeCompleteStage, ScreenLayer.Popup)!;

        var reward = ScreenFixture.Find(popup, "Body/Contents/RewardContainer");
        Assert.Equal(shown != null, reward.ActiveSelf);
        if (shown != null)
        {
            Assert.Equal(shown, reward.Transform.Find("HintsCountText")!.SceneObject.GetComponent<Tovarin.Engine.Ui.UiText>()!.Text);
        }

        Assert.NotNull(popup.Card);
        Assert.Empty(f.Log.At(LogLevel.Error));
    }
}
