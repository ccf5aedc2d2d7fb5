/*
 * Taps an item the level does not want and follows, frame by frame, where the quest panel's first
 * graphic is drawn, so the shake is judged by what reaches the screen and not by the panel's own
 * numbers.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class QuestPanelShakeTests
{
    [Fact]
    public void A_wrong_tap_shakes_the_drawn_quest_panel_sideways_within_the_shipped_reach_and_it_comes_back_to_rest()
    {
        using var run = new LevelRun();
        var panel = LevelRun.Screen.GetQuestPanelRootTransform()!;
        // The configured reach is in canvas units while the drawn offsets are in pixels, so it is
        // multiplied by the canvas scale: at a scale of 0.5 the 12 units would allow 6 pixels.
        float reach = Data.Configs.Effects!.MaximumUiTranslationShake.X * Service.UiManager.Canvas!.ScaleFactor;
        Assert.Equal(new Vector2(12f, 0f), Data.Configs.Effects.MaximumUiTranslationShake);
        var rest = Drawn(run, panel);

        run.Tap(run.Unwanted());
        var offsets = new List<Vector2>();
        for (int i = 0; i < 12; i++)
        {
            run.Host.Step();
            offsets.Add(Drawn(run, panel) - rest);
        }

        Assert.Contains(offsets, o => MathF.Abs(o.X) > 1f);
        Assert.All(offsets, o => Assert.InRange(MathF.Abs(o.X), 0f, reach));
        Assert.All(offsets, o => Assert.Equal(0f, o.Y));
        run.Host.Step(10);
        Assert.Equal(rest, Drawn(run, panel));
    }

    // Where the panel's first graphic was drawn in the last frame, in screen pixels.
    private static Vector2 Drawn(LevelRun run, Tovarin.Engine.Scenes.Transform panel)
    {
        var world = run.DrawsUnder(panel).First().World;
        return new Vector2(world.M41, world.M42);
    }
}
