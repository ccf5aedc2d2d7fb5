using System.Text.RegularExpressions;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>
/// The game's page in the app store. The identifier is built in, never read from outside, and
/// checked against the package-name form before it goes into an address; only an https address
/// of the store's own host is handed to the desktop to open.
/// </summary>
public static partial class AppStoreLink
{
    public const string ApplicationId = "com.tovarin.game";

    public const string StoreHost = "play.google.com";

    private const string DetailsAddress = "https://" + StoreHost + "/store/apps/details?id=";

    /// <summary>The details address of the identifier, or null when it is no package name.</summary>
    public static string? DetailsUri(string applicationId) =>
        PackageName().IsMatch(applicationId) ? DetailsAddress + applicationId : null;

    public static void Open()
    {
        Log.Info("opening app store link to " + ApplicationId);
        TryOpen(DetailsUri(ApplicationId));
    }

    /// <summary>Opens the address when it is a store page; anything else is logged and refused.</summary>
    public static bool TryOpen(string? address)
    {
        if (address == null || !Uri.TryCreate(address, UriKind.Absolute, out var uri) || !IsStorePage(uri) || GameHost.Current is not { } host)
        {
            Log.Warning("App store link refused: " + (address ?? "not a package name"));
            return false;
        }

        return host.OpenAddress(uri);
    }

    private static bool IsStorePage(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps && uri.IsDefaultPort && uri.UserInfo.Length == 0
        && string.Equals(uri.Host, StoreHost, StringComparison.OrdinalIgnoreCase);

    [GeneratedRegex("^[a-zA-Z][a-zA-Z0-9_]*(\\.[a-zA-Z][a-zA-Z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackageName();
}
