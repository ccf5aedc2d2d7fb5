namespace Tovarin.Scripts.Core.Loading;

/// <summary>Configuration records name the pictures and templates they hold by resource path.</summary>
public static class AssetNames
{
    /// <summary>The asset's own name: the last segment of its resource path.</summary>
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
