/*
 * Pins how an EventsData catalogue is put together from a built-in config, a remote JSON string
 * and the bytes of a level lists file. Remote events are laid over the built-in ones by id, then
 * stages that name a list get its lines, and problems on the way end up as log entries and not as
 * exceptions to the caller. The tests therefore check two things side by side: the resulting
 * events and the exact messages held by a LogCapture opened before the catalogue is built. The
 * Data and OrvakWrapper statics are set up again by the constructor, and the Read and ListsFile
 * helpers also serve EventsFixture.
 */
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class EventsDataTests : IDisposable
{
    /// <summary>
    /// Event "a" names list "L" and event "b" names none, so a catalogue built without list bytes
    /// logs one missing list for "a" and nothing for "b". Keys are in Pascal case here, while the
    /// remote values below use camel case and other names, such as "levelCount" and "levelList".
    /// </summary>
    private const string BuiltIn = """
        { "Events": [
            { "Id": "a", "Name": "A", "BannerImageName": "ga", "Stages": [ { "CardId": "c1", "LevelsList": "L" } ] },
            { "Id": "b", "Name": "B", "BannerImageName": "gb", "Stages": [ { "CardId": "c2" }, { "CardId": "c3" } ] } ],
          "LevelListsAsset": "Events/lists" }
        """;

    /// <summary>
    /// Leaves out the card, banner, lock sequence and list so that the defaults for them can be
    /// seen. The counts fill the grid exactly: 4 + 3 + 2 = 9 cells of 3 x 3.
    /// </summary>
    private const string RemoteB = """{ "id": "b", "name": "B2", "stages": [ { "gridSize": 3, "levelCount": [4, 3, 2], "rewards": { "hints": 3, "coins": 5 } } ] }""";

    /// <summary>
    /// A valid event whose id the built-in catalogue lacks. Its counts fill the grid, 1 + 2 + 1 = 4
    /// cells of 2 x 2, and it names list "M", which exists only when a test writes it into the
    /// lists file.
    /// </summary>
    private const string RemoteC = """{ "id": "c", "bannerImage": "gc", "stages": [ { "cardId": "c9", "gridSize": 2, "lockSequence": "enhe", "levelCount": [1, 2, 1], "levelList": "M", "rewards": {} } ] }""";

    private readonly MemoryResourceProvider _resources = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the Data statics start afresh each time.
    /// The host holds the same provider as the field, which lets a test add resources after this
    /// constructor has run.
    /// </summary>
    public EventsDataTests()
    {
        _host = HeadlessHost.Create(resources: _resources);
        Data.Create();
        OrvakWrapper.Init(new EmptyOrvakWrapper());
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("-")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("[ ]")]
    public void Short_or_empty_remote_values_leave_the_built_in_catalogue(string remote)
    {
        using var log = new LogCapture();

        var data = new EventsData(Config(), remote, null);

        Assert.Equal(["a", "b"], data.GetAllEvents());
        Assert.Equal("B", data.GetEvent("b")!.Name);
        // Messages about level lists are let through because the null bytes leave list "L" of
        // event "a" unresolved. Other warnings or errors would mean that an empty remote value was
        // treated as a broken one.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Level list ", StringComparison.Ordinal));
    }

    [Fact]
    public void Remote_events_replace_built_in_ones_in_place_and_add_new_ids_at_the_end()
    {
        using var log = new LogCapture();

        // RemoteC goes first on purpose: "b" must still keep its second place, and "c" must go
        // behind it, so the result follows the built-in order and not the remote one.
        var data = new EventsData(Config(), "[" + RemoteC + "," + RemoteB + "]", null);

        Assert.Equal(["a", "b", "c"], data.GetAllEvents());
        Assert.Equal(1, log.Count("EventsConfig: replacing event b with remote"));
        // Counts the prefix as well as the full message, so a replacement logged for "c", which is
        // new and replaces nothing, would fail here.
        Assert.Equal(1, log.Entries.Count(e => e.Message.StartsWith("EventsConfig: replacing", StringComparison.Ordinal)));

        var b = data.GetEvent("b")!;
        // A banner missing from the remote value reads as "default", whereas a missing name reads
        // as empty, as event "c" shows below.
        Assert.Equal(("B2", "default"), (b.Name, b.BannerImageName));
        var stage = Assert.Single(b.Stages);
        Assert.Equal((string.Empty, 3, string.Empty, string.Empty), (stage.CardId, stage.GridSize, stage.LockSequence, stage.LevelsList));
        Assert.Equal([4, 3, 2], stage.LevelCounts);
        // The remote rewards are one JSON object; its properties become a list of type and amount
        // in the order they are written.
        Assert.Equal([("hints", 3), ("coins", 5)], stage.Rewards.Select(r => (r.Type, r.Amount)));
        // No list is named, so the lines stay null instead of becoming an empty array.
        Assert.Null(stage.LeveLListData);

        var c = data.GetEvent("c")!;
        Assert.Equal((string.Empty, "gc"), (c.Name, c.BannerImageName));
        Assert.Equal(("c9", "enhe", "M"), (c.Stages[0].CardId, c.Stages[0].LockSequence, c.Stages[0].LevelsList));
        Assert.Empty(c.Stages[0].Rewards);
    }

    /// <summary>
    /// Pairs a remote element with the whole error it must log. Counts may not exceed the cells: 2
    /// + 2 + 1 = 5 against 2 x 2 = 4. The row with two counts of 2147483647 needs a sum wider than
    /// 32 bits, since an int would wrap to -1 and slip under the limit. In the last row the id
    /// itself cannot be read, so its place in the message stays blank.
    /// </summary>
    public static TheoryData<string, string> BadElements => new()
    {
        { """{ "id": "x" }""", "Error parsing events_config event x for version : \"stages\" is missing" },
        { """{ "id": "x", "stages": [ { "gridSize": "2", "levelCount": [4], "rewards": {} } ] }""", "Error parsing events_config event x for version : \"gridSize\" is String, not Number" },
        { """{ "id": "x", "stages": [ { "gridSize": 0, "levelCount": [], "rewards": {} } ] }""", "Error parsing events_config event x for version : \"gridSize\" 0 is outside 1..10" },
        { """{ "id": "x", "stages": [ { "gridSize": 100000, "levelCount": [], "rewards": {} } ] }""", "Error parsing events_config event x for version : \"gridSize\" 100000 is outside 1..10" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [1.5], "rewards": {} } ] }""", "Error parsing events_config event x for version : \"levelCount\" is not a 32-bit integer" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [4], "rewards": { "hints": "3" } } ] }""", "Error parsing events_config event x for version : \"rewards.hints\" is not a 32-bit integer" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [4] } ] }""", "Error parsing events_config event x for version : \"rewards\" is missing" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [4], "rewards": {}, "cardId": 7 } ] }""", "Error parsing events_config event x for version : \"cardId\" is Number, not String" },
        { """{ "id": "x", "stages": [ 3 ] }""", "Error parsing events_config event x for version : a stage is not a JSON object" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [2, -1, 3], "rewards": {} } ] }""", "Error parsing events_config event x for version : \"levelCount\"[1] is -1, below 0" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [2, 2, 1], "rewards": {} } ] }""", "Error parsing events_config event x for version : \"levelCount\" sum to 5, more than the 4 cells of the grid" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [2147483647, 2147483647, 1], "rewards": {} } ] }""", "Error parsing events_config event x for version : \"levelCount\" sum to 4294967295, more than the 4 cells of the grid" },
        { """{ "id": "x", "stages": [ { "gridSize": 2, "levelCount": [4], "rewards": { "hints": -3 } } ] }""", "Error parsing events_config event x for version : \"rewards.hints\" is -3, below 0" },
        { """{ "id": 12, "stages": [] }""", "Error parsing events_config event  for version : \"id\" is Number, not String" },
    };

    [Theory]
    [MemberData(nameof(BadElements))]
    public void An_unreadable_remote_event_is_skipped_with_its_error_and_the_others_still_apply(string element, string error)
    {
        using var log = new LogCapture();

        // The valid RemoteC follows the bad element, so "c" appears only if reading goes on after
        // the failure.
        var data = new EventsData(Config(), "[" + element + "," + RemoteC + "]", null);

        Assert.Equal(["a", "b", "c"], data.GetAllEvents());
        Assert.Equal(error, Assert.Single(log.At(LogLevel.Error), m => m.StartsWith("Error parsing", StringComparison.Ordinal)));
        // A skipped event leaves two entries: the readable error and one at exception level.
        Assert.Single(log.At(LogLevel.Exception));
    }

    /// <summary>
    /// The last argument is the number of remote events applied before reading stops. Input that is
    /// no array, or is cut off, applies none; the reason is left empty for the cut-off text, so the
    /// JSON reader's own wording is not pinned. An element without an id ends the reading there,
    /// unlike a bad field in an event with an id, which costs just that event.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"c\" }", "the value is not a JSON array", 0)]
    [InlineData("[ {\"id\": \"c\"", "", 0)]
    [InlineData("[" + RemoteC + ", { \"name\": \"x\" }, " + RemoteB + "]", "an event has no \"id\"", 1)]
    [InlineData("[" + RemoteC + ", 5, " + RemoteB + "]", "an event has no \"id\"", 1)]
    public void A_value_that_is_not_an_array_of_events_with_ids_stops_where_it_fails(string remote, string reason, int applied)
    {
        using var log = new LogCapture();

        var data = new EventsData(Config(), remote, null);

        Assert.Equal(applied == 0 ? ["a", "b"] : ["a", "b", "c"], data.GetAllEvents());
        // RemoteB stands behind the failing element, so the old name "B" proves that it was not
        // reached, while "c" from before the failure is kept.
        Assert.Equal("B", data.GetEvent("b")!.Name);
        var error = Assert.Single(log.At(LogLevel.Error), m => m.StartsWith("Error parsing", StringComparison.Ordinal));
        Assert.StartsWith("Error parsing events_config for version : " + reason, error);
        Assert.Single(log.At(LogLevel.Exception));
    }

    [Fact]
    public void A_remote_value_over_the_size_cap_is_not_parsed()
    {
        using var log = new LogCapture();
        // Blanks between JSON tokens are legal, so this text would parse as one good event. Its
        // length alone, the cap plus the event and two brackets, makes it unacceptable.
        string remote = "[" + RemoteC + new string(' ', EventsData.MaxRemoteConfigLength) + "]";

        var data = new EventsData(Config(), remote, null);

        Assert.Equal(["a", "b"], data.GetAllEvents());
        Assert.Contains(log.At(LogLevel.Error), m => m.StartsWith("Error parsing events_config for version : the value is ", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_lists_read_back_in_order_rewrite_to_the_same_bytes_and_attach_to_the_stages_naming_them()
    {
        // The empty middle line of "L" must survive the round trip, as the position of a line
        // within its list carries meaning for the stage.
        var bytes = ListsFile(("L", [["e1", "e2"], [], ["h1"]]), ("M", [["m"], ["m"], ["m"]]));
        var full = ContentBytes.Read(bytes, r =>
        {
            var lists = new FullLevelLinesData();
            lists.LoadData(r);
            return lists;
        });

        Assert.Equal(["L", "M"], full.Lists.Select(l => l.ListId));
        Assert.Equal([["e1", "e2"], [], ["h1"]], full.Lists[0].Lines.Select(l => l.LevelIds));
        // Writing what was read must give back the identical bytes, so a change to either LoadData
        // or SaveData without the other fails here.
        Assert.Equal(bytes, ContentBytes.Write(full.SaveData));
        // A new list starts with three lines, the same number that the lists in these tests are
        // written with.
        Assert.Equal(3, new LevelLinesData().Lines.Length);

        using var log = new LogCapture();
        var data = new EventsData(Config(), "[" + RemoteC + "]", bytes);
        Assert.Equal(["e1", "e2"], data.GetEvent("a")!.Stages[0].LeveLListData![0].LevelIds);
        Assert.Equal(["m"], data.GetEvent("c")!.Stages[0].LeveLListData![2].LevelIds);
        Assert.Null(data.GetEvent("b")!.Stages[0].LeveLListData);
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_stage_naming_a_list_the_file_lacks_keeps_no_lines()
    {
        var config = Config();
        using var log = new LogCapture();

        // Both catalogues are built on one config object. The first build finds "L", so the second
        // also has to drop lines attached earlier when its own file lacks the list.
        _ = new EventsData(config, "-", ListsFile(("L", [["e1"], [], []])));
        var data = new EventsData(config, "[" + RemoteC + "]", ListsFile(("Q", [[], [], []])));

        Assert.Null(data.GetEvent("a")!.Stages[0].LeveLListData);
        Assert.Null(data.GetEvent("c")!.Stages[0].LeveLListData);
        Assert.Equal(["Level list L for event a not found in level lists", "Level list M for event c not found in level lists"], log.At(LogLevel.Error));
    }

    [Fact]
    public void An_unreadable_level_lists_file_attaches_nothing()
    {
        using var log = new LogCapture();

        // The failed read does not end the build. Attaching still runs with no lists at hand,
        // which is why the format error is followed by the missing list of event "a".
        var data = new EventsData(Config(), "-", [1, 0, 5, 0x41]);

        Assert.Null(data.GetEvent("a")!.Stages[0].LeveLListData);
        Assert.Equal(["Wrong binary format in level lists", "Level list L for event a not found in level lists"], log.At(LogLevel.Error));
        Assert.Single(log.At(LogLevel.Exception));
    }

    [Fact]
    public void The_scene_catalogue_reads_the_loaded_config_the_remote_value_and_the_named_lists_file()
    {
        // The constructor without arguments takes its three inputs from global state, so the
        // resource, the remote value and the config must be in place before it is called. The
        // resource key has to equal the config's LevelListsAsset.
        _resources.Add("Events/lists", ListsFile(("L", [["e1"], [], []])));
        Data.SetRemoteConfig(new OrvakGameConfig { event_config = "[" + RemoteC + "]" });
        Data.Configs.Events = Config();
        using var log = new LogCapture();

        var data = new EventsData();

        Assert.Equal(["a", "b", "c"], data.GetAllEvents());
        Assert.Equal(["e1"], data.GetEvent("a")!.Stages[0].LeveLListData![0].LevelIds);
        Assert.Equal(["Level list M for event c not found in level lists"], log.At(LogLevel.Error));
    }

    [Fact]
    public void An_unlisted_event_gives_the_first_with_an_error_and_an_empty_catalogue_gives_none()
    {
        using var log = new LogCapture();

        // An unknown id falls back to the first event, "a", and logs an error. Callers that must
        // know whether the id existed have to compare the returned Id.
        Assert.Equal("a", new EventsData(Config(), "-", null).GetEvent("zz")!.Id);
        Assert.Null(new EventsData(Read("{}"), "-", null).GetEvent("zz"));
        // Filtered by prefix because the first catalogue also logs the missing list "L".
        Assert.Equal(["Cannot find event: zz", "Cannot find event: zz"], log.At(LogLevel.Error).Where(m => m.StartsWith("Cannot", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Parses with the options of ResourceStore, so a config written in a test is read under the
    /// same JSON rules as that store applies.
    /// </summary>
    internal static EventsConfig Read(string json) => JsonSerializer.Deserialize<EventsConfig>(json, ResourceStore.JsonOptions)!;

    /// <summary>
    /// Builds the file through SaveData, which spares the tests from spelling out the byte layout.
    /// Within a list, each inner array becomes one line, in the order given.
    /// </summary>
    internal static byte[] ListsFile(params (string Id, string[][] Lines)[] lists)
    {
        var full = new FullLevelLinesData();
        foreach (var (id, lines) in lists)
        {
            full.Lists.Add(new LevelLinesData { ListId = id, Lines = [.. lines.Select(l => new LevelLineData(l))] });
        }

        return ContentBytes.Write(full.SaveData);
    }

    /// <summary>
    /// Gives a new config per call, since building a catalogue attaches lines to stages and a
    /// shared config would carry them into the next build.
    /// </summary>
    private static EventsConfig Config() => Read(BuiltIn);
}
