using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Save;

/// <summary>
/// What the chunks of one manager share. The index of an item or substrate in these lists is
/// the index the other chunks store, so their order is part of the file format.
/// </summary>
public sealed class SharedSaveData
{
    public SharedSaveData(ItemsConfig? itemsConfig, LevelsConfig? levelsConfig)
    {
        ItemsConfig = itemsConfig;
        LevelsConfig = levelsConfig;
    }

    public ItemsConfig? ItemsConfig { get; }

    public LevelsConfig? LevelsConfig { get; }

    /// <summary>The object being read (authoring) or filled (play).</summary>
    public Transform? Root { get; set; }

    public List<ItemEditorComponent> EditorItems { get; } = [];

    /// <summary>Spawned items, in chunk order.</summary>
    public List<ItemGameComponent> GameItems { get; } = [];

    public List<SubstrateEditorComponent> EditorSubstrates { get; } = [];

    public List<SubstrateGameComponent> GameSubstrates { get; } = [];
}
