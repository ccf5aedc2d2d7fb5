using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Headless;

/// <summary>
/// A host for tests: a fixed-size window, scripted input, recorded draws, a manual clock, and
/// frames stepped at a fixed delta on the calling thread.
/// </summary>
public sealed class HeadlessHost : GameHost, ISteppedHost
{
    private double _steppedTime;
    private string? _ownedDataDir;

    private HeadlessHost(HostDevices devices, HeadlessWindow window, ScriptedInput input, RecordingGraphicsDevice graphics, float fixedDelta)
        : base(devices)
    {
        AudioDevice = (HeadlessAudioDevice)devices.Audio!;
        HeadlessWindow = window;
        ScriptedInput = input;
        Recorder = graphics;
        FixedDelta = fixedDelta;

        // Loads read in the frame they complete, on the test thread, so runs repeat exactly.
        Resources.ThreadedLoads = false;
    }

    public HeadlessWindow HeadlessWindow { get; }

    public ScriptedInput ScriptedInput { get; }

    public RecordingGraphicsDevice Recorder { get; }

    /// <summary>What plays, against stepped time.</summary>
    public HeadlessAudioDevice AudioDevice { get; }

    public float FixedDelta { get; set; }

    /// <summary>The addresses the game opened.</summary>
    public IReadOnlyList<Uri> OpenedAddresses => ((RecordingAddressOpener)Addresses).Opened;

    public ManualClock? ManualClock => Clock as ManualClock;

    GameHost ISteppedHost.Host => this;

    protected override double RealtimeNow => _steppedTime;

    /// <summary>Creates a host over its own data folder (a fresh temporary one unless given).</summary>
    public static HeadlessHost Create(
        string? dataDir = null,
        IResourceProvider? resources = null,
        float fixedDelta = 1f / 60f,
        int width = 540,
        int height = 960,
        IClock? clock = null,
        RandomSource? random = null)
    {
        string? owned = dataDir == null ? Path.Combine(Path.GetTempPath(), "tovarin-test-" + Guid.NewGuid().ToString("N")) : null;
        dataDir ??= owned!;
        var window = new HeadlessWindow(width, height);
        var input = new ScriptedInput();
        var graphics = new RecordingGraphicsDevice();
        var devices = new HostDevices
        {
            Window = window,
            Graphics = graphics,
            Input = input,
            Audio = new HeadlessAudioDevice(),
            Addresses = new RecordingAddressOpener(),
            Folders = new AppFolders(dataDir, Path.Combine(dataDir, "cache")),
            Clock = clock ?? new ManualClock(new DateTime(2026, 3, 15, 12, 0, 0, DateTimeKind.Local)),
            Random = random ?? new RandomSource(12345),
            Resources = resources,
        };
        return new HeadlessHost(devices, window, input, graphics, fixedDelta) { _ownedDataDir = owned };
    }

    /// <summary>Runs one frame of <paramref name="delta"/> seconds (the fixed delta by default).</summary>
    public void StepOnce(float? delta = null)
    {
        float dt = delta ?? FixedDelta;
        _steppedTime += dt;
        RunFrame(dt);
    }

    public void Step(int frames = 1, float? delta = null) => SteppedFrames.Step(this, frames, delta);

    /// <summary>Steps until the condition holds; fails when it has not after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, float? delta = null) => SteppedFrames.RunUntil(this, condition, maxFrames, delta);

    /// <summary>Disposes the host; a data folder it made itself is deleted afterwards.</summary>
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (_ownedDataDir != null && Directory.Exists(_ownedDataDir))
        {
            try
            {
                Directory.Delete(_ownedDataDir, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        _ownedDataDir = null;
    }
}
