using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Raylib.Audio;
using Tovarin.Engine.Raylib.Input;
using Tovarin.Engine.Raylib.Rendering;
using Tovarin.Engine.Raylib.Windowing;
using RaylibApi = Raylib_cs.Raylib;

namespace Tovarin.Engine.Raylib.Hosting;

/// <summary>
/// A game host on a Raylib window: opens the window, builds the host over its devices and runs
/// frames until the window closes, the game quits or a frame budget is spent, or steps them for a
/// caller as the headless host does. Disposing it ends the host (quit notice, settings saved) and
/// then closes the window.
/// </summary>
public sealed class WindowHost : ISteppedHost, IDisposable
{
    // A stall (a dragged window, a breakpoint) must not turn into one giant step.
    private const float MaxDeltaTime = 1f / 3f;

    private readonly RaylibWindow _window;
    private bool _disposed;

    private WindowHost(RaylibWindow window, RaylibGraphicsDevice graphics, GameHost host)
    {
        _window = window;
        Graphics = graphics;
        Host = host;

        // A save's file and folder flushes can take a frame's time and more; a worker waits for them.
        Host.Settings.BackgroundWrites = true;
    }

    public GameHost Host { get; }

    public RaylibGraphicsDevice Graphics { get; }

    public IWindow Window => _window;

    /// <summary>Seconds a stepped frame lasts when none is given.</summary>
    public float FixedDelta { get; set; } = 1f / 60f;

    public static WindowHost Open(AppFolders folders, WindowHostOptions? options = null) =>
        Open(folders, options ?? new WindowHostOptions(), static () => new RaylibAudioDevice());

    /// <summary>Opens the window and its devices in order; when a step fails, what was opened is closed again, last first.</summary>
    internal static WindowHost Open(AppFolders folders, WindowHostOptions options, Func<IAudioDevice> openAudio)
    {
        // The fonts load while the window opens: the first frame draws text.
        Text.Fonts.Preload();
        var opened = new Stack<IDisposable>();
        try
        {
            // A multisampled window would make the UI pay for the scene's smooth edges as well.
            var window = new RaylibWindow(options.Width, options.Height, options.Title, multisample: false);
            opened.Push(window);
            var graphics = new RaylibGraphicsDevice
            {
                Supersampling = options.EdgeSmoothing == EdgeSmoothing.Supersample ? 2 : 1,
                CoverageEdges = options.EdgeSmoothing == EdgeSmoothing.Coverage,
            };
            opened.Push(graphics);
            if (options.EdgeSmoothing == EdgeSmoothing.Multisample && !graphics.TryMultisample(4))
            {
                graphics.Supersampling = 2;
            }

            var audio = openAudio();
            opened.Push(audio);
            var devices = new HostDevices
            {
                Window = window,
                Graphics = graphics,
                Input = options.Input ?? new RaylibInput(),
                Audio = audio,
                Addresses = options.Addresses ?? new SystemAddressOpener(),
                Folders = folders,
                Resources = options.Resources,
            };

            // A host that cannot start (its settings file is unusable) leaves no window behind either.
            return new WindowHost(window, graphics, new GameHost(devices));
        }
        catch
        {
            CloseAll(opened);
            throw;
        }
    }

    /// <summary>Resizes the window and steps until the game sees the new size (a few frames at the most).</summary>
    public void Resize(int width, int height)
    {
        _window.Resize(width, height);
        for (int i = 0; i < 30 && (_window.Width != width || _window.Height != height); i++)
        {
            StepOnce();
        }

        if (_window.Width != width || _window.Height != height)
        {
            throw new InvalidOperationException("the window stayed at " + _window.Width + "x" + _window.Height + " instead of " + width + "x" + height);
        }
    }

    /// <summary>Runs, draws and presents one frame of <paramref name="delta"/> seconds (the fixed delta by default).</summary>
    public void StepOnce(float? delta = null)
    {
        RaylibApi.BeginDrawing();
        Host.RunFrame(delta ?? FixedDelta);
        RaylibApi.EndDrawing();
    }

    public void Step(int frames = 1, float? delta = null) => SteppedFrames.Step(this, frames, delta);

    /// <summary>Steps until the condition holds; fails when it has not after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, float? delta = null) => SteppedFrames.RunUntil(this, condition, maxFrames, delta);

    public WindowRunResult Run(WindowRun? run = null)
    {
        run ??= new WindowRun();
        if (run.MaxFrames is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(run), "MaxFrames must be positive");
        }

        long started = SystemClock.Timestamp;
        double last = 0;
        int frames = 0;
        bool saved = false;
        while (true)
        {
            double now = SystemClock.Seconds(started, SystemClock.Timestamp);
            float dt = run.FixedDeltaTime ?? (frames == 0 ? 1f / 60f : (float)Math.Min(now - last, MaxDeltaTime));
            last = now;

            RaylibApi.BeginDrawing();
            Host.RunFrame(dt);
            frames++;
            bool stop = frames == run.MaxFrames || Host.Application.QuitRequested || _window.CloseRequested;
            if (stop && run.ScreenshotPath != null)
            {
                // The back buffer holds this frame only until it is presented.
                saved = Graphics.SaveScreenshot(run.ScreenshotPath);
            }

            RaylibApi.EndDrawing();
            if (stop)
            {
                return new WindowRunResult(frames, saved);
            }
        }
    }

    // The failure that stopped the opening is the one to report; a close that fails as well is only logged.
    private static void CloseAll(Stack<IDisposable> opened)
    {
        while (opened.TryPop(out var device))
        {
            try
            {
                device.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Host.Dispose();
        Graphics.Dispose();
        _window.Dispose();
    }
}
