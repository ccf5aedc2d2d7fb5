using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Game.Tests.Content.Catalogues;

public sealed class LayersAndLevelsConfigTests
{
    [Fact]
    public void Layers_give_depths_and_materials_and_the_first_entry_of_a_layer_wins()
    {
        var provider = new MemoryResourceProvider()
            .AddText("Materials/Item", """{"Name":"Item","Shader":"Item"}""")
            .AddText("Configs/ItemsLayerConfig", """
                {"ZOrderOffset":0.2,"LayerInfos":[
                  {"Layer":"Default","Material":"content/Resources/Materials/Item.json","BaseZOffset":1},
                  {"Layer":"Default","BaseZOffset":5},
                  {"Layer":"DisabledItem","BaseZOffset":3}]}
                """);
        using var host = HeadlessHost.Create(resources: provider);
        using var log = new LogCapture();

        var config = host.Resources.Load<ItemsLayerConfig>("Configs/ItemsLayerConfig")!.Init();

        Assert.Equal(0.2f, config.ZOrderOffset);
        Assert.Equal(1f, config.GetBaseZOffset(ItemSortingLayer.Default));
        Assert.Equal("Item", config.GetLayerMaterial(ItemSortingLayer.Default)!.Shader);
        Assert.Same(config.GetLayerMaterial(ItemSortingLayer.Default), config.GetLayerMaterial(ItemSortingLayer.Default));
        Assert.Equal(0f, config.GetBaseZOffset(ItemSortingLayer.Substrate));
        Assert.Null(config.GetLayerMaterial(ItemSortingLayer.Substrate));
        Assert.Equal(
            ["Trying to add same key second time. Skipping", "Layer info not set for layer: Substrate", "Layer info not set for layer: Substrate"],
            log.At(LogLevel.Error));
    }

    [Fact]
    public void Zorder_offset_defaults_to_a_tenth() => Assert.Equal(0.1f, new ItemsLayerConfig().ZOrderOffset);

    private static (HeadlessHost Host, LevelsConfig Config) Levels()
    {
        var provider = new MemoryResourceProvider()
            .Add("Levels/first", [1])
            .Add("Levels/second", [2])
            .AddText("Materials/Normal", """{"Name":"Normal"}""")
            .AddText("Materials/Mask", """{"Name":"Mask"}""")
            .AddText("Materials/Masked", """{"Name":"Masked"}""")
            .AddText("Configs/LevelsConfig", """
                {"SubstrateNormalMaterial":"content/Resources/Materials/Normal.json","SubstrateMaskMaterial":"content/Resources/Materials/Mask.json","SubstrateMaskedMaterial":"content/Resources/Materials/Masked.json",
                 "AssetsLinks":[{"AssetId":"Lvl_1","AssetLink":"content/Resources/Levels/first.bytes"},{"AssetId":"Lvl_2","AssetLink":"content/Resources/Levels/second.bytes"},
                                {"AssetId":"Lvl_1","AssetLink":"content/Resources/Levels/second.bytes"},{"AssetId":"Lvl_gone","AssetLink":"content/Resources/Levels/gone.bytes"}]}
                """);
        var host = HeadlessHost.Create(resources: provider);
        var config = host.Resources.Load<LevelsConfig>("Configs/LevelsConfig")!;
        return (host, config);
    }

    [Fact]
    public void Level_files_are_found_by_id_and_a_repeated_id_keeps_its_first_link()
    {
        var (host, config) = Levels();
        using var _ = host;
        using var log = new LogCapture();
        config.Init();

        Assert.Equal(new byte[] { 1 }, config.GetLevelAsset("Lvl_1"));
        Assert.Equal(new byte[] { 2 }, config.GetLevelAsset("Lvl_2"));
        Assert.True(config.HasLevel("Lvl_2"));
        Assert.False(config.HasLevel("Lvl_9"));
        Assert.Equal(["LevelsConfig: repeated asset id Lvl_1"], log.At(LogLevel.Error));
    }

    [Fact]
    public void An_unlisted_id_logs_once_and_keeps_the_first_level_file()
    {
        var (host, config) = Levels();
        using var _ = host;
        config.Init();
        using var log = new LogCapture();

        Assert.Equal(new byte[] { 1 }, config.GetLevelAsset("Lvl_9"));
        Assert.Equal(new byte[] { 1 }, config.GetLevelAsset("Lvl_9"));
        Assert.Null(config.TryGetLevelAsset("Lvl_9"));
        Assert.Equal(["LevelsConfig not contains asset for level: Lvl_9"], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_linked_file_that_does_not_load_gives_null_and_is_asked_again_next_time()
    {
        var (host, config) = Levels();
        using var _ = host;
        config.Init();
        Assert.Null(config.GetLevelAsset("Lvl_gone"));
        ((MemoryResourceProvider)host.Resources.Provider).Add("Levels/gone", [3]);
        Assert.Equal(new byte[] { 3 }, config.GetLevelAsset("Lvl_gone"));
    }

    [Theory]
    [InlineData(SubstrateType.Normal, "Normal")]
    [InlineData(SubstrateType.Mask, "Mask")]
    [InlineData(SubstrateType.Masked, "Masked")]
    [InlineData((SubstrateType)7, "Normal")]
    public void Substrate_types_pick_their_materials(SubstrateType type, string material)
    {
        var (host, config) = Levels();
        using var _ = host;
        using var log = new LogCapture();
        Assert.Equal(material, config.GetSubstrateMaterial(type)!.Name);
        Assert.Equal(type == (SubstrateType)7 ? ["Undefined material for substrate type : 7"] : [], log.At(LogLevel.Error));
    }

    [Fact]
    public void Update_asset_replaces_the_first_match_or_appends()
    {
        var (host, config) = Levels();
        using var _ = host;
        config.UpdateAsset("Lvl_2", new TextAssetLink("content/Resources/Levels/first.bytes"));
        config.UpdateAsset("Lvl_new", new TextAssetLink("content/Resources/Levels/second.bytes"));
        var links = config.GetAssets();
        Assert.Equal("first", links[1].AssetLink.GetName());
        Assert.Equal(("Lvl_new", "second"), (links[^1].AssetId, links[^1].AssetLink.GetName()));
        Assert.Equal(5, links.Count);
    }
}
