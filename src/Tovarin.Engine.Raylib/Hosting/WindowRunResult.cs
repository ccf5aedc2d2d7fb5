namespace Tovarin.Engine.Raylib.Hosting;

/// <summary>What a window run did: frames run and whether the asked-for screenshot was written.</summary>
public readonly record struct WindowRunResult(int Frames, bool ScreenshotSaved);
