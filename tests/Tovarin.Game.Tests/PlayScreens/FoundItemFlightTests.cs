/*
 * Tests the copy of a found item that flies over the interface: it must be drawn in the item's own
 * shading while it fades into a clear colour. The test tints a wanted item, taps it in a real
 * level run, and collects the copy's material values and vertex colours frame by frame from the
 * recorder. It then recomputes each frame's colours from the unshaded mesh and compares.
 */
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Screens.Play;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class FoundItemFlightTests
{
    private static readonly Color Plane = new(0.1f, 0.3f, 0.9f, 1f);

    [Fact]
    public void The_copy_of_a_tapped_item_flies_in_the_items_own_colours_and_dissolves_into_clear()
    {
        using var run = new LevelRun();
        var item = LevelRun.Wanted;
        var tint = new Color(1f, 0.9f, 0.8f, 1f);
        item.SetColor(tint, Plane, 0.4f, 0.2f);
        // The expected shading repeats the values given to SetColor, with a clear Color2 as the
        // end of the fade; Lerp is filled in later from each recorded frame.
        var look = LookValues.Neutral with { Color = tint, PlaneColor = Plane, ColorMixing = 0.4f, HueShift = 0.2f, Color2 = Color.Clear };
        var raw = item.Mesh!.Colors;

        run.Tap(item);
        var flight = new List<(float Lerp, Color32[] Drawn)>();
        // Twelve frames of 0.1 s cover the whole flight. Frames without a copy are skipped, and
        // after the loop the copy must be gone.
        for (int i = 0; i < 12; i++)
        {
            if (Copy(run) is { } draw)
            {
                var properties = draw.Material!.Properties;
                Assert.Equal(12f, properties.GetFloat(QuestTargetFlyWrapper.StencilTag));
                Assert.Equal(Color.Clear, properties.GetColor(QuestTargetFlyWrapper.LerpColorTag, Color.White));
                flight.Add((properties.GetFloat(QuestTargetFlyWrapper.LerpTag), [.. draw.Mesh.Colors.Take(raw.Length)]));
            }

            run.Host.Step();
        }

        Assert.NotEqual(raw, flight[0].Drawn);
        Assert.Contains(flight, f => f.Lerp > 0.1f && f.Lerp < 0.9f);
        Assert.All(flight, f => Assert.Equal(raw.Select(c => (look with { Lerp = f.Lerp }).ShadeItem(Color.FromColor32(c)).ToColor32()), f.Drawn));
        Assert.Null(Copy(run));
    }

    // The flying copy's mesh graphic as the last frame drew it.
    private static RecordedDraw? Copy(LevelRun run) =>
        run.Host.Recorder.Draws.Where(d => d.Source is CanvasMeshRenderer { SceneObject.Transform.Parent.SceneObject.Name: "UiItem(Clone)" })
            .Select(d => (RecordedDraw?)d).SingleOrDefault();
}
