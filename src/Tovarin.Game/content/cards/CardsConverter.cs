using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Cards;

/// <summary>Loading a card's file and spawning the card from it.</summary>
public static partial class CardsConverter
{
    /// <summary>
    /// The card's chunks. An unlisted card gives the first card's file; a file that cannot be
    /// read is logged and the manager keeps the chunks read before the failure.
    /// </summary>
    public static CardSaveManager LoadCard(string cardId)
    {
        var save = new CardSaveManager(Data.Configs.Items, Data.Configs.Levels);
        save.LoadFile(Data.Configs.Cards?.GetCardAsset(cardId), "card: " + cardId);
        return save;
    }

    /// <summary>
    /// Spawns the card under <paramref name="parent"/>: its items and substrates, fully opaque
    /// (substrates at their own alpha), on the render <paramref name="layer"/>.
    /// </summary>
    public static LevelGameComponent SpawnCard(Transform parent, CardSaveManager save, int layer)
    {
        var root = Spawn(parent);
        var level = root.GetComponent<LevelGameComponent>() ?? root.AddComponent<LevelGameComponent>();
        save.WriteData(level.SceneObject);
        foreach (var item in save.Get<ItemBaseExtension>().GetGameItems())
        {
            item.SceneObject.Layer = layer;
            item.UpdateAlpha(1f);
        }

        foreach (var substrate in save.Get<SubstrateBaseExtension>().GetGameItems())
        {
            substrate.SceneObject.Layer = layer;
            substrate.UpdateAlpha(1f);
        }

        return level;
    }

    private static SceneObject Spawn(Transform parent)
    {
        string path = Data.Configs.Cards?.GetGamePrototype() ?? string.Empty;
        var template = path.Length > 0 ? GameHost.Current?.Resources.Load<Template>(path) : null;
        if (template == null)
        {
            Log.Error("CardsConverter: the card template does not load: " + path);
            return new SceneObject("Card", parent);
        }

        return template.Instantiate(parent);
    }
}
