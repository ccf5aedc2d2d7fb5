/*
 * Covers the check that measures how much of each target item is hidden in a level, from its pixel
 * arithmetic to its saved images and a full run. The share is worked out from three renders of the
 * same area: the level as it is, one where the item shows and one where it is hidden. The
 * arithmetic and naming cases call static helpers with plain values, while the full run needs a
 * headless host and a fixture level and also checks that the scene is left as it was found.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Bot;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class HiddenTargetsCheckRoutineTests
{
    /// <summary>
    /// Four opaque colours that differ clearly, so a pixel in the table below matches another just
    /// where the same letter is used.
    /// </summary>
    private static readonly Color32 I = new(200, 10, 10, 255);
    private static readonly Color32 C = new(10, 10, 200, 255);
    private static readonly Color32 B = new(90, 90, 90, 255);
    private static readonly Color32 X = new(150, 60, 60, 255);

    /// <summary>
    /// A pixel counts if the actual image agrees with exactly one of the other two, and the share
    /// is hidden matches over counted pixels. In "half covered", two pixels match the visible read
    /// and two the hidden one, giving 2/4. In the last row the first pixel matches neither and
    /// drops out, leaving 2 of 3. Where both reads are equal nothing counts, and 0/0 gives NaN.
    /// </summary>
    public static TheoryData<string, Color32[], Color32[], Color32[], float> Shares => new()
    {
        { "fully hidden", [C, C, C, C], [I, I, I, I], [C, C, C, C], 1f },
        { "half covered", [I, I, C, C], [I, I, I, I], [B, B, C, C], 0.5f },
        { "not covered, background around", [I, I, B, B], [I, I, B, B], [B, B, B, B], 0f },
        { "neither read changes anything", [C, C, B, B], [C, C, B, B], [C, C, B, B], float.NaN },
        { "alpha ignored", [I, I, C, C], [I with { A = 0 }, I, I, I], [B, B, C with { A = 7 }, C], 0.5f },
        { "a pixel unlike both is not counted", [X, I, C, C], [I, I, I, I], [B, B, C, C], 2f / 3f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_hidden_share_counts_pixels_that_only_one_of_the_two_reads_agrees_with(string name, Color32[] actual, Color32[] visible, Color32[] hidden, float expected)
    {
        float share = HiddenTargetsCheckRoutine.CalcHiddenPart(actual, visible, hidden);
        if (float.IsNaN(expected))
        {
            Assert.True(float.IsNaN(share), name + ": " + share);
        }
        else
        {
            Assert.Equal(expected, share, 5);
        }
    }

    /// <summary>
    /// A pair of dots becomes one underscore and each separator, reserved sign or control character
    /// another, so "../../" turns into four. A single dot and spaces stay, and an empty name
    /// becomes "_" so that there is still a file name.
    /// </summary>
    [Theory]
    [InlineData("Lvl_0001_Apple", "Lvl_0001_Apple")]
    [InlineData("../../etc/passwd", "____etc_passwd")]
    [InlineData("..", "_")]
    [InlineData("/root", "_root")]
    [InlineData("C:\\Windows\\win", "C__Windows_win")]
    [InlineData("a?b*<c>|\"d\u0001", "a_b__c___d_")]
    [InlineData("", "_")]
    [InlineData("Lvl 3. Cherry", "Lvl 3. Cherry")]
    public void An_image_name_from_a_level_name_is_one_plain_file_name(string prefix, string expected)
    {
        Assert.Equal(expected, HiddenTargetsCheckRoutine.SafeFileName(prefix));
    }

    [Fact]
    public void A_saved_image_lands_in_its_folder_with_the_top_row_first()
    {
        // The random suffix keeps runs from sharing a folder, and the finally block removes it
        // even when a check fails.
        string folder = Path.Combine(Path.GetTempPath(), "tovarin-hidden-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = HiddenTargetsCheckRoutine.SaveImage(folder, "../Level/One", [I, I, C, B, B, B], (3, 2));

            Assert.Equal(Path.Combine(folder, "HiddenTargets", "__Level_One.png"), path);
            var png = PngCodec.Decode(File.ReadAllBytes(path));
            Assert.Equal((3, 2), (png.Width, png.Height));
            // Sixteen bytes are four RGBA pixels: the first row of three, then the start of the
            // second. A flipped image would begin with the grey row instead.
            Assert.Equal(new byte[] { 200, 10, 10, 255, 200, 10, 10, 255, 10, 10, 200, 255, 90, 90, 90, 255 }, png.Pixels[..16]);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// The three letters take 1, 2 and 3 bytes in UTF-8, so 300 of them make 300, 600 or 900 bytes.
    /// A limit counted in characters would let the wider ones through.
    /// </summary>
    [Theory]
    [InlineData('a', 300)]
    [InlineData('\u00e4', 300)]
    [InlineData('\u6c34', 300)]
    [InlineData('a', 200)]
    public void A_long_level_name_saves_under_the_data_folder_with_a_capped_name_and_stays_apart_from_its_neighbour(char letter, int count)
    {
        using var host = HeadlessHost.Create();
        string name = "Lvl_" + new string(letter, count) + "🍎";

        // The two names differ just in their endings, which a plain cut at the limit would remove,
        // making the second image overwrite the first.
        string first = HiddenTargetsCheckRoutine.SaveImage(name + "_actual", [I], (1, 1));
        string second = HiddenTargetsCheckRoutine.SaveImage(name + "_hidden", [C], (1, 1));

        Assert.Equal(Path.Combine(host.Application.PersistentDataPath, HiddenTargetsCheckRoutine.ImageFolder), Path.GetDirectoryName(first));
        Assert.NotEqual(first, second);
        foreach (string path in new[] { first, second })
        {
            Assert.True(File.Exists(path), path);
            string file = Path.GetFileNameWithoutExtension(path);
            Assert.InRange(System.Text.Encoding.UTF8.GetByteCount(file), 1, HiddenTargetsCheckRoutine.MaxNameBytes);
            Assert.StartsWith("Lvl_" + letter, file, StringComparison.Ordinal);
            // A cut through the middle of a surrogate pair leaves a lone half, which UTF-8
            // encoding replaces with U+FFFD, so the round trip exposes it.
            Assert.DoesNotContain('\uFFFD', System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(file)));
        }
    }

    [Fact]
    public void Headless_the_check_renders_each_item_three_times_skips_the_one_out_of_view_and_leaves_nothing_behind()
    {
        using var host = HeadlessHost.Create();
        using var log = new LogCapture();
        Data.Create();
        var level = new HiddenTargetsLevel(host);
        // ToList takes the positions now; a lazy query would read them after the check and compare
        // them with themselves.
        var before = level.Items.Select(i => i.Transform.LocalPosition).ToList();
        int cameras = host.Rendering.Cameras.Count;

        var results = HiddenTargetsCheckRoutine.CheckTargetsVisibility(240, level.Level, level.Items, HiddenTargetsLevel.Bounds, Color.FromColor32(HiddenTargetsLevel.Backdrop), level.Quests);

        Assert.Equal(["Half", "Free"], results.Select(r => r.Item.SceneObject.Name));
        Assert.All(results, r => Assert.Equal("FixtureLevel", r.Model));
        Assert.Equal((40, 40), results[0].ScreenshotSize);
        Assert.Equal(1600, results[0].Screenshot.Length);

        // The recorder reads back blank pixels: nothing to tell apart, so no share.
        Assert.All(results, r => Assert.True(float.IsNaN(r.HiddenPixelsPart)));
        // Two items in view at three renders each; the skipped item costs no pass.
        Assert.Equal(6, host.Recorder.TargetPasses);
        Assert.Equal(["Level FixtureLevel: item Away rect (x:260.00, y:100.00, width:40.00, height:40.00) is ouside of camera bounds, skipped"], log.At(LogLevel.Warning));
        Assert.Equal(cameras, host.Rendering.Cameras.Count);
        // The child count, camera count, positions and renderer flags together show that the check
        // undid its temporary changes.
        Assert.Equal(4, level.Level.Root.ChildCount);
        Assert.Equal(before, level.Items.Select(i => i.Transform.LocalPosition));
        Assert.All(level.Items, i => Assert.True(i.GetComponent<Renderer>()!.Enabled));
    }
}
