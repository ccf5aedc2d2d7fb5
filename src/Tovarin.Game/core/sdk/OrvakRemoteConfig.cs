namespace Tovarin.Scripts.Core.Sdk;

/// <summary>The SDK's own remote settings; the game reads only the analytics segment.</summary>
public sealed record OrvakRemoteConfig(int segment);
