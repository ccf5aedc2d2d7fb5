using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;

namespace Tovarin.Scripts.Core.Sdk.StandIn;

/// <summary>
/// The local stand-in of the publisher's SDK: starts in a moment, serves the remote
/// configuration (the code defaults, with the shipped values of
/// <see cref="ShippedRemoteConfigResource"/> over them when asked for, and an optional override
/// file over those), writes analytics and crash reports as JSON lines in the data folder, shows
/// advertisements as overlays, and keeps the language override in the settings store.
/// </summary>
public sealed class OrvakStandIn
{
    public const string LanguageKey = "Orvak.OverrideSystemLanguage";
    public const string RemoteConfigFileName = "remote_config.json";

    /// <summary>The publisher's remote values as the shipped game serves them without a server.</summary>
    public const string ShippedRemoteConfigResource = "remote_defaults";

    /// <summary>The game's help page, shipped with its resources; the support button opens it.</summary>
    public const string SupportPageResource = "Help/support";

    public const string AnalyticsFileName = "analytics.jsonl";
    public const string CrashReportFileName = "crash_report.jsonl";

    /// <summary>Unscaled seconds the start-up takes.</summary>
    public const float StartSeconds = 0.3f;

    private readonly GameHost _host;
    private readonly double _started;

    public OrvakStandIn(GameHost host, OrvakConfig config)
    {
        _host = host;
        Config = config;
        _started = host.Time.UnscaledTime;
        string data = host.Application.PersistentDataPath;
        GameConfig = LoadGameConfig(host, config, Path.Combine(data, RemoteConfigFileName));
        Analytics = new StandInJsonLog(host, Path.Combine(data, AnalyticsFileName));
        CrashLog = new StandInJsonLog(host, Path.Combine(data, CrashReportFileName));
        Ads = new StandInAds(host, Analytics, () => GameConfig.interstitial_min_interval);
        Segment = Math.Max(0, config.overrideAnalyticSegment);
        RuntimeInfo = new OrvakRuntimeInfo(host.Application.Version, "00000000-0000-0000-0000-000000000000");
    }

    public OrvakConfig Config { get; }

    public OrvakGameConfig GameConfig { get; }

    public StandInJsonLog Analytics { get; }

    public StandInJsonLog CrashLog { get; }

    public StandInAds Ads { get; }

    public int Segment { get; set; }

    public OrvakRuntimeInfo RuntimeInfo { get; }

    public bool ConsentRevoked { get; private set; }

    public float Progress => (float)Math.Clamp((_host.Time.UnscaledTime - _started) / StartSeconds, 0.0, 1.0);

    public OrvakLanguage Language =>
        _host.Settings.HasKey(LanguageKey) ? (OrvakLanguage)_host.Settings.GetInt(LanguageKey) : Config.overrideSystemLanguage;

    public void OverrideLanguage(OrvakLanguage language)
    {
        // The SDK keeps its own settings on disk at once.
        _host.Settings.SetInt(LanguageKey, (int)language);
        _host.Settings.Save();
    }

    public void RevokeConsent()
    {
        ConsentRevoked = true;
        Analytics.Write("consent_revoked");
    }

    /// <summary>
    /// Opens the help page shipped with the game in the desktop's viewer, as a local file through
    /// the host's address check. False, with a warning, when the resources hold no such file.
    /// </summary>
    public bool OpenSupportPage(string extra)
    {
        Analytics.Write("support_page", ("extra", extra));
        if (_host.Resources.Provider is not FileResourceProvider files || files.Resolve(SupportPageResource) is not { } page)
        {
            Log.Warning("Support page " + SupportPageResource + " is not shipped as a file; nothing opened");
            return false;
        }

        return _host.OpenAddress(new Uri(page));
    }

    public void Shutdown() => Ads.Shutdown();

    /// <summary>A named file stands alone over the defaults; without one the data folder's file lies over the shipped values.</summary>
    private static OrvakGameConfig LoadGameConfig(GameHost host, OrvakConfig settings, string dataFile)
    {
        var config = new OrvakGameConfig();
        string? explicitPath = settings.remoteConfigPath;
        if (string.IsNullOrEmpty(explicitPath) && settings.serveShippedRemoteConfig)
        {
            if (host.Resources.Provider.TryRead(ShippedRemoteConfigResource, out var shipped))
            {
                RemoteConfigOverrides.ApplyBytes(config, shipped, ShippedRemoteConfigResource);
            }
            else
            {
                Log.Error("Remote config: " + ShippedRemoteConfigResource + " not found, using the defaults");
            }
        }

        if (!string.IsNullOrEmpty(explicitPath))
        {
            if (File.Exists(explicitPath))
            {
                RemoteConfigOverrides.ApplyFile(config, explicitPath);
            }
            else
            {
                Log.Error("Remote config: " + Path.GetFileName(explicitPath) + " not found, using the defaults");
            }
        }
        else if (File.Exists(dataFile))
        {
            RemoteConfigOverrides.ApplyFile(config, dataFile);
        }

        return config;
    }
}
