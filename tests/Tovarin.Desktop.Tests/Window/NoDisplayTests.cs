/*
 * Starts the built game as a child process on Linux with DISPLAY naming a display the test expects
 * to be missing, and checks for exit code 1 and a readable message on standard error.
 */
using System.Diagnostics;

namespace Tovarin.Desktop.Tests.Window;

public sealed class NoDisplayTests
{
    [SkippableFact]
    public void A_display_that_cannot_be_reached_ends_the_game_with_a_message_not_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is chosen through DISPLAY on Linux only");
        string data = Path.Combine(Path.GetTempPath(), "tovarin-nodisplay-" + Guid.NewGuid().ToString("N"));
        // The executable running the tests is reused as the launcher, so the first argument has to
        // be the game's dll.
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovarin.dll"));
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        start.Environment["DISPLAY"] = ":4177";
        try
        {
            using var game = Process.Start(start)!;
            // Standard output is drained in the background while standard error is read to its
            // end. Reading one after the other could hang both processes once the unread pipe
            // fills up.
            var output = game.StandardOutput.ReadToEndAsync();
            string errors = game.StandardError.ReadToEnd();
            game.WaitForExit();
            _ = output.Result;

            Assert.Equal(1, game.ExitCode);
            Assert.Contains("Tovarin: The window could not be opened (is a display available?)", errors);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
