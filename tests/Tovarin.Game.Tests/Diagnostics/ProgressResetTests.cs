/*
 * Checks a progress reset against real files on disk, called directly and through the debug menu's
 * button. The tests fill a data folder with the game's files and foreign ones, run the reset, then
 * compare what is left on disk, in the settings store and in the log. A reset that is accepted
 * ends by loading the "Loading" scene, while a refused one leaves the files alone. The last theory
 * checks the folder test, ProgressReset.IsGameDataFolder, by itself. ProgressReset.DeleteFile is
 * static, so a test that replaces it must put the old delegate back.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class ProgressResetTests
{
    [Fact]
    public void Reset_empties_the_store_and_the_folder_clears_card_caches_and_reloads_loading_past_a_locked_file()
    {
        using var f = new DebugFixture();
        using var log = new LogCapture();
        var host = f.Host;
        string data = host.Application.PersistentDataPath;
        host.Settings.SetInt("Meta.CurrentLevel", 7);
        host.Settings.SetString("DailyChallenges.State", "x");
        // Saving puts the two keys on disk, so the reset has a settings file to remove as well as
        // values in memory.
        host.Settings.Save();
        File.WriteAllText(Path.Combine(data, "used_stars"), "level_1");
        File.WriteAllText(Path.Combine(data, "last_used_levels"), "1");
        File.WriteAllText(Path.Combine(data, "notes.txt"), "not the game's");
        Directory.CreateDirectory(Path.Combine(data, "keep"));
        File.WriteAllText(Path.Combine(data, "keep", "inner.txt"), "1");
        Service.Register(new CardsService());
        Directory.CreateDirectory(CardsService.CacheFolder);
        File.WriteAllText(Path.Combine(CardsService.CacheFolder, "card.png"), "png");
        var loaded = new List<string>();
        host.Scenes.Register("Loading", _ => loaded.Add("Loading"));
        var deleteBefore = ProgressReset.DeleteFile;
        // The replacement fails for one file name and really deletes the rest, which imitates a
        // file held open by another process without depending on how the platform locks files.
        ProgressReset.DeleteFile = path =>
        {
            if (Path.GetFileName(path) == "last_used_levels")
            {
                throw new IOException("in use");
            }

            File.Delete(path);
        };
        try
        {
            // The result is true although one delete throws: a file that can't be removed is
            // logged as an error and does not fail the reset.
            Assert.True(ProgressReset.Run(host));
        }
        finally
        {
            ProgressReset.DeleteFile = deleteBefore;
        }

        Assert.Empty(host.Settings.Keys);
        // GetFiles lists the top level only, so this also proves that used_stars and settings.json
        // are gone. Sorting is needed because the file system gives no fixed order.
        Assert.Equal(["last_used_levels", "notes.txt"], Directory.GetFiles(data).Select(Path.GetFileName).Order());
        Assert.True(File.Exists(Path.Combine(data, "keep", "inner.txt")));
        Assert.False(Directory.Exists(CardsService.CacheFolder));
        Assert.Equal(["Loading"], loaded);
        Assert.Contains(log.At(LogLevel.Error), m => m.StartsWith("Reset progress: cannot delete ", StringComparison.Ordinal) && m.Contains("last_used_levels", StringComparison.Ordinal));

        // The emptied store is what a restart reads, not the old file.
        Assert.Equal(0, new Tovarin.Engine.Persistence.SettingsStore(Path.Combine(data, "settings.json")).Count);
    }

    [Fact]
    public void Reset_refuses_a_data_folder_that_is_not_the_games_own_and_touches_nothing()
    {
        string cwd = Environment.CurrentDirectory;
        // The random name keeps the probe from overwriting a real file in the working folder or
        // clashing with another run.
        string probe = Path.Combine(cwd, "reset-probe-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(probe, "keep");
        try
        {
            using var log = new LogCapture();
            var host = Tovarin.Engine.Headless.HeadlessHost.Create(dataDir: cwd);

            Assert.False(ProgressReset.Run(host));

            Assert.True(File.Exists(probe));
            Assert.Contains(log.At(LogLevel.Error), m => m.StartsWith("Reset progress refused: ", StringComparison.Ordinal));
            host.Dispose();
        }
        finally
        {
            File.Delete(probe);
        }
    }

    public static TheoryData<string> DataFolders() => ["made by the game", "there before", "link to a home", "working folder"];

    /// <summary>The menu's reset over a data folder holding the user's files beside the game's: only a folder the game made loses only the game's.</summary>
    [Theory]
    [MemberData(nameof(DataFolders))]
    public void The_menus_reset_deletes_only_the_games_own_files_in_a_folder_the_game_made(string form)
    {
        string root = Path.Combine(Path.GetTempPath(), "tovarin-reset-" + Guid.NewGuid().ToString("N"));
        string home = Path.Combine(root, "home");
        string probe = "reset-probe-" + Guid.NewGuid().ToString("N") + ".txt";
        // Two of the forms lead to the same directory: "there before" names home itself and "link
        // to a home" reaches it through a symbolic link. The default arm is the working folder.
        string data = form switch
        {
            "made by the game" => Path.Combine(root, "data"),
            "there before" => home,
            "link to a home" => Path.Combine(root, "link"),
            _ => Environment.CurrentDirectory,
        };
        // The working folder belongs to the test run, so a single uniquely named file is put there
        // in place of fixed names that might already exist.
        string[] users = form == "working folder" ? [probe] : ["thesis.txt", "photo.jpg", ".bashrc"];
        // This creates root and home but not root/data, so in the "made by the game" case the
        // folder does not exist until the fixture is built. Moving this below the fixture would
        // make "there before" a new folder too.
        Directory.CreateDirectory(home);
        if (form == "link to a home")
        {
            Directory.CreateSymbolicLink(data, home);
        }

        try
        {
            using var f = new DebugFixture(dataDir: data);
            foreach (string name in users)
            {
                File.WriteAllText(Path.Combine(data, name), "the user's");
            }

            // No game files are written to the working folder, which leaves the check on them
            // below with an empty list for that form.
            string[] own = form == "working folder" ? [] : ["used_stars", "settings.json"];
            foreach (string name in own)
            {
                File.WriteAllText(Path.Combine(data, name), "{}");
            }

            var loaded = new List<string>();
            f.Host.Scenes.Register("Loading", _ => loaded.Add("Loading"));
            f.TapAt(0.5f, 0.9f);
            // Single makes the test fail if the page has no button with the reset label, or more
            // than one.
            f.Click(f.Menu!.CurrentPage!.ContentParent.SceneObject.GetComponentsInChildren<DDMButton>().Single(b => b.Label == DDMMain.ResetProgressLabel).Button);

            bool made = form == "made by the game";
            Assert.All(users, name => Assert.True(File.Exists(Path.Combine(data, name)), name + " was deleted"));
            // Expected existence is the opposite of made: used_stars must be gone from a folder
            // the game made and still be present in one that was there before or is reached by a
            // link.
            Assert.All(own, name => Assert.Equal(!made, File.Exists(Path.Combine(data, name))));
            Assert.Equal(made ? ["Loading"] : [], loaded);
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so this line suits the three
            // forms that put no probe in the working folder.
            File.Delete(Path.Combine(Environment.CurrentDirectory, probe));
            Directory.Delete(root, recursive: true);
        }
    }

    public static TheoryData<string, bool> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string cwd = Environment.CurrentDirectory;
        // The two accepted paths are subfolders of the temp and home folders and need not exist.
        // The refused ones include home with a trailing separator, so a plain text comparison with
        // the home path would not be enough, and the parent and root of the working folder.
        return new()
        {
            { Path.Combine(Path.GetTempPath(), "tovarin-own"), true },
            { Path.Combine(home, ".local", "share", "Tovarin"), true },
            { home, false },
            { home + Path.DirectorySeparatorChar, false },
            { cwd, false },
            { Path.GetDirectoryName(cwd)!, false },
            { Path.GetPathRoot(cwd)!, false },
            { string.Empty, false },
        };
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void Only_the_games_own_folder_counts_as_its_data_folder(string folder, bool own) =>
        Assert.Equal(own, ProgressReset.IsGameDataFolder(folder));
}
