using Tovarin.Engine.Animation;
using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Input;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Hosting;

/// <summary>
/// Runs the game frame by frame: input, async completions, starts, UI clicks, updates, tweens,
/// late updates, end of frame (deferred destroys, scene loads), render. Every call into game code
/// is isolated: an exception is logged and the frame goes on.
/// </summary>
public class GameHost : IDisposable
{
    private readonly HostDevices _devices;
    private readonly long _started = SystemClock.Timestamp;
    private bool _disposed;

    public GameHost(HostDevices devices)
    {
        // First of all: reading the settings may already log.
        StartupLog = new LogBacklog(StartupLogCapacity);
        _devices = devices;
        Clock = devices.Clock;
        Random = devices.Random;
        Screen = new Screen(devices.Window);
        Application = new ApplicationState(devices.Window, devices.Folders);
        try
        {
            Settings = new SettingsStore(Path.Combine(devices.Folders.DataPath, SettingsStore.FileName));
        }
        catch
        {
            StartupLog.Dispose();
            throw;
        }

        Resources = new ResourceStore(devices.Resources ?? new FileResourceProvider(ResourceStore.DefaultRoot()), this);
        Audio = new AudioSystem(devices.Audio ?? new HeadlessAudioDevice(), Resources);
        Haptics = devices.Haptics ?? new Haptics.DesktopHaptics();
        Addresses = devices.Addresses ?? new RecordingAddressOpener();
        Behaviours = new BehaviourRegistry();
        Scenes = new SceneManager(this);
        Rendering = new RenderSystem();
        Current = this;
    }

    /// <summary>Lines kept from the start-up, the first frame included.</summary>
    public const int StartupLogCapacity = 1000;

    /// <summary>The log lines from the host's creation to the end of its first frame, for a crash reporter that starts in that frame.</summary>
    public LogBacklog StartupLog { get; }

    /// <summary>The host game code runs under. Hosts run one at a time.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>The current host, for code that cannot run without one.</summary>
    /// <exception cref="InvalidOperationException">No host is running.</exception>
    public static GameHost Running => Current ?? throw new InvalidOperationException("No game host is running");

    public FrameTime Time { get; } = new();

    /// <summary>Real update, render and other times of the recent frames.</summary>
    public FrameProfiler Profiler { get; } = new();

    public InputState Input { get; } = new();

    public IClock Clock { get; set; }

    public RandomSource Random { get; set; }

    /// <summary>
    /// What looks draw from (particles), kept apart from <see cref="Random"/> so that showing an
    /// effect or not never changes the game's own draws. Seed it to repeat a run's effects.
    /// </summary>
    public RandomSource EffectsRandom { get; set; } = new(2);

    public Screen Screen { get; }

    public ApplicationState Application { get; }

    public SettingsStore Settings { get; }

    public ResourceStore Resources { get; }

    public AudioSystem Audio { get; }

    public Haptics.IHaptics Haptics { get; }

    /// <summary>Where <see cref="OpenAddress"/> sends the addresses it lets through.</summary>
    public IAddressOpener Addresses { get; }

    public BehaviourRegistry Behaviours { get; }

    public SceneManager Scenes { get; }

    public RenderSystem Rendering { get; }

    public Ui.UiSystem Ui { get; } = new();

    /// <summary>Running tweens, stepped after the behaviours' updates and before their late updates.</summary>
    public TweenSystem Tweens { get; } = new();

    public IGraphicsDevice Graphics => _devices.Graphics;

    public IWindow Window => _devices.Window;

    /// <summary>True between the start of a frame's updates and its end-of-frame work.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Raised after a frame rendered (screenshots, frame reports).</summary>
    public event Action? FrameRendered;

    /// <summary>Seconds since the host started; headless hosts count stepped time instead.</summary>
    protected virtual double RealtimeNow => SystemClock.Seconds(_started, SystemClock.Timestamp);

    /// <summary>Makes this host the one game code reaches through <see cref="Current"/>.</summary>
    public void MakeCurrent() => Current = this;

    public void RunFrame(float deltaSeconds)
    {
        Current = this;
        Profiler.BeginFrame();
        Time.Advance(deltaSeconds, RealtimeNow);
        Input.Advance(_devices.Input);
        Audio.Update(Time.UnscaledDeltaTime);
        if (_devices.Window.IsFocused != Application.IsFocused)
        {
            NotifyFocus(_devices.Window.IsFocused);
        }

        InFrame = true;
        try
        {
            Resources.Pump();
            Behaviours.RunStarts();
            Ui.ProcessPointer(Input);
            Behaviours.RunUpdates();
            Tweens.Update(Time);
            Behaviours.RunLateUpdates();
            Scenes.EndOfFrame();
            Behaviours.Compact();
        }
        catch (Exception e)
        {
            // Callbacks are isolated one by one; this only catches faults of the host itself.
            Log.Exception(e);
        }
        finally
        {
            InFrame = false;
        }

        if (Time.FrameCount <= 1)
        {
            // Whoever wanted the start-up's lines has taken them by now.
            StartupLog.Dispose();
        }

        Profiler.EndUpdate();
        Rendering.Render(_devices.Graphics, Screen.Width, Screen.Height, Time.Time);
        Isolated.Run(FrameRendered);
        Profiler.EndFrame();
    }

    /// <summary>
    /// Opens an https address or a local file with the desktop's default handler. Anything else
    /// (another scheme, a relative address, credentials in the address) is logged and refused,
    /// so no caller can hand the handler a command or a custom protocol.
    /// </summary>
    /// <returns>Whether the address was handed on.</returns>
    public bool OpenAddress(Uri address)
    {
        if (!IsOpenable(address))
        {
            Log.Warning("Open address refused: " + address.OriginalString);
            return false;
        }

        Log.Info("Opening address " + address.AbsoluteUri);
        Isolated.Run(Addresses.Open, address);
        return true;
    }

    /// <summary>True for an absolute https address with a host and no credentials, or a local file.</summary>
    public static bool IsOpenable(Uri address) =>
        address.IsAbsoluteUri && address.UserInfo.Length == 0
        && ((address.Scheme == Uri.UriSchemeHttps && address.Host.Length > 0) || (address.IsFile && !address.IsUnc));

    public void NotifyPause(bool paused)
    {
        if (paused == Application.IsPaused)
        {
            return;
        }

        Application.SetPaused(paused);
        Behaviours.NotifyPause(paused);
        if (paused)
        {
            Settings.Save();
        }
    }

    public void NotifyFocus(bool focused)
    {
        if (focused == Application.IsFocused)
        {
            return;
        }

        Application.SetFocused(focused);
        Behaviours.NotifyFocus(focused);
        if (!focused)
        {
            Settings.Save();
        }
    }

    /// <summary>Ends the run: quit notice, scene torn down, then settings saved (OnDestroy may still write them).</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed || !disposing)
        {
            return;
        }

        _disposed = true;
        StartupLog.Dispose();
        Application.RaiseQuitting();
        foreach (var root in Scenes.Roots.ToArray())
        {
            try
            {
                root.DestroyImmediate();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        Tweens.Clear();
        Isolated.Run(Audio.Dispose);

        // A save still being written is finished before the run ends.
        Settings.Flush();
        if (Current == this)
        {
            Current = null;
        }
    }
}
