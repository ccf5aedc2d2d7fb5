/*
 * Exercises the level authoring components on scene objects under a headless host, with
 * configurations served from memory. Tests set fields as an editor would, call OnValidate or an
 * update method, and read the outcome from the transform or the renderer's properties. The layer
 * configuration below supplies the base depths that the position checks rely on. Other tests cover
 * tag lists, quest targets and their enumeration, tag lookup, screen bounds and the background
 * that a level drives.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Core.Shared.LevelScene;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.Game.Tests.Content.Authoring;

public sealed class AuthoringModelTests
{
    /// <summary>
    /// Depth is the layer's BaseZOffset plus the z order times ZOrderOffset: order 3 on Default
    /// gives 1 + 3 * 0.1 = 1.3. The expected depths below depend on these numbers.
    /// </summary>
    private const string Layers = """
        {"ZOrderOffset":0.1,"LayerInfos":[{"Layer":"Default","BaseZOffset":1},{"Layer":"Substrate","BaseZOffset":2},{"Layer":"SourceSprite","BaseZOffset":-1}]}
        """;

    private static HeadlessHost Host() =>
        HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Configs/ItemsLayerConfig", Layers));

    /// <summary>
    /// The renderer is added before the item component, so it is already on the object when the
    /// item arrives. A null mesh is allowed for tests that don't compare meshes.
    /// </summary>
    private static ItemEditorComponent Item(string name, Transform? parent = null, Mesh? mesh = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj.AddComponent<ItemEditorComponent>();
    }

    [Fact]
    public void Scale_is_squared_flipped_and_depth_follows_the_z_order()
    {
        using var host = Host();
        var item = Item("cup");
        item.Scale = 0.5f;
        item.FlipScale = true;
        item.ZOrder = 3;
        item.OnValidate();
        // 0.5 squared is 0.25. The flip negates X alone, and Z keeps a scale of 1.
        Assert.Equal(new Vector3(-0.25f, 0.25f, 1f), item.Transform.LocalScale);
        Assert.Equal(1.3f, item.Transform.LocalPosition.Z, 5);

        // The order drops from 3 to 2 and the depth follows at once, 1 + 2 * 0.1 = 1.2, without
        // another OnValidate.
        item.DecreaseZOrder();
        Assert.Equal(1.2f, item.Transform.LocalPosition.Z, 5);
    }

    [Fact]
    public void Substrates_and_the_source_use_their_own_layers()
    {
        using var host = Host();
        var obj = new SceneObject("plate");
        var substrate = obj.AddComponent<SubstrateEditorComponent>();
        // One step up from order zero on the Substrate layer gives 2 + 0.1.
        substrate.IncreaseZOrder();
        Assert.Equal(2.1f, substrate.Transform.LocalPosition.Z, 5);

        var source = new SceneObject("source").AddComponent<SourceEditorComponent>();
        source.UpdateZPosition();
        // The source lands on its layer's base offset itself, so the comparison needs no rounding
        // tolerance.
        Assert.Equal(-1f, source.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Item_look_sets_colours_and_only_enabled_mixing_and_hue()
    {
        using var host = Host();
        var item = Item("cup");
        item.Color = new Color(1f, 0f, 0f, 1f);
        // Mixing gets a value but is never switched on, unlike the hue shift below, so the
        // expected result is 0 and not 0.4.
        item.ColorMixing = 0.4f;
        item.HueShift = 0.2f;
        item.UseHueShift = true;
        item.UpdateColor();
        var p = item.GetComponent<MeshRenderer>()!.Properties;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), p.GetColor(ItemProperties.Color, Color.Clear));
        // The fallback of -1 tells a written 0 apart from a property that was never set.
        Assert.Equal(0f, p.GetFloat(ItemProperties.ColorMixing, -1f));
        Assert.Equal(0.2f, p.GetFloat(ItemProperties.HueShift));
    }

    [Fact]
    public void Tags_add_once_remove_all_and_an_empty_list_is_had()
    {
        using var host = Host();
        var item = Item("cup");
        var red = new ItemTag { Name = "red" };
        var round = new ItemTag { Name = "round" };
        // Assigning the list directly puts a duplicate in, which AddTag would refuse. The count
        // staying at 2 shows the refusal, and the later RemoveTag has to take out both copies.
        item.Tags = [red, red];
        item.AddTag(red);
        Assert.Equal(2, item.Tags.Count);
        item.AddTag(round);
        Assert.True(item.HasTags([red, round]));
        Assert.True(item.HasTags([]));
        item.RemoveTag(red);
        Assert.Equal([round], item.Tags);
    }

    [Fact]
    public void Target_contains_by_mesh_or_by_every_tag()
    {
        using var host = Host();
        var mesh = new Mesh();
        var listed = Item("cup", mesh: mesh);
        // The copy has another name but shares the mesh object, which is what an item target
        // compares.
        var copy = Item("cup (1)", mesh: mesh);
        var other = Item("pot", mesh: new Mesh());
        var red = new ItemTag { Name = "red" };
        copy.Tags = [red];

        var byItems = new QuestTarget { Items = [listed] };
        Assert.True(byItems.Contains(copy));
        Assert.False(byItems.Contains(other));

        Assert.True(new QuestTarget { TargetType = QuestTargetType.Tags, Tags = [red] }.Contains(copy));
        // An empty or null tag list matches no item here, although HasTags with an empty list is
        // true. Without that exception a target with no tags set would take in all items.
        Assert.False(new QuestTarget { TargetType = QuestTargetType.Tags, Tags = [] }.Contains(copy));
        Assert.False(new QuestTarget { TargetType = QuestTargetType.Tags, Tags = null }.Contains(copy));
    }

    [Fact]
    public void Enumeration_yields_every_target_and_passes_over_absent_lists()
    {
        using var host = Host();
        var level = new SceneObject("Level").AddComponent<LevelEditorComponent>();
        var a = new QuestTarget { Count = 1 };
        var b = new QuestTarget { Count = 2 };
        var c = new QuestTarget { Count = 3 };
        // Null Steps and null Targets are placed before and between valid ones, so the enumeration
        // has to carry on past them. The expected order is by quest, then step, then target.
        level.Quests =
        [
            new Quest { Name = "broken", Steps = null },
            new Quest { Name = "default", Steps = [new QuestStep { Targets = [a, b] }, new QuestStep { Targets = null }] },
            new Quest { Name = "hard", Steps = [new QuestStep { Targets = [c] }] },
        ];
        Assert.Equal([a, b, c], level.ToList());
    }

    [Fact]
    public void Tags_are_found_by_name_and_empty_entries_are_reported()
    {
        var config = new ItemTagsConfig();
        config.Tags.Add(new ItemTagsConfig.ItemTagWithId { Id = 1 });
        config.Tags.Add(new ItemTagsConfig.ItemTagWithId { Id = 2, ItemTag = new ItemTag { Name = "red" } });
        using var log = new LogCapture();
        Assert.Equal("red", config.TryGetTag("red")!.Name);
        Assert.Null(config.TryGetTag("blue"));
        // Both lookups pass the entry without a tag, since "red" comes after it and "blue" is
        // never found, so the error appears twice. The message gives the list index 0, not the
        // entry's Id of 1.
        Assert.Equal(["Tag not exist, index: 0", "Tag not exist, index: 0"], log.At(LogLevel.Error));
    }

    [Fact]
    public void Screen_bounds_come_from_the_camera_configuration_by_type()
    {
        // An empty JSON object supplies no bounds, so the ratios checked below come from defaults
        // in code: 0.5625 is 9/16 and 0.75 is 3/4.
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Configs/CameraConfig", "{}"));
        var level = new SceneObject("Level").AddComponent<LevelEditorComponent>();
        Assert.Equal(0.5625f, level.ScreenBounds!.ReferenceAspect);
        level.ShowScreenBoundsType = Tovarin.Scripts.Gameplay.Config.ScreenBoundsType.Tablet;
        Assert.Equal(0.75f, level.ScreenBounds!.ReferenceAspect);
        Assert.Equal(1f, new SceneObject("Card").AddComponent<CardEditorComponent>().ScreenBounds!.ReferenceAspect);
    }

    [Fact]
    public void The_level_pushes_its_background_into_the_background_object()
    {
        using var host = Host();
        var backgroundObject = new SceneObject("Background");
        var renderer = backgroundObject.AddComponent<MeshRenderer>();
        var background = backgroundObject.AddComponent<BackgroundEditorComponent>();
        var level = new SceneObject("Level").AddComponent<LevelEditorComponent>();
        level.Background = background;
        level.BackgroundColor = new Color(0f, 0f, 1f, 1f);
        level.BackgroundRotationSpeed = 3f;
        // Setting the level's fields is not enough; this call carries them over to the background
        // component and its renderer.
        level.OnValidate();

        Assert.False(background.IsGradient);
        // With no gradient the blend value is expected to be 1, and the float blue of 1 arrives as
        // the byte 255.
        Assert.Equal(1f, renderer.Properties.GetFloat(ItemProperties.Lerp));
        Assert.Equal(3f, renderer.Properties.GetFloat(BackgroundEditorComponent.RotationSpeedProperty));
        Assert.Equal(new Color32(0, 0, 255, 255), renderer.Color);
    }
}
