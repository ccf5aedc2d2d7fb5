using Tovarin.Engine.Core;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Persistence;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = TempDir.Create();

    private string FilePath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("level", -42);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("odd", float.NaN);
        store.SetString("name", "Łódź \"quoted\" \n line");
        store.SetString("empty", string.Empty);
        store.Save();

        var again = new SettingsStore(FilePath);

        Assert.Equal(-42, again.GetInt("level"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.Equal("Łódź \"quoted\" \n line", again.GetString("name"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal(6, again.Count);
        Assert.False(again.IsDirty);
    }

    public static TheoryData<string, Action<SettingsStore>> StoredAs => new()
    {
        { "int", s => s.SetInt("k", 5) },
        { "float", s => s.SetFloat("k", 5f) },
        { "string", s => s.SetString("k", "5") },
    };

    [Theory]
    [MemberData(nameof(StoredAs))]
    public void A_get_of_another_type_answers_the_default(string kind, Action<SettingsStore> set)
    {
        var store = new SettingsStore(FilePath);
        set(store);

        Assert.Equal(kind == "int" ? 5 : 9, store.GetInt("k", 9));
        Assert.Equal(kind == "float" ? 5f : 9f, store.GetFloat("k", 9f));
        Assert.Equal(kind == "string" ? "5" : "d", store.GetString("k", "d"));
        Assert.True(store.HasKey("k"));
        Assert.Equal(9, store.GetInt("missing", 9));
    }

    [Fact]
    public void A_save_cut_short_before_the_rename_leaves_the_previous_file_readable()
    {
        using var log = new LogCapture();
        var store = new SettingsStore(FilePath);
        store.SetInt("coins", 100);
        store.Save();

        store.SetInt("coins", 250);
        store.BeforeReplace = () => throw new IOException("disk pulled");
        store.Save();

        Assert.Equal(100, new SettingsStore(FilePath).GetInt("coins"));
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.True(store.IsDirty);
        Assert.Contains("SettingsStore: save failed: disk pulled", log.At(LogLevel.Error));

        // The change is still pending and goes out with the next save.
        store.BeforeReplace = null;
        store.Save();
        Assert.Equal(250, new SettingsStore(FilePath).GetInt("coins"));
    }

    /// <summary>
    /// Saves written by a worker leave the caller at once, land one after another in the order
    /// they were made (each file whole), and Flush returns only once all of them are on the disk.
    /// </summary>
    [Fact]
    public void Background_saves_land_in_order_and_Flush_waits_until_they_are_on_the_disk()
    {
        var store = new SettingsStore(FilePath) { BackgroundWrites = true };
        using var gate = new ManualResetEventSlim(false);
        var landed = new List<int>();
        store.BeforeReplace = () =>
        {
            // Bounded, so a save written on the caller fails the test instead of hanging it.
            gate.Wait(TimeSpan.FromSeconds(30));
            landed.Add(new SettingsStore(Path.Combine(_dir, "." + SettingsStore.FileName + ".tmp")).GetInt("coins"));
        };

        foreach (int coins in new[] { 1, 2, 3 })
        {
            store.SetInt("coins", coins);
            store.Save();
        }

        Assert.True(gate.IsSet is false && !File.Exists(FilePath), "a save waited for the disk on the caller");
        Assert.True(store.IsDirty);

        gate.Set();
        store.Flush();

        Assert.Equal([1, 2, 3], landed);
        Assert.Equal(3, new SettingsStore(FilePath).GetInt("coins"));
        Assert.False(store.IsDirty);
    }

    /// <summary>A save that fails on the worker is told on the caller's side, and its change goes out with the next save.</summary>
    [Fact]
    public void A_background_save_that_fails_is_reported_and_written_by_the_next_save()
    {
        using var log = new LogCapture();
        var store = new SettingsStore(FilePath) { BackgroundWrites = true };
        store.SetInt("coins", 250);
        store.BeforeReplace = () => throw new IOException("disk pulled");
        store.Flush();

        Assert.Equal("disk pulled", store.SaveFailure);
        Assert.True(store.IsDirty);
        Assert.Contains("SettingsStore: save failed: disk pulled", log.At(LogLevel.Error));
        Assert.False(File.Exists(FilePath));

        store.BeforeReplace = null;
        store.Flush();

        Assert.Null(store.SaveFailure);
        Assert.Equal(250, new SettingsStore(FilePath).GetInt("coins"));
        Assert.Contains("SettingsStore: saved again", log.Entries.Select(e => e.Message));
    }

    /// <summary>A host ending its run waits for a save still being written.</summary>
    [Fact]
    public void A_host_ends_only_once_a_background_save_is_on_the_disk()
    {
        using var gate = new ManualResetEventSlim(false);
        var host = Tovarin.Engine.Headless.HeadlessHost.Create(dataDir: _dir);
        host.Settings.BackgroundWrites = true;
        host.Settings.BeforeReplace = () => gate.Wait(TimeSpan.FromSeconds(30));
        host.Settings.SetInt("coins", 7);
        host.Settings.Save();
        _ = Task.Run(async () =>
        {
            await Task.Delay(200);
            gate.Set();
        });

        host.Dispose();

        Assert.Equal(7, new SettingsStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void A_store_never_written_stays_without_a_file()
    {
        var store = new SettingsStore(FilePath);
        Assert.Equal(0, store.GetInt("x"));
        Assert.False(store.HasKey("x"));
        store.DeleteKey("x");
        store.DeleteAll();
        store.Save();

        Assert.False(File.Exists(FilePath));
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void DeleteAll_and_DeleteKey_remove_values_for_good()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetFloat("c", 3f);
        store.Save();

        store.DeleteKey("b");
        store.Save();
        var afterDelete = new SettingsStore(FilePath);
        Assert.False(afterDelete.HasKey("b"));
        Assert.Equal(1, afterDelete.GetInt("a"));

        afterDelete.DeleteAll();
        Assert.Equal(0, afterDelete.Count);
        afterDelete.Save();
        var afterAll = new SettingsStore(FilePath);
        Assert.Equal(0, afterAll.Count);
        Assert.False(afterAll.HasKey("a"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("0")]
    [InlineData("[]")]
    [InlineData("{\"k\":{\"int\":null}}")]
    [InlineData("{\"k\":{\"int\":1.5}}")]
    [InlineData("{\"k\":5}")]
    [InlineData("{\"k\":{}}")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        using var log = new LogCapture();
        File.WriteAllText(FilePath, content);

        var store = new SettingsStore(FilePath);

        Assert.Equal(0, store.Count);
        Assert.Equal(content, File.ReadAllText(FilePath + ".broken"));
        Assert.Single(log.At(LogLevel.Error), m => m.StartsWith("SettingsStore: cannot read settings.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_refused_at_once_rather_than_failing_every_save()
    {
        Directory.CreateDirectory(FilePath);

        var e = Assert.Throws<IOException>(() => new SettingsStore(FilePath));

        Assert.Equal("The settings file " + FilePath + " is a folder; move it away so that progress can be saved", e.Message);
    }
}
