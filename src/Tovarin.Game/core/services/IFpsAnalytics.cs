namespace Tovarin.Scripts.Core.Services;

/// <summary>The frame-rate report of the analytics service, as the frame-rate reporting sends it.</summary>
public interface IFpsAnalytics
{
    /// <summary>Reports one measured segment; <paramref name="samples"/> holds the six raw bucket counts.</summary>
    void SendFps(string name, string tag, int totalSamples, int[] samples);
}
