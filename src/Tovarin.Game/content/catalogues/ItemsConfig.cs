using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>
/// The item catalogue file, the templates of a game item and a UI item, and the mesh of every
/// item key ("Configs/ItemsConfig"). Assets are named by resource path and loaded once.
/// </summary>
public sealed class ItemsConfig : IResourceDependencies
{
    private readonly Dictionary<string, Mesh> _meshCache = new(StringComparer.Ordinal);
    private readonly List<Mesh?> _loadedMeshes = [];
    private Template? _gamePrototype;
    private Template? _uiPrototype;

    public ItemsConfig()
    {
    }

    public ItemsConfig(TextAssetLink itemsData, NodeLink gameItemPrototype, NodeLink uiItemPrototype, IEnumerable<ItemMesh> meshes)
    {
        ItemsData = itemsData;
        GameItemPrototype = gameItemPrototype;
        UiItemPrototype = uiItemPrototype;
        Meshes = [.. meshes];
    }

    /// <summary>The item catalogue file.</summary>
    [JsonInclude]
    public TextAssetLink ItemsData { get; private set; } = new();

    /// <summary>The template of an item spawned into a level.</summary>
    [JsonInclude]
    public NodeLink GameItemPrototype { get; private set; } = new();

    /// <summary>The template of an item shown on the UI canvas.</summary>
    [JsonInclude]
    public NodeLink UiItemPrototype { get; private set; } = new();

    [JsonInclude]
    public ItemMesh[] Meshes { get; private set; } = [];

    // Read on the load worker, so Init's mesh loads find the meshes decoded.
    IEnumerable<(string Path, Type Type)> IResourceDependencies.Dependencies =>
        Meshes.Select(m => m?.Mesh?.Dependency()).OfType<(string, Type)>();

    /// <summary>Loads every listed mesh once and maps the keys to them; a repeated key keeps its first mesh.</summary>
    public void Init()
    {
        _meshCache.Clear();
        _loadedMeshes.Clear();
        ConfigCheck.Entries(Meshes, nameof(ItemsConfig), nameof(Meshes));
        for (int i = 0; i < Meshes.Length; i++)
        {
            string field = ConfigCheck.Index(nameof(Meshes), i);
            ConfigCheck.Present(Meshes[i].ItemKey, nameof(ItemsConfig), field + ".ItemKey");
            ConfigCheck.Present(Meshes[i].Mesh, nameof(ItemsConfig), field + ".Mesh");
        }

        var byPath = new Dictionary<string, Mesh?>(StringComparer.Ordinal);
        foreach (var pair in Meshes)
        {
            string path = pair.Mesh.Path ?? string.Empty;
            if (!byPath.TryGetValue(path, out var mesh))
            {
                mesh = pair.Mesh.Load();
                byPath[path] = mesh;
                if (mesh == null)
                {
                    Log.Error("ItemsConfig: mesh " + pair.Mesh + " of item " + pair.ItemKey + " did not load");
                }
            }

            _loadedMeshes.Add(mesh);
            if (mesh != null && !_meshCache.TryAdd(pair.ItemKey, mesh))
            {
                Log.Error("ItemsConfig: item key " + pair.ItemKey + " is listed twice; the first mesh is kept");
            }
        }
    }

    /// <summary>The mesh of a key; an unlisted key is a designer error and gets the first listed mesh.</summary>
    public Mesh? GetItemMesh(string itemId)
    {
        if (_meshCache.TryGetValue(itemId, out var mesh))
        {
            return mesh;
        }

        CustomDebug.LogError("Предмет " + itemId + " не добавлен в ItemsConfig. Обратитесь к ГД.");
        return _loadedMeshes.Count > 0 ? _loadedMeshes[0] : null;
    }

    /// <summary>The key of the first pair holding this very mesh; "" with a designer error otherwise.</summary>
    public string GetItemKeyByMesh(Mesh? mesh)
    {
        if (mesh == null)
        {
            CustomDebug.LogError("Не назначен меш у предмета. Сообщить ГД.");
            return string.Empty;
        }

        for (int i = 0; i < _loadedMeshes.Count; i++)
        {
            if (ReferenceEquals(_loadedMeshes[i], mesh))
            {
                return Meshes[i].ItemKey;
            }
        }

        CustomDebug.LogError("Меш предмета " + mesh.Name + " не добавлен в ItemsConfig. Обратитесь к ГД.");
        return string.Empty;
    }

    public bool HasItemMesh(string itemId) => _meshCache.ContainsKey(itemId);

    /// <summary>The catalogue file's bytes, or null when it does not load.</summary>
    public byte[]? GetItemsDataAsset() => ItemsData.Load();

    public Template? GetGamePrototype() => _gamePrototype ??= GameItemPrototype.Load();

    public Template? GetUiPrototype() => _uiPrototype ??= UiItemPrototype.Load();

    /// <summary>Replaces the list (authoring); <see cref="Init"/> maps it.</summary>
    public void SetMeshes(IEnumerable<ItemMesh> meshes) => Meshes = [.. meshes];

    public sealed class ItemMesh
    {
        public ItemMesh()
        {
        }

        public ItemMesh(string itemKey, MeshLink mesh)
        {
            ItemKey = itemKey;
            Mesh = mesh;
        }

        [JsonInclude]
        public string ItemKey { get; private set; } = string.Empty;

        [JsonInclude]
        public MeshLink Mesh { get; private set; } = new();
    }
}
