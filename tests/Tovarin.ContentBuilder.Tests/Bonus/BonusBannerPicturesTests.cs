/*
 * Holds the shipped bonus banners against a fresh painting and against the configuration that
 * names them. The first test paints into a temporary folder, then compares file names and bytes
 * with Resources. The second needs no painting and only looks up the configured pictures. xUnit
 * makes a new instance for each test, so each has its own temporary folder, which Dispose removes.
 */
using System.Text.Json;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Bonus;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Bonus;

namespace Tovarin.ContentBuilder.Tests.Bonus;

[Collection(ItemContentFixture.Collection)]
public sealed class BonusBannerPicturesTests(ItemContentFixture content) : IDisposable
{
    private readonly string _root = Path.Combine(ContentBuilder.ContentRoot.Find([]), "Resources");
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-banners-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_shipped_banners_are_what_the_builder_paints()
    {
        using (var world = new AuthoringWorld(content.ContentRoot, content.Items))
        {
            // The review path lies beside Textures, so nothing written there enters the comparison
            // below.
            BonusBannerPictures.Write(_temp, world, Path.Combine(_temp, "Review"));
        }

        string folder = Path.Combine("Textures", BonusBannerPictures.Folder);
        var built = Directory.GetFiles(Path.Combine(_temp, folder)).Select(Path.GetFileName).Order().ToList();
        // Both lists are sorted because GetFiles promises no order. Comparing names first catches
        // a shipped banner that is no longer painted, which the byte check would pass over.
        Assert.Equal(built, Directory.GetFiles(Path.Combine(_root, folder)).Select(Path.GetFileName).Order());
        Assert.All(built, f => Assert.True(
            File.ReadAllBytes(Path.Combine(_temp, folder, f!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_root, folder, f!))),
            f + " is stale: run the content builder"));
    }

    [Fact]
    public void Every_banner_the_bonus_configuration_names_ships_as_a_picture()
    {
        var config = JsonSerializer.Deserialize<BonusLevelsConfig>(File.ReadAllBytes(Path.Combine(_root, "Configs", "BonusLevelsConfig.json")), ResourceStore.JsonOptions)!;
        Assert.Equal(3, config.BannerImages.Length);
        // The configured names are relative to Resources and carry no extension.
        Assert.All(config.BannerImages.Append(config.DefaultBannerImage), b => Assert.True(File.Exists(Path.Combine(_root, b + ".png")), b));
    }
}
