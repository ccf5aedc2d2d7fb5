/*
 * Measures loading a binary level, once as parsing alone and once as parsing, spawning and tearing
 * down. Setup keeps everything in memory: it fills a resource provider with templates, generated
 * meshes and an item catalogue, brings up the configs and services, then authors a level with
 * editor components and has the save manager turn it into bytes. Both benchmarks start from those
 * same bytes and the shared configs, with a new save manager for each call, so no call builds on
 * the level data of the one before.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.Benchmarks;

/// <summary>
/// A level of 150 items (30 meshes with catalogue outlines, colour, plane colour and hue
/// overrides, parallax links), 24 substrates and 4 quests of 3 steps, read from its bytes and
/// spawned under a fresh level root; the teardown and one frame after it are inside the measurement.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class LevelLoadBenchmark
#pragma warning restore CA1852
{
    /// <summary>
    /// Items and substrates pick a mesh by index modulo this number, so 150 items use each mesh
    /// five times.
    /// </summary>
    private const int Meshes = 30;
    private HeadlessHost _host = null!;
    private Service _locator = null!;
    private ItemsConfig _items = null!;
    private LevelsConfig _levels = null!;
    private byte[] _file = [];

    /// <summary>
    /// The quests refer to items 0 to 35, so a value below 36 makes AuthorLevel index past its
    /// list.
    /// </summary>
    [Params(150)]
    public int Items { get; set; }

    public int FileBytes => _file.Length;

    [GlobalSetup]
    public void Setup()
    {
        // The JSON templates below name these components by type.
        ComponentTypes.Register<ItemGameComponent>();
        ComponentTypes.Register<SubstrateGameComponent>();
        ComponentTypes.Register<LevelGameComponent>();
        // Resources are keyed without root folder or extension, while links spell out the whole
        // path: "content/Resources/Templates/Level.json" stands for the key "Templates/Level".
        var provider = new MemoryResourceProvider()
            .AddText("Templates/Item", """{"name":"Item","components":[{"type":"MeshRenderer"},{"type":"ItemGameComponent"}]}""")
            .AddText("Templates/Substrate", """{"name":"Substrate","components":[{"type":"MeshRenderer"},{"type":"SubstrateGameComponent"}]}""")
            .AddText("Templates/Level", """{"name":"Level","components":[{"type":"LevelGameComponent"}]}""")
            .AddText("Materials/Substrate", """{"Name":"Substrate"}""")
            .AddText("Configs/LevelsConfig", """
                {"GameLevelPrototype":"content/Resources/Templates/Level.json","GameSubstratePrototype":"content/Resources/Templates/Substrate.json",
                 "SubstrateNormalMaterial":"content/Resources/Materials/Substrate.json","SubstrateMaskMaterial":"content/Resources/Materials/Substrate.json",
                 "SubstrateMaskedMaterial":"content/Resources/Materials/Substrate.json"}
                """);
        _host = HeadlessHost.Create(resources: provider);

        var catalogue = new ItemsData();
        var meshLinks = new List<ItemsConfig.ItemMesh>();
        for (int m = 0; m < Meshes; m++)
        {
            string key = "item_" + m;
            // The radius grows with the index, from 0.5 to 1.08 for the last of 30, so no two
            // meshes are alike.
            provider.Add("Meshes/" + key, MeshFile.Write(Blob(48, 0.5f + (m * 0.02f))));
            meshLinks.Add(new ItemsConfig.ItemMesh(key, new MeshLink("content/Resources/Meshes/" + key + ".mesh")));
            // The outline is a ring of 14 points with the same radius for each mesh; the second
            // outline passed below is its first five points.
            var outline = Enumerable.Range(0, 14).Select(k => Ring(k, 14, 0.5f)).ToList();
            catalogue.Items.Add(ItemData.FromOutlines(key, "name_" + key, [outline, outline.Take(5).ToList()], m % 3 == 0)!);
        }

        // Stored under the path the config's first link names, so the catalogue is supplied in its
        // binary form.
        provider.Add("Items/ItemsData", Write(catalogue.SaveData));
        _items = new ItemsConfig(
            new TextAssetLink("content/Resources/Items/ItemsData.bytes"),
            new NodeLink("content/Resources/Templates/Item.json"),
            new NodeLink(null),
            meshLinks);
        _items.Init();
        _levels = _host.Resources.Load<LevelsConfig>("Configs/LevelsConfig")!;
        _levels.Init();

        Data.Create();
        Data.Configs.ItemsLayer = new ItemsLayerConfig().Init();
        _locator = Service.Create();
        Service.Register(new ItemsService(_items));

        // Comes last because authoring takes meshes from the item config and writes through both
        // configs.
        _file = AuthorLevel();
    }

    [Benchmark]
    public int Read()
    {
        var save = new LevelSaveManager(_items, _levels);
        using var reader = ContentBinary.OpenReader(_file);
        save.LoadData(reader);
        // Returning a value read from the save, 4 for the authored level, keeps the parsing from
        // being optimised away.
        return save.Get<LevelQuestExtension>().Quests.Length;
    }

    [Benchmark]
    public int ReadAndSpawn()
    {
        var save = new LevelSaveManager(_items, _levels);
        using (var reader = ContentBinary.OpenReader(_file))
        {
            // The reader is closed before spawning starts, so the spawn works only from what the
            // save now holds.
            save.LoadData(reader);
        }

        var root = _levels.GetGamePrototype()!.Instantiate();
        save.WriteData(root.GetComponent<LevelGameComponent>()!.Root.SceneObject);
        // Counted while the spawned items still exist; the next line destroys them with their
        // root.
        int spawned = save.Get<ItemBaseExtension>().GetGameItems().Count;
        root.DestroyImmediate();

        // One frame lets the host drop the torn-down behaviours, as a played level's frames would.
        _host.StepOnce();
        return spawned;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _locator.DeInit();
        _host.Dispose();
    }

    /// <summary>Builds the authored scene and converts it with the game's own writers.</summary>
    private byte[] AuthorLevel()
    {
        var root = new SceneObject("Lvl_Bench");
        var level = root.AddComponent<LevelEditorComponent>();
        level.BackgroundColor = new Color(0.3f, 0.5f, 0.7f, 1f);
        level.LevelStartSize = new Vector2(12f, 20f);
        level.ParallaxEnabled = true;
        var source = new SceneObject("source", root.Transform);
        source.AddComponent<MeshRenderer>().Mesh = _items.GetItemMesh("item_0");
        level.Source = source.AddComponent<SourceEditorComponent>();

        var substrates = new SceneObject("substrates", root.Transform);
        for (int s = 0; s < 24; s++)
        {
            var obj = new SceneObject("plate" + s, substrates.Transform);
            // Six columns by four rows, the row found by integer division: plate 23 is column 5,
            // row 3, at (7.5, 7). Depth 2 keeps the plates apart from the items, which lie between
            // 1 and 1.3.
            obj.Transform.LocalPosition = new Vector3((s % 6) * 3f - 7.5f, (s / 6) * 5f - 8f, 2f);
            obj.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1f);
            obj.AddComponent<MeshRenderer>().Mesh = _items.GetItemMesh("item_" + (s % Meshes));
            var substrate = obj.AddComponent<SubstrateEditorComponent>();
            // Cycles through the values 0, 1 and 2, eight plates each.
            substrate.Type = (SubstrateType)(s % 3);
            substrate.Color = new Color(0.9f, 0.8f, 0.7f, 1f);
            substrate.Lerp = s % 2 == 0 ? 0.4f : 0f;
        }

        var authored = new List<ItemEditorComponent>();
        for (int i = 0; i < Items; i++)
        {
            var obj = new SceneObject("item" + i, root.Transform);
            // Ten to a row, with depth cycling through four values: item 13 is at column 3, row 1,
            // so x is -1.8, y is -9.4 and z is 1.1.
            obj.Transform.LocalPosition = new Vector3((i % 10) * 1.4f - 6f, (i / 10) * 1.6f - 11f, 1f + (i % 4 * 0.1f));
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 17 % 360);
            // Every fifth item is mirrored by a negative x scale.
            obj.Transform.LocalScale = new Vector3(i % 5 == 0 ? -0.8f : 0.8f, 0.8f, 1f);
            obj.AddComponent<MeshRenderer>().Mesh = _items.GetItemMesh("item_" + (i % Meshes));
            obj.AddComponent<PolygonCollider2D>().Paths.Add([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]);
            var item = obj.AddComponent<ItemEditorComponent>();
            item.LocaleKey = "name_item_" + (i % Meshes);
            // The periods 3, 4 and 5 here and below mix the overrides; only multiples of 60 get
            // all three.
            item.Color = i % 3 == 0 ? new Color(1f, 0.9f, 0.8f, 1f) : Color.White;
            item.UseColorMixing = i % 4 == 0;
            item.PlaneColor = new Color(0.2f, 0.3f, 0.4f, 1f);
            item.ColorMixing = 0.35f;
            item.UseHueShift = i % 5 == 0;
            item.HueShift = 0.1f;
            if (i % 10 == 1)
            {
                // Items 1, 11, 21 and so on link to the one just before, which is already in the
                // list because each item is added at the end of its pass.
                obj.AddComponent<ParallaxParentComponent>().Parent = authored[i - 1];
            }

            authored.Add(item);
        }

        string[] names = ["default", "easy", "normal", "hard"];
        // The index gives each quest nine consecutive items and each step three of them: quest 2,
        // step 1, target 2 takes 18 + 3 + 2 = 23. No item is used twice.
        level.Quests = [.. names.Select((name, q) => new Quest
        {
            Name = name,
            Steps = [.. Enumerable.Range(0, 3).Select(s => new QuestStep
            {
                TargetStyle = "StyleIcon",
                Layout = "TargetLayoutLeft",
                Targets = [.. Enumerable.Range(0, 3).Select(t => new QuestTarget { Items = [authored[(q * 9) + (s * 3) + t]], Count = 2 })],
            })],
        })];

        var save = new LevelSaveManager(_items, _levels);
        save.ReadData(root);
        // The bytes are written out before the authored scene is destroyed, and the benchmarks
        // then run without that scene.
        var bytes = Write(save.SaveData);
        root.DestroyImmediate();
        return bytes;
    }

    /// <summary>
    /// A triangle fan round vertex 0, which stays at the origin with the default colour. The rim
    /// starts at vertex 1.
    /// </summary>
    private static Mesh Blob(int corners, float radius)
    {
        var vertices = new Vector3[corners + 1];
        var colors = new Color32[corners + 1];
        var triangles = new int[corners * 3];
        for (int k = 0; k < corners; k++)
        {
            var p = Ring(k, corners, radius);
            vertices[k + 1] = new Vector3(p, 0f);
            // The red value reaches 235 at 48 corners; k above 51 would no longer fit in the byte.
            colors[k + 1] = new Color32((byte)(k * 5), 120, 200, 255);
            triangles[k * 3] = 0;
            triangles[(k * 3) + 1] = k + 1;
            // The modulo closes the fan: with 48 corners the last triangle is 0, 48, 1.
            triangles[(k * 3) + 2] = ((k + 1) % corners) + 1;
        }

        return new Mesh { Vertices = vertices, Colors = colors, Triangles = triangles };
    }

    /// <summary>
    /// Point k of count evenly spaced points, anticlockwise from (radius, 0): k = 12 of 48 is a
    /// quarter turn, close to (0, radius).
    /// </summary>
    private static Vector2 Ring(int k, int count, float radius)
    {
        float a = k * MathF.Tau / count;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    private static byte[] Write(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken. It also closes the stream,
        // but ToArray still works on a closed MemoryStream.
        using (var writer = new BinaryWriter(stream))
        {
            write(writer);
        }

        return stream.ToArray();
    }
}
