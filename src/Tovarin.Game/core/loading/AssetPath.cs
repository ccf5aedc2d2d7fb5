using Tovarin.Engine.Hosting;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Turns a project path such as "Assets/Resources/Configs/Pool.asset" into the resource path "Configs/Pool".</summary>
public static class AssetPath
{
    public const string ResourcesFolder = "/Resources/";

    /// <summary>
    /// The text after the first "/Resources/" up to the path's last "."; empty for an absent
    /// path, one without that folder, or one without an extension after it (a broken reference).
    /// </summary>
    public static string ConvertToResourcesPath(string? projectPath)
    {
        if (string.IsNullOrEmpty(projectPath))
        {
            return string.Empty;
        }

        int folder = projectPath.IndexOf(ResourcesFolder, StringComparison.Ordinal);
        if (folder < 0)
        {
            return string.Empty;
        }

        int start = folder + ResourcesFolder.Length;
        int dot = projectPath.LastIndexOf('.');
        return dot < start ? string.Empty : projectPath[start..dot];
    }

    public static T? Load<T>(string? projectPath)
        where T : class
    {
        string path = ConvertToResourcesPath(projectPath);
        if (path.Length == 0)
        {
            return null;
        }

        var host = GameHost.Running;
        return host.Resources.Load<T>(path);
    }

    /// <summary>Records which asset type a path field accepts; nothing at run time reads it.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public sealed class Attribute : System.Attribute
    {
        public Attribute(Type type)
        {
            Type = type;
        }

        public Type Type { get; }
    }
}
