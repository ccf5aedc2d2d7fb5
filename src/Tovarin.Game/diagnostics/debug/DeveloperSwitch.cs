namespace Tovarin.Scripts.Diagnostics.Debug;

/// <summary>
/// Whether the hidden debug tools answer: progress resets, level jumps and wins must not be in
/// every player's reach. On in Debug builds; otherwise only when the program is started so.
/// </summary>
public static class DeveloperSwitch
{
#if DEBUG
    public static bool IsOn { get; set; } = true;
#else
    public static bool IsOn { get; set; }
#endif
}
