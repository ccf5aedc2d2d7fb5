/*
 * Tests what the host does when the application is paused, loses focus or quits: it tells
 * behaviours and event handlers, and saves the settings. Where saving matters, the test hands the
 * host a temporary data folder and opens a second SettingsStore on the same file, so it checks the
 * disk and not the host's memory. The host is disposed before that folder is deleted.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class ApplicationNoticeTests
{
    /// <summary>
    /// Each row holds a label, the action that causes the notice, the probe list to read and the
    /// value expected there. The window row needs a step because the host finds the changed focus
    /// while running a frame.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, Func<Probe, List<bool>>, bool> Notices => new()
    {
        { "pause", h => h.NotifyPause(true), p => p.PauseNotices, true },
        { "focus lost through the window", h => { h.HeadlessWindow.IsFocused = false; h.Step(1); }, p => p.FocusNotices, false },
        { "focus lost", h => h.NotifyFocus(false), p => p.FocusNotices, false },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void A_notice_reaches_behaviours_and_saves_settings(string name, Action<HeadlessHost> notify, Func<Probe, List<bool>> notices, bool expected)
    {
        string dir = TempDir.Create();
        try
        {
            using (var host = HeadlessHost.Create(dataDir: dir))
            {
                var probe = Probe.On(new SceneObject("P"), "P", new CallTrace());
                var hidden = Probe.On(new SceneObject("Hidden"), "H", new CallTrace());
                // An inactive object must get no notice, which the empty list below confirms.
                hidden.SceneObject.SetActive(false);
                host.Step(1);
                // Leaves an unsaved change, so the notice has something to write.
                host.Settings.SetInt("volume", 7);

                notify(host);

                Assert.Equal([expected], notices(probe));
                Assert.Empty(notices(hidden));
                Assert.False(host.Settings.IsDirty, name);
                // Read while the host is still alive, so the value was saved by the notice and not
                // by disposal.
                Assert.Equal(7, new SettingsStore(host.Settings.FilePath).GetInt("volume"));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Pause_and_focus_are_reported_once_per_change_and_handlers_are_isolated()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var probe = Probe.On(new SceneObject("P"), "P", new CallTrace());
        var seen = new List<string>();
        // Registered before the recording handler, so its exception would keep that one from
        // running if handlers were not isolated.
        host.Application.PauseChanged += p => throw new InvalidOperationException("bad handler");
        host.Application.PauseChanged += p => seen.Add("pause " + p);
        host.Application.FocusChanged += f => seen.Add("focus " + f);

        host.NotifyPause(true);
        // Repeats the current state and must be swallowed: no handler and no probe hears it.
        host.NotifyPause(true);
        host.NotifyPause(false);
        host.NotifyFocus(false);
        host.NotifyFocus(true);

        Assert.Equal(["pause True", "pause False", "focus False", "focus True"], seen);
        Assert.Equal([true, false], probe.PauseNotices);
        Assert.Equal([false, true], probe.FocusNotices);
        Assert.False(host.Application.IsPaused);
        // One failure for each real change of pause, true and then false; the repeated call adds
        // none.
        Assert.Equal(2, log.Count("InvalidOperationException: bad handler"));
    }

    [Fact]
    public void Disposing_raises_quitting_and_saves_what_on_destroy_wrote()
    {
        string dir = TempDir.Create();
        try
        {
            bool quitting = false;
            using (var host = HeadlessHost.Create(dataDir: dir))
            {
                host.Application.Quitting += () => quitting = true;
                // This component writes its setting during disposal, so the settings have to be
                // saved after objects are destroyed, or "bye" would be missing from the file.
                new SceneObject("Saver").AddComponent<SavesOnDestroy>();
                host.Step(1);
            }

            Assert.True(quitting);
            Assert.Equal("bye", new SettingsStore(Path.Combine(dir, SettingsStore.FileName)).GetString("last"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_host_deletes_the_data_folder_it_made_but_not_one_it_was_given()
    {
        string given = TempDir.Create();
        try
        {
            string made;
            using (var host = HeadlessHost.Create())
            {
                // The path is kept for the check after disposal, when the folder should be gone.
                made = host.Application.PersistentDataPath;
                host.Settings.SetInt("x", 1);
                Assert.True(Directory.Exists(made));
            }

            using (var host = HeadlessHost.Create(dataDir: given))
            {
                // The change is never saved by hand; the file found later comes from disposal.
                host.Settings.SetInt("x", 1);
            }

            Assert.False(Directory.Exists(made));
            Assert.True(File.Exists(Path.Combine(given, SettingsStore.FileName)));
        }
        finally
        {
            Directory.Delete(given, recursive: true);
        }
    }

    private sealed class SavesOnDestroy : Behaviour
    {
        /// <summary>
        /// Relies on the host and its settings being usable while objects are torn down.
        /// </summary>
        protected internal override void OnDestroy() => Host.Settings.SetString("last", "bye");
    }
}
