/*
 * Plays shipped levels in the real game scene and checks the target cards twice over: where they
 * lie on the screen, and what they say after a loss and a revive. The layout test starts a level
 * through the debug sequence, then at each quest step resizes the window, measures the cards and
 * taps wanted items until the step gives way to the next. The revive test takes a snapshot of the
 * cards, loses by wrong taps, buys the revive and compares a second snapshot. Both read the static
 * game data and services, so a run must be alive while the helpers are called.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.Core.Ui;
using Tovarin.Game.Tests.Flow;
using Tovarin.Game.Tests.UiScreens;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Play;
using Tovarin.Tests.Shared;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.PlayScreens;

/// <summary>
/// The target cards of shipped levels in the real scene "Game", met as a player meets them: items
/// tapped through the scripted pointer, a loss by wrong taps and the revive button pressed.
/// </summary>
public sealed class TargetCardRunTests
{
    // Portrait, landscape, square and the small desktop window, in pixels.
    private static readonly (int W, int H)[] Shapes = [(540, 960), (1280, 720), (1000, 1000), (800, 600)];

    /// <summary>
    /// Every shipped layout and style with the most targets a step of it has (four icons, four grey
    /// silhouettes, four names, the single-target layouts), played step by step by tapping the
    /// wanted items, the window resized through every shape at each step.
    /// </summary>
    [Theory]
    [InlineData("Lvl_0001_Apple", "hard")]
    [InlineData("Lvl_0003_Cherry", "hard")]
    [InlineData("Lvl_0003_Cherry", "easy")]
    [InlineData("Lvl_0004_Conus_1616", "default")]
    [InlineData("Lvl_0004_Conus_1616", "hard")]
    [InlineData("Lvl_0005_Teapot", "normal")]
    [InlineData("Lvl_0002_Avocado_tutorial", "quest_01")]
    public void Every_card_of_every_step_shows_whole_on_its_panel_apart_from_the_step_counter_on_every_window_shape(string level, string quest)
    {
        using var run = new GameSceneRun();
        run.StartUp();
        run.Rest();
        Data.Debug.LevelToLoad = level;
        Data.Debug.QuestToLoad = quest;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(1);
        Service.Sequence.StartSequence(SequenceType.DebugStartLevel);
        run.Rest();
        var hidden = Data.Battle.Hidden;
        Assert.Equal(quest, hidden.QuestData!.Name);

        // Steps must be played in order, since only the current step's cards are on the panel. The
        // check of the step number at the top also catches a previous step whose taps never
        // finished it.
        for (int step = 0; step < hidden.CountQuestSteps; step++)
        {
            run.Host.Step(10);
            Assert.Equal(step, hidden.CurrentQuestStep.Value);
            foreach (var (w, h) in Shapes)
            {
                (run.Host.HeadlessWindow.Width, run.Host.HeadlessWindow.Height) = (w, h);
                // The new window size reaches the canvas only through frames, so the card
                // positions are not measured until two have passed.
                run.Host.Step(2);
                AssertWhole(hidden.TargetsByStep![step].Length, w + "x" + h + " step " + (step + 1) + " of " + level + "/" + quest);
            }

            // One wanted item is tapped per pass, and a pass with nothing to tap just lets a frame
            // go by. The loop ends when the step number moves on or, at the last step, when the
            // battle stops being active; the limit of 60 keeps a stuck level from hanging the
            // test.
            for (int i = 0; i < 60 && hidden.CurrentQuestStep.Value == step && Data.Battle.IsActive.Value; i++)
            {
                if (hidden.TargetItems.Count > 0)
                {
                    run.Tap(TapAim.Aim(Data.Scene.Camera!, hidden.TargetItems[0]));
                }

                run.Host.Step();
            }
        }

        // No later step follows the last one to expose unfinished taps, so the counts of all
        // targets are compared with their maximum here.
        Assert.All(hidden.TargetsByStep!.SelectMany(t => t), t => Assert.Equal(t.MaxCount, t.Count));
    }

    private static void AssertWhole(int targets, string where)
    {
        var root = Screen.GetQuestPanelRootTransform()!;
        var card = OnScreen(root.Find("Card")!);
        var screen = new Rect(0f, 0f, Tovarin.Engine.Hosting.GameHost.Running.Screen.Width, Tovarin.Engine.Hosting.GameHost.Running.Screen.Height);
        Assert.True(screen.Holds(card), where + ": the panel " + card + " runs off the window " + screen);
        var step = root.Find("Card/StepContainer")!;
        // A hidden counter becomes null, and the pattern in the overlap check below then fails to
        // match, so no card can be said to lie under it.
        var counter = step.SceneObject.ActiveInHierarchy ? OnScreen(step) : (Rect?)null;
        var container = root.Find("Card/Container")!;
        // Destroyed children are left out, so that the number of living cards can be held against
        // the number of targets in the step.
        var views = Enumerable.Range(0, container.ChildCount).Select(container.GetChild).Where(c => !c.SceneObject.IsDestroyed).ToArray();
        Assert.Equal(targets, views.Length);
        foreach (var view in views)
        {
            var r = OnScreen(view);
            Assert.True(card.Holds(r), where + ": a card " + r + " runs off its panel " + card);
            Assert.False(counter is { } c && c.Overlaps(r), where + ": a card " + r + " lies under the step counter " + counter);
        }

        // The buttons of the other panels stay clear of it.
        foreach (var button in Below(root.Parent!).Where(t => t.SceneObject.ActiveInHierarchy && Buttons.Contains(t.SceneObject.Name)))
        {
            Assert.False(card.Overlaps(OnScreen(button)), where + ": the panel " + card + " lies over " + button.SceneObject.Name + " " + OnScreen(button));
        }
    }

    private static readonly string[] Buttons = ["ZoomInButton", "ZoomOutButton", "ProjectorButton", "PauseButton"];

    /// <summary>
    /// Walks the tree depth first and yields each parent before its own descendants; the starting
    /// transform itself is not among the results.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform t) =>
        Enumerable.Range(0, t.ChildCount).Select(t.GetChild).SelectMany(c => Below(c).Prepend(c));

    /// <summary>
    /// Projects two opposite corners through the UI camera. Taking the smaller and larger of each
    /// coordinate keeps the rectangle the right way round whichever corner comes out lower.
    /// </summary>
    private static Rect OnScreen(Transform t)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        var camera = Service.UiManager.UiCamera!;
        var a = camera.WorldToScreenPoint(corners[0]);
        var b = camera.WorldToScreenPoint(corners[2]);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private readonly record struct Rect(float X0, float Y0, float X1, float Y1)
    {
        /// <summary>
        /// Half a pixel of rounding is forgiven both ways: a panel ending at 100 still holds a card
        /// ending at 100.4, and a neighbour starting at 99.6 does not count as overlapping it.
        /// </summary>
        private const float Slack = 0.5f;

        public bool Holds(Rect r) => r.X0 >= X0 - Slack && r.Y0 >= Y0 - Slack && r.X1 <= X1 + Slack && r.Y1 <= Y1 + Slack;

        public bool Overlaps(Rect r) => r.X0 < X1 - Slack && r.X1 > X0 + Slack && r.Y0 < Y1 - Slack && r.Y1 > Y0 + Slack;
    }

    [Fact]
    public void After_a_revive_every_card_shows_its_count_and_tick_as_before_the_loss()
    {
        using var run = new GameSceneRun();
        run.StartLevel(31);
        var hidden = Data.Battle.Hidden;
        // Finishing the first target must not finish the step, or the panel would move on to other
        // cards and the snapshots could not be compared.
        var step = hidden.TargetsByStep![hidden.CurrentQuestStep.Value];
        Assert.True(step.Length > 1, "the step must keep a card open after the first is done");

        // One card done, one begun where it wants more than one item.
        var done = step[0];
        // The item is looked up anew for each tap because the list of wanted items changes as
        // items are found. A target still short after ten taps fails the count check further down.
        for (int i = 0; i < 10 && done.Count < done.MaxCount; i++)
        {
            run.Tap(TapAim.Aim(Data.Scene.Camera!, hidden.TargetItems.First(done.Contains)));
        }

        // A half-finished card is the harder case to restore, but a step whose other targets want
        // one item each has none, and the test then goes on without it.
        if (step.Skip(1).FirstOrDefault(t => t.MaxCount > 1) is { } begun)
        {
            run.Tap(TapAim.Aim(Data.Scene.Camera!, hidden.TargetItems.First(begun.Contains)));
        }

        run.Host.Step(20);
        Assert.Equal(done.MaxCount, done.Count);
        var before = Cards();
        Assert.True(before[0].Ticked);

        // Items of all steps are excluded, not just those of the current one, so that each tap
        // below is certain to be a wrong one.
        var wanted = hidden.TargetsByStep.SelectMany(s => s).SelectMany(t => t.Items).ToHashSet();
        // The number of lives is not written into the test: wrong taps go on until the battle is
        // no longer active, with 20 as the upper limit.
        for (int i = 0; i < 20 && Data.Battle.IsActive.Value; i++)
        {
            run.Tap(TapAim.Aim(Data.Scene.Camera!, hidden.ActiveItems.First(x => !wanted.Contains(x))));
            run.Host.Step(5);
        }

        run.Rest();
        Assert.False(Data.Battle.IsActive.Value);
        var lose = Service.UiManager.TryGetScreen(ScreenIds.LoseHealth)!;
        run.Host.Step(10);
        UiPointer.Click(run.Host, Service.UiManager, ScreenFixture.Find(lose, "Body/Card/BuyButtonContainer/ContentObject/Button"));
        run.Rest();
        run.Host.Step(20);

        Assert.True(Data.Battle.IsActive.Value);
        // Cards are records, so the two arrays are compared by their values, card by card and in
        // order.
        Assert.Equal(before, Cards());
    }

    private static PlayScreen Screen => (PlayScreen)Service.UiManager.TryGetScreen(ScreenIds.Play)!;

    // What a player reads off each card of the step, in order.
    private static Card[] Cards()
    {
        var views = Screen.QuestStepSubpanel!.Views;
        var container = Screen.GetQuestPanelRootTransform()!.Find("Card/Container")!;
        var live = Enumerable.Range(0, container.ChildCount).Select(container.GetChild).Where(c => !c.SceneObject.IsDestroyed).ToArray();
        // Views and living children are paired by index below, so their numbers must agree first.
        Assert.Equal(views.Count, live.Length);
        return [.. views.Select((v, i) => new Card(
            v.Target!.Name,
            Text(live[i], "CounterGroup/Count"),
            live[i].Find("CounterGroup")!.SceneObject.ActiveSelf,
            live[i].Find("CompleteAnim/Mark")!.SceneObject.ActiveInHierarchy))];
    }

    private static string Text(Transform card, string path) => card.Find(path)!.SceneObject.GetComponent<UiText>()!.Text;

    private sealed record Card(string Name, string Count, bool CounterShown, bool Ticked);
}
