using System.Reflection;

namespace Tovarin.Scripts.Core.Sdk;

/// <summary>The SDK start-up, run once when the application loads.</summary>
public static class OrvakApp
{
    /// <summary>The name of the assembly metadata entry that carries the build's application key.</summary>
    public const string AppKeyMetadata = "OrvakAppKey";

    public static OrvakStartupSettings Settings { get; set; } = new();

    /// <summary>The application key, a setting of the build (not of the code).</summary>
    public static string AppKey =>
        typeof(OrvakApp).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == AppKeyMetadata)?.Value ?? string.Empty;

    public static void init()
    {
        var config = new OrvakConfig
        {
            customNotificationRequest = false,
            disableAutoBanner = true,
            appKey = AppKey,
            remoteConfigPath = Settings.RemoteConfigPath,
            serveShippedRemoteConfig = Settings.ShippedRemoteConfig,
        };
        Orvak.init(config);
    }
}
