namespace Tovarin.Engine.Resources;

/// <summary>
/// Resource paths are relative, '/'-separated and without extension. Anything that could leave
/// the resource root (rooted paths, "..", drive letters, empty segments) is refused.
/// </summary>
public static class ResourcePath
{
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Length > 512)
        {
            return false;
        }

        if (path[0] == '/' || path[0] == '\\' || path.Contains(':') || path.Contains('\0') || Path.IsPathRooted(path))
        {
            return false;
        }

        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }
}
