/*
 * Provides localization tests with texts held in memory. The constructor writes the tables,
 * creates the host on them and registers a timer with the service locator; the fixture itself is
 * the source that gives the service its language, config and remote texts. A test may change
 * Language or Remote, then calls Start, which registers the service and initialises the locator.
 */
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Localization;

/// <summary>A host with text tables in memory, a scripted SDK language and remote texts.</summary>
internal sealed class LocalizationFixture : ILocalizationSource, IDisposable
{
    public LocalizationFixture()
    {
        // Created first, because Table writes into it and the host is built on it.
        Provider = new MemoryResourceProvider();
        Table("text_en", ("UI.January", "January"), ("UI.Time_days_short", "d"), ("UI.Time_hours_short", "h"), ("UI.Time_minutes_short", "m"), ("UI.Time_seconds_short", "s"), ("Hello", "Hello {0}"), ("Lines", "one\\ntwo"));
        // Dup appears twice with different texts, so that the handling of a repeated id can be
        // observed.
        Table("text_ru", ("UI.January", "Январь"), ("Hello", "Привет {0}"), ("Dup", "first"), ("Dup", "second"));
        Table("text_ar", ("Hello", "مرحبا {0}"));
        Table("text_hi", ("Hello", "नमस्ते {0}"));
        Host = HeadlessHost.Create(resources: Provider);
        // text_uk is linked although the constructor writes no table for it, so its file is
        // missing unless a test adds one with Table.
        Config = new LocalizationConfig(
            [Link("text_ru"), Link("text_ar"), Link("text_hi"), Link("text_uk")],
            Link("text_en"));
        Service.Create();
        Service.Register(new Timer(Host));
    }

    public HeadlessHost Host { get; }

    public MemoryResourceProvider Provider { get; }

    public AppLanguage Language { get; set; } = AppLanguage.English;

    public Dictionary<string, string> Remote { get; } = [];

    public LocalizationConfig? Config { get; }

    public LocalizationService Start()
    {
        var service = new LocalizationService(this);
        Service.Register(service);
        Service.Init();
        return service;
    }

    /// <summary>
    /// Stores the entries under the resource path that Link's project path converts to. They are
    /// kept as a list, so order and repeated ids survive.
    /// </summary>
    public void Table(string name, params (string Id, string Text)[] entries) =>
        Provider.Add("Localization/" + name, TextTable.Write([.. entries.Select(e => KeyValuePair.Create(e.Id, e.Text))]));

    public AppLanguage GetCurrentLanguage() => Language;

    public bool HasLocalizedMessage(string id) => Remote.ContainsKey(id);

    /// <summary>
    /// Throws for an id that is not in Remote, so HasLocalizedMessage has to be asked first.
    /// </summary>
    public string GetLocalizedString(string id) => Remote[id];

    public void Dispose()
    {
        // A test may have torn the services down already; the check avoids doing it twice. The
        // host goes last, since the registered timer was built on it.
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }

        Host.Dispose();
    }

    private static TextAssetLink Link(string name) => new("Assets/Resources/Localization/" + name + ".bytes");
}
