using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Content.MainLine;

/// <summary>
/// The shipped content as the scene "Game" meets it: the configurations the loading scene
/// brings, the remote defaults, and the item, level and star services over the shipped files.
/// </summary>
internal sealed class ShippedMainLine : IDisposable
{
    public ShippedMainLine()
    {
        ComponentTypes.Register<ItemGameComponent>();
        ComponentTypes.Register<SubstrateGameComponent>();
        ComponentTypes.Register<LevelGameComponent>();
        ComponentTypes.Register<StarGameComponent>();
        ComponentTypes.Register<ItemImageComponent>();
        Host = HeadlessHost.Create();
        Data.Create();
        Data.SetRemoteConfig(new OrvakGameConfig());
        var configs = Data.Configs;
        configs.Items = Load<ItemsConfig>("Configs/ItemsConfig");
        configs.Items!.Init();
        configs.Levels = Load<LevelsConfig>("Configs/LevelsConfig");
        configs.Levels!.Init();
        configs.ItemsLayer = Load<ItemsLayerConfig>("Configs/ItemsLayerConfig").Init();
        configs.Stars = Load<StarsConfig>("Configs/StarsConfig");
        configs.Stars!.Init();
        configs.Camera = Load<CameraConfig>("Configs/CameraConfig");
        configs.Gradients = Load<GradientsConfig>("Configs/GradientsConfig");
        configs.Gradients!.Init();
        configs.Particles = Load<ParticlesConfig>("Configs/ParticlesConfig");
        configs.Particles!.Init();
        Service.Create();
        Items = new ItemsService(configs.Items);
        Service.Register(Items);
        Levels = new LevelsService();
        Service.Register(Levels);
        Index = ReadIndex();
    }

    public HeadlessHost Host { get; }

    public ItemsService Items { get; }

    public LevelsService Levels { get; }

    /// <summary>The level index as the file holds it, in file order.</summary>
    public FullLevelsData Index { get; }

    /// <summary>The star service of normal play, created after the level index as the scene registers them.</summary>
    public StarsService StartStars()
    {
        var stars = new StarsService();
        Service.Register(stars, typeof(ILevelsSequenceService));
        return stars;
    }

    /// <summary>Loads, spawns and fills the battle state with one level, as the level set-up does.</summary>
    public (LevelSaveManager Save, LevelGameComponent Level) Spawn(string levelId)
    {
        var save = new LevelSaveManager(Data.Configs.Items, Data.Configs.Levels);
        Levels.LoadLevelData(save, levelId);
        Levels.SpawnGameTemplate(levelId, out var root);
        var level = root.GetComponent<LevelGameComponent>()!;
        save.WriteData(level.Root.SceneObject);
        Levels.InitLevelData(save, level, levelId);
        return (save, level);
    }

    public void Dispose()
    {
        if (Service.IsActive())
        {
            if (Service.Has<ILevelsSequenceService>())
            {
                Service.Get<ILevelsSequenceService>().DeInit();
            }

            Service.Get<ItemsService>().DeInit();
        }

        Host.Dispose();
    }

    private T Load<T>(string path)
        where T : class => Host.Resources.Load<T>(path) ?? throw new InvalidOperationException(path + " did not load");

    private static FullLevelsData ReadIndex()
    {
        var index = new FullLevelsData();
        using var reader = ContentBinary.OpenReader(Data.Configs.Levels!.GetLevelsDataAsset()!);
        index.LoadData(reader);
        return index;
    }
}
