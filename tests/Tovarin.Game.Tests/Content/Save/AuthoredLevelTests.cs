/*
 * Builds level scenes in memory from editor components, turns them into level bytes and checks the
 * chunks, the objects spawned from them and the errors reported. Most tests take the scene of
 * Authored, change one detail and pass the root to Convert, which reads it into a LevelSaveManager
 * and saves that. The bytes then go through the fixture into a second manager, so that the checks
 * see what was really stored; tests about refused data also look at the converting manager itself.
 * CustomDebug is static: a test that reads its report calls StartProcessing before converting and
 * StopProcessing after.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using static Tovarin.Game.Tests.Content.ContentBytes;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.Game.Tests.Content.Save;

public sealed class AuthoredLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no meshes, configs or scene
    /// objects pass from one test to the next through this field.
    /// </summary>
    private readonly LevelFixture _fixture = new();

    /// <summary>
    /// A test that fails between StartProcessing and its own StopProcessing would leave the static
    /// report open for later tests, so it is closed here whatever happened.
    /// </summary>
    public void Dispose()
    {
        CustomDebug.StopProcessing();
        _fixture.Dispose();
    }

    /// <summary>
    /// The object name and the mesh name are separate on purpose: the stored item key comes from
    /// the mesh, so "cup (1)" with mesh "cup" is saved as "cup". The locale key is also built from
    /// the mesh, giving "item_cup".
    /// </summary>
    private ItemEditorComponent Item(string name, string mesh, Transform parent, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshRenderer>().Mesh = _fixture.Mesh(mesh);
        // The outline is a unit square around the object's origin. The expected level extents rest
        // on it: the pot at x = -3 reaches to -3.5.
        obj.AddComponent<PolygonCollider2D>().Paths.Add([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]);
        var item = obj.AddComponent<ItemEditorComponent>();
        item.LocaleKey = "item_" + mesh;
        return item;
    }

    /// <summary>
    /// A level of three visible items (one inside a group, one switched off and left out), a
    /// substrate, the source picture and two quests.
    /// </summary>
    private (SceneObject Root, ItemEditorComponent Cup, ItemEditorComponent Pot) Authored()
    {
        // Stored indices follow the order of creation under the root: cup 0, pot 1, "cup (1)" 2.
        // Colours, hue shifts, parallax links and quest targets all refer to these numbers, so
        // reordering the items breaks the expected values of many tests.
        var root = new SceneObject("Lvl_Authored");
        var level = root.AddComponent<LevelEditorComponent>();
        var source = new SceneObject("source", root.Transform);
        source.AddComponent<MeshRenderer>().Mesh = _fixture.Mesh("pan");
        level.Source = source.AddComponent<SourceEditorComponent>();
        level.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The start size and centre come back as FrameSize and FrameCenterOffset. The Size stored
        // beside them is worked out from the item outlines instead.
        level.LevelStartSize = new Vector2(6f, 8f);
        level.LevelStartCenter = new Vector2(1f, -2f);
        level.ParallaxEnabled = true;
        level.IsSuperZoomLevel = true;
        level.SuperZoomMinSize = 0.02f;
        level.ParticleEffect = "snow";
        level.BannerImage = "banner_1";
        level.OverrideDifficulties = LevelDifficultyMask.Hard;

        var cup = Item("cup", "cup", root.Transform, new Vector3(1f, 2f, 1.1f));
        // The turn by 30 degrees and the scale of 0.5 make the cup's top edge depend on both
        // values, which the expected height in the spawn test uses.
        cup.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        cup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        cup.Color = new Color(1f, 0f, 0f, 1f);
        cup.UseHueShift = true;
        cup.HueShift = 0.25f;
        var group = new SceneObject("group", root.Transform);
        var pot = Item("pot", "pot", group.Transform, new Vector3(-3f, 0f, 1f));
        // Colour mixing gives the pot an entry in the plane colour chunk, while its own colour
        // stays white and so needs none in the item colour chunk.
        pot.UseColorMixing = true;
        pot.PlaneColor = new Color(0f, 1f, 0f, 1f);
        pot.ColorMixing = 0.5f;
        pot.UseHueShift = true;
        pot.HueShift = -0.5f;
        // Stored as a link from item 1 to item 0; after spawning, the pot's ParallaxParent must be
        // the spawned cup.
        pot.SceneObject.AddComponent<ParallaxParentComponent>().Parent = cup;
        // The hidden item stands before the second cup, so counting it by mistake would move that
        // cup from index 2 to 3 and show up in the quest targets.
        Item("hidden", "pan", root.Transform, Vector3.Zero).SceneObject.SetActive(false);
        Item("cup (1)", "cup", root.Transform, new Vector3(4f, -1f, 1.2f));

        var plate = new SceneObject("plate", root.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        plate.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        plate.AddComponent<MeshRenderer>().Mesh = _fixture.Mesh("plate");
        var substrate = plate.AddComponent<SubstrateEditorComponent>();
        // The substrate has a lerp colour but no colour or hue shift of its own, so of the
        // optional substrate chunks only the lerp one is written.
        substrate.Type = SubstrateType.Masked;
        substrate.Lerp = 0.3f;
        substrate.LerpColor = Color.Black;

        // The mixed-case names show the lowering to "default" and "hard", and the count of 300 is
        // above what a byte holds. Each target lists a single cup although the scene has two with
        // that mesh.
        level.Quests =
        [
            new Quest { Name = "Default", Steps = [new QuestStep { TargetStyle = "StyleIcon", Layout = "TargetLayoutLeft", Targets = [new QuestTarget { Items = [cup], Count = 2 }] }] },
            new Quest { Name = "HARD", Steps = [new QuestStep { TargetStyle = "StyleProgressName", Layout = "TargetLayoutTwo", Targets = [new QuestTarget { Items = [pot, cup], Count = 300 }] }] },
        ];
        return (root, cup, pot);
    }

    /// <summary>
    /// ReadData fills the manager's extensions from the scene and Save then serialises them. The
    /// caller keeps the manager, so it can still ask the extensions what they collected.
    /// </summary>
    private static byte[] Convert(LevelSaveManager manager, SceneObject root)
    {
        manager.ReadData(root);
        return LevelFixture.Save(manager);
    }

    /// <summary>
    /// Ids 1, 2, 9 and 11 are absent because the scene has no gradient, no gradient rotation, and
    /// no substrate colour or hue shift.
    /// </summary>
    [Fact]
    public void An_authored_scene_becomes_the_chunks_it_needs_in_id_order()
    {
        var (root, _, _) = Authored();
        var manager = _fixture.NewManager();
        var bytes = Convert(manager, root);

        var loaded = _fixture.Load(bytes);
        // Each expected number is a position in ChunkOrder, which equals the chunk id in the
        // bytes.
        Assert.Equal(
            [0, 3, 4, 5, 6, 7, 8, 10, 12, 13, 14, 15, 16, 17, 18],
            loaded.ActiveExtensions.Select(e => Array.IndexOf(ChunkOrder, e.GetType())));
        // The two lists show the difference between keys and names: the third item is stored under
        // its mesh key "cup", while the editor item behind it is still called "cup (1)".
        Assert.Equal(["cup", "pot", "cup"], manager.Get<ItemBaseExtension>().Items.Select(i => i.ItemKey));
        Assert.Equal(["cup", "pot", "cup (1)"], manager.Get<ItemBaseExtension>().GetEditorItems().Select(i => i.SceneObject.Name));

        // Hue shifts 0.25 and -0.5 as 64 and -127; mixing 0.5 as 128.
        Assert.True(Contains(bytes, Hex("07 00 02 00 00 00 40 01 00 81")));
        // Read as chunk id 6, one entry, item index 1, green as ff in the second colour byte with
        // full alpha, then 80 for the mixing factor.
        Assert.True(Contains(bytes, Hex("06 00 01 00 01 00 00 ff 00 ff 80")));
    }

    /// <summary>
    /// Compares the objects spawned from the bytes with the authored ones. Tolerances appear where
    /// a value was rounded on its way into the bytes or shifted in depth by the spawn.
    /// </summary>
    [Fact]
    public void The_chunks_spawn_the_authored_scene_back()
    {
        var (root, cup, pot) = Authored();
        var bytes = Convert(_fixture.NewManager(), root);
        var manager = _fixture.Load(bytes);
        _fixture.Spawn(manager);

        var items = manager.Get<ItemBaseExtension>().GetGameItems();
        Assert.Equal(["cup", "pot", "cup"], items.Select(i => i.SceneObject.Name));
        // The first item gets a depth offset of zero, so its whole position can be compared, z
        // included.
        AssertNear(cup.Transform.LocalPosition, items[0].Transform.LocalPosition);
        Assert.Equal(30f, items[0].Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), items[0].Transform.LocalScale);
        Assert.Equal(1.1f, items[0].DefaultPositionZ, 3);
        // Spawning spreads items in depth by 0.1 divided by their number, times the index: with
        // three items the pot at z = 1 moves to about 1.0333.
        Assert.Equal(1f + (0.1f / 3f), items[1].Transform.LocalPosition.Z, 3);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), items[0].Color);
        Assert.Equal(Color.White, items[1].Color);
        Assert.Same(items[0], items[1].ParallaxParent);
        // A factor of 0.5 is stored as byte 128 and read back as 128 / 255, about 0.502, hence
        // only two decimals.
        Assert.Equal(0.5f, items[1].GetComponent<MeshRenderer>()!.Properties.GetFloat(ItemProperties.ColorMixing), 2);
        Assert.Equal(pot.HueShift, items[1].GetComponent<MeshRenderer>()!.Properties.GetFloat(ItemProperties.HueShift), 2);

        var plate = Assert.Single(manager.Get<SubstrateBaseExtension>().GetGameItems());
        Assert.Equal(("plate", SubstrateType.Masked), (plate.SceneObject.Name, plate.Type));
        Assert.Equal(new Vector3(2f, 2f, 1f), plate.Transform.LocalScale);
        Assert.Equal(0.3f, plate.GetComponent<MeshRenderer>()!.Properties.GetFloat(ItemProperties.Lerp), 2);

        Assert.Equal("pan", manager.Get<LevelBaseExtension>().SourceKey);
        Assert.Equal("snow", manager.Get<LevelParticleExtension>().ParticleEffect);
        Assert.Equal("banner_1", manager.Get<LevelBannerExtension>().BannerImageId);
        Assert.Equal(LevelDifficultyMask.Hard, manager.Get<LevelDifficultyExtension>().OverrideDifficulty);
        Assert.Equal(0.02f, manager.Get<LevelSuperZoomExtension>().SuperZoomMinSize);
        // The channels 0.2, 0.4 and 0.6 become bytes 51, 102 and 153 and return as exactly these
        // fractions of 255.
        Assert.Equal(new Color(51 / 255f, 102 / 255f, 153 / 255f, 1f), manager.Get<LevelBackgroundColorExtension>().Color);
        var size = manager.Get<LevelSizeExtension>();
        Assert.Equal(new Vector2(6f, 8f), size.FrameSize!.Value.GetVector2());
        Assert.Equal(new Vector2(1f, -2f), size.FrameCenterOffset!.Value.GetVector2());

        // The unit outlines span x from -3.5 (pot) to 4.5 (second cup), y from -1.5 (second cup) to the top of the small, turned cup.
        var extent = size.Size!.Value.GetVector2();
        // The width is 4.5 - (-3.5) = 8.
        Assert.Equal(8f, extent.X, 2);
        // The cup's centre is at y = 2 and the half side of its scaled square is 0.25, so turned
        // by 30 degrees it rises 0.25 * (cos 30 + sin 30), about 0.34, above the centre. From the
        // bottom at -1.5 that makes 3.5 + 0.34.
        Assert.Equal(3.5f + (0.25f * (MathF.Cos(MathF.PI / 6f) + MathF.Sin(MathF.PI / 6f))), extent.Y, 2);
    }

    /// <summary>
    /// A target names scene items, but a player may pick any copy, so the stored list holds the
    /// index of each item that shares the mesh of a listed one.
    /// </summary>
    [Fact]
    public void Authored_quests_are_stored_lower_case_with_every_copy_of_a_listed_mesh()
    {
        var (root, _, _) = Authored();
        var manager = _fixture.Load(Convert(_fixture.NewManager(), root));
        var quests = manager.Get<LevelQuestExtension>().Quests;

        Assert.Equal(["default", "hard"], quests.Select(q => q.Name));
        var first = quests[0].Steps[0];
        Assert.Equal(("StyleIcon", "TargetLayoutLeft"), (first.Style, first.Layout));
        Assert.Equal("item_cup", first.Targets[0].LocaleKey);
        // Only the first cup was listed; index 2 is the second cup with the same mesh.
        Assert.Equal(new ushort[] { 0, 2 }, first.Targets[0].Items);
        // Indices follow the order in which the target lists its items, pot before cup, and are
        // not sorted.
        Assert.Equal(new ushort[] { 1, 0, 2 }, quests[1].Steps[0].Targets[0].Items);
        // The count is stored in one byte, so 300 is clamped to 255 rather than wrapped to 44.
        Assert.Equal(255, quests[1].Steps[0].Targets[0].Count);
    }

    /// <summary>
    /// The cup carries both tags, the pot only "red" and the second cup none. Tags therefore select
    /// single items: the second cup is left out although it shares the first one's mesh.
    /// </summary>
    [Fact]
    public void Tag_targets_list_the_items_with_every_tag_and_a_custom_tag_names_them()
    {
        var (root, cup, pot) = Authored();
        var red = new ItemTag { Name = "red", LocaleKey = "tag_red" };
        var round = new ItemTag { Name = "round", LocaleKey = "tag_round" };
        cup.Tags = [red, round];
        pot.Tags = [red];
        root.GetComponent<LevelEditorComponent>()!.Quests =
        [
            new Quest { Name = "tags", Steps = [new QuestStep { Targets =
            [
                new QuestTarget { TargetType = QuestTargetType.Tags, Tags = [red, round] },
                new QuestTarget { TargetType = QuestTargetType.Tags, Tags = [red], CustomTag = new ItemTag { LocaleKey = "custom" } },
            ] }] },
        ];

        var targets = _fixture.Load(Convert(_fixture.NewManager(), root)).Get<LevelQuestExtension>().Quests[0].Steps[0].Targets;

        // Without a custom tag the target takes its locale key from the first tag listed.
        Assert.Equal("tag_red", targets[0].LocaleKey);
        Assert.Equal(new ushort[] { 0 }, targets[0].Items);
        // A custom tag replaces only the locale key; the items are still chosen by the listed
        // tags.
        Assert.Equal("custom", targets[1].LocaleKey);
        Assert.Equal(new ushort[] { 0, 1 }, targets[1].Items);
    }

    /// <summary>
    /// Each kind is one way for a target to be invalid, paired with the error it must log: no
    /// items, a destroyed item, no tags, a null tag, and a tag marked as technical.
    /// </summary>
    [Theory]
    [InlineData(0, "empty items in target")]
    [InlineData(1, "wrong item in target")]
    [InlineData(2, "empty tags in target")]
    [InlineData(3, "Пустой тег в задании")]
    [InlineData(4, "Технический тег tech в задании")]
    public void One_bad_target_leaves_the_level_without_a_quest_chunk(int kind, string message)
    {
        var (root, _, _) = Authored();
        var dead = Item("dead", "cup", root.Transform, Vector3.Zero);
        // The item is destroyed at once, so it never takes an index in the level, but kind 1 still
        // holds a reference to it.
        dead.SceneObject.DestroyImmediate();
        var bad = kind switch
        {
            0 => new QuestTarget { Items = [] },
            1 => new QuestTarget { Items = [dead] },
            2 => new QuestTarget { TargetType = QuestTargetType.Tags, Tags = [] },
            3 => new QuestTarget { TargetType = QuestTargetType.Tags, Tags = [null] },
            _ => new QuestTarget { TargetType = QuestTargetType.Tags, Tags = [new ItemTag { Name = "tech", Technical = true }] },
        };
        var level = root.GetComponent<LevelEditorComponent>()!;
        // The bad target joins a valid one in the second quest and the first quest stays intact,
        // which shows that one bad target drops the quests as a whole.
        level.Quests[1].Steps![0].Targets!.Add(bad);
        using var log = new LogCapture();

        var manager = _fixture.NewManager();
        Convert(manager, root);

        Assert.False(manager.Get<LevelQuestExtension>().IsNeedSave());
        Assert.Contains(message, log.At(LogLevel.Error));
        // A fresh conversion is loaded back to show that the chunk is missing from the bytes too,
        // not just marked as unneeded in the manager.
        Assert.DoesNotContain(_fixture.Load(Convert(_fixture.NewManager(), root)).ActiveExtensions, e => e is LevelQuestExtension);
    }

    /// <summary>
    /// The null name makes building the quest throw. The exception is caught and logged, one error
    /// goes into the report, and the conversion runs to its end without storing quests.
    /// </summary>
    [Fact]
    public void A_quest_that_cannot_be_built_is_reported_and_not_stored()
    {
        var (root, _, _) = Authored();
        root.GetComponent<LevelEditorComponent>()!.Quests[0].Name = null!;
        CustomDebug.StartProcessing();
        using var log = new LogCapture();

        var manager = _fixture.NewManager();
        Convert(manager, root);

        // StopProcessing both ends the collection and hands over the report, so its result is read
        // here and the later call in Dispose only cleans up.
        Assert.Equal(["Вы всё сломали. Обратитесь к ГД."], CustomDebug.StopProcessing()!.Errors);
        Assert.Single(log.At(LogLevel.Exception));
        Assert.False(manager.Get<LevelQuestExtension>().IsNeedSave());
    }

    /// <summary>
    /// Level-wide chunks need the level component, but items are found from the root alone, so the
    /// cup is still stored.
    /// </summary>
    [Fact]
    public void A_root_without_a_level_component_is_reported_and_gives_only_item_chunks()
    {
        var root = new SceneObject("NotALevel");
        Item("cup", "cup", root.Transform, Vector3.One);
        CustomDebug.StartProcessing();
        // The prefix is put before each reported message, here giving "NotALevel: ...", which
        // tells apart the levels in one report.
        CustomDebug.SetMessagePrefix(root.Name);

        var loaded = _fixture.Load(Convert(_fixture.NewManager(), root));

        Assert.Equal(["NotALevel: Не найден компонент LevelEditorComponent"], CustomDebug.StopProcessing()!.Errors);
        Assert.Equal([typeof(ItemBaseExtension)], loaded.ActiveExtensions.Select(e => e.GetType()));
    }

    /// <summary>
    /// The report is a warning to the designer and not a refusal: the plate is named in the message
    /// and listed in WrongObjects, yet its entry stays in Datas.
    /// </summary>
    [Fact]
    public void A_substrate_stretched_through_its_transform_is_reported_and_still_stored()
    {
        var (root, _, _) = Authored();
        var plate = root.Transform.Find("plate")!.SceneObject;
        plate.Transform.LocalScale = new Vector3(-2f, 3f, 1f);
        CustomDebug.StartProcessing();

        var manager = _fixture.NewManager();
        Convert(manager, root);

        var report = CustomDebug.StopProcessing()!;
        Assert.Equal(["Подложка plate изменена через transform. Используйте скейл для масштабирования."], report.Errors);
        Assert.Equal([plate], report.WrongObjects);
        Assert.Single(manager.Get<SubstrateBaseExtension>().Datas);
    }

    /// <summary>
    /// The gradient takes the place of the background colour, although the scene still sets one. A
    /// speed of zero equals the initial value, so no rotation chunk is written either.
    /// </summary>
    [Fact]
    public void A_gradient_level_stores_its_key_and_speed_instead_of_a_colour()
    {
        var (root, _, _) = Authored();
        var level = root.GetComponent<LevelEditorComponent>()!;
        level.IsGradient = true;
        level.Gradient = "gradient_sunset";
        level.BackgroundRotationSpeed = 0f;
        var manager = _fixture.Load(Convert(_fixture.NewManager(), root));
        Assert.True(manager.Get<LevelGradientExtension>().IsGradient);
        Assert.Equal("gradient_sunset", manager.Get<LevelGradientExtension>().GradientKey);
        Assert.DoesNotContain(manager.ActiveExtensions, e => e is LevelGradientRotationExtension or LevelBackgroundColorExtension);
        // Get also answers for a chunk that was not loaded, here with the initial white and not
        // the authored colour.
        Assert.Equal(Color.White, manager.Get<LevelBackgroundColorExtension>().Color);
    }

    /// <summary>
    /// Counts are stored in two bytes. The check has to come before the first byte is written, or a
    /// refused level would leave a broken beginning in the stream.
    /// </summary>
    [Fact]
    public void Counts_beyond_16_bits_are_refused_and_nothing_is_written()
    {
        var manager = _fixture.Load(Hex("01 00 04 00 01 00 " + Str("cup") + " e8 03 e8 03 e8 03 e8 03 00 00"));
        var items = manager.Get<ItemBaseExtension>().Items;
        // One loaded item plus 65535 copies makes 65536, the smallest count that no longer fits.
        items.AddRange(Enumerable.Repeat(items[0], 65535));
        using var log = new LogCapture();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);

        Assert.Throws<InvalidDataException>(() => manager.SaveData(writer));
        Assert.Equal(0, stream.Length);
        Assert.Equal(["ItemBaseExtension: 65536 не помещается в файл, предел 65535. Обратитесь к ГД."], log.At(LogLevel.Error));
    }

    /// <summary>
    /// The position of a type here is its chunk id in a level, from 0 for LevelBaseExtension to 18
    /// for LevelSuperZoomExtension. An entry added in the middle would shift the ids after it.
    /// </summary>
    private static readonly Type[] ChunkOrder =
    [
        typeof(LevelBaseExtension), typeof(LevelGradientExtension), typeof(LevelGradientRotationExtension), typeof(LevelBackgroundColorExtension),
        typeof(ItemBaseExtension), typeof(ItemColorExtension), typeof(ItemPlaneColorExtension), typeof(ItemHueShiftExtension),
        typeof(SubstrateBaseExtension), typeof(SubstrateColorExtension), typeof(SubstrateLerpColorExtension), typeof(SubstrateHueShiftExtension),
        typeof(LevelSizeExtension), typeof(LevelQuestExtension), typeof(LevelParticleExtension), typeof(LevelParallaxExtension),
        typeof(LevelDifficultyExtension), typeof(LevelBannerExtension), typeof(LevelSuperZoomExtension),
    ];

    /// <summary>
    /// Tries each start at which the needle still fits, including the one where both arrays have
    /// equal length. It ignores chunk borders, so the needle should hold enough bytes to be
    /// unmistakable.
    /// </summary>
    private static bool Contains(byte[] haystack, byte[] needle) =>
        Enumerable.Range(0, haystack.Length - needle.Length + 1).Any(i => haystack.AsSpan(i, needle.Length).SequenceEqual(needle));

    /// <summary>
    /// Three decimals match the storage of compact coordinates as whole thousandths.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
