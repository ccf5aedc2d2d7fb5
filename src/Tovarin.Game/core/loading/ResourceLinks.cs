using Tovarin.Engine.Hosting;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>
/// Configuration records name other assets by resource path; links are loaded when asked for.
/// An empty path is no link and loads nothing.
/// </summary>
public static class ResourceLinks
{
    public static bool HasPath(string? path) => !string.IsNullOrEmpty(path);

    public static T? Load<T>(string? path)
        where T : class =>
        HasPath(path) ? GameHost.Current?.Resources.Load<T>(path!) : null;

    /// <summary>The asset's own name: the last segment of its path.</summary>
    public static string NameOf(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return string.Empty;
        }

        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
