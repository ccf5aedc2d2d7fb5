using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.Game.Tests.Core.Localization;

/// <summary>The shipped text tables in one language, for tests of shipped templates with texts.</summary>
internal sealed class ShippedTexts(GameHost host, AppLanguage language = AppLanguage.English) : ILocalizationSource
{
    public LocalizationConfig? Config { get; } = host.Resources.Load<LocalizationConfig>(ConfigPath.Localization);

    public AppLanguage GetCurrentLanguage() => language;

    public bool HasLocalizedMessage(string id) => false;

    public string GetLocalizedString(string id) => id;
}
