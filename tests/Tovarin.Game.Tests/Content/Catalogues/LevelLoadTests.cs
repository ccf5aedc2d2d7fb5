/*
 * Drives level loading from resource bytes to the shared battle state, Data.Battle.Hidden, using
 * hand-written level files. Fixture registers the files, an index and the links from ids to files;
 * SetUp then runs the service and the save manager in sequence, and the tests inspect the battle
 * state, the manager's extensions and the log. A level file is a little-endian chunk count
 * followed by chunks, each with a two-byte id and its own payload. The battle state and configs
 * are static, so the fixture must exist before SetUp runs.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Game.Tests.Content.Save;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using static Tovarin.Game.Tests.Content.ContentBytes;

namespace Tovarin.Game.Tests.Content.Catalogues;

public sealed class LevelLoadTests
{
    // Level base "cup", two items, level size 4x3 with a 2x1 frame at (0.5, -0.5), super zoom 0.05.
    private static readonly string SuperZoomLevel =
        "04 00"
        + " 00 00 " + Str("cup")
        + " 04 00 02 00"
        + " " + Str("cup") + " e8 03 e8 03 d0 07 e8 03 00 00"
        + " " + Str("pot") + " f4 01 18 fc d0 07 e8 03 84 03"
        + " 0c 00 a0 0f b8 0b d0 07 e8 03 f4 01 0c fe"
        + " 12 00 cd cc 4c 3d";

    /// <summary>
    /// Two chunks: 0 with the source key and 12 with the sizes. Chunk 12 holds six signed 16-bit
    /// values in thousandths: a0 0f is 4000, so 4, and 0c fe is -500, so -0.5. SuperZoomLevel adds
    /// chunk 4 for the items and chunk 18 with the float 0.05.
    /// </summary>
    private static readonly string PlainLevel = "02 00 00 00 " + Str("pot") + " 0c 00 a0 0f b8 0b d0 07 e8 03 f4 01 0c fe";

    [Fact]
    public void A_level_is_found_loaded_spawned_and_copied_into_the_battle_state()
    {
        using var fixture = Fixture();
        var levels = new LevelsService();
        var hidden = Data.Battle.Hidden;
        // Starts from a colour the load must replace, so the check for Vector4.One below cannot
        // pass on a leftover value.
        hidden.Background.Color = Vector4.Zero;
        using var log = new LogCapture();

        var (manager, level) = SetUp(levels, "L1");

        Assert.Equal("L1", level.SceneObject.Name);
        Assert.Same(level, hidden.LevelComponent);
        Assert.Equal("L1", hidden.LevelName);
        Assert.Equal("cup", hidden.LevelSourceKey);
        Assert.Equal(["cup", "pot"], hidden.Items!.Select(i => i.SceneObject.Name));
        Assert.All(hidden.Items!, i => Assert.Same(level.Transform, i.Transform.Parent));
        // The battle state shares the extension's list instance instead of holding a copy, so a
        // change made through one shows in the other.
        Assert.Same(manager.Get<ItemBaseExtension>().GetGameItems(), hidden.Items);
        // A file with no substrate chunk gives an empty list, not null.
        Assert.Empty(hidden.Substrates!);
        Assert.Equal(new Vector2(4f, 3f), hidden.LevelBounds);
        Assert.Equal(new Vector2(2f, 1f), hidden.FrameBounds);
        Assert.Equal(new Vector2(0.5f, -0.5f), hidden.FrameCenterOffset);
        Assert.True(hidden.IsSuperZoomLevel);
        Assert.Equal(0.05f, hidden.OverrideMinZoom);
        Assert.Equal(Vector4.One, hidden.Background.Color);
        Assert.False(hidden.Background.IsGradient);
        Assert.False(hidden.Parallax.IsEnabled);
        Assert.Equal("", hidden.LevelParticleEffect);
        Assert.Empty(log.At(LogLevel.Error));
        // This answer comes from the index, while LevelSourceKey above is read from chunk 0 of the
        // level file.
        Assert.Equal("cup", levels.GetLevelSourceId("L1"));
    }

    [Fact]
    public void A_level_without_the_super_zoom_chunk_has_no_zoom_override()
    {
        using var fixture = Fixture();
        var hidden = Data.Battle.Hidden;
        // Stands for the leftovers of an earlier super zoom level: a load that touched these
        // fields just when chunk 18 is present would leave them in place.
        hidden.OverrideMinZoom = 2f;
        hidden.IsSuperZoomLevel = true;

        SetUp(new LevelsService(), "L2");

        Assert.False(hidden.IsSuperZoomLevel);
        Assert.Null(hidden.OverrideMinZoom);
        Assert.Equal("pot", hidden.LevelSourceKey);
    }

    [Fact]
    public void A_malformed_level_file_is_logged_and_keeps_the_chunks_read_before_the_failure()
    {
        // Three chunks are announced, but the data stops inside chunk 12 after the first of its
        // six values. The index gives L3 the source "pot", so finding "pan" below shows that the
        // key came from chunk 0 of the file.
        using var fixture = Fixture(("L3", "03 00 00 00 " + Str("pan") + " 0c 00 a0 0f"));
        var levels = new LevelsService();
        using var log = new LogCapture();

        SetUp(levels, "L3");

        var errors = log.At(LogLevel.Error).ToList();
        Assert.Equal("Wrong binary format in level: L3", errors[0]);
        Assert.Equal(2, errors.Count);
        // The exception is reported as the second Error text and must not appear as an entry of
        // level Exception.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal("pan", Data.Battle.Hidden.LevelSourceKey);
    }

    /// <summary>
    /// As little-endian floats, 00 00 80 3f is 1, 00 00 c0 7f is NaN, and 00 00 80 7f and 00 00 80
    /// ff are plus and minus infinity. Chunk 8 holds substrates, whose entries end with one byte
    /// more than items do; tail supplies it.
    /// </summary>
    [Theory]
    [InlineData("08 00 01 00 ", "substrate 0 (rug)", "PositionX is NaN", "00 00 80 3f", "00 00 c0 7f", "00 00 00 00", " 00")]
    [InlineData("08 00 01 00 ", "substrate 0 (rug)", "Scale is Infinity", "00 00 80 7f", "00 00 00 00", "00 00 00 00", " 00")]
    [InlineData("04 00 01 00 ", "item 0 (rug)", "PositionY is -Infinity", "00 00 80 3f", "00 00 00 00", "00 00 80 ff", "")]
    public void A_placement_that_is_not_a_number_is_refused_with_the_format_error_naming_it(string chunk, string owner, string fault, string scale, string x, string y, string tail)
    {
        // Items first (two plain ones), then the chunk under test with one entry in the full float form.
        string level = "02 00 04 00 02 00 " + Str("cup") + " e8 03 e8 03 d0 07 e8 03 00 00 " + Str("pot") + " e8 03 e8 03 d0 07 e8 03 00 00 "
            + chunk + Str("rug") + " 00 00 " + scale + " " + x + " " + y + " 00 00 00 00 00 00" + tail;
        using var fixture = Fixture(("L4", level));
        using var log = new LogCapture();

        var (manager, _) = SetUp(new LevelsService(), "L4");

        // The position in the message counts within its chunk: in the third case rug is item 0
        // although two items were read from the earlier chunk.
        Assert.Equal(["Wrong binary format in level: L4", "InvalidDataException: " + owner + ": " + fault + ", not a finite number"], log.At(LogLevel.Error));
        Assert.Empty(Data.Battle.Hidden.Substrates!);
        Assert.DoesNotContain(manager.Get<ItemBaseExtension>().Items, i => i.ItemKey == "rug");
    }

    [Fact]
    public void A_quest_naming_an_item_the_level_does_not_hold_is_left_out_with_the_format_error()
    {
        // Two items; quest "good" wants item 0, quest "bad" wants items 1 and 23055.
        string level = "02 00 04 00 02 00 " + Str("cup") + " e8 03 e8 03 d0 07 e8 03 00 00 " + Str("pot") + " e8 03 e8 03 d0 07 e8 03 00 00"
            + " 0d 00 02 00 " + Str("good") + " 01 00 00 00 01 00 " + Str("cup") + " 01 01 00 00 00"
            + " " + Str("bad") + " 01 00 00 00 01 00 " + Str("pot") + " 01 02 00 01 00 0f 5a";
        // With two items the valid positions are 0 and 1. The closing 0f 5a is 23055, so the
        // second item listed by "bad" is out of range while its first is valid; one wrong
        // reference drops the whole quest.
        using var fixture = Fixture(("L5", level));
        using var log = new LogCapture();

        var (manager, _) = SetUp(new LevelsService(), "L5");

        Assert.Equal(["Wrong binary format in level: L5", "Quest bad step 1 target 1 names item 23055 of 2; the quest is left out"], log.At(LogLevel.Error));
        Assert.Equal(["good"], manager.Get<LevelQuestExtension>().Quests.Select(q => q.Name));
    }

    [Fact]
    public void An_unlisted_level_plays_the_first_linked_file()
    {
        using var fixture = Fixture();
        var levels = new LevelsService();
        using var log = new LogCapture();

        SetUp(levels, "nope");

        Assert.Equal(["LevelsConfig not contains asset for level: nope"], log.At(LogLevel.Error));
        // The fallback swaps the file, not the name: the content comes from L1, the first link,
        // while LevelName keeps the requested id.
        Assert.Equal("cup", Data.Battle.Hidden.LevelSourceKey);
        Assert.Equal("nope", Data.Battle.Hidden.LevelName);
    }

    // What the level set-up step does with the service.
    private static (LevelSaveManager, LevelGameComponent) SetUp(LevelsService levels, string levelId)
    {
        // The order matters: LoadLevelData fills the manager from the file, the spawned object
        // supplies the root that WriteData builds under, and InitLevelData comes last because it
        // publishes the built items to the battle state.
        var manager = new LevelSaveManager(Data.Configs.Items, Data.Configs.Levels);
        levels.LoadLevelData(manager, levelId);
        levels.SpawnGameTemplate(levelId, out var levelObject);
        var level = levelObject.GetComponent<LevelGameComponent>()!;
        manager.WriteData(level.Root.SceneObject);
        levels.InitLevelData(manager, level, levelId);
        return (manager, level);
    }

    /// <summary>
    /// Registers L1, L2 and the extra files, given as id and spaced hex. L1 has to stay first,
    /// since an unknown id falls back to the first link.
    /// </summary>
    private static LevelFixture Fixture(params (string Id, string Hex)[] extra)
    {
        var fixture = new LevelFixture();
        (string Id, string Hex)[] files = [("L1", SuperZoomLevel), ("L2", PlainLevel), .. extra];
        var index = new FullLevelsData();
        foreach (var (id, hex) in files)
        {
            // The provider key is the link's path without content/Resources/ and without the
            // .bytes extension, so this spelling and the one in SetAssets have to change together.
            fixture.Provider.Add("Levels/" + id, Hex(hex));
            index.Levels.Add(new LevelData { LevelId = id, SourceId = id == "L1" ? "cup" : "pot" });
        }

        fixture.Provider.Add("Configs/LevelsData", Write(index.SaveData));
        fixture.LevelsConfig.SetAssets(files.Select(f => new LevelsConfig.TextAssetLink(f.Id, new TextAssetLink("content/Resources/Levels/" + f.Id + ".bytes"))));
        fixture.LevelsConfig.SetLevelsDataAsset(new TextAssetLink("content/Resources/Configs/LevelsData.bytes"));
        fixture.LevelsConfig.Init();
        return fixture;
    }
}
