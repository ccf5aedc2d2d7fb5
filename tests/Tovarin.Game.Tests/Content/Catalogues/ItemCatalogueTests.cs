using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared.LevelScene;
using static Tovarin.Game.Tests.Content.ContentBytes;

namespace Tovarin.Game.Tests.Content.Catalogues;

public sealed class ItemCatalogueTests
{
    [Fact]
    public void A_record_is_stored_as_the_hand_written_bytes()
    {
        var bytes = CatalogueFixture.Catalogue(CatalogueFixture.Record("cup", true, [(150, -25), (0, 100)], []));
        Assert.Equal(
            Hex("01 00 00 00 " + Str("cup") + " " + Str("item_cup") + " 02 00 00 00 02 00 00 00 96 00 e7 ff 00 00 64 00 00 00 00 00 01"),
            bytes);
    }

    [Fact]
    public void Records_read_back_with_outlines_locale_keys_and_flags()
    {
        var bytes = CatalogueFixture.Catalogue(CatalogueFixture.Record("cup", true, [(150, -25), (0, 100)]), CatalogueFixture.Record("pot"));
        var data = new ItemsData();
        using (var reader = Tovarin.Scripts.Content.Save.ContentBinary.OpenReader(bytes))
        {
            data.LoadData(reader);
        }

        var cup = data.Items[0];
        Assert.Equal(("cup", "item_cup", true), (cup.ItemKey, cup.LocaleKey, cup.UseOutline));
        Assert.Equal(new Vector2(1.5f, -0.25f), cup.ColliderPaths[0].Points[0].ToVector2());
        Assert.Empty(data.Items[1].ColliderPaths);
    }

    [Fact]
    public void Any_non_zero_outline_byte_reads_as_true()
    {
        var bytes = CatalogueFixture.Catalogue(CatalogueFixture.Record("cup"));
        bytes[^1] = 2;
        var data = new ItemsData();
        data.LoadData(Tovarin.Scripts.Content.Save.ContentBinary.OpenReader(bytes));
        Assert.True(data.Items[0].UseOutline);
    }

    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(327.67f, 32767)]
    [InlineData(-327.68f, -32768)]
    public void Points_encode_times_100_with_halves_to_even(float coordinate, short stored)
    {
        Assert.True(Vector2Int.TryEncode(new Vector2(coordinate, 0f), out var point));
        Assert.Equal(stored, point.X);
    }

    [Theory]
    [InlineData(327.68f)]
    [InlineData(-400f)]
    [InlineData(float.NaN)]
    public void Points_outside_16_bits_are_refused_with_a_designer_error(float coordinate)
    {
        using var log = new LogCapture();
        Assert.False(Vector2Int.TryEncode(new Vector2(0f, coordinate), out _));
        Assert.Null(ItemData.FromOutlines("cup", "item_cup", [[new Vector2(1f, 1f), new Vector2(0f, coordinate)]], false));
        Assert.Single(log.At(LogLevel.Error), m => m.StartsWith("Контур предмета cup выходит за пределы ±327.67", StringComparison.Ordinal));
    }

    [Fact]
    public void The_service_finds_records_by_key()
    {
        var provider = new MemoryResourceProvider();
        using var host = HeadlessHost.Create(resources: provider);
        var config = CatalogueFixture.ItemsConfig(provider, CatalogueFixture.Catalogue(CatalogueFixture.Record("cup", true, [(10, 10)])), "cup");
        using var log = new LogCapture();

        var service = new ItemsService(config);

        Assert.True(service.GetItemData("cup")!.UseOutline);
        Assert.Equal("item_cup", service.GetLocaleKey("cup"));
        Assert.Null(service.GetItemData("ghost"));
        Assert.Equal(string.Empty, service.GetLocaleKey("ghost"));
        Assert.Equal(["ItemsService: item key not in the catalogue: ghost"], log.At(LogLevel.Error));
        service.DeInit();
        Assert.Equal(0, service.Count);
    }

    [Fact]
    public void A_repeated_key_is_skipped_alone()
    {
        var provider = new MemoryResourceProvider();
        using var host = HeadlessHost.Create(resources: provider);
        var bytes = CatalogueFixture.Catalogue(
            CatalogueFixture.Record("a"), CatalogueFixture.Record("b"), CatalogueFixture.Record("a", true), CatalogueFixture.Record("c"));
        var config = CatalogueFixture.ItemsConfig(provider, bytes, "a");
        using var log = new LogCapture();

        var service = new ItemsService(config);

        Assert.Equal(3, service.Count);
        Assert.False(service.GetItemData("a")!.UseOutline);
        Assert.NotNull(service.GetItemData("c"));
        Assert.Equal(["ItemsService: item key a is listed twice in ItemsData; the first record is kept"], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_file_cut_inside_a_record_keeps_the_records_before_it()
    {
        var provider = new MemoryResourceProvider();
        using var host = HeadlessHost.Create(resources: provider);
        var bytes = CatalogueFixture.Catalogue(CatalogueFixture.Record("a"), CatalogueFixture.Record("b", false, [(1, 2), (3, 4)]));
        var config = CatalogueFixture.ItemsConfig(provider, bytes[..^3], "a");
        using var log = new LogCapture();

        var service = new ItemsService(config);

        Assert.Equal(1, service.Count);
        Assert.NotNull(service.GetItemData("a"));
        Assert.Equal(["Wrong binary format in: ItemsData"], log.At(LogLevel.Error));
        Assert.Single(log.At(LogLevel.Exception), m => m.StartsWith("EndOfStreamException", StringComparison.Ordinal));
    }

    [Fact]
    public void A_corrupt_count_runs_out_of_bytes_instead_of_allocating()
    {
        var provider = new MemoryResourceProvider();
        using var host = HeadlessHost.Create(resources: provider);
        var bytes = CatalogueFixture.Catalogue(CatalogueFixture.Record("a"));
        bytes[0] = 0xff;
        bytes[1] = 0xff;
        bytes[2] = 0xff;
        bytes[3] = 0x7f;
        var config = CatalogueFixture.ItemsConfig(provider, bytes, "a");
        using var log = new LogCapture();

        Assert.Equal(1, new ItemsService(config).Count);
        Assert.Contains("Wrong binary format in: ItemsData", log.At(LogLevel.Error));
    }

    public static TheoryData<string, byte[], int> NegativeCounts => new()
    {
        { "record count", Hex("00 00 fe ff"), 0 },
        { "outline count", [.. CatalogueFixture.Catalogue(CatalogueFixture.Record("a"), CatalogueFixture.Record("b"))[..^5], .. Hex("ff ff ff ff 00")], 1 },
        { "point count", [.. CatalogueFixture.Catalogue(CatalogueFixture.Record("a"), CatalogueFixture.Record("b", false, [(1, 2)]))[..^9], .. Hex("ff ff ff ff 01 00 02 00 00")], 1 },
    };

    [Theory]
    [MemberData(nameof(NegativeCounts))]
    public void A_negative_count_is_a_read_failure_that_keeps_the_whole_records_before_it(string where, byte[] bytes, int kept)
    {
        var provider = new MemoryResourceProvider();
        using var host = HeadlessHost.Create(resources: provider);
        var config = CatalogueFixture.ItemsConfig(provider, bytes, "a");
        using var log = new LogCapture();

        var service = new ItemsService(config);

        Assert.True(kept == service.Count, where);
        Assert.Equal(["Wrong binary format in: ItemsData"], log.At(LogLevel.Error));
        Assert.Single(log.At(LogLevel.Exception), m => m.StartsWith("InvalidDataException: Negative count -", StringComparison.Ordinal));
    }

    [Fact]
    public void Meshes_are_found_by_key_and_keys_by_mesh_with_designer_errors_otherwise()
    {
        var provider = new MemoryResourceProvider();
        using var host = HeadlessHost.Create(resources: provider);
        var config = CatalogueFixture.ItemsConfig(provider, CatalogueFixture.Catalogue(), "cup", "pot");
        using var log = new LogCapture();

        var pot = config.GetItemMesh("pot")!;
        Assert.Equal("pot", config.GetItemKeyByMesh(pot));
        Assert.True(config.HasItemMesh("cup"));
        Assert.False(config.HasItemMesh("ghost"));
        Assert.Same(config.GetItemMesh("cup"), config.GetItemMesh("ghost"));
        Assert.Equal(string.Empty, config.GetItemKeyByMesh(null));
        Assert.Equal(string.Empty, config.GetItemKeyByMesh(CatalogueFixture.Triangle(2f)));
        Assert.Equal(
            [
                "Предмет ghost не добавлен в ItemsConfig. Обратитесь к ГД.",
                "Не назначен меш у предмета. Сообщить ГД.",
                "Меш предмета  не добавлен в ItemsConfig. Обратитесь к ГД.",
            ],
            log.At(LogLevel.Error));
    }

    [Fact]
    public void A_mesh_listed_under_two_keys_gives_the_earlier_key_and_a_repeated_key_keeps_its_first_mesh()
    {
        var provider = new MemoryResourceProvider()
            .Add("Meshes/one", Tovarin.Engine.Rendering.MeshFile.Write(CatalogueFixture.Triangle(1f)))
            .Add("Meshes/two", Tovarin.Engine.Rendering.MeshFile.Write(CatalogueFixture.Triangle(2f)));
        using var host = HeadlessHost.Create(resources: provider);
        var one = new MeshLink(CatalogueFixture.Project("Meshes/one", "mesh"));
        var two = new MeshLink(CatalogueFixture.Project("Meshes/two", "mesh"));
        var config = new ItemsConfig(new(), new(), new(), [new("first", one), new("second", one), new("first", two)]);
        using var log = new LogCapture();
        config.Init();

        Assert.Equal("first", config.GetItemKeyByMesh(config.GetItemMesh("second")));
        Assert.Equal(1f, config.GetItemMesh("first")!.Vertices[1].X);
        Assert.Equal(["ItemsConfig: item key first is listed twice; the first mesh is kept"], log.At(LogLevel.Error));
    }

    [Fact]
    public void Configuration_file_names_its_assets_by_path()
    {
        var provider = new MemoryResourceProvider().AddText(
            "Configs/ItemsConfig",
            """
            {"ItemsData":"content/Resources/Items/ItemsData.bytes","GameItemPrototype":"content/Resources/Templates/Item.json",
             "Meshes":[{"ItemKey":"cup","Mesh":"content/Resources/Meshes/cup.mesh"}]}
            """);
        provider.Add("Meshes/cup", Tovarin.Engine.Rendering.MeshFile.Write(CatalogueFixture.Triangle(1f)));
        using var host = HeadlessHost.Create(resources: provider);

        var config = host.Resources.Load<ItemsConfig>("Configs/ItemsConfig")!;
        config.Init();

        Assert.True(config.HasItemMesh("cup"));
        Assert.Equal("ItemsData", config.ItemsData.GetName());
    }
}
