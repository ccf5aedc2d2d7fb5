using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Input;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Hosting;

/// <summary>What a host runs on. The window host and the headless host differ only here.</summary>
public sealed class HostDevices
{
    public required IWindow Window { get; init; }

    public required IGraphicsDevice Graphics { get; init; }

    public required IInputSource Input { get; init; }

    public required AppFolders Folders { get; init; }

    /// <summary>Vibration; recorded only when absent.</summary>
    public Haptics.IHaptics? Haptics { get; init; }

    /// <summary>The desktop's handler for addresses; addresses are only recorded when absent.</summary>
    public IAddressOpener? Addresses { get; init; }

    /// <summary>Sound output; a silent tracker when absent.</summary>
    public IAudioDevice? Audio { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public RandomSource Random { get; init; } = new(1);

    /// <summary>Where resources are read; defaults to the content folder beside the program.</summary>
    public Resources.IResourceProvider? Resources { get; init; }
}
