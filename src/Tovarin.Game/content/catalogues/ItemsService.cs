using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>The item catalogue by item key, read once when the scene's services are created.</summary>
public sealed class ItemsService : IService
{
    private readonly Dictionary<string, ItemData> _itemsCache = new(StringComparer.Ordinal);

    /// <summary>Reads the catalogue of the items configuration in the data model.</summary>
    public ItemsService()
        : this(Data.Configs.Items)
    {
    }

    public ItemsService(ItemsConfig? itemsConfig)
    {
        if (itemsConfig == null)
        {
            Log.Error("ItemsService: no items configuration; the catalogue is empty");
            return;
        }

        string name = itemsConfig.ItemsData.GetName();
        var bytes = itemsConfig.GetItemsDataAsset();
        if (bytes == null)
        {
            Log.Error("Wrong binary format in: " + name + ": the item catalogue did not load");
            return;
        }

        var data = new ItemsData();
        try
        {
            using var reader = ContentBinary.OpenReader(bytes);
            data.LoadData(reader);
        }
        catch (Exception e) when (ContentBinary.IsReadFailure(e))
        {
            // The records read whole before the failure are kept, as every content loader does.
            Log.Error("Wrong binary format in: " + name);
            Log.Exception(e);
        }

        foreach (var item in data.Items)
        {
            if (!_itemsCache.TryAdd(item.ItemKey, item))
            {
                Log.Error("ItemsService: item key " + item.ItemKey + " is listed twice in " + name + "; the first record is kept");
            }
        }
    }

    public int Count => _itemsCache.Count;

    public void Init()
    {
    }

    public void DeInit() => _itemsCache.Clear();

    /// <summary>The record of a key, or null for a key the catalogue does not list.</summary>
    public ItemData? GetItemData(string itemKey) => _itemsCache.GetValueOrDefault(itemKey);

    /// <summary>The locale key of a listed key; "" with a logged error for an unlisted one.</summary>
    public string GetLocaleKey(string itemKey)
    {
        if (_itemsCache.TryGetValue(itemKey, out var item))
        {
            return item.LocaleKey;
        }

        Log.Error("ItemsService: item key not in the catalogue: " + itemKey);
        return string.Empty;
    }
}
