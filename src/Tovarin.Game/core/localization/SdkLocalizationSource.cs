using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>What the localization reads in play: the SDK's language and remote texts, and the shipped tables.</summary>
public sealed class SdkLocalizationSource : ILocalizationSource
{
    public LocalizationConfig? Config => Data.Configs.Localization;

    public AppLanguage GetCurrentLanguage() => OrvakWrapper.GetCurrentLanguage();

    public bool HasLocalizedMessage(string id) => OrvakWrapper.HasLocalizedMessage(id);

    public string GetLocalizedString(string id) => OrvakWrapper.GetLocalizedString(id);
}
