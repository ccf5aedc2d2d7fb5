/*
 * Holds the shipped gradient pictures and their configuration against a fresh build from the
 * recipes, byte by byte, and checks that each configured picture is usable. The build goes to a
 * temporary folder that Dispose removes, and the second test reads only the shipped files.
 */
using System.Text.Json;
using Tovarin.ContentBuilder.Gradients;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Tests.Gradients;

public sealed class ShippedGradientsTests : IDisposable
{
    private readonly string _root = Path.Combine(ContentBuilder.ContentRoot.Find([]), "Resources");
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-gradients-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_shipped_gradients_and_their_configuration_are_what_the_recipes_build()
    {
        GradientsBuildStep.Build(_temp);
        var built = Directory.GetFiles(_temp, "*", SearchOption.AllDirectories);
        // One file for each recipe and one more for the configuration. The loop below visits only
        // built files, so without this count an empty build would pass.
        Assert.Equal(GradientRecipes.All.Length + 1, built.Length);
        foreach (var file in built)
        {
            string shipped = Path.Combine(_root, Path.GetRelativePath(_temp, file));
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), shipped);
        }
    }

    [Fact]
    public void Every_configured_gradient_is_an_opaque_picture_with_colour_across_it()
    {
        var config = JsonSerializer.Deserialize<GradientsConfig>(File.ReadAllBytes(Path.Combine(_root, "Configs", "GradientsConfig.json")), ResourceStore.JsonOptions)!;
        Assert.NotEmpty(config.Sprites);
        foreach (string sprite in config.Sprites)
        {
            var texture = PngCodec.Decode(File.ReadAllBytes(Path.Combine(_root, sprite + ".png")));
            Assert.Equal((GradientsBuildStep.Size, GradientsBuildStep.Size), (texture.Width, texture.Height));
            // Pixels take four bytes each with alpha last, so the index is i * 4 + 3.
            Assert.All(Enumerable.Range(0, texture.Width * texture.Height), i => Assert.Equal(255, texture.Pixels[(i * 4) + 3]));
            int n = texture.Width;
            // Pixel numbers of the four corners, row by row: for a width of 4 they are 0, 3, 12
            // and 15.
            int[] corners = [0, n - 1, n * (n - 1), (n * n) - 1];
            // The largest difference between two corners, summed over the three colour channels
            // without alpha. Corners of (10, 20, 30) and (40, 50, 35) differ by 30 + 30 + 5 = 65,
            // just over the limit.
            int spread = corners.SelectMany(a => corners.Select(b => Enumerable.Range(0, 3).Sum(c => Math.Abs(texture.Pixels[(a * 4) + c] - texture.Pixels[(b * 4) + c])))).Max();
            Assert.True(spread > 60, sprite + " is nearly flat");
        }
    }
}
