using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Stars;

/// <summary>
/// A small main line over memory resources. Stars s1 (3 levels), s2 (2), s3 (3), r1 (2), r2 (2),
/// r3 (3), r4 (1), r5 (2); star k's items are its levels' sources "iNN" of levels "LNN". Two extra
/// levels: X1 (source i02, in s1's picture) and X2 (source zz, in no picture).
/// </summary>
internal sealed class StarsFixture : IDisposable
{
    public static readonly (string Star, string[] Levels)[] Lines =
    [
        ("s1", ["L01", "L02", "L03"]),
        ("s2", ["L04", "L05"]),
        ("s3", ["L06", "L07", "L08"]),
        ("r1", ["L09", "L10"]),
        ("r2", ["L11", "L12"]),
        ("r3", ["L13", "L14", "L15"]),
        ("r4", ["L16"]),
        ("r5", ["L17", "L18"]),
    ];

    private readonly MemoryResourceProvider _resources = new();
    private readonly (string Star, string[] Levels)[] _lines;
    private Service? _locator;

    public StarsFixture(IEnumerable<int>? draws = null, (string Star, string[] Levels)[]? lines = null)
    {
        lines ??= Lines;
        _lines = lines;
        Random = new ScriptedRandomSource(draws ?? []);
        ComponentTypes.Register<StarGameComponent>();
        ComponentTypes.Register<ItemImageComponent>();
        _resources.AddText("Templates/Stars/GameStar", """{ "name": "GameStar", "components": [ { "type": "StarGameComponent" } ] }""");
        _resources.AddText(
            "Templates/Stars/GameStarItem",
            """{ "name": "GameStarItem", "components": [ { "type": "MeshRenderer" }, { "type": "ItemImageComponent" } ] }""");
        _resources.Add("Stars/star_lines", LinesFile(lines));
        var links = new List<string>();
        foreach (var (star, levels) in lines)
        {
            _resources.Add("Stars/" + star, StarFile(levels.Select(SourceOf)));
            links.Add("{ \"AssetId\": \"" + star + "\", \"AssetLink\": \"Assets/Resources/Stars/" + star + ".bytes\" }");
        }

        _resources.AddText(
            "Configs/StarsConfig",
            "{ \"GameStarPrototype\": \"Templates/Stars/GameStar\", \"GameStarItemPrototype\": \"Templates/Stars/GameStarItem\", " +
            "\"LinesAsset\": \"Stars/star_lines\", \"AssetsLinks\": [" + string.Join(",", links) + "] }");

        Host = HeadlessHost.Create(resources: _resources, random: Random);
        Data.Create();
        Remote = new OrvakGameConfig
        {
            levels_stars_sequence = "s1,s2,s3",
            levels_stars_pattern = "r1,r2,r3,r4,r5",
            levels_stars_override = "",
            levels_ignore = "",
            stars_quests_override = "",
            levels_stars_exclude = 3,
        };
        Data.SetRemoteConfig(Remote);
        var config = Host.Resources.Load<StarsConfig>("Configs/StarsConfig") ?? throw new InvalidOperationException("no stars config");
        config.Init();
        Data.Configs.Stars = config;
        Data.Configs.ItemsLayer = new ItemsLayerConfig(0.1f, [new ItemsLayerConfig.LayerInfo(ItemSortingLayer.SourceSprite, new(), 0f)]).Init();
    }

    public HeadlessHost Host { get; }

    public ScriptedRandomSource Random { get; }

    /// <summary>The host's resources, for fixtures that need more than the stars.</summary>
    public MemoryResourceProvider Resources => _resources;

    public OrvakGameConfig Remote { get; }

    public Scripts.Core.Storage.Model.Stars Stars => Data.Stars;

    /// <summary>Replaces a star's file, for unreadable-file cases.</summary>
    public void SetStarFile(string star, byte[] bytes) => _resources.Add("Stars/" + star, bytes);

    public void AddResource(string path, byte[] bytes) => _resources.Add(path, bytes);

    /// <summary>
    /// A fresh locator with the level index and a star service, as the scene "Game" registers them;
    /// the index lists every level of the lines plus X1 and X2 unless another is given.
    /// </summary>
    public StarsService Start(FullLevelsData? index = null)
    {
        _locator = Service.Create();
        index ??= DefaultIndex();
        Service.Register(new LevelsService(ContentBytes.Write(index.SaveData)));
        var stars = new StarsService();
        Service.Register(stars, typeof(ILevelsSequenceService));
        return stars;
    }

    /// <summary>What the level flow does after a won star level.</summary>
    public void Win()
    {
        Data.Player.CurrentLevel.Value += 1;
        Data.Stars.LevelIndex.Value += 1;
    }

    public void Dispose()
    {
        _locator?.DeInit();

        Host.Dispose();
    }

    private FullLevelsData DefaultIndex()
    {
        var index = new FullLevelsData();
        foreach (var (_, levels) in _lines)
        {
            index.Levels.AddRange(levels.Select(l => new LevelData { LevelId = l, SourceId = SourceOf(l) }));
        }

        index.Levels.Add(new LevelData { LevelId = "X1", SourceId = "i02" });
        index.Levels.Add(new LevelData { LevelId = "X2", SourceId = "zz" });
        return index;
    }

    public static string SourceOf(string levelId) => "i" + levelId[1..];

    public static byte[] LinesFile((string Star, string[] Levels)[] lines)
    {
        var data = new FullStarsLinesData();
        foreach (var (star, levels) in lines)
        {
            var line = new StarLineData { StarId = star };
            line.Levels.AddRange(levels.Select(l => new StarLevel { LevelId = l }));
            data.Stars.Add(line);
        }

        // s1's first level names its quest.
        data.Stars[0].Levels[0].HasQuest = true;
        data.Stars[0].Levels[0].QuestId = "q_a";
        return ContentBytes.Write(data.SaveData);
    }

    public static byte[] StarFile(IEnumerable<string> itemKeys)
    {
        var data = new StarData();
        int i = 0;
        foreach (var key in itemKeys)
        {
            data.Items.Add(new ItemStarData { ItemKey = key, Transform = new TransformData { PositionX = i++, Scale = 1f } });
        }

        return ContentBytes.Write(data.SaveData);
    }
}
