/*
 * Checks the star lines, star pictures, quests and grounds of the shipped content against one
 * another. Each test builds a ShippedMainLine, which fills the static Data and Service state, and
 * disposes it at the end. Lines() gives the star lines as storage holds them, while StartStars()
 * gives the service that applies the remote defaults, so a difference between the two shows a
 * replacement. The picture and ground tests read the star assets through StarsConverter and do not
 * start the service.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.MainLine;

public sealed class ShippedStarsTests : IDisposable
{
    /// <summary>
    /// Kept in ascending order, because the ids found by the service are sorted before they are
    /// compared with this list.
    /// </summary>
    private static readonly string[] StarIds = ["star_001", "star_002", "star_003", "star_004", "star_005", "star_006", "star_007"];

    private readonly ShippedMainLine _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_remote_defaults_find_seven_stars_of_five_levels_or_more_without_a_message()
    {
        // The capture opens before the service is created, so warnings raised while it starts
        // count; those from the content load in the field initialiser came earlier and do not.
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
        // A replacement must sit at the same index as the level it replaces, so the order of the
        // line is kept.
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

            // The picture lists the level items first and the backdrop after them. Both sides are
            // sorted, so the order within the first part is free; with 5 levels, items 0 to 4 are
            // compared and the rest are backdrop.
            Assert.Equal(sources.Order(), picture.Take(sources.Count).Order());
            // Equal sorted lists could still hold the same source twice, so the distinct count
            // rules out two levels of one line sharing a source.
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
        // Opened after StartStars(), so the final check covers the messages of building the
        // picture and not those of starting the service.
        using var log = new LogCapture();

        stars.SpawnStar();

        var picture = Data.Battle.Hidden.CurrentStarData;
        Assert.Equal("star_001", picture.Star!.StarId);
        int levels = Lines()["star_001"].Length;
        Assert.True(picture.LevelItems.Count > levels, "the star has no backdrop");
        Assert.All(picture.LevelItems, i => Assert.NotNull(i.GetComponent<Engine.Rendering.MeshRenderer>()!.Mesh));

        // Before the first win every level's item is a silhouette; the backdrop keeps its colours.
        var lerps = picture.LevelItems.Select(i => i.GetComponent<Engine.Rendering.MeshRenderer>()!.Properties.GetFloat(ItemProperties.Lerp, -1f)).ToList();
        // The fallback of -1 matches neither expected value, so an item without a lerp value fails
        // here. Level items come first in LevelItems, which is why Take and Skip can split them at
        // the line's length.
        Assert.All(lerps.Take(levels), l => Assert.Equal(1f, l));
        Assert.All(lerps.Skip(levels), l => Assert.Equal(0f, l));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_star_stands_on_a_ground_that_fills_the_portrait_home_screen_however_far_the_star_has_turned()
    {
        // The default window is portrait 540 x 960; the home zoom is the half height in world units.
        using var effects = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(System.IO.Path.Combine(Engine.Resources.ResourceStore.DefaultRoot(), "Configs", "EffectsConfig.json")));
        float halfHeight = effects.RootElement.GetProperty("StarDefaultZoom").GetSingle();
        var corner = new Vector2(halfHeight * 540f / 960f, halfHeight);
        foreach (var starId in StarIds)
        {
            using var reader = ContentBinary.OpenReader(Data.Configs.Stars!.GetStarAsset(starId)!);
            // The ground is taken to be the last item of the picture, so the item order in the
            // asset matters here.
            var ground = StarsConverter.FromBinaryToData(reader).Items[^1];
            var obj = new SceneObject(_content.Host, ground.ItemKey);
            ground.Transform.SetToTransform(obj.Transform);
            var matrix = obj.Transform.LocalToWorldMatrix;
            var mesh = Data.Configs.Items!.GetItemMesh(ground.ItemKey)!;
            var world = mesh.Vertices.Select(v => Vector3.Transform(v, matrix)).Select(v => new Vector2(v.X, v.Y)).ToArray();
            // The screen corners turn around the origin while the ground stays still. The 24 steps
            // from 0 to 345 degrees go round the full circle, so the relative positions are the
            // same as if the star turned.
            for (int degrees = 0; degrees < 360; degrees += 15)
            {
                var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
                foreach (var sign in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(-1, -1) })
                {
                    var point = Vector2.Transform(corner * sign, turn);
                    Assert.True(Covers(world, mesh.Triangles, point), starId + ": " + ground.ItemKey + " leaves the home screen's corner bare at " + degrees + " degrees");
                }
            }

            obj.DestroyImmediate();
        }
    }

    private static bool Covers(Vector2[] v, int[] triangles, Vector2 p)
    {
        // Twice the signed area of the triangle: positive when c lies left of the line from a to
        // b. For (0,0), (1,0), (0,1) it gives 1.
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (v[triangles[i]], v[triangles[i + 1]], v[triangles[i + 2]]);
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            // Three agreeing signs put p inside, whichever way the triangle winds; a zero means p
            // is on the line of an edge, and edges count as covered.
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Reads the lines straight from storage, without the star service, so the remote replacements
    /// are absent from them.
    /// </summary>
    private static Dictionary<string, StarLevel[]> Lines() =>
        StarsServiceStorage.LoadStarLinesData().ToDictionary(kv => kv.Key, kv => kv.Value);
}
