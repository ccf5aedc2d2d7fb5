using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.MainLine;

public sealed class ShippedStarsTests : IDisposable
{
    private static readonly string[] StarIds = ["star_001", "star_002", "star_003", "star_004", "star_005", "star_006", "star_007"];

    private readonly ShippedMainLine _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_remote_defaults_find_seven_stars_of_five_levels_or_more_without_a_message()
    {
        using var log = new LogCapture();
        var stars = _content.StartStars();

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(StarIds, stars.AllStarIds.Order());
        Assert.All(StarIds, id => Assert.InRange(stars.GetLevelsByStar(id).Count, 5, 40));
        Assert.Equal("star_001", stars.FirstStarId);
    }

    [Fact]
    public void The_first_star_plays_the_replacement_levels_the_remote_defaults_name()
    {
        var lines = Lines();
        var first = lines["star_001"].Select(l => l.LevelId).ToList();
        Assert.Contains("Lvl_0002_Avocado_tutor_special", first);
        Assert.Contains("Lvl_0003_Cherry", first);
        Assert.Contains("Lvl_0004_Conus_1616", first);
        Assert.DoesNotContain(lines.Values.SelectMany(l => l), l => l.LevelId == "Lvl_0201_unicorn");

        var stars = _content.StartStars();
        var played = stars.GetLevelsByStar("star_001");
        Assert.Equal("Lvl_0201_unicorn", played[first.IndexOf("Lvl_0002_Avocado_tutor_special")]);
        Assert.Equal("Lvl_0018_button_17.0", played[first.IndexOf("Lvl_0003_Cherry")]);
        Assert.Equal(_content.Levels.GetLevelSourceId("Lvl_0002_Avocado_tutor_special"), _content.Levels.GetLevelSourceId("Lvl_0201_unicorn"));
        Assert.Equal(_content.Levels.GetLevelSourceId("Lvl_0003_Cherry"), _content.Levels.GetLevelSourceId("Lvl_0018_button_17.0"));
        Assert.Equal("avocado", _content.Levels.GetLevelSourceId("Lvl_0002_Avocado_tutor_special"));
        Assert.Equal("cherry", _content.Levels.GetLevelSourceId("Lvl_0003_Cherry"));
        Assert.Equal("conus", _content.Levels.GetLevelSourceId("Lvl_0004_Conus_1616"));
    }

    [Fact]
    public void Every_star_picture_holds_the_source_of_each_level_of_its_line_once_on_a_backdrop_of_its_own()
    {
        var backdrops = new List<string>();
        foreach (var (starId, line) in Lines())
        {
            using var reader = ContentBinary.OpenReader(Data.Configs.Stars!.GetStarAsset(starId)!);
            var picture = StarsConverter.FromBinaryToData(reader).Items.Select(i => i.ItemKey).ToList();
            var sources = line.Select(l => _content.Levels.GetLevelSourceId(l.LevelId)).ToList();

            Assert.Equal(sources.Order(), picture.Take(sources.Count).Order());
            Assert.Equal(sources.Count, picture.Take(sources.Count).Distinct().Count());
            Assert.All(picture, key => Assert.True(Data.Configs.Items!.HasItemMesh(key), key));
            var backdrop = picture.Skip(sources.Count).ToList();
            Assert.NotEmpty(backdrop);
            Assert.DoesNotContain(backdrop, sources.Contains);
            backdrops.Add(string.Join(",", backdrop));
        }

        Assert.Equal(backdrops.Count, backdrops.Distinct().Count());
    }

    [Fact]
    public void The_quests_the_remote_override_names_exist_in_their_levels()
    {
        var stars = _content.StartStars();
        foreach (var (star, level, quest) in new[] { ("star_001", "Lvl_0002_Avocado_tutor_special", "quest_01"), ("star_001", "Lvl_0004_Conus_1616", "quest_01") })
        {
            Assert.Contains(level, Lines()[star].Select(l => l.LevelId));
            var (save, root) = _content.Spawn(level);
            Assert.Contains(save.Get<LevelQuestExtension>().Quests, q => q.Name == quest && q.Steps.Length > 0);
            root.SceneObject.DestroyImmediate();
        }

        Assert.NotNull(stars);
    }

    [Fact]
    public void The_first_star_picture_is_built_from_the_shipped_templates_with_every_item_drawn()
    {
        var stars = _content.StartStars();
        using var log = new LogCapture();

        stars.SpawnStar();

        var picture = Data.Battle.Hidden.CurrentStarData;
        Assert.Equal("star_001", picture.Star!.StarId);
        int levels = Lines()["star_001"].Length;
        Assert.True(picture.LevelItems.Count > levels, "the star has no backdrop");
        Assert.All(picture.LevelItems, i => Assert.NotNull(i.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh));

        // Before the first win every level's item is a silhouette; the backdrop keeps its colours.
        var lerps = picture.LevelItems.Select(i => i.GetComponent<Engine.Rendering.MeshRenderer>()!.Properties.GetFloat(ItemProperties.Lerp, -1f)).ToList();
        Assert.All(lerps.Take(levels), l => Assert.Equal(1f, l));
        Assert.All(lerps.Skip(levels), l => Assert.Equal(0f, l));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static Dictionary<string, StarLevel[]> Lines() =>
        StarsServiceStorage.LoadStarLinesData().ToDictionary(kv => kv.Key, kv => kv.Value);
}
