namespace Tovarin.Engine.Raylib.Hosting;

/// <summary>How long a window run lasts and what it leaves behind.</summary>
public sealed record WindowRun
{
    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>A fixed frame time in seconds for repeatable runs; null measures real time.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>A PNG of the last frame is written here when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
}
