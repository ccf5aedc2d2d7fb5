using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>What spawning shipped levels and cards in a window needs.</summary>
internal static class ShippedContent
{
    /// <summary>The data model with the items, levels and item-layer configurations, and a new locator holding the items service.</summary>
    public static Configs LoadLevelConfigs(WindowSession session)
    {
        GameScenes.RegisterComponents();
        Data.Create();
        var configs = Data.Configs;
        configs.Items = Load<ItemsConfig>(session, "Configs/ItemsConfig");
        configs.Items!.Init();
        configs.Levels = Load<LevelsConfig>(session, "Configs/LevelsConfig");
        configs.Levels!.Init();
        configs.ItemsLayer = Load<ItemsLayerConfig>(session, "Configs/ItemsLayerConfig").Init();
        Service.Create();
        Service.Register(new ItemsService(configs.Items));
        return configs;
    }

    /// <summary>Loads, spawns and fills the battle state with one level, as the level set-up does; gives its file.</summary>
    public static LevelSaveManager Spawn(LevelsService levels, Configs configs, string levelId)
    {
        var save = new LevelSaveManager(configs.Items, configs.Levels);
        levels.LoadLevelData(save, levelId);
        levels.SpawnGameTemplate(levelId, out var root);
        var level = root.GetComponent<Tovarin.Scripts.Core.Shared.LevelScene.LevelGameComponent>()!;
        save.WriteData(level.Root.SceneObject);
        levels.InitLevelData(save, level, levelId);
        return save;
    }

    public static T Load<T>(WindowSession session, string path)
        where T : class => session.Host.Resources.Load<T>(path) ?? throw new InvalidOperationException(path + " did not load");
}
