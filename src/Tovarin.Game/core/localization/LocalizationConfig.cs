using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>The localization configuration asset ("Configs/LocalizationConfig"): the text tables of the languages.</summary>
public sealed class LocalizationConfig
{
    private static readonly (AppLanguage Language, string Name)[] LanguageAssetName =
    [
        (AppLanguage.Russian, "text_ru"),
        (AppLanguage.German, "text_de"),
        (AppLanguage.French, "text_fr"),
        (AppLanguage.Spanish, "text_es"),
        (AppLanguage.Italian, "text_it"),
        (AppLanguage.Portuguese, "text_pt"),
        (AppLanguage.Japanese, "text_ja"),
        (AppLanguage.Chinese, "text_zh"),
        (AppLanguage.Korean, "text_ko"),
        (AppLanguage.Arabic, "text_ar"),
        (AppLanguage.Hindi, "text_hi"),
        (AppLanguage.Ukrainian, "text_uk"),
    ];

    public LocalizationConfig()
    {
    }

    public LocalizationConfig(TextAssetLink[] data, TextAssetLink? defaultData)
    {
        Data = data;
        DefaultData = defaultData;
    }

    /// <summary>The text assets of the languages.</summary>
    [JsonInclude]
    public TextAssetLink[] Data { get; private set; } = [];

    /// <summary>The text asset of English and of every language without one of its own.</summary>
    [JsonInclude]
    public TextAssetLink? DefaultData { get; private set; }

    public static IReadOnlyList<AppLanguage> GetSupportedLanguages() => [.. LanguageAssetName.Select(p => p.Language)];

    /// <summary>The asset name fixed for a language, or null.</summary>
    public static string? AssetNameOf(AppLanguage language)
    {
        foreach (var (l, name) in LanguageAssetName)
        {
            if (l == language)
            {
                return name;
            }
        }

        return null;
    }

    public byte[]? GetData(AppLanguage language) => LoadData(language).Bytes;

    /// <summary>The bytes a language reads and the asset they came from; an own asset that cannot be read gives way to the default.</summary>
    public (TextAssetLink? Asset, byte[]? Bytes) LoadData(AppLanguage language)
    {
        var asset = GetAsset(language);
        var bytes = asset?.Load();
        if (bytes == null && asset != DefaultData && DefaultData != null)
        {
            asset = DefaultData;
            bytes = asset.Load();
        }

        return (asset, bytes);
    }

    /// <summary>The asset a language reads: its own when <see cref="Data"/> holds it, else the default.</summary>
    public TextAssetLink? GetAsset(AppLanguage language)
    {
        string? name = AssetNameOf(language);
        return (name != null ? TryFindAssetByName(name) : null) ?? DefaultData;
    }

    public TextAssetLink? TryFindAssetByName(string name) => Array.Find(Data, d => d != null && d.GetName() == name);
}
