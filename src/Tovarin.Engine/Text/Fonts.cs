namespace Tovarin.Engine.Text;

/// <summary>
/// The process-wide fonts: the set shipped in content/Fonts, loaded on first use, and the
/// language that selects localized glyph forms (Chinese, Japanese and Korean share ideographs).
/// </summary>
public static class Fonts
{
    private static FontSet? _default;
    private static string? _language;
    private static Task<FontSet>? _preload;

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
            if (_default == null)
            {
                var preload = Interlocked.Exchange(ref _preload, null);
#pragma warning disable RS0030 // the first text drawn cannot go on without the fonts: wait for the preload
                _default = preload != null ? preload.GetAwaiter().GetResult() : FontSet.Load(DefaultFolder());
#pragma warning restore RS0030
            }

            return _default;
        }
        set
        {
            _preload = null;
            _default = value;
            GlyphAtlas.Shared.Clear();
            Version++;
        }
    }

    /// <summary>
    /// Starts reading the shipped set on a worker thread, so that the first text drawn does not
    /// wait the whole load; <see cref="Default"/> takes it when it is done.
    /// </summary>
    public static void Preload()
    {
        if (_default == null && _preload == null)
        {
            _preload = Task.Run(() => FontSet.Load(DefaultFolder()));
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
