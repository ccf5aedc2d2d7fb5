using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.App;

namespace Tovarin.Desktop;

internal static class Program
{
    /// <summary>Called with the host once the window is open, before the game starts; tests watch or fail its saves here.</summary>
    internal static Action<GameHost>? HostOpened { get; set; }

    /// <summary>Where the window's input comes from in place of its mouse and keys; tests script it here.</summary>
    internal static IInputSource? Input { get; set; }

    private static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
#pragma warning disable RS0030 // the program's own streams, handed down from its entry point
        return Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030
    }

    /// <summary>
    /// The program without its culture setup: 0 done, 1 failed (the game could not start among
    /// it), 2 bad command line. Tests may lay other resources in place of the shipped ones.
    /// </summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors, IResourceProvider? resources = null)
    {
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            errors.WriteLine("Tovarin: " + error);
            errors.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        Log.AddListener(ConsoleLog.Write);
        try
        {
            return Play(options, errors, resources);
        }
        finally
        {
            Log.RemoveListener(ConsoleLog.Write);
        }
    }

    private static int Play(DesktopOptions options, TextWriter errors, IResourceProvider? resources)
    {
        WindowHost window;
        try
        {
            var folders = AppFolders.ForUser("Tovarin", options.DataDir);
            StartupProfile.Start(folders.CachePath);
            window = WindowHost.Open(folders, new WindowHostOptions { Width = options.WindowWidth, Height = options.WindowHeight, EdgeSmoothing = options.EdgeSmoothing, Resources = resources, Input = Input });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            errors.WriteLine("Tovarin: " + e.Message);
            return 1;
        }

        using (window)
        {
            HostOpened?.Invoke(window.Host);
            GameStart.Begin(window.Host, options.SdkSettings(), options.Debug);
            var result = window.Run(new WindowRun
            {
                MaxFrames = options.Frames,
                FixedDeltaTime = options.FixedDeltaTime,
                ScreenshotPath = options.ScreenshotPath,
            });
            // The window showed why the game could not start; the caller hears it too.
            bool failed = GameStart.StartFailed(window.Host) || (options.ScreenshotPath != null && !result.ScreenshotSaved);
            return failed ? 1 : 0;
        }
    }
}
