/*
 * Loads level bytes written by hand and checks the values read, the objects spawned and the bytes
 * saved again. Level is the shared sample for the regular cases; the other tests build short
 * inputs for cut, empty, repeated or inconsistent data. Loading fills the extensions and lists
 * them in ActiveExtensions in the order read, and spawning then runs through that list. Broken
 * structure makes loading throw, whereas bad indices and unknown keys are only logged during the
 * spawn.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using static Tovarin.Game.Tests.Content.ContentBytes;

namespace Tovarin.Game.Tests.Content.Save;

public sealed class LevelFileTests
{
    // Ten chunks in ascending id order, written by hand.
    private static readonly string Level =
        "0a 00"
        + " 00 00 " + Str("cup")
        + " 03 00 11 22 33 ff"
        + " 04 00 04 00"
        + " " + Str("cup") + " e8 03 e8 03 d0 07 e8 03 00 00"
        + " " + Str("pot") + " f4 01 18 fc d0 07 e8 03 84 03"
        + " " + Str("cup") + " 18 fc b8 0b e8 03 dc 05 00 00"
        + " " + Str("pan") + " 00 00 00 00 80 3f 00 00 20 42 00 00 00 00 00 00 80 3f c2 01"
        + " 05 00 01 00 03 00 ff 00 00 ff"
        + " 06 00 01 00 01 00 00 ff 00 ff 80"
        + " 07 00 02 00 00 00 40 02 00 81"
        + " 08 00 01 00 " + Str("plate") + " d0 07 f4 01 f4 01 d0 07 00 00 02"
        + " 0c 00 a0 0f b8 0b d0 07 e8 03 f4 01 0c fe"
        + " 0f 00 01 00 01 00 00 00"
        + " 12 00 cd cc 4c 3d";

    /// <summary>
    /// The fourth item has x = 40 and is stored in the full transform form, while the others are
    /// compact. Equal bytes therefore also show that saving chooses the same form for each item.
    /// </summary>
    [Fact]
    public void A_hand_written_level_loads_and_saves_back_byte_for_byte()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.Load(Hex(Level));

        Assert.Equal(10, manager.ActiveExtensions.Count);
        Assert.Equal(Hex(Level), LevelFixture.Save(manager));
    }

    [Fact]
    public void Level_wide_values_are_read_through_their_chunks()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.Load(Hex(Level));

        Assert.Equal("cup", manager.Get<LevelBaseExtension>().SourceKey);
        // Both colours are compared in packed form, so tiny float differences from the division by
        // 255 do not matter.
        Assert.Equal(new ColorData(new Color(0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 1f)).Color, new ColorData(manager.Get<LevelBackgroundColorExtension>().Color).Color);
        Assert.False(manager.Get<LevelGradientExtension>().IsGradient);
        Assert.Equal(string.Empty, manager.Get<LevelGradientExtension>().GradientKey);
        Assert.Equal(0f, manager.Get<LevelGradientRotationExtension>().RotationSpeed);
        // The chunk holds three vectors in the order size, frame size, frame centre offset. The
        // last bytes, 0c fe, are -500 and give -0.5.
        var size = manager.Get<LevelSizeExtension>();
        Assert.Equal(new Vector2(4f, 3f), size.Size!.Value.GetVector2());
        Assert.Equal(new Vector2(2f, 1f), size.FrameSize!.Value.GetVector2());
        Assert.Equal(new Vector2(0.5f, -0.5f), size.FrameCenterOffset!.Value.GetVector2());
        Assert.True(manager.Get<LevelSuperZoomExtension>().IsEnabled);
        Assert.Equal(0.05f, manager.Get<LevelSuperZoomExtension>().SuperZoomMinSize);
        Assert.True(manager.Get<LevelParallaxExtension>().IsEnabled);

        // Chunks not in the file answer with their initial values.
        Assert.Equal(LevelDifficultyMask.None, manager.Get<LevelDifficultyExtension>().OverrideDifficulty);
        Assert.Equal(string.Empty, manager.Get<LevelBannerExtension>().BannerImageId);
        Assert.Null(manager.Get<LevelParticleExtension>().ParticleEffect);
        Assert.Empty(manager.Get<LevelQuestExtension>().Quests);
    }

    /// <summary>
    /// The index of an item is its place in the item chunk, and it sets both the order of the
    /// spawned objects and their offset in depth.
    /// </summary>
    [Fact]
    public void Spawned_items_follow_chunk_order_and_spread_in_depth()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.Load(Hex(Level));
        var level = fixture.Spawn(manager);

        var items = manager.Get<ItemBaseExtension>().GetGameItems();
        Assert.Equal(["cup", "pot", "cup", "pan"], items.Select(i => i.SceneObject.Name));
        Assert.All(items, i => Assert.Same(level.Transform, i.Transform.Parent));
        // DefaultPositionZ keeps the stored z without the spread.
        Assert.Equal([1f, 1f, 1.5f, 1f], items.Select(i => i.DefaultPositionZ));
        // Four items share a depth of 0.1, so each one lies 0.025 behind the one before.
        float[] spread = [0f, 0.025f, 0.05f, 0.075f];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(items[i].DefaultPositionZ + spread[i], items[i].Transform.LocalPosition.Z, 5);
        }

        Assert.Equal(new Vector3(-1f, 2f, 1.025f), items[1].Transform.LocalPosition);
        Assert.Equal(90f, items[1].Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), items[1].Transform.LocalScale);
        // The stored scale of the third item is -1, which mirrors it in x only.
        Assert.Equal(new Vector3(-1f, 1f, 1f), items[2].Transform.LocalScale);
        Assert.Equal(40f, items[3].Transform.LocalPosition.X);
        Assert.Same(fixture.Mesh("pot"), items[1].Mesh);
        Assert.True(items[0].UseOutline);
        // The outline is not in the level bytes; it comes from the item catalogue through the item
        // key.
        Assert.Equal(5, items[1].ColliderPaths[0].Length);
    }

    /// <summary>
    /// Each colour entry names its item by index: colour for 3, plane colour for 1, hue shifts for
    /// 0 and 2.
    /// </summary>
    [Fact]
    public void Colour_chunks_change_only_the_listed_items()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.Load(Hex(Level));
        fixture.Spawn(manager);
        var items = manager.Get<ItemBaseExtension>().GetGameItems();
        var props = items.Select(i => i.GetComponent<MeshRenderer>()!.Properties).ToArray();

        Assert.Equal(new Color(1f, 0f, 0f, 1f), items[3].Color);
        // HasProperty tells an item that was never touched from one set to a neutral value;
        // unlisted items must not receive the property at all.
        Assert.Equal([false, false, false, true], props.Select(p => p.HasProperty(ItemProperties.Color)));
        Assert.Equal([false, true, false, false], props.Select(p => p.HasProperty(ItemProperties.PlaneColor)));
        Assert.Equal(128 / 255f, props[1].GetFloat(ItemProperties.ColorMixing));
        Assert.Equal(64 / 254f, props[0].GetFloat(ItemProperties.HueShift));
        // The byte 81 is read as signed, giving -127 and so a shift of -0.5.
        Assert.Equal(-127 / 254f, props[2].GetFloat(ItemProperties.HueShift));
        Assert.False(props[1].HasProperty(ItemProperties.HueShift));
        // The parallax chunk holds one link, from item 1 to item 0.
        Assert.Same(items[0], items[1].ParallaxParent);
        Assert.Null(items[0].ParallaxParent);
    }

    /// <summary>
    /// The last byte of the substrate entry, 02, is the type Masked, which also selects the
    /// material. The level has no substrate colour chunk, so the colour stays white.
    /// </summary>
    [Fact]
    public void Substrates_spawn_with_their_type_material_and_white()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.Load(Hex(Level));
        fixture.Spawn(manager);

        var plate = Assert.Single(manager.Get<SubstrateBaseExtension>().GetGameItems());
        Assert.Equal("plate", plate.SceneObject.Name);
        Assert.Equal(SubstrateType.Masked, plate.Type);
        var renderer = plate.GetComponent<MeshRenderer>()!;
        Assert.Equal("Masked", renderer.Material!.Name);
        Assert.Same(fixture.Mesh("plate"), renderer.Mesh);
        Assert.Equal(Color.White, plate.Color);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), plate.Transform.LocalPosition);
    }

    [Fact]
    public void A_file_cut_inside_a_chunk_keeps_the_chunks_before_it()
    {
        using var fixture = new LevelFixture();
        var bytes = Hex(Level);

        // Cut inside the second item: the base and colour chunks are whole, the item chunk is not.
        int cut = Hex("0a 00 00 00 " + Str("cup") + " 03 00 11 22 33 ff 04 00 04 00 " + Str("cup") + " e8 03 e8 03 d0 07 e8 03 00 00 " + Str("pot") + " f4 01").Length;
        var manager = fixture.NewManager();
        Assert.Throws<EndOfStreamException>(() => manager.LoadData(ContentBinary.OpenReader(bytes[..cut])));

        // A chunk becomes active only after it was read to its end, so the item chunk is missing
        // here.
        Assert.Equal([typeof(LevelBaseExtension), typeof(LevelBackgroundColorExtension)], manager.ActiveExtensions.Select(e => e.GetType()));
        // The extension itself already holds the item read before the cut, although it is not
        // active.
        Assert.Equal(["cup"], manager.Get<ItemBaseExtension>().Items.Select(i => i.ItemKey));
        fixture.Spawn(manager);
        // Spawning runs over the active chunks, so the half-read item list creates no objects.
        Assert.Empty(manager.Get<ItemBaseExtension>().GetGameItems());
    }

    /// <summary>
    /// Level ids end at 18, so 13 in hex, which is 19, is the first unknown one. The length of an
    /// unknown chunk cannot be known, so loading cannot skip it and go on.
    /// </summary>
    [Fact]
    public void A_chunk_id_past_the_list_fails_after_the_chunks_before_it()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.NewManager();
        var bytes = Hex("02 00 00 00 " + Str("cup") + " 13 00");
        Assert.Throws<InvalidDataException>(() => manager.LoadData(ContentBinary.OpenReader(bytes)));
        Assert.Single(manager.ActiveExtensions);

        // Card ids end at 10, so 0b is unknown here although it is valid in a level. Loading does
        // not need the two configs, which are null.
        var card = new CardSaveManager(null, null);
        Assert.Throws<InvalidDataException>(() => card.LoadData(ContentBinary.OpenReader(Hex("01 00 0b 00"))));
        // Get throws for a type that is not among the manager's extensions, unlike a known chunk
        // that was merely not loaded.
        Assert.Throws<KeyNotFoundException>(() => card.Get<LevelBaseExtension>());
    }

    /// <summary>
    /// The two bytes are the chunk count of zero. Reading values and spawning must still work, with
    /// each extension answering with its initial value.
    /// </summary>
    [Fact]
    public void An_empty_file_loads_nothing_and_saves_as_two_bytes()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.Load(Hex("00 00"));
        fixture.Spawn(manager);
        Assert.Empty(manager.ActiveExtensions);
        Assert.Null(manager.Get<LevelBaseExtension>().SourceKey);
        Assert.Equal(Color.White, manager.Get<LevelBackgroundColorExtension>().Color);
        Assert.Equal(Hex("00 00"), LevelFixture.Save(fixture.NewManager()));
    }

    /// <summary>
    /// An empty list of items, colours or quests says nothing and can go. For parallax the presence
    /// of the chunk is itself the setting, so dropping it would switch the effect off.
    /// </summary>
    [Fact]
    public void A_resave_drops_empty_list_chunks_but_keeps_an_empty_parallax_chunk()
    {
        using var fixture = new LevelFixture();
        var manager = fixture.Load(Hex("05 00 04 00 00 00 05 00 00 00 09 00 00 00 0d 00 00 00 0f 00 00 00"));
        Assert.Equal(5, manager.ActiveExtensions.Count);
        Assert.True(manager.Get<LevelParallaxExtension>().IsEnabled);
        Assert.Equal(Hex("01 00 0f 00 00 00"), LevelFixture.Save(manager));
    }

    /// <summary>
    /// Both chunks feed the same extension, which adds to its list and is entered in
    /// ActiveExtensions twice. Each of the two spawn passes then creates both items, 2 * 2 = 4.
    /// </summary>
    [Fact]
    public void A_chunk_named_twice_loads_and_applies_twice()
    {
        using var fixture = new LevelFixture();
        string items = "04 00 01 00 " + Str("pot") + " e8 03 e8 03 e8 03 e8 03 00 00";
        var manager = fixture.Load(Hex("02 00 " + items + " " + items));
        fixture.Spawn(manager);
        Assert.Equal(2, manager.Get<ItemBaseExtension>().Items.Count);
        Assert.Equal(2, manager.ActiveExtensions.Count);

        // Each pass spreads its own items; both passes together hold four.
        Assert.Equal(4, manager.Get<ItemBaseExtension>().GetGameItems().Count);
    }

    /// <summary>
    /// The input has two items and no substrates. Each later chunk points outside them, except for
    /// the second colour entry, which is valid.
    /// </summary>
    [Fact]
    public void Out_of_range_indices_and_unknown_keys_are_logged_and_the_spawn_goes_on()
    {
        using var fixture = new LevelFixture();
        using var log = new LogCapture();
        var manager = fixture.Load(Hex(
            "05 00"
            + " 04 00 02 00 " + Str("ghost") + " e8 03 e8 03 e8 03 e8 03 00 00 " + Str("pan") + " e8 03 e8 03 e8 03 e8 03 00 00"
            + " 05 00 02 00 09 00 ff 00 00 ff 01 00 00 00 ff ff"
            + " 07 00 01 00 05 00 10"
            + " 0b 00 01 00 00 00 10"
            + " 0f 00 01 00 01 00 07 00"));
        fixture.Spawn(manager);

        var items = manager.Get<ItemBaseExtension>().GetGameItems();
        Assert.Equal(["ghost", "pan"], items.Select(i => i.SceneObject.Name));
        // An unknown key falls back to the mesh "cup", so the object is still visible, but it has
        // no outline.
        Assert.Same(fixture.Mesh("cup"), items[0].Mesh);
        Assert.Empty(items[0].ColliderPaths);
        Assert.Empty(items[1].ColliderPaths);
        // The entry for index 9 comes first and is skipped alone; the blue for index 1 after it is
        // still applied.
        Assert.Equal(new Color(0f, 0f, 1f, 1f), items[1].Color);
        Assert.Null(items[1].ParallaxParent);
        // The whole list is compared, so order counts: messages come item by item and then chunk
        // by chunk as in the input. "ghost" has two lines because it fails both lookups, "pan"
        // only one.
        Assert.Equal(
            [
                "ItemBaseExtension: item ghost is not in the item catalogue; spawned without outlines",
                "Предмет ghost не добавлен в ItemsConfig. Обратитесь к ГД.",
                "ItemBaseExtension: item pan is not in the item catalogue; spawned without outlines",
                "ItemColorExtension: index 9 is outside the 2 spawned objects; entry skipped",
                "ItemHueShiftExtension: index 5 is outside the 2 spawned objects; entry skipped",
                "SubstrateHueShiftExtension: index 0 is outside the 0 spawned objects; entry skipped",
                "LevelParallaxExtension: link 1 -> 7 is outside the 2 spawned items; skipped",
            ],
            log.At(LogLevel.Error));
    }
}
