using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.Core.Ui;
using Tovarin.Game.Tests.Flow;
using Tovarin.Game.Tests.UiScreens;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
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
    [Fact]
    public void After_a_revive_every_card_shows_its_count_and_tick_as_before_the_loss()
    {
        using var run = new GameSceneRun();
        run.StartLevel(31);
        var hidden = Data.Battle.Hidden;
        var step = hidden.TargetsByStep![hidden.CurrentQuestStep.Value];
        Assert.True(step.Length > 1, "the step must keep a card open after the first is done");

        // One card done, one begun where it wants more than one item.
        var done = step[0];
        for (int i = 0; i < 10 && done.Count < done.MaxCount; i++)
        {
            run.Tap(TapAim.Aim(Data.Scene.Camera!, hidden.TargetItems.First(done.Contains)));
        }

        if (step.Skip(1).FirstOrDefault(t => t.MaxCount > 1) is { } begun)
        {
            run.Tap(TapAim.Aim(Data.Scene.Camera!, hidden.TargetItems.First(begun.Contains)));
        }

        run.Host.Step(20);
        Assert.Equal(done.MaxCount, done.Count);
        var before = Cards();
        Assert.True(before[0].Ticked);

        var wanted = hidden.TargetsByStep.SelectMany(s => s).SelectMany(t => t.Items).ToHashSet();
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
        Assert.Equal(before, Cards());
    }

    private static PlayScreen Screen => (PlayScreen)Service.UiManager.TryGetScreen(ScreenIds.Play)!;

    // What a player reads off each card of the step, in order.
    private static Card[] Cards()
    {
        var views = Screen.QuestStepSubpanel!.Views;
        var container = Screen.GetQuestPanelRootTransform()!.Find("Card/Container")!;
        var live = Enumerable.Range(0, container.ChildCount).Select(container.GetChild).Where(c => !c.SceneObject.IsDestroyed).ToArray();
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
