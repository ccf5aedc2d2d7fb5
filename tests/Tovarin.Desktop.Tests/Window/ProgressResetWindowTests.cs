/*
 * Runs the whole desktop program inside the test process and drives it with a scripted mouse.
 * Program.Run calls the HostOpened hook, which lays down the user's files and hooks the Tester's
 * iterator to FrameRendered, so each rendered frame advances the script by one step and its end
 * quits the program. The Tester records the game's files and saved settings before and after the
 * press, and the test compares them once Run has returned. A folder the program made must be
 * emptied of the game's files, while a link to an existing folder must be refused.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The debug menu's progress reset in the desktop program, as a tester meets it: a tap opens the
/// menu and the scripted mouse presses the reset, over a throwaway data folder that holds the
/// user's files beside the game's.
/// </summary>
public sealed class ProgressResetWindowTests : IDisposable
{
    private const string UsersText = "the user's";

    private static readonly string[] UsersFiles = ["thesis.txt", "photo.jpg", ".bashrc"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "tovarin-reset-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating Home also creates _root, which Dispose deletes without checking that it exists.
    /// </summary>
    public ProgressResetWindowTests() => Directory.CreateDirectory(Home);

    private string Home => Path.Combine(_root, "home");

    public void Dispose()
    {
        // Both hooks are static and outlive the test, so they are cleared to keep a later run of
        // the program from picking them up.
        Program.HostOpened = null;
        Program.Input = null;
        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string> DataFolders() => ["made by the game", "link to a home"];

    [SkippableTheory]
    [MemberData(nameof(DataFolders))]
    public void The_menus_reset_in_the_program_deletes_only_the_games_own_files_in_a_folder_the_game_made(string form)
    {
        DisplayRequirement.SkipWithoutDisplay();
        bool made = form == "made by the game";
        string data = Path.Combine(_root, made ? "data" : "link");
        // Only the link is made here. In the other case the folder is left absent, so that the
        // program creates it itself.
        if (!made)
        {
            Directory.CreateSymbolicLink(data, Home);
        }

        var input = new ScriptedInput();
        var tester = new Tester(data);
        Program.Input = input;
        Program.HostOpened = host =>
        {
            // WriteAllText creates no folders, so this waits until the host is open and the
            // program has its data folder.
            foreach (string name in UsersFiles)
            {
                File.WriteAllText(Path.Combine(data, name), UsersText);
            }

            var steps = tester.Play(host, input).GetEnumerator();
            host.FrameRendered += () =>
            {
                if (!steps.MoveNext())
                {
                    host.Application.Quit();
                }
            };
        };

        using var log = new LogCapture();
        // The frame limit ends a stuck script after 3000 × 0.0166, about 50 seconds of game time.
        int code = Program.Run(["--debug", "--data-dir", data, "--fixed-dt", "0.0166", "--frames", "3000"], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        // A script that stalls or gives up leaves At on the stage it had reached, so a failure
        // here names that stage.
        Assert.Equal(Tester.End, tester.At);
        Assert.True(tester.OwnBefore.Length > 1, "the game wrote no more of its files");
        Assert.True(tester.SavedBefore > 0, "no settings saved");

        Assert.Equal(made ? [] : tester.OwnBefore, tester.OwnAfter);
        Assert.Equal(made ? 0 : tester.SavedBefore, tester.SavedAfter);
        Assert.Equal(made, tester.Reloaded);
        Assert.Equal(made ? 0 : 1, log.At(LogLevel.Error).Count(m => m.StartsWith("Reset progress refused: ", StringComparison.Ordinal)));
        Assert.All(UsersFiles, name => Assert.Equal(UsersText, File.ReadAllText(Path.Combine(data, name))));
    }

    /// <summary>The tester's hands, a frame a step: waits for the main screen, opens the menu, presses the reset and waits for the reload.</summary>
    private sealed class Tester(string data)
    {
        public const string End = "the end";

        public string At { get; private set; } = "the start";

        public string[] OwnBefore { get; private set; } = [];

        public string[] OwnAfter { get; private set; } = [];

        public int SavedBefore { get; private set; }

        public int SavedAfter { get; private set; }

        public bool Reloaded { get; private set; }

        public IEnumerable<int> Play(GameHost host, ScriptedInput input)
        {
            At = "the main screen";
            while (MouseRun.Screen<MainScreen>() == null)
            {
                yield return 0;
            }

            // Saved as when the window loses focus, and waited for (the window's saves are written by a
            // worker), so that the game's settings file lies beside the user's files.
            host.Settings.Flush();
            OwnBefore = OwnFiles();
            SavedBefore = SavedKeys();
            At = "the menu";
            foreach (var step in Tap(input, new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.92f)))
            {
                yield return step;
            }

            // Without a menu the script stops early and At stays at "the menu", which fails the
            // test's check for the end.
            if (Service.Get<DebugService>().Menu is not { } menu)
            {
                yield break;
            }

            var reset = BotWindowRunTests.Entry<DDMButton>(menu, DDMMain.ResetProgressLabel);
            ScrollReach.Centre(reset);
            At = "the reset";

            // The scene loader's fade still lies over the screen a while after the main screen shows, and takes a press.
            while (!ReferenceEquals(host.Ui.ClickHandlerAt(ScreenElements.Centre(reset.Button.SceneObject)), reset.Button))
            {
                yield return 0;
            }

            foreach (var step in Tap(input, ScreenElements.Centre(reset.Button.SceneObject)))
            {
                yield return step;
            }

            // Read before the wait for the reload, so that files written while the game starts
            // again are not counted as survivors.
            OwnAfter = OwnFiles();
            SavedAfter = SavedKeys();
            At = "the reload";
            // A refused reset never loads the loading scene, so this wait is bounded: 120 frames,
            // about two seconds, without it leave Reloaded false.
            for (int i = 0; i < 120 && !Reloaded; i++)
            {
                Reloaded = host.Scenes.ActiveSceneName == Scenes.Loading;
                yield return 0;
            }

            while (Reloaded && MouseRun.Screen<MainScreen>() == null)
            {
                yield return 0;
            }

            At = End;
        }

        /// <summary>
        /// Sorted, because the order of a directory listing is not guaranteed and the arrays are
        /// compared element by element.
        /// </summary>
        private string[] OwnFiles() => [.. Directory.GetFiles(data).Select(Path.GetFileName).OfType<string>().Where(GameDataFiles.IsOwn).Order()];

        /// <summary>
        /// A new store is opened on the file, so the count comes from the disk and not from the
        /// running game's settings.
        /// </summary>
        private int SavedKeys() => new SettingsStore(Path.Combine(data, SettingsStore.FileName)).Count;

        /// <summary>
        /// Moving, pressing and releasing each get a frame of their own, so the game can see the
        /// press and the release as separate changes.
        /// </summary>
        private static IEnumerable<int> Tap(ScriptedInput input, Vector2 point)
        {
            input.MoveTo(point.X, point.Y);
            yield return 0;
            input.Press();
            yield return 0;
            input.Release();
            yield return 0;
        }
    }
}
