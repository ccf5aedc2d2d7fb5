namespace Tovarin.Scripts.Core.Sdk;

/// <summary>What the program tells the SDK start-up: set by the desktop from its options before start-up.</summary>
public sealed record OrvakStartupSettings
{
    public OrvakMode Mode { get; init; } = OrvakMode.Sdk;

    /// <summary>A remote configuration file to use instead of "remote_config.json" in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>
    /// Whether the SDK serves the publisher's values shipped with the game when no file is named;
    /// the desktop program sets it, runs that want the code defaults leave it off.
    /// </summary>
    public bool ShippedRemoteConfig { get; init; }
}
