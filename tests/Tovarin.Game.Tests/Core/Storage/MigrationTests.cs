/*
 * Exercises the one-time import of an old user_context JSON file and old sound and music settings
 * into the Data model. Tests first create a host, plant old data in its storage, build the model
 * with Data.Create, then run Migration113.Migrate and read the result through Data. Whatever the
 * outcome, Migrate sets the MigratedFrom113 flag, which makes later runs leave the data alone.
 * Unreadable files are logged and treated as if there were none.
 */
using Tovarin.Tests.Shared;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Storage.Migration;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Storage;

public sealed class MigrationTests
{
    /// <summary>
    /// Mixes property casing, numeric and named hint types, and unrelated fields, all of which the
    /// import must tolerate. Level 7 becomes 8. Type 0 and "Projector" mean the same hint, and the
    /// later entry replaces the earlier one, so the projector count ends at 5, not 8; the
    /// Earthquake entry does not affect it.
    /// </summary>
    private const string OldSave = """
        {
          "currentLevel": 7,
          "playerName": "anna",
          "hintdata": [
            { "TYPE": 0, "count": 3, "used": false },
            { "type": "Earthquake", "count": 9 },
            { "Type": "Projector", "Count": 5, "Used": true }
          ],
          "unlocked": { "deep": [1, 2, 3] }
        }
        """;

    [Fact]
    public void A_fresh_install_writes_only_the_migration_flag_and_no_file()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        Data.Create();

        Migration113.Migrate();

        // The flag is written even when there is nothing to import, so an old file that turns up
        // later is not applied over newer progress.
        Assert.Equal(["Player.MigratedFrom113"], host.Settings.Keys);
        Assert.Empty(Directory.GetFiles(host.Application.PersistentDataPath));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_realistic_old_save_is_carried_over_once()
    {
        using var host = HeadlessHost.Create();
        string path = Path.Combine(host.Application.PersistentDataPath, "user_context");
        File.WriteAllText(path, OldSave);
        host.Settings.SetInt("soundEnabled", 0);
        host.Settings.SetInt("musicEnabled", 1);
        Data.Create();

        Migration113.Migrate();

        Assert.Equal(8, Data.Player.CurrentLevel.Value);
        Assert.Equal(5, Data.Battle.Hidden.Hints.ProjectorsCount.Value);
        Assert.False(Data.Settings.SoundEnabled.Value);
        Assert.True(Data.Settings.MusicEnabled.Value);
        Assert.True(Data.Player.MigratedFrom113.Value);

        // Plants different old data to show that the flag, not the absence of the file, stops a
        // second import.
        File.WriteAllText(path, """{ "CurrentLevel": 40, "HintData": [ { "Type": 0, "Count": 99 } ] }""");
        host.Settings.SetInt("soundEnabled", 1);
        // Rebuilds the model so that the values below are read back from settings and do not come
        // from objects already in memory.
        Data.Create();
        Migration113.Migrate();

        Assert.Equal((8, 5, false), (Data.Player.CurrentLevel.Value, Data.Battle.Hidden.Hints.ProjectorsCount.Value, Data.Settings.SoundEnabled.Value));
        // Migrate keeps the old file; ClearUserData is what deletes it.
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// The level is the old number plus one, and stays at 2147483647 where adding one would
    /// overflow. A missing level leaves the default 1. A negative hint count becomes 0, type 1 is
    /// not counted as projectors, and the JSON text null changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{ "CurrentLevel": 0 }""", 1, 0)]
    [InlineData("""{ "CurrentLevel": 7, "HintData": [ { "Type": 1, "Count": 4 } ] }""", 8, 0)]
    [InlineData("""{ "HintData": [ { "Type": 0, "Count": 3 }, { "Type": 0, "Count": 5 } ] }""", 1, 5)]
    [InlineData("""{ "CurrentLevel": 2147483647, "HintData": [ { "Type": 0, "Count": -4 } ] }""", 2147483647, 0)]
    [InlineData("null", 1, 0)]
    public void Old_records_apply_as_the_rules_say(string json, int level, int projectors)
    {
        using var host = HeadlessHost.Create();
        File.WriteAllText(Path.Combine(host.Application.PersistentDataPath, "user_context"), json);
        Data.Create();

        Migration113.Migrate();

        Assert.Equal((level, projectors), (Data.Player.CurrentLevel.Value, Data.Battle.Hidden.Hints.ProjectorsCount.Value));
    }

    /// <summary>
    /// The old sound key counts only alongside an old file. Without one, the stored 0 is ignored
    /// and the default true remains.
    /// </summary>
    [Fact]
    public void Old_keys_are_not_applied_without_an_old_file()
    {
        using var host = HeadlessHost.Create();
        host.Settings.SetInt("soundEnabled", 0);
        Data.Create();

        Migration113.Migrate();

        Assert.True(Data.Settings.SoundEnabled.Value);
    }

    /// <summary>
    /// The rows are a truncated object, a level that is not a number, and an array where an object
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"CurrentLevel\": ")]
    [InlineData("{ \"$type\": \"System.IO.FileInfo\", \"CurrentLevel\": \"x\" }")]
    [InlineData("[1, 2]")]
    public void A_malformed_old_save_logs_its_message_and_counts_as_none(string json)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        host.Settings.SetInt("soundEnabled", 0);
        File.WriteAllText(Path.Combine(host.Application.PersistentDataPath, "user_context"), json);
        Data.Create();

        Migration113.Migrate();

        Assert.Single(log.At(LogLevel.Error));
        // The old sound key is skipped as well, because a failed read is handled like a missing
        // file.
        Assert.True(Data.Settings.SoundEnabled.Value);
        Assert.Equal(1, Data.Player.CurrentLevel.Value);
        // A failed import still sets the flag, so the error is not repeated at each start.
        Assert.True(Data.Player.MigratedFrom113.Value);
    }

    [Fact]
    public void An_old_save_over_one_mebibyte_is_refused()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        // The JSON itself is valid and would give level 8. The padding alone equals the limit of
        // 1048576 bytes, so the whole file exceeds it and only its size can cause the refusal.
        string padding = new(' ', 1024 * 1024);
        File.WriteAllText(Path.Combine(host.Application.PersistentDataPath, "user_context"), "{ \"CurrentLevel\": 7 }" + padding);
        Data.Create();

        Migration113.Migrate();

        Assert.Equal(1, Data.Player.CurrentLevel.Value);
        Assert.Equal(["user_context is larger than 1048576 bytes"], log.At(LogLevel.Error));
    }

    [Fact]
    public void An_old_save_that_is_a_pipe_is_refused_without_waiting_for_a_writer()
    {
        // Windows has no FIFO files in its file system, so the test passes there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        // An ordinary open for reading blocks on a FIFO until a writer appears. If the kind of
        // file were not checked first, this test would hang instead of failing.
        IrregularFiles.Fifo(Path.Combine(host.Application.PersistentDataPath, "user_context"));
        Data.Create();

        Migration113.Migrate();

        Assert.Equal(["user_context is not a regular file"], log.At(LogLevel.Error));
        Assert.Equal(1, Data.Player.CurrentLevel.Value);
        Assert.True(Data.Player.MigratedFrom113.Value);
    }

    [Fact]
    public void ClearUserData_deletes_the_old_file()
    {
        using var host = HeadlessHost.Create();
        string path = Path.Combine(host.Application.PersistentDataPath, "user_context");
        File.WriteAllText(path, "{}");

        Migration113.ClearUserData();
        // The second call finds no file and must not throw.
        Migration113.ClearUserData();

        Assert.False(File.Exists(path));
    }
}
