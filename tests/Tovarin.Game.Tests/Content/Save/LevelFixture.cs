using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Game.Tests.Content.Catalogues;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using static Tovarin.Game.Tests.Content.Catalogues.CatalogueFixture;

namespace Tovarin.Game.Tests.Content.Save;

/// <summary>
/// A headless host with what spawning a level needs: item, substrate and level templates,
/// meshes "cup", "pot", "pan" and "plate", substrate materials, the item catalogue (every key
/// but "pan" has an outline), the items and levels configurations, the data model with a
/// z order offset of 0.1, and a service locator holding the items service.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public static readonly string[] MeshKeys = ["cup", "pot", "pan", "plate"];

    private readonly Service _locator;

    public LevelFixture(float zOrderOffset = 0.1f)
    {
        ComponentTypes.Register<ItemGameComponent>();
        ComponentTypes.Register<SubstrateGameComponent>();
        ComponentTypes.Register<LevelGameComponent>();
        Provider = new MemoryResourceProvider()
            .AddText("Templates/Item", """{"name":"Item","components":[{"type":"MeshRenderer"},{"type":"ItemGameComponent"}]}""")
            .AddText("Templates/Substrate", """{"name":"Substrate","components":[{"type":"MeshRenderer"},{"type":"SubstrateGameComponent"}]}""")
            .AddText("Templates/Level", """{"name":"Level","components":[{"type":"LevelGameComponent"}]}""")
            .AddText("Materials/Normal", """{"Name":"Normal"}""")
            .AddText("Materials/Mask", """{"Name":"Mask"}""")
            .AddText("Materials/Masked", """{"Name":"Masked"}""")
            .AddText("Configs/LevelsConfig", LevelsConfigJson);
        Host = HeadlessHost.Create(resources: Provider);
        var catalogue = Catalogue(
            Record("cup", true, [(-50, -50), (50, -50), (0, 80)]),
            Record("pot", false, [(0, 0), (100, 0), (100, 100), (0, 100)]),
            Record("plate"));
        ItemsConfig = CatalogueFixture.ItemsConfig(Provider, catalogue, MeshKeys);
        LevelsConfig = Host.Resources.Load<LevelsConfig>("Configs/LevelsConfig") ?? throw new InvalidOperationException();
        Data.Create();
        Data.Configs.ItemsLayer = new ItemsLayerConfig(zOrderOffset, []).Init();
        Data.Configs.Items = ItemsConfig;
        Data.Configs.Levels = LevelsConfig;
        _locator = Service.Create();
        Service.Register(new ItemsService(ItemsConfig));
    }

    public MemoryResourceProvider Provider { get; }

    public HeadlessHost Host { get; }

    public ItemsConfig ItemsConfig { get; }

    public LevelsConfig LevelsConfig { get; }

    public LevelSaveManager NewManager() => new(ItemsConfig, LevelsConfig);

    /// <summary>A manager that has loaded the file; a failure propagates.</summary>
    public LevelSaveManager Load(byte[] file)
    {
        var manager = NewManager();
        using var reader = ContentBinary.OpenReader(file);
        manager.LoadData(reader);
        return manager;
    }

    /// <summary>Spawns the level template and applies the loaded chunks to it.</summary>
    public LevelGameComponent Spawn(SaveManager manager)
    {
        var root = LevelsConfig.GetGamePrototype()!.Instantiate();
        var level = root.GetComponent<LevelGameComponent>()!;
        manager.WriteData(level.Root.SceneObject);
        return level;
    }

    public static byte[] Save(SaveManager manager) => ContentBytes.Write(manager.SaveData);

    public Mesh Mesh(string key) => ItemsConfig.GetItemMesh(key)!;

    public void Dispose()
    {
        _locator.DeInit();
        Host.Dispose();
    }

    /// <summary>"Configs/LevelsConfig" over the templates and materials above.</summary>
    private static string LevelsConfigJson => """
        {"GameLevelPrototype":"content/Resources/Templates/Level.json","GameSubstratePrototype":"content/Resources/Templates/Substrate.json",
         "SubstrateNormalMaterial":"content/Resources/Materials/Normal.json","SubstrateMaskMaterial":"content/Resources/Materials/Mask.json",
         "SubstrateMaskedMaterial":"content/Resources/Materials/Masked.json","AssetsLinks":[]}
        """;
}
