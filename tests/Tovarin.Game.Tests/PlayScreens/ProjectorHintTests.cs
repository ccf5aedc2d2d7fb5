using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class ProjectorHintTests
{
    private const string Projector = """
        { "name": "ProjectorHint", "components": [ { "type": "ProjectorHintComponent", "Curtain": "Curtain", "Mask": "Mask" } ],
          "children": [ { "name": "Curtain", "components": [ { "type": "MeshRenderer" } ] }, { "name": "Mask", "components": [ { "type": "MeshRenderer" } ] } ] }
        """;

    private const string NoComponent = """{ "name": "Broken", "children": [ { "name": "Curtain" } ] }""";

    [Theory]
    [InlineData("no wanted item", "Projector hint: no targets to highlight")]
    [InlineData("template without its component", "Projector hint must contain ProjectorHintComponent!")]
    public void A_hint_that_cannot_start_gives_the_hint_back_and_leaves_no_hint_active(string fault, string error)
    {
        using var log = new LogCapture();
        using var f = Fixture(fault == "no wanted item" ? Projector : NoComponent, out _);
        if (fault == "no wanted item")
        {
            PlayFixture.Battle.TargetItems.Clear();
        }

        var hints = PlayFixture.Battle.Hints;
        hints.ProjectorsCount.Value = 1;
        Service.Hints.TryUseHint(HintType.Projector);

        Assert.Contains(error, log.At(LogLevel.Error));
        Assert.Equal((1, false, HintType.None), (hints.ProjectorsCount.Value, hints.HintActive.Value, hints.ActiveHintType));
        Assert.Equal((0, 0), (hints.HintsUsed.GetValueOrDefault(HintType.Projector), Data.Player.TotalHintsUsed.Value));
        Assert.Null(PlayFixture.Battle.TargetClickFilter);
        Assert.Equal(ProjectorHintPhase.None, hints.ProjectorHintPhase);

        // The next hint is not refused: it tries to start again.
        Service.Hints.TryUseHint(HintType.Projector);
        Assert.Equal(2, log.At(LogLevel.Error).Count(e => e == error));
    }

    [Theory]
    [InlineData(7f, 56)]
    [InlineData(0f, 4)]
    public void The_spotlight_closes_in_on_the_only_wanted_item_and_its_tap_ends_the_hint(float focusTime, int framesToArrive)
    {
        using var f = Fixture(Projector, out var item, focusTime);
        var hints = PlayFixture.Battle.Hints;
        hints.ProjectorsCount.Value = 1;
        Service.Hints.TryUseHint(HintType.Projector);

        Assert.Same(item, hints.ProjectorActiveHintTarget);
        Assert.Equal(ProjectorHintPhase.Focus, hints.ProjectorHintPhase);
        Assert.True(PlayFixture.Battle.TargetClickFilter!(item));
        Assert.False(PlayFixture.Battle.TargetClickFilter!(TapFixture.Square("other", 3f, 0f, 1f)));
        var projector = hints.ProjectorActiveHint!;
        f.Host.Step(framesToArrive - 1);
        Assert.Equal(ProjectorHintPhase.Focus, hints.ProjectorHintPhase);
        f.Host.Step();
        Assert.Equal(ProjectorHintPhase.Highlight, hints.ProjectorHintPhase);

        PlayFixture.Battle.Events.RaiseClickItem(new ClickTarget(item, ClickType.Target));
        Assert.Equal((false, ProjectorHintPhase.None), (hints.HintActive.Value, hints.ProjectorHintPhase));
        Assert.Null(PlayFixture.Battle.TargetClickFilter);
        f.Wait(0.75f);
        Assert.True(projector.IsDestroyed);
    }

    [Fact]
    public void The_curtain_darkens_in_its_colour_and_the_spotlight_itself_stays_unseen()
    {
        using var f = Fixture(Projector, out _);
        var hints = PlayFixture.Battle.Hints;
        hints.ProjectorsCount.Value = 1;
        Service.Hints.TryUseHint(HintType.Projector);
        var projector = hints.ProjectorActiveHint!;
        var curtain = projector.Transform.Find("Curtain")!.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
        var spot = projector.Transform.Find("Mask")!.SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!;

        f.Wait(0.6f);

        Assert.Equal(projector.CurtainColor.ToColor32(), curtain.Color);
        Assert.Equal(0, spot.Color.A);
    }

    private static PlayFixture Fixture(string template, out Tovarin.Scripts.Core.Shared.LevelScene.ItemGameComponent item, float focusTime = 7f)
    {
        var f = new PlayFixture(remote: c => c.hint_projector_focus_time = focusTime);
        f.AddText("Templates/Hints/ProjectorHint", template);
        Data.Configs.Hints = JsonSerializer.Deserialize<HintsConfig>("""{ "HintMappings": [ { "HintType": "Projector", "Template": "Templates/Hints/ProjectorHint" } ] }""", ResourceStore.JsonOptions);
        item = TapFixture.Square("key", 0f, 0f, 1f);
        PlayFixture.Battle.TargetItems.Add(item);
        new ProjectorHintSystem().Start();
        return f;
    }
}
