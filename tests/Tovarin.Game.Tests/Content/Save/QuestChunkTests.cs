/*
 * Checks the byte layout of the quest chunk, the checks run over quest data and the lookup of
 * quest overrides. The chunk tests pass a hex payload to LoadQuests, which puts a chunk header in
 * front, loads it through a LevelSaveManager and returns the quest extension; saving again must
 * give back the same bytes. The validation tests build steps from Target and compare what a
 * LogCapture recorded. xUnit makes a new instance for each test, so Dispose stops CustomDebug
 * processing after each one.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using static Tovarin.Game.Tests.Content.ContentBytes;

namespace Tovarin.Game.Tests.Content.Save;

public sealed class QuestChunkTests : IDisposable
{
    /// <summary>
    /// One target in file order: the length-prefixed key, the wanted count as one byte (2), the
    /// number of items as a little-endian ushort (2), then the items 3 and 7 as ushorts.
    /// </summary>
    private static readonly string TargetBytes = Str("item_cup") + " 02 02 00 03 00 07 00";

    /// <summary>
    /// Each quest is a name, a step count and its steps; each step is a style, a layout, a target
    /// count and its targets. "hard" covers the edge cases, with a step of no targets and a count
    /// byte of ff. It stands last, so cutting bytes off the end damages it and leaves "default"
    /// whole.
    /// </summary>
    private static readonly string TwoQuests =
        "02 00"
        + " " + Str("default") + " 02 00"
        + "   " + Str("StyleProgressName") + " " + Str("TargetLayoutLeft") + " 01 00 " + TargetBytes
        + "   " + Str("StyleIcon") + " " + Str("TargetLayoutTwo") + " 02 00 " + Str("item_pot") + " 01 01 00 01 00 " + Str("item_pan") + " 03 00 00"
        + " " + Str("hard") + " 03 00"
        + "   " + Str("StyleIcon") + " " + Str("TargetLayoutLeft") + " 01 00 " + TargetBytes
        + "   " + Str("StyleIcon") + " " + Str("TargetLayoutLeft") + " 00 00"
        + "   " + Str("StyleProgressName") + " " + Str("TargetLayoutTwo") + " 01 00 " + Str("item_cup") + " ff 01 00 09 00";

    public void Dispose() => CustomDebug.StopProcessing();

    private static LevelQuestExtension LoadQuests(string payload, out LevelSaveManager manager) => LoadQuests(Hex(payload), out manager);

    private static LevelQuestExtension LoadQuests(byte[] payload, out LevelSaveManager manager)
    {
        // The quest chunk refers to items by key and number only, so it loads with neither an
        // items nor a levels configuration.
        manager = new LevelSaveManager(null, null);
        manager.LoadData(ContentBinary.OpenReader([.. Hex("01 00 0d 00"), .. payload]));
        return manager.Get<LevelQuestExtension>();
    }

    [Fact]
    public void One_quest_is_stored_as_the_hand_written_bytes()
    {
        // "default"; one step "StyleProgressName", "TargetLayoutLeft"; one target of an 8-byte key, count 2, items 3 and 7.
        var payload = Hex(
            "01 00 07 64 65 66 61 75 6c 74 01 00"
            + " 11 53 74 79 6c 65 50 72 6f 67 72 65 73 73 4e 61 6d 65"
            + " 10 54 61 72 67 65 74 4c 61 79 6f 75 74 4c 65 66 74"
            + " 01 00 08 69 74 65 6d 5f 63 75 70 02 02 00 03 00 07 00");
        // Strings carry their length in front: 07 for "default", 11 (17) for the style, 10 (16)
        // for the layout and 08 for the key.
        var quest = new QuestData("default", [new QuestStepData("StyleProgressName", "TargetLayoutLeft", [Target("item_cup", 2, [3, 7])])]);
        Assert.Equal(payload, Write(w =>
        {
            // QuestData.SaveData writes one quest without the array's count, so the test writes
            // the count of 1 itself.
            w.Write((ushort)1);
            quest.SaveData(w);
        }));
        // The extension writes its own quest count but no chunk header, so its output must equal
        // the bare payload.
        Assert.Equal(payload, Write(LoadQuests(payload, out _).SaveData));
    }

    [Fact]
    public void The_built_in_target_counts_the_first_item()
    {
        // This constructor takes no item list and fills in the single item 0, whatever the count
        // is; Target below is the way to get other items.
        var target = new TargetData("item_cup", 3);
        Assert.Equal(new ushort[] { 0 }, target.Items);
        Assert.Equal(3, target.Count);
    }

    [Fact]
    public void Two_quests_with_several_steps_read_and_save_back_exactly()
    {
        var quests = LoadQuests(TwoQuests, out var manager).Quests;

        Assert.Equal(["default", "hard"], quests.Select(q => q.Name));
        Assert.Equal([2, 3], quests.Select(q => q.Steps.Length));
        var icon = quests[0].Steps[1];
        Assert.Equal(("StyleIcon", "TargetLayoutTwo"), (icon.Style, icon.Layout));
        Assert.Equal(["item_pot", "item_pan"], icon.Targets.Select(t => t.LocaleKey));
        Assert.Equal(new ushort[] { 3, 7 }, quests[0].Steps[0].Targets[0].Items);
        Assert.Equal(2, quests[0].Steps[0].Targets[0].Count);
        Assert.Empty(quests[1].Steps[1].Targets);
        // The count byte is read as unsigned: ff gives 255, not -1.
        Assert.Equal(255, quests[1].Steps[2].Targets[0].Count);
        Assert.Equal(Hex("01 00 0d 00 " + TwoQuests), LevelFixture.Save(manager));
    }

    [Fact]
    public void A_quest_array_cut_short_keeps_only_the_quests_read_whole()
    {
        var bytes = Hex("01 00 0d 00 " + TwoQuests);
        var manager = new LevelSaveManager(null, null);
        // Dropping three bytes leaves the last target at "ff 01", half of its two-byte item count,
        // so the read runs past the end inside "hard".
        Assert.Throws<EndOfStreamException>(() => manager.LoadData(ContentBinary.OpenReader(bytes[..^3])));

        var quests = manager.Get<LevelQuestExtension>().Quests;
        Assert.Equal(["default"], quests.Select(q => q.Name));
        // The exception leaves the manager with no active extension, though the extension object
        // still holds the quest it finished reading.
        Assert.Empty(manager.ActiveExtensions);
    }

    [Fact]
    public void A_quest_count_of_zero_is_not_saved_again()
    {
        var quests = LoadQuests("00 00", out var manager);
        Assert.Empty(quests.Quests);
        Assert.False(quests.IsNeedSave());
        // An extension that needs no saving is left out, header included, so the file is just a
        // chunk count of zero.
        Assert.Equal(Hex("00 00"), LevelFixture.Save(manager));
    }

    /// <summary>
    /// Both steps ask for "cup". In the first row two are wanted but only item 1 is listed; in the
    /// second, items 1 and 2 cover both wants; in the third, each step has its own item. In the
    /// last row the first step wants 3 and lists one item, which gives a single report.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "1", 1)]
    [InlineData(1, "1 2", "1 2", 0)]
    [InlineData(1, "1", "2", 0)]
    [InlineData(3, "1", "0 2", 1)]
    public void The_quest_check_reports_items_asked_for_more_than_once(int count, string first, string second, int reports)
    {
        static ushort[] Items(string list) => [.. list.Split(' ').Select(ushort.Parse)];
        var quest = new QuestData("default", [
            new QuestStepData("S", "L", [Target("cup", count, Items(first))]),
            new QuestStepData("S", "L", [Target("cup", 1, Items(second))]),
        ]);
        using var log = new LogCapture();
        quest.Validate(3);
        Assert.Equal(reports, log.Count("Quest default, Target cup. Предмета не хватает на количество заданное в целях"));
        // Comparing the count of all errors as well proves that no other error was logged beside
        // the expected message.
        Assert.Equal(reports, log.At(LogLevel.Error).Count());
    }

    [Fact]
    public void The_target_check_reports_empty_and_short_item_lists()
    {
        using var log = new LogCapture();
        // An empty list gives two messages, the missing goal and the mismatch "0, 2". A short list
        // gives only the mismatch, with the items found before the count wanted, and the matching
        // "pan" gives none.
        QuestStepData.ValidateTarget(Target("cup", 2, []));
        QuestStepData.ValidateTarget(Target("pot", 3, [1, 2]));
        QuestStepData.ValidateTarget(Target("pan", 1, [4]));
        Assert.Equal(
            [
                "В таргете не задана цель.",
                "Таргет cup Кол-во предметов на уровне не совпадает с кол-вом указанным в таргете 0, 2",
                "Таргет pot Кол-во предметов на уровне не совпадает с кол-вом указанным в таргете 2, 3",
            ],
            log.At(LogLevel.Error));
    }

    [Theory]
    [InlineData("star_001", "Lvl_0004_Conus_1616", "quest_01")]
    [InlineData("star_001", "Lvl_0002_Avocado_tutor_special", "quest_01")]
    [InlineData("star_002", "Lvl_0004_Conus_1616", "")]
    [InlineData("STAR_001", "Lvl_0004_Conus_1616", "")]
    public void Quest_overrides_are_found_by_exact_star_and_level(string star, string level, string quest) =>
        Assert.Equal(quest, new QuestOverride(new Tovarin.Scripts.Core.Sdk.OrvakGameConfig().stars_quests_override).GetQuestId(star, level));

    [Fact]
    public void Quest_override_entries_are_trimmed_and_need_exactly_three_parts()
    {
        // Commas separate entries and colons their parts. The two-part s2 and the four-part s3 are
        // dropped, and neither they nor the empty entry stop s4 from being read.
        var overrides = new QuestOverride(" s1 : l1 : q1 , s2:l2 , s3:l3:q3:x ,, s4:l4:q4");
        Assert.Equal("q1", overrides.GetQuestId("s1", "l1"));
        Assert.Equal(string.Empty, overrides.GetQuestId("s2", "l2"));
        Assert.Equal(string.Empty, overrides.GetQuestId("s3", "l3"));
        Assert.Equal("q4", overrides.GetQuestId("s4", "l4"));
    }

    /// <summary>
    /// Builds a target by writing its bytes and reading them back, which allows any item list. The
    /// write order must follow the reader: key, count, number of items, items. The count is cast to
    /// a byte, so keep it within 0 to 255.
    /// </summary>
    private static TargetData Target(string key, int count, ushort[] items)
    {
        var bytes = Write(w =>
        {
            w.Write(key);
            w.Write((byte)count);
            w.Write((ushort)items.Length);
            foreach (ushort i in items)
            {
                w.Write(i);
            }
        });
        return ContentBytes.Read(bytes, r => new TargetData(r));
    }
}
