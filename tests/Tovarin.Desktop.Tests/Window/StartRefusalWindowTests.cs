/*
 * Runs the whole program with start-up conditions it must refuse, and checks the exit code and
 * what the user is told. One test blocks the settings path and expects a plain message on the
 * error writer; the other feeds in a broken configuration and expects log entries and a picture.
 * Each works in its own uniquely named temporary folder and deletes it afterwards, even when an
 * assertion fails.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Desktop.Tests.Window;

public sealed class StartRefusalWindowTests
{
    [SkippableFact]
    public void A_settings_file_that_is_a_folder_stops_the_start_with_a_clear_message()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "tovarin-refusal-" + Guid.NewGuid().ToString("N"));
        string settings = Path.Combine(dir, "settings.json");
        // Creates a folder where the settings file would go, and its parent, the data folder,
        // along with it.
        Directory.CreateDirectory(settings);
        try
        {
            var errors = new StringWriter();
            int code = Program.Run(["--data-dir", dir, "--frames", "1"], new StringWriter(), errors);

            Assert.Equal(1, code);
            Assert.Equal(
                "Tovarin: The settings file " + settings + " is a folder; move it away so that progress can be saved" + Environment.NewLine,
                errors.ToString());
            // The refusal must leave the user's folder in place.
            Assert.True(Directory.Exists(settings));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void A_config_whose_initialisation_fails_shows_why_and_the_program_exits_with_a_failure()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "tovarin-refusal-" + Guid.NewGuid().ToString("N"));
        var resources = new OverlayResourceProvider();
        // Valid JSON with a null list: it can be parsed, so the failure comes from the
        // configuration's own check.
        resources.Overlay.AddText("Configs/ParticlesConfig", "{ \"Particles\": null }");
        using var log = new LogCapture();
        try
        {
            // The run has to create the data folder itself, as the picture is saved there. 90
            // frames of 0.05 s allow 4.5 s for the refusal to appear.
            int code = Program.Run(["--data-dir", dir, "--frames", "90", "--fixed-dt", "0.05", "--screenshot", Path.Combine(dir, "refusal.png")], new StringWriter(), new StringWriter(), resources);

            Assert.Equal(1, code);
            Assert.Contains("Start-up stopped: the required asset Configs/ParticlesConfig is missing or broken", log.At(LogLevel.Error));
            Assert.Contains(log.At(LogLevel.Exception), m => m.EndsWith("ParticlesConfig: Particles is null", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(dir, "refusal.png")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
