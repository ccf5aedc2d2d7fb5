namespace Tovarin.Engine.Text;

/// <summary>
/// The process-wide fonts: the set shipped in content/Fonts, loaded on first use, and the
/// language that selects localized glyph forms (Chinese, Japanese and Korean share ideographs).
/// </summary>
public static class Fonts
{
    private static FontSet? _default;
    private static string? _language;

    /// <summary>Bumped when the set or the language changes, so laid-out texts rebuild.</summary>
    public static int Version { get; private set; }

    /// <summary>BCP 47 tag given to the shaper ("ja", "zh-Hans" …); none uses the fonts' defaults.</summary>
    public static string? Language
    {
        get => _language;
        set
        {
            if (_language != value)
            {
                _language = value;
                Version++;
            }
        }
    }

    public static FontSet Default
    {
        get
        {
            _default ??= FontSet.Load(DefaultFolder());
            return _default;
        }
        set
        {
            _default = value;
            GlyphAtlas.Shared.Clear();
            Version++;
        }
    }

    /// <summary>content/Fonts beside the program, or the repository's when run from a build folder.</summary>
    public static string DefaultFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Fonts");
            if (File.Exists(Path.Combine(candidate, "fonts.json")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
    }
}
