namespace Tovarin.Engine.Haptics;

/// <summary>The device's haptics: two kinds of pattern and one switch that silences them all.</summary>
public interface IHaptics
{
    /// <summary>While false, patterns play nothing.</summary>
    bool Enabled { get; set; }

    /// <summary>A short emphasis pulse; amplitude and frequency from 0 to 1.</summary>
    void PlayEmphasis(float amplitude, float frequency);

    /// <summary>A constant vibration for a time in seconds.</summary>
    void PlayConstant(float amplitude, float frequency, float duration);
}
