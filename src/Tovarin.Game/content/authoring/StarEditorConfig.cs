namespace Tovarin.Scripts.Content.Authoring;

/// <summary>What the star generation leaves out: levels by name, chosen levels, and whole stars.</summary>
public sealed class StarEditorConfig
{
    public List<string> ExcludeStartsWith { get; init; } = [];

    public List<string> ExcludeEndsWith { get; init; } = [];

    public List<LevelEditorComponent> ExcludeFromGeneration { get; init; } = [];

    /// <summary>The star assets (star ids) the generation passes over.</summary>
    public List<string> IgnoredStars { get; init; } = [];

    public bool IsIgnoredStar(string starAsset) => IgnoredStars.Contains(starAsset);

    /// <summary>True when the name begins with an excluded prefix or ends with an excluded suffix (prefixes first).</summary>
    public bool IsExclude(string levelName) =>
        ExcludeStartsWith.Any(p => levelName.StartsWith(p, StringComparison.Ordinal))
        || ExcludeEndsWith.Any(s => levelName.EndsWith(s, StringComparison.Ordinal));
}
