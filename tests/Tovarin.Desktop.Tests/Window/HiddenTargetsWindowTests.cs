/*
 * Runs the check that measures how much of each quest target other things cover, and compares its
 * shares and images with known answers. One test uses a small fixture level whose cover, colours
 * and positions are fixed, so single pixels can be asserted; the other spawns shipped levels and
 * asserts only counts and an upper limit. Both open a window session first, since the check
 * renders through it, and both capture the log, because a skipped item shows up there as a
 * warning.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Bot;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>The hidden-target check rendering off screen in the real backend.</summary>
public sealed class HiddenTargetsWindowTests
{
    /// <summary>Where the images of one measured item stay for a person to look at.</summary>
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-hidden-targets");

    [SkippableFact]
    public void A_half_covered_target_is_half_hidden_a_free_one_not_at_all_and_one_out_of_view_is_skipped()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(200, 200);
        using var log = new LogCapture();
        Data.Create();
        var level = new HiddenTargetsLevel(session.Host);

        var results = HiddenTargetsCheckRoutine.CheckTargetsVisibility(240, level.Level, level.Items, HiddenTargetsLevel.Bounds, Color.FromColor32(HiddenTargetsLevel.Backdrop), level.Quests);

        // Away lies at x 260, outside the camera bounds, so it yields a warning and no result; the
        // indexes below count only the measured items.
        Assert.Equal(["Half", "Free"], results.Select(r => r.Item.SceneObject.Name));
        // The cover takes about half the item, and the range leaves room for pixels at the edges;
        // the free item must come out at exactly zero.
        Assert.InRange(results[0].HiddenPixelsPart, 0.4f, 0.6f);
        Assert.Equal(0f, results[1].HiddenPixelsPart);
        Assert.Equal(["Level FixtureLevel: item Away rect (x:260.00, y:100.00, width:40.00, height:40.00) is ouside of camera bounds, skipped"], log.At(LogLevel.Warning));

        // The images run from the top row down: the cover lies over the top half of Half.
        var half = results[0];
        // Pixels are stored row by row, so w + 2 is the third pixel of the second row and (h - 2)
        // * w + 2 the third of the last row but one: just inside the edges, clear of blended
        // borders.
        var (w, h) = half.ScreenshotSize;
        ColourAssert.Near(HiddenTargetsLevel.Blue, half.Screenshot[w + 2], "actual, top left");
        ColourAssert.Near(HiddenTargetsLevel.Red, half.Screenshot[((h - 2) * w) + 2], "actual, bottom left");
        // The same spot is blue in the first image and red here, so this image shows the item
        // without its cover.
        ColourAssert.Near(HiddenTargetsLevel.Red, half.Screenshot2[w + 2], "visible, top left");
        // The third image keeps the cover's colour where the item is hidden and the backdrop where
        // it is free.
        ColourAssert.Near(HiddenTargetsLevel.Blue, half.Screenshot3[w + 2], "hidden, top left");
        ColourAssert.Near(HiddenTargetsLevel.Backdrop, half.Screenshot3[((h - 2) * w) + 2], "hidden, bottom left");
        Assert.All(results[1].Screenshot, p => ColourAssert.Near(HiddenTargetsLevel.Green, p, "free item"));

        Directory.CreateDirectory(ShotFolder);
        HiddenTargetsCheckRoutine.SaveImage(ShotFolder, "Half_actual", half.Screenshot, half.ScreenshotSize);
        HiddenTargetsCheckRoutine.SaveImage(ShotFolder, "Half_visible", half.Screenshot2, half.ScreenshotSize);
        HiddenTargetsCheckRoutine.SaveImage(ShotFolder, "Half_hidden", half.Screenshot3, half.ScreenshotSize);
    }

    [SkippableTheory]
    [InlineData("Lvl_0001_Apple")]
    [InlineData("Lvl_0006_Daisy")]
    [InlineData("Lvl_0009_Crab")]
    [InlineData("Lvl_0016_Donut")]
    public void A_shipped_levels_targets_are_all_measured_and_little_hidden(string levelId)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(200, 200);
        using var log = new LogCapture();
        var configs = ShippedContent.LoadLevelConfigs(session);
        var levels = new LevelsService();
        Service.Register(levels);
        var save = ShippedContent.Spawn(levels, configs, levelId);
        var hidden = Data.Battle.Hidden;
        var quest = save.Get<LevelQuestExtension>().Quests[0];
        var c = hidden.Background.Color;

        var results = HiddenTargetsCheckRoutine.CheckTargetsVisibility(1024, hidden.LevelComponent!, hidden.Items!, hidden.LevelBounds, new Color(c.X, c.Y, c.Z, c.W), [quest]);
        Service.Get<ItemsService>().DeInit();

        // An item counts once for each target that lists it, over all steps of the first quest;
        // equal counts below mean that none was skipped.
        int listed = quest.Steps.Sum(s => s.Targets.Sum(t => t.Items.Length));
        string shares = string.Join(", ", results.Select(r => r.Item.SceneObject.Name + " " + (r.HiddenPixelsPart * 100f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
        Directory.CreateDirectory(ShotFolder);
        // Written before the asserts, so the measured shares can still be read when one of them
        // fails.
        File.WriteAllText(Path.Combine(ShotFolder, levelId + "-shares.txt"), results.Count + " of " + listed + " measured: " + shares);
        Assert.Equal(listed, results.Count);
        Assert.Empty(log.At(LogLevel.Warning));

        // The content builder keeps every wanted item at most 15 % covered, however well it hides.
        Assert.All(results, r => Assert.InRange(r.HiddenPixelsPart, 0f, 0.15f));
    }
}
