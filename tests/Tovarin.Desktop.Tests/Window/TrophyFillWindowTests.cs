using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Collections;
using Tovarin.Scripts.Screens.Daily;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// Month trophies in the window: the shipped models in the trophy room, each coloured up to its
/// month's progress and dim above it, and a model in the UI drawn with its nearer faces in front.
/// </summary>
public sealed class TrophyFillWindowTests
{
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-daily-shots");

    [SkippableFact]
    public void Trophies_of_months_at_different_progress_are_coloured_up_to_their_fill_and_dim_above()
    {
        using var game = new GameWindow();
        Directory.CreateDirectory(ShotFolder);
        game.IntoGame();
        var daily = Service.DailyChallenges;

        // The first three months: a third done, two thirds done, and empty.
        var first = daily.GetMonthState(0);
        var second = daily.GetMonthState(1);
        Complete(first, first.ProgressMax / 3);
        Complete(second, second.ProgressMax * 2 / 3);

        var room = Service.UiManager.ShowScreen<CollectionsScreen>(ScreenIds.TrophyRoom, ScreenLayer.Default)!;
        Steps(game.Session, 60);
        var models = ScreenElements.PanelOf(room).SceneObject.GetComponentsInChildren<MeshRenderer>().Take(3).ToList();
        Assert.Equal(3, models.Count);
        string shown = Path.Combine(ShotFolder, "trophy-room.png");
        string bare = Path.Combine(ShotFolder, "trophy-room-without-models.png");
        Shot(game.Session, shown);
        var boxes = models.Select(ScreenBox).ToList();
        var cutRows = models.Select(CutRow).ToList();
        models.ForEach(m => m.Enabled = false);
        Shot(game.Session, bare);

        var with = new DecodedPng(shown);
        var without = new DecodedPng(bare);
        var expected = new[] { (float)(first.ProgressMax / 3) / first.ProgressMax, (float)(second.ProgressMax * 2 / 3) / second.ProgressMax, 0f };
        for (int i = 0; i < models.Count; i++)
        {
            var (left, top, right, bottom) = boxes[i];
            Assert.True(left >= 0 && right < with.Width && top >= 0 && bottom < with.Height, "trophy " + i + " lies on the screen");
            Assert.Equal(expected[i], models[i].Properties.TryGetVector(TrophyWrapper.CutoffTag, out var cutoff) ? cutoff.X : -1f, 3);

            // Model pixels are those that change when it is hidden.
            int colouredBelow = 0, modelBelow = 0, colouredAbove = 0, modelAbove = 0;
            for (int y = top; y <= bottom; y++)
            {
                for (int x = left; x <= right; x++)
                {
                    var p = with.Pixel(x, y);
                    if (Same(p, without.Pixel(x, y)) || Math.Abs(y - cutRows[i]) <= 2)
                    {
                        continue;
                    }

                    bool coloured = !Dim(p);
                    if (y > cutRows[i])
                    {
                        modelBelow++;
                        colouredBelow += coloured ? 1 : 0;
                    }
                    else
                    {
                        modelAbove++;
                        colouredAbove += coloured ? 1 : 0;
                    }
                }
            }

            Assert.True(modelAbove > 200, "trophy " + i + " shows above its fill line");
            Assert.Equal(0, colouredAbove);
            if (expected[i] > 0f)
            {
                Assert.True(modelBelow > 100, "trophy " + i + " shows below its fill line");
                Assert.True(colouredBelow > modelBelow * 0.9, "trophy " + i + ": " + colouredBelow + " of " + modelBelow + " pixels below the fill line coloured");
            }
        }
    }

    [SkippableFact]
    public void A_model_in_the_ui_shows_its_nearer_face_over_the_panel_before_it_and_under_the_image_after_it_whatever_the_screen_beneath_left_in_depth()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        var host = session.Host;
        var canvas = new SceneObject(host, "Canvas", rect: true).AddComponent<Canvas>();

        // A model nearer still, on a screen beneath: the panel paints it over, and what it left
        // in the depth buffer must not hide the model drawn after the panel.
        var beneath = new SceneObject(host, "Beneath", canvas.Transform, rect: true);
        beneath.Transform.LocalScale = new Vector3(300f, 300f, 300f);
        beneath.AddComponent<MeshRenderer>().Mesh = Square(-0.9f, new Color32(200, 200, 30, 255));

        var panel = new SceneObject(host, "Panel", canvas.Transform, rect: true);
        panel.RectTransform!.Stretch();
        panel.AddComponent<UiImage>().Color = new Color32(240, 240, 240, 255);

        // Two squares at the same place: the near one red, the far one blue and listed last, so
        // drawing order alone would show blue.
        var near = new Color32(220, 30, 30, 255);
        var far = new Color32(30, 30, 220, 255);
        var model = new SceneObject(host, "Model", canvas.Transform, rect: true);
        model.Transform.LocalScale = new Vector3(200f, 200f, 200f);
        var front = Square(-0.5f, near);
        var back = Square(0.5f, far);
        model.AddComponent<MeshRenderer>().Mesh = new Mesh
        {
            Vertices = [.. front.Vertices, .. back.Vertices],
            Colors = [.. front.Colors, .. back.Colors],
            Triangles = [.. front.Triangles, .. back.Triangles.Select(t => t + 4)],
        };

        var over = new SceneObject(host, "Over", canvas.Transform, rect: true);
        over.RectTransform!.SizeDelta = new Vector2(100f, 100f);
        over.RectTransform.AnchoredPosition = new Vector2(150f, 150f);
        var overColour = new Color32(30, 200, 30, 255);
        over.AddComponent<UiImage>().Color = overColour;

        Directory.CreateDirectory(ShotFolder);
        string shot = Path.Combine(ShotFolder, "model-depth.png");
        session.Window.Run(new WindowRun { MaxFrames = 3, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });

        // The canvas is 1080 x 1920 units at half scale: the model spans 200 pixels about the centre.
        var png = new DecodedPng(shot);
        ColourAssert.Near(near, png.Pixel(270 - 50, 480 + 50), "the model's middle");
        ColourAssert.Near(overColour, png.Pixel(270 + 75, 480 - 75), "the image after the model");
        ColourAssert.Near(new Color32(240, 240, 240, 255), png.Pixel(270 - 150, 480), "the panel beside the model");
    }

    private static Mesh Square(float z, Color32 colour) => new()
    {
        Vertices = [new(-1f, -1f, z), new(-1f, 1f, z), new(1f, 1f, z), new(1f, -1f, z)],
        Colors = [colour, colour, colour, colour],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    private static void Complete(Tovarin.Scripts.Content.Daily.DailyChallengeMonth month, int days)
    {
        for (int d = 1; d <= days; d++)
        {
            Service.DailyChallenges.DebugCompleteDay(month.StartDate.AddDays(d - 1), true);
        }
    }

    // Pixel rows from the top and columns of the model's mesh bounds on the screen.
    private static (int Left, int Top, int Right, int Bottom) ScreenBox(MeshRenderer model)
    {
        var (lo, hi) = model.Mesh!.Bounds;
        var world = model.Transform.LocalToWorldMatrix;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var s = ToScreen(Vector3.Transform(corner, world));
            minX = MathF.Min(minX, s.X);
            maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxY = MathF.Max(maxY, s.Y);
        }

        // A model turning about the up axis reaches out as far as its bounds' diagonal.
        float half = (maxX - minX) * 0.5f;
        float reach = half * MathF.Sqrt(2f);
        float centre = (minX + maxX) * 0.5f;
        return ((int)MathF.Floor(centre - reach), (int)MathF.Floor(minY), (int)MathF.Ceiling(centre + reach), (int)MathF.Ceiling(maxY));
    }

    // The screen row of the fill line: the cutoff height of the mesh, through the model's transform.
    private static int CutRow(MeshRenderer model)
    {
        var p = model.Properties;
        float cutoff = p.TryGetVector(TrophyWrapper.CutoffTag, out var c) ? c.X : 1f;
        float minY = p.TryGetVector(TrophyWrapper.MinYTag, out var lo) ? lo.X : 0f;
        float maxY = p.TryGetVector(TrophyWrapper.MaxYTag, out var hi) ? hi.X : 0f;
        var world = Vector3.Transform(new Vector3(0f, minY + ((maxY - minY) * cutoff), 0f), model.Transform.LocalToWorldMatrix);
        return (int)MathF.Round(ToScreen(world).Y);
    }

    private static Vector2 ToScreen(Vector3 world)
    {
        var s = Service.UiManager.UiCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, GameHostHeight() - s.Y);
    }

    private static float GameHostHeight() => Tovarin.Engine.Hosting.GameHost.Current!.Screen.Height;

    private static bool Same(Color32 a, Color32 b) => Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    // The empty look: a dark blue-grey with hardly any colour.
    private static bool Dim(Color32 p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) <= 24 && Math.Max(p.R, Math.Max(p.G, p.B)) <= 160;

    private static void Shot(WindowSession session, string path) =>
        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = path });

    private static void Steps(WindowSession session, int frames) => session.Window.Step(frames, 1f / 30f);
}
