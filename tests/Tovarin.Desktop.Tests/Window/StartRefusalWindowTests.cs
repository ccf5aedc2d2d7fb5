namespace Tovarin.Desktop.Tests.Window;

public sealed class StartRefusalWindowTests
{
    [SkippableFact]
    public void A_settings_file_that_is_a_folder_stops_the_start_with_a_clear_message()
    {
        DisplayRequirement.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "tovarin-refusal-" + Guid.NewGuid().ToString("N"));
        string settings = Path.Combine(dir, "settings.json");
        Directory.CreateDirectory(settings);
        try
        {
            var errors = new StringWriter();
            int code = Program.Run(["--data-dir", dir, "--frames", "1"], new StringWriter(), errors);

            Assert.Equal(1, code);
            Assert.Equal(
                "Tovarin: The settings file " + settings + " is a folder; move it away so that progress can be saved" + Environment.NewLine,
                errors.ToString());
            Assert.True(Directory.Exists(settings));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
