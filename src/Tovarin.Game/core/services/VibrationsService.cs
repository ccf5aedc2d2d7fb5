using Tovarin.Engine.Haptics;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Services;

/// <summary>The game's three haptic patterns and the facility's global switch.</summary>
public sealed class VibrationsService : IService
{
    private readonly IHaptics _haptics;
    private readonly Func<int> _remoteEnabled;

    public VibrationsService()
        : this(GameHost.Current?.Haptics ?? new DesktopHaptics(), RemoteValue)
    {
    }

    /// <param name="remoteEnabled">The remote value "vibrations_enabled" (0 when the remote configuration gives nothing).</param>
    public VibrationsService(IHaptics haptics, Func<int> remoteEnabled)
    {
        _haptics = haptics;
        _remoteEnabled = remoteEnabled;
    }

    public bool VibrationsEnabled() => _remoteEnabled() != 0;

    public void EnableVibration(bool isEnable) => _haptics.Enabled = isEnable;

    public void CorrectItem() => _haptics.PlayEmphasis(1.0f, 0.93f);

    public void WrongItem() => _haptics.PlayConstant(0.59f, 0.14f, 0.25f);

    public void ButtonClick() => _haptics.PlayEmphasis(0.56f, 0.35f);

    // Before the remote configuration is attached nothing is offered.
    private static int RemoteValue()
    {
        try
        {
            return Data.Exists ? Data.RemoteConfig.vibrations_enabled : 0;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }

    public void Init()
    {
    }

    public void DeInit()
    {
    }
}
