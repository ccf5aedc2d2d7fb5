using Tovarin.ContentBuilder.Items;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Loading;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Authoring;

/// <summary>
/// The headless scene in which levels and stars are authored: a host whose resources hold the
/// shipped configurations and the built meshes, and the items configuration over those meshes,
/// so that an authored object's mesh leads back to its item key as it does in the editor.
/// </summary>
internal sealed class AuthoringWorld : IDisposable
{
    public const string MeshLinkFolder = "content/Resources/Items/Meshes/";

    private readonly Dictionary<string, BuiltItem> _items;

    public AuthoringWorld(string contentRoot, IReadOnlyList<BuiltItem> items)
    {
        var resources = new MemoryResourceProvider();
        string configs = Path.Combine(contentRoot, "Resources", "Configs");
        foreach (var file in Directory.GetFiles(configs, "*.json").Order(StringComparer.Ordinal))
        {
            resources.Add("Configs/" + Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }

        foreach (var item in items)
        {
            resources.Add("Items/Meshes/" + item.Key, MeshFile.Write(item.Mesh));
        }

        Host = HeadlessHost.Create(resources: resources);
        _items = items.ToDictionary(i => i.Key, StringComparer.Ordinal);
        ItemsConfig = NewItemsConfig(items);
        ItemsConfig.Init();
        LevelsConfig = new LevelsConfig();
    }

    public HeadlessHost Host { get; }

    public ItemsConfig ItemsConfig { get; }

    public LevelsConfig LevelsConfig { get; }

    /// <summary>The items configuration the game ships: every built drawing's mesh under its key.</summary>
    public static ItemsConfig NewItemsConfig(IEnumerable<BuiltItem> items) => new(
        new TextAssetLink("content/" + ItemCatalogueWriter.CataloguePath),
        new NodeLink("content/Resources/Templates/Gameplay/GameItem.json"),
        new NodeLink("content/Resources/Templates/Ui/UiItem.json"),
        items.Select(i => new ItemsConfig.ItemMesh(i.Key, new MeshLink(MeshLinkFolder + i.Key + ".mesh"))));

    public T? LoadConfig<T>(string name)
        where T : class => Host.Resources.Load<T>("Configs/" + name);

    /// <summary>The built drawing of a key; an unknown key fails the build, naming where it was asked for.</summary>
    public BuiltItem Item(string key, string where) =>
        _items.TryGetValue(key, out var item) ? item : throw new FormatException(where + ": no item drawing '" + key + "'");

    public bool HasItem(string key) => _items.ContainsKey(key);

    public Mesh Mesh(string key) => ItemsConfig.GetItemMesh(key)!;

    /// <summary>
    /// An authored item as the editor makes one from a drawing: an object drawing the item's mesh,
    /// with its hit outlines and its item component (locale key and outline flag from the drawing).
    /// </summary>
    public ItemEditorComponent NewItem(BuiltItem item, string name, Transform? parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshRenderer>().Mesh = Mesh(item.Key);
        obj.AddComponent<PolygonCollider2D>().Paths = [.. item.Outlines.Select(o => o.ToArray())];
        var editor = obj.AddComponent<ItemEditorComponent>();
        editor.LocaleKey = item.LocaleKey;
        editor.UseOutline = item.UseOutline;
        return editor;
    }

    /// <summary>The larger side of the item's drawn box in its own space: what one unit of scale makes it across.</summary>
    public static float Extent(BuiltItem item)
    {
        var (min, max) = item.Mesh.Bounds;
        return MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 0.01f);
    }

    public void Dispose() => Host.Dispose();
}
