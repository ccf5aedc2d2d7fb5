using System.Text.RegularExpressions;
using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>
/// The game's page in the app store. The identifier is built in, never read from outside, and
/// checked against the package-name form before it goes into an address. The desktop has no
/// store, so the address is only logged.
/// </summary>
public static partial class AppStoreLink
{
    public const string ApplicationId = "com.tovarin.game";

    private const string DetailsAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>The details address of the identifier, or null when it is no package name.</summary>
    public static string? DetailsUri(string applicationId) =>
        PackageName().IsMatch(applicationId) ? DetailsAddress + applicationId : null;

    public static void Open()
    {
        Log.Info("opening app store link to " + ApplicationId);
        string? address = DetailsUri(ApplicationId);
        Log.Info(address != null ? "App store page on this platform: " + address : "App store link refused: not a package name");
    }

    [GeneratedRegex("^[a-zA-Z][a-zA-Z0-9_]*(\\.[a-zA-Z][a-zA-Z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackageName();
}
