/*
 * Checks the layout of the loading scene at two portrait and two landscape window sizes. For each
 * size a headless host loads the scene and steps one frame, then Box reduces each element's world
 * corners to an upright rectangle. The rectangles are compared with the window edges, with one
 * another and, for the title, with the window height.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Game.Tests.Core.Loading;

public sealed class LoadingSceneLayoutTests : IDisposable
{
    /// <summary>
    /// The order matters: boxes uses the same indexes, and the title must stay first because
    /// boxes[0] is the one measured for height.
    /// </summary>
    private static readonly string[] Parts = ["Title", "Tagline", "ProgressBack"];

    public LoadingSceneLayoutTests()
    {
        OrvakApp.Settings = new OrvakStartupSettings { Mode = OrvakMode.Offline };
    }

    public void Dispose() => OrvakApp.Settings = new OrvakStartupSettings();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Title_tagline_and_bar_stand_apart_inside_the_window_and_the_title_keeps_its_share_of_the_height(int width, int height)
    {
        using var host = HeadlessHost.Create(width: width, height: height);
        GameScenes.Register(host);
        host.Scenes.LoadScene(Scenes.Loading);
        host.Step(1);

        var boxes = Parts.Select(name => Box(host.Scenes.Find("Canvas/" + name)!)).ToList();

        // The canvas is centred on the world's origin.
        var half = new Vector2(width, height) / 2f;
        Assert.All(boxes, b => Assert.True(b.Min.X >= -half.X && b.Min.Y >= -half.Y && b.Max.X <= half.X && b.Max.Y <= half.Y, "outside the window: " + b));
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++)
            {
                // Only vertical separation counts, so two elements side by side at the same height
                // would fail. Touching edges pass.
                bool apart = boxes[i].Max.Y <= boxes[j].Min.Y || boxes[j].Max.Y <= boxes[i].Min.Y;
                Assert.True(apart, Parts[i] + " " + boxes[i] + " overlaps " + Parts[j] + " " + boxes[j]);
            }
        }

        // In a window 960 high the title box may be from 76.8 to 134.4 tall.
        Assert.InRange((boxes[0].Max.Y - boxes[0].Min.Y) / height, 0.08f, 0.14f);
    }

    private static (Vector2 Min, Vector2 Max) Box(SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        // Starting at the opposite extremes lets the first corner replace both values, and the
        // result does not depend on the order of the corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }

        return (min, max);
    }
}
