namespace Tovarin.Scripts.Core.Localization;

/// <summary>What the localization service reads: the SDK's language and remote texts, and the text tables.</summary>
public interface ILocalizationSource
{
    LocalizationConfig? Config { get; }

    AppLanguage GetCurrentLanguage();

    bool HasLocalizedMessage(string id);

    string GetLocalizedString(string id);
}
