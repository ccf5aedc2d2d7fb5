/*
 * Each test seeds a fresh temporary data folder with a bad file or a failure hook, runs the whole
 * program in this process through Program.Run for a set number of frames, then checks the exit
 * code. What else it checks is the evidence left behind: captured log lines, error output,
 * on-screen text or the files in the folder. The constructor and Dispose bracket one test, as
 * xUnit makes a new instance for each case. Program.HostOpened and SettingsStore.ReadFile are
 * static and outlive a run, so whatever a test puts there must be taken out again.
 */
using System.Runtime.Versioning;
using System.Text;
using Tovarin.Engine.Core;
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>The desktop program over a throwaway data folder whose own files are damaged, unreadable, pipes or on a full disk.</summary>
public sealed class DataFolderWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarin-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderWindowTests() => Directory.CreateDirectory(_dir);

    private string Settings => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose()
    {
        // The hook is static: left in place, it would run for the host of the next test that calls
        // Program.Run.
        Program.HostOpened = null;
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The switch in the test matches the first two names and sends the rest to its default branch,
    /// so a name added here without its own case runs as the oversized file.
    /// </summary>
    public static TheoryData<string> UnusableSettings() => ["endless device", "pipe", "too large"];

    [SkippableTheory]
    [MemberData(nameof(UnusableSettings))]
    public void An_unusable_settings_file_is_moved_aside_unread_and_the_game_plays(string form)
    {
        DisplayRequirement.SkipWithoutDisplay();
        switch (form)
        {
            case "endless device":
                File.CreateSymbolicLink(Settings, IrregularFiles.Zeros);
                break;
            case "pipe":
                IrregularFiles.Fifo(Settings);
                break;
            default:
                // The x's alone fill the limit at one byte each, and the 19 bytes of JSON around
                // them take the file just past it, while the text stays well-formed.
                File.WriteAllText(Settings, "{\"k\":{\"string\":\"" + new string('x', SettingsStore.MaxFileBytes) + "\"}}");
                break;
        }

        using var log = new LogCapture();
        int code = Program.Run(["--data-dir", _dir, "--frames", "3", "--sdk", "offline"], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        // The prefix stops before the reason, which differs by form; Single also fails if the
        // error is logged twice.
        Assert.Single(log.At(LogLevel.Error), m => m.StartsWith("SettingsStore: cannot read settings.json: settings.json is ", StringComparison.Ordinal));
        var aside = new FileInfo(Settings + ".broken");
        // LinkTarget is read from the link itself, so a moved link counts even if Exists reports
        // false for it.
        Assert.True(aside.Exists || aside.LinkTarget != null, "nothing kept aside");
        if (form == "endless device")
        {
            Assert.Equal(IrregularFiles.Zeros, aside.LinkTarget);
        }
    }

    public static TheoryData<string> LogFiles() => ["analytics.jsonl", "crash_report.jsonl"];

    [SkippableTheory]
    [MemberData(nameof(LogFiles))]
    public void A_pipe_in_place_of_a_log_is_refused_with_one_line_and_the_game_plays_on(string name)
    {
        DisplayRequirement.SkipWithoutDisplay();
        IrregularFiles.Fifo(Path.Combine(_dir, name));
        File.WriteAllText(Path.Combine(_dir, "remote_config.json"), "{\"crashlytics_logging_mode\": 2}");

        using var log = new LogCapture();
        int code = Program.Run(["--data-dir", _dir, "--frames", "200", "--fixed-dt", "0.0166"], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        // The whole message is matched and must occur once, so a refusal repeated on later writes
        // during the 200 frames would fail here.
        Assert.Single(log.At(LogLevel.Error), m => m == "Orvak stand-in: cannot write " + name + ": " + name + " is not a regular file");
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_settings_file_the_player_cannot_read_stops_the_start_and_is_left_as_it_was()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string saved = "{\"Meta.CurrentLevel\":{\"int\":17}}";
        File.WriteAllText(Settings, saved);
        File.SetUnixFileMode(Settings, UnixFileMode.None);
        var readBefore = SettingsStore.ReadFile;
        if (Environment.IsPrivilegedProcess)
        {
            // Permissions do not stop the superuser: the read fails as it would for another owner's file.
            SettingsStore.ReadFile = (path, _) => throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
        }

        var errors = new StringWriter();
        int code;
        try
        {
            code = Program.Run(["--data-dir", _dir, "--frames", "30", "--sdk", "offline"], new StringWriter(), errors);
        }
        finally
        {
            // Both are undone before the assertions: the delegate is static, and File.ReadAllText
            // below needs the read permission back.
            SettingsStore.ReadFile = readBefore;
            File.SetUnixFileMode(Settings, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Equal(1, code);
        // The start and end are checked apart because the text between the brackets is the
        // system's own reason.
        Assert.StartsWith("Tovarin: The settings file " + Settings + " cannot be read (", errors.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("); it is left untouched so that no progress is lost. Make it readable and start again" + Environment.NewLine, errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllText(Settings));
        Assert.False(File.Exists(Settings + ".broken"));
    }

    [SkippableFact]
    public void On_a_full_disk_the_player_is_told_once_on_screen_and_every_save_is_tried_again()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string saved = "{\"Meta.CurrentLevel\":{\"int\":17}}";
        File.WriteAllText(Settings, saved);
        int attempts = 0;
        var shown = new List<string?>();
        Program.HostOpened = host =>
        {
            // Throwing here fails each save before the new file takes the old one's place, which
            // is why the saved text can be compared unchanged at the end.
            host.Settings.BeforeReplace = () =>
            {
                attempts++;
                throw new IOException("No space left on device");
            };
            host.FrameRendered += () =>
            {
                string? text = host.Scenes.Find(SaveFailureNotice.NodeName)?.GetComponent<SaveFailureNotice>()?.ShownText;
                // Only changes are recorded: null, null, message, message becomes [null, message].
                // A notice that went away or came back would add entries and break the comparison
                // below.
                if (shown.Count == 0 || shown[^1] != text)
                {
                    shown.Add(text);
                }
            };
        };
        string shot = Path.Combine(_dir, "cache", "full-disk.png");

        // 420 frames of 0.0166 s give about 7 seconds of game time, in which at least three save
        // attempts must fall.
        int code = Program.Run(["--data-dir", _dir, "--frames", "420", "--fixed-dt", "0.0166", "--sdk", "offline", "--screenshot", shot], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal([null, SaveFailureNotice.Message("No space left on device")], shown);
        Assert.True(attempts >= 3, "saves were not tried again: " + attempts);
        Assert.Equal(saved, File.ReadAllText(Settings));
        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        // Dispose deletes the data folder, so the picture is copied out to be kept.
        File.Copy(shot, Path.Combine(LevelScreenshotTests.ShotFolder, "save-failure-notice.png"), overwrite: true);
    }

    [SkippableFact]
    public void A_damaged_settings_file_logged_before_the_crash_logger_exists_reaches_the_crash_report()
    {
        DisplayRequirement.SkipWithoutDisplay();
        File.WriteAllText(Settings, "{ not json");
        File.WriteAllText(Path.Combine(_dir, "remote_config.json"), "{\"crashlytics_logging_mode\": 2}");

        int code = Program.Run(["--data-dir", _dir, "--frames", "60", "--fixed-dt", "0.0166"], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        string report = File.ReadAllText(Path.Combine(_dir, "crash_report.jsonl"), Encoding.UTF8);
        // No LogCapture is used: the line has to be found in the report file that the program
        // itself wrote.
        Assert.Contains("[Error] SettingsStore: cannot read settings.json: ", report, StringComparison.Ordinal);
    }
}
