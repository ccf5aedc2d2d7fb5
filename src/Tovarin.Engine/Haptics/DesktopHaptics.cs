namespace Tovarin.Engine.Haptics;

/// <summary>
/// Desktops have no vibration motor: patterns are only recorded (the last ones, while the switch
/// is on), so tests can see what would have been felt.
/// </summary>
public sealed class DesktopHaptics : IHaptics
{
    private const int Kept = 64;
    private readonly List<HapticPattern> _played = [];

    public bool Enabled { get; set; } = true;

    /// <summary>The patterns felt, oldest first (at most the last 64).</summary>
    public IReadOnlyList<HapticPattern> Played => _played;

    public void PlayEmphasis(float amplitude, float frequency) => Record(new HapticPattern(amplitude, frequency, 0f));

    public void PlayConstant(float amplitude, float frequency, float duration) => Record(new HapticPattern(amplitude, frequency, duration));

    public void Clear() => _played.Clear();

    private void Record(HapticPattern pattern)
    {
        if (!Enabled)
        {
            return;
        }

        if (_played.Count == Kept)
        {
            _played.RemoveAt(0);
        }

        _played.Add(pattern);
    }
}
