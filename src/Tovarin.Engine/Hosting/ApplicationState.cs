using Tovarin.Engine.Core;

namespace Tovarin.Engine.Hosting;

/// <summary>The application around the game: pause and focus, frame-rate target, folders, quit.</summary>
public sealed class ApplicationState
{
    private readonly IWindow _window;
    private int _targetFrameRate = 60;

    internal ApplicationState(IWindow window, AppFolders folders)
    {
        _window = window;
        Folders = folders;
    }

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the host is about to stop.</summary>
    public event Action? Quitting;

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public AppFolders Folders { get; }

    /// <summary>The per-user folder that persists between runs.</summary>
    public string PersistentDataPath => Folders.DataPath;

    /// <summary>The per-user folder the system may clear.</summary>
    public string TemporaryCachePath => Folders.CachePath;

    public string Version { get; set; } = "1.0.0";

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            _window.SetTargetFrameRate(value);
        }
    }

    public void Quit() => QuitRequested = true;

    internal void SetPaused(bool paused)
    {
        IsPaused = paused;
        Isolated.Run(PauseChanged, paused);
    }

    internal void SetFocused(bool focused)
    {
        IsFocused = focused;
        Isolated.Run(FocusChanged, focused);
    }

    internal void RaiseQuitting() => Isolated.Run(Quitting);
}
