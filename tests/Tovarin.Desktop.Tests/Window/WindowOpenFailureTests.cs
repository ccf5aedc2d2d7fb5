/*
 * Checks that a window is closed again when a later step of WindowHost.Open throws, and that a new
 * window can then be opened in the same process. One case throws from the audio factory, the other
 * puts a folder where settings.json belongs. The factory also records whether the window was
 * ready, which proves the failure came after opening.
 */
using Tovarin.Engine.Audio;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Raylib.Audio;
using Tovarin.Engine.Raylib.Hosting;
using RaylibApi = Raylib_cs.Raylib;

namespace Tovarin.Desktop.Tests.Window;

public sealed class WindowOpenFailureTests
{
    [SkippableTheory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_step_that_fails_after_the_window_opened_closes_the_window_and_the_next_open_works(bool audioFails, bool settingsIsAFolder)
    {
        DisplayRequirement.SkipWithoutDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "tovarin-open-" + Guid.NewGuid().ToString("N"));
        var folders = new AppFolders(Path.Combine(dir, "data"), Path.Combine(dir, "cache"));
        if (settingsIsAFolder)
        {
            Directory.CreateDirectory(Path.Combine(folders.DataPath, "settings.json"));
        }

        bool windowWasOpen = false;
        IAudioDevice OpenAudio()
        {
            windowWasOpen = RaylibApi.IsWindowReady();
            return audioFails ? throw new InvalidOperationException("audio failed") : new RaylibAudioDevice();
        }

        try
        {
            Assert.ThrowsAny<Exception>(() => WindowHost.Open(folders, new WindowHostOptions { Width = 200, Height = 100 }, OpenAudio));

            Assert.True(windowWasOpen);
            Assert.False(RaylibApi.IsWindowReady());
            // WindowSession makes its own temporary folder, so the blocked settings.json cannot
            // affect this second open.
            using var session = new WindowSession(200, 100);
            session.Window.StepOnce();
            Assert.True(RaylibApi.IsWindowReady());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
