/*
 * Checks the quest panel of the play screen and the separate step bar on a small made-up quest,
 * where a test sets counts, steps and layouts itself and then raises the event or changes the
 * value the panel listens to. Time passes only when the host is stepped or the fixture waits,
 * which lets a test look at a state in the middle of a flight or a bar move. The battle data is
 * static and belongs to the current fixture, so each test creates its fixture before changing that
 * data.
 */
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Play;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class TargetPanelTests
{
    [Fact]
    public void Overlapping_flights_land_in_order_each_showing_the_count_of_its_own_moment()
    {
        using var f = new PlayFixture();
        f.Show();
        f.Host.Step(2);
        var view = f.Screen!.Views()[0];
        var count = view.Label("Count");
        Assert.Equal("0", count.Text);

        f.A.Count = 1;
        PlayFixture.Battle.Events.RaiseQuestTargetCollected(TapFixture.Square("a", 0f, 0f, 1f), f.A);
        f.Host.Step();
        // The count rises to 2 while the first flight is still under way, so a card that read the
        // live count on landing would jump from 0 straight to 2.
        f.A.Count = 2;
        PlayFixture.Battle.Events.RaiseQuestTargetCollected(TapFixture.Square("b", 1f, 0f, 1f), f.A);
        Assert.True(view.PlayingAnimation.Value);

        var shown = new List<(string Count, bool Playing)>();
        for (int i = 0; i < 8; i++)
        {
            f.Host.Step();
            // Only changes of the label are noted, together with the playing flag of that frame.
            // The label goes 0, 1, 2, and the flag drops only with the last landing, because at 1
            // the second flight is still in the air.
            if (shown.Count == 0 || shown[^1].Count != count.Text)
            {
                shown.Add((count.Text, view.PlayingAnimation.Value));
            }
        }

        Assert.Equal([("0", true), ("1", true), ("2", false)], shown);
    }

    [Fact]
    public void Without_a_fly_target_the_count_and_completion_change_at_the_tap()
    {
        using var f = new PlayFixture(b => b.QuestStyle = "TestStyleNoFly");
        f.Show();
        f.Host.Step(2);
        var view = f.Screen!.Views()[1];

        f.B.Count = 1;
        PlayFixture.Battle.Events.RaiseQuestTargetCollected(TapFixture.Square("cup", 0f, 0f, 1f), f.B);

        // No frame is stepped between the event and these checks, so the count, the completion
        // trigger and the hidden counter must all have changed inside the event call.
        Assert.Equal("1", view.Label("Count").Text);
        Assert.False(view.PlayingAnimation.Value);
        Assert.True(PlayFixture.Fired(view.Node("Complete"), "Show"));
        Assert.False(view.Node("Counter").ActiveSelf);
        f.Wait(0.3f);
        Assert.Equal(1f, view.Node("Progress").GetComponent<Animator>()!.GetFloat(Animator.StringToHash("Progress")));
    }

    /// <summary>
    /// The second case is the plain zero, the third gives 2 / 4 = 0.5, and the first has a maximum
    /// of 0, where a bare division would give NaN instead of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(0, 3, 0f)]
    [InlineData(2, 4, 0.5f)]
    [InlineData(3, 3, 1f)]
    public void Progress_is_the_found_share_and_a_target_needing_nothing_is_done(int count, int maxCount, float progress) =>
        Assert.Equal(progress, TargetViewSubpanel.ProgressOf(count, maxCount));

    [Fact]
    public void A_target_needing_no_item_shows_full_progress_not_NaN()
    {
        using var f = new PlayFixture();
        // The steps are replaced before the screen is shown, because the views are built from them
        // at that moment.
        PlayFixture.Battle.TargetsByStep = [[new Target([], null, false, "Items.None", 0)]];
        f.Show();
        f.Wait(0.5f);

        float p = f.Screen!.Views()[0].Node("Progress").GetComponent<Animator>()!.GetFloat(Animator.StringToHash("Progress"));
        Assert.Equal(1f, p);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_step_counter_shows_from_two_steps_on(int steps, bool shown)
    {
        using var f = new PlayFixture();
        PlayFixture.Battle.QuestData = new QuestData("Quest", [.. Enumerable.Range(0, steps).Select(_ => new QuestStepData("TestStyle", "TestLayout", []))]);
        f.Show();
        var layout = f.Find("TestLayout")!;

        Assert.Equal(shown, layout.Transform.Find("Step")!.SceneObject.ActiveSelf);
        Assert.Equal(("1", steps.ToString(System.Globalization.CultureInfo.InvariantCulture)), (layout.Transform.Find("Step/Current")!.SceneObject.GetComponent<UiText>()!.Text, layout.Transform.Find("Step/Total")!.SceneObject.GetComponent<UiText>()!.Text));
    }

    [Fact]
    public void A_found_item_of_another_steps_target_is_reported_and_changes_nothing()
    {
        using var log = new LogCapture();
        using var f = new PlayFixture();
        f.Show();

        // This target is in no step of the quest, so no view can be found for it; the event must
        // end in a warning and start no flight.
        PlayFixture.Battle.Events.RaiseQuestTargetCollected(TapFixture.Square("x", 0f, 0f, 1f), new Target([], null, false, "Items.Other", 1));

        Assert.Contains("Cannot find target view for target Items.Other", log.At(LogLevel.Warning));
        Assert.All(f.Screen!.Views(), v => Assert.False(v.PlayingAnimation.Value));
    }

    [Fact]
    public void A_step_change_keeps_a_resettable_panel_of_the_same_layout_and_replaces_it_for_another()
    {
        using var f = new PlayFixture();
        PlayFixture.Battle.QuestData = new QuestData("Quest", [new QuestStepData("TestStyle", "TestLayout", []), new QuestStepData("TestStyle", "TestLayout", []), new QuestStepData("TestStyle", "Other", [])]);
        var c = new Target([], null, false, "Items.Clock", 1);
        PlayFixture.Battle.TargetsByStep = [[f.A, f.B], [c], [c]];
        f.Show();
        var first = f.Find("TestLayout")!;

        // The next step uses the same layout, so the panel is kept and only told to reset. The
        // cards are swapped when its animation sends "ChangeView", which the test sends by hand in
        // place of the running clip.
        PlayFixture.Battle.CurrentQuestStep.Value = 1;
        Assert.True(PlayFixture.Fired(first, "Reset"));
        first.GetComponent<Tovarin.Scripts.Core.Ui.Components.AnimationEventSender>()!.SendAnimationEvent("ChangeView");
        Assert.Same(c, f.Screen!.Views().Single().Target);

        using var log = new LogCapture();
        // The layout name has to be set before the step, since the step change is what makes the
        // panel read it. No prefab answers to "Other", so an error is logged and no panel root is
        // left.
        PlayFixture.Battle.QuestLayout = "Other";
        PlayFixture.Battle.CurrentQuestStep.Value = 2;
        Assert.Contains("Not found subpanel with id: Other", log.At(LogLevel.Error));
        Assert.Null(f.Screen!.GetQuestPanelRootTransform());
    }

    [Fact]
    public void The_step_bar_moves_a_step_share_at_each_step_finishing_a_running_move_first_and_stops_where_it_is_when_taken_down()
    {
        using var f = new PlayFixture();
        // Four steps make each share 1 / 4, so the bar should rest at 0, 0.25 and 0.5 for the
        // first three.
        PlayFixture.Battle.TargetsByStep = [[f.A], [f.B], [f.A], [f.B]];
        var bar = Service.UiManager.CreateSubpanel<QuestProgressSubpanel>("TestProgress", Service.UiManager.GetRoot(ScreenLayer.Default)!)!;
        var node = Service.UiManager.GetRoot(ScreenLayer.Default)!.Find("TestProgress(Clone)")!.SceneObject;
        var slider = node.Transform.Find("Slider")!.SceneObject.GetComponent<Animator>()!;
        float Progress() => slider.GetFloat(Animator.StringToHash("Progress"));
        f.Wait(0.25f);
        Assert.Equal(0f, Progress());

        PlayFixture.Battle.CurrentQuestStep.Value = 1;
        f.Host.Step();
        Assert.InRange(Progress(), 0.01f, 0.24f);
        // The bar is still on its way to 0.25 here. The new step makes it jump to that end at
        // once, without a frame, and the next move then runs from 0.25 to 0.5.
        PlayFixture.Battle.CurrentQuestStep.Value = 2;
        Assert.Equal(0.25f, Progress());
        f.Wait(0.25f);
        Assert.Equal(0.5f, Progress());

        PlayFixture.Battle.CurrentQuestStep.Value = 3;
        f.Host.Step();
        float taken = Progress();
        Assert.InRange(taken, 0.51f, 0.74f);
        // The bar is caught between 0.5 and 0.75. After DeInit neither the running move nor the
        // later step change may touch the slider, so the value read before must still be there
        // half a second on.
        bar.DeInit();
        PlayFixture.Battle.CurrentQuestStep.Value = 0;
        f.Wait(0.5f);
        Assert.Equal(taken, Progress());
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Before_the_quest_has_steps_the_step_bar_stays_empty()
    {
        using var f = new PlayFixture();
        // Without steps there is no number to divide by, and the bar has to stay at 0 instead of
        // failing.
        PlayFixture.Battle.TargetsByStep = null;
        Service.UiManager.CreateSubpanel<QuestProgressSubpanel>("TestProgress", Service.UiManager.GetRoot(ScreenLayer.Default)!);
        f.Wait(0.5f);

        var slider = Service.UiManager.GetRoot(ScreenLayer.Default)!.Find("TestProgress(Clone)/Slider")!.SceneObject.GetComponent<Animator>()!;
        Assert.Equal(0f, slider.GetFloat(Animator.StringToHash("Progress")));
    }
}
