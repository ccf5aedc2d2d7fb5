namespace Tovarin.Engine.Resources;

/// <summary>What reading and decoding a resource gave: the decoded data, or the error to log on the main thread.</summary>
internal readonly record struct LoadOutcome(object? Data, string? Error);
