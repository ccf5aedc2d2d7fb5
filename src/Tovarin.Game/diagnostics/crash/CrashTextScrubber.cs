using System.Text;

namespace Tovarin.Scripts.Diagnostics.Crash;

/// <summary>
/// Takes the player's folders out of text bound for the crash reporter: IO messages quote
/// absolute paths, and the home folder names the user. The data folder goes first, as it
/// usually lies inside the home folder.
/// </summary>
public sealed class CrashTextScrubber
{
    public const string DataPlaceholder = "<data>";
    public const string HomePlaceholder = "<home>";

    private static readonly StringComparison Comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly (string Folder, string Placeholder)[] _folders;

    public CrashTextScrubber(string? dataFolder, string? homeFolder)
    {
        var folders = new List<(string, string)>();
        Add(folders, dataFolder, DataPlaceholder);
        Add(folders, homeFolder, HomePlaceholder);
        _folders = [.. folders];
    }

    /// <summary>The text with every mention of the folders replaced; a longer name that only begins alike is left alone.</summary>
    public string Scrub(string text)
    {
        foreach (var (folder, placeholder) in _folders)
        {
            text = Replace(text, folder, placeholder);
        }

        return text;
    }

    private static void Add(List<(string, string)> folders, string? folder, string placeholder)
    {
        string trimmed = (folder ?? string.Empty).TrimEnd('/', '\\');

        // A root or an empty name would take every slash of the text with it.
        if (trimmed.Length > 1 && !(trimmed.Length == 2 && trimmed[1] == ':'))
        {
            folders.Add((trimmed, placeholder));
        }
    }

    private static string Replace(string text, string folder, string placeholder)
    {
        int at = text.IndexOf(folder, Comparison);
        if (at < 0)
        {
            return text;
        }

        var result = new StringBuilder(text.Length);
        int from = 0;
        while (at >= 0)
        {
            int end = at + folder.Length;
            bool whole = end == text.Length || !IsNameChar(text[end]);
            result.Append(text, from, at - from).Append(whole ? placeholder : folder);
            from = end;
            at = text.IndexOf(folder, from, Comparison);
        }

        return result.Append(text, from, text.Length - from).ToString();
    }

    private static bool IsNameChar(char c) => char.IsLetterOrDigit(c) || c is '_' or '-' or '.';
}
