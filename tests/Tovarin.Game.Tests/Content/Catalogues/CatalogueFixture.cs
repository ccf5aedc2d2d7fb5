using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Path = Tovarin.Scripts.Core.Shared.LevelScene.Path;

namespace Tovarin.Game.Tests.Content.Catalogues;

/// <summary>Small meshes, catalogue records and configuration files in a memory resource provider.</summary>
internal static class CatalogueFixture
{
    public static Mesh Triangle(float size) =>
        new() { Vertices = [Vector3.Zero, new Vector3(size, 0f, 0f), new Vector3(0f, size, 0f)], Triangles = [0, 1, 2] };

    public static ItemData Record(string key, bool useOutline = false, params (short X, short Y)[][] outlines)
    {
        var paths = new List<Path>();
        foreach (var outline in outlines)
        {
            var path = new Path();
            path.Points.AddRange(outline.Select(p => new Vector2Int(p.X, p.Y)));
            paths.Add(path);
        }

        return new ItemData(key, "item_" + key, paths, useOutline);
    }

    /// <summary>The project path that links in configuration files give for a resource path.</summary>
    public static string Project(string resourcePath, string extension) => "content/Resources/" + resourcePath + "." + extension;

    public static byte[] Catalogue(params ItemData[] records)
    {
        var data = new ItemsData();
        data.Items.AddRange(records);
        return ContentBytes.Write(data.SaveData);
    }

    /// <summary>Meshes under "Meshes/{key}" and an items configuration that lists them in order.</summary>
    public static ItemsConfig ItemsConfig(MemoryResourceProvider provider, byte[] catalogue, params string[] keys)
    {
        provider.Add("Items/ItemsData", catalogue);
        foreach (var key in keys)
        {
            provider.Add("Meshes/" + key, MeshFile.Write(Triangle(1f)));
        }

        var config = new ItemsConfig(
            new TextAssetLink(Project("Items/ItemsData", "bytes")),
            new NodeLink(Project("Templates/Item", "json")),
            new NodeLink(Project("Templates/UiItem", "json")),
            keys.Select(k => new ItemsConfig.ItemMesh(k, new MeshLink(Project("Meshes/" + k, "mesh")))));
        config.Init();
        return config;
    }
}
