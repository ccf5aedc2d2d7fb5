/*
 * Runs the localization service on the shipped config with the language taken from the SDK
 * wrapper. The config, the language and the timer are all in place before Service.Init.
 */
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Localization;

public sealed class SdkLocalizationTests
{
    [Fact]
    public void The_service_of_the_game_reads_the_sdk_language_and_the_shipped_tables()
    {
        using var host = HeadlessHost.Create();
        Data.Create();
        Data.Configs.Localization = host.Resources.Load<LocalizationConfig>(ConfigPath.Localization);
        OrvakWrapper.Init(new EmptyOrvakWrapper());
        OrvakWrapper.OverrideSystemLanguage(AppLanguage.Russian);
        Service.Create();
        Service.Register(new Timer(host));
        var localization = new LocalizationService();
        Service.Register(localization);
        Service.Init();
        try
        {
            Assert.Equal("Январь", localization.GetLocalizedString("UI.January"));
            // An id that no table holds comes back unchanged.
            Assert.Equal("Нет такого", localization.GetLocalizedString("Нет такого"));
        }
        finally
        {
            // Sits in finally so that a failed assert still shuts the services down.
            Service.Create().DeInit();
        }
    }
}
