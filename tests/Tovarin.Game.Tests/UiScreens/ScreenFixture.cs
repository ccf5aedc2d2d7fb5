using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Core.Ui;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Game.Tests.UiScreens;

/// <summary>
/// The shipped UI (canvas, camera, every screen and subpanel template, the text tables) over a
/// headless host with the data model, the frame timer, the localization service in a chosen
/// language, an SDK door that records its calls, and a log capture.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(AppLanguage language = AppLanguage.English)
    {
        Log = new LogCapture();
        Host = HeadlessHost.Create(fixedDelta: 0.05f);
        GameScenes.RegisterComponents();
        Data.Create();
        Sdk = DispatchProxy.Create<IOrvakWrapper, UiFixture.RecordingSdk>();
        OrvakWrapper.Init(Sdk);
        Service.Create();
        Service.Register(new Timer(Host));
        Texts = new ShippedTexts(language);
        Service.Register(new LocalizationService(Texts));
        Templates = JsonSerializer.Deserialize<UiTemplates>(File.ReadAllBytes(Path.Combine(ResourceStore.DefaultRoot(), "Configs", "UiTemplates.json")), ResourceStore.JsonOptions)!;
        Manager = new UiManager(Templates);
        Service.Register(Manager);
        Service.Init();
    }

    public LogCapture Log { get; }

    public HeadlessHost Host { get; }

    public IOrvakWrapper Sdk { get; }

    public List<string> SdkCalls => ((UiFixture.RecordingSdk)(object)Sdk).Calls;

    public ShippedTexts Texts { get; }

    public UiTemplates Templates { get; }

    public UiManager Manager { get; }

    /// <summary>Where an element's centre is on the screen.</summary>
    public Vector2 ScreenCentre(SceneObject o) => UiPointer.ScreenCentre(Manager, o);

    /// <summary>Moves to the element's centre, presses and releases, a frame each.</summary>
    public void Click(SceneObject o) => UiPointer.Click(Host, Manager, o);

    /// <summary>The named object below a shown screen's panel, by its path.</summary>
    public static SceneObject Find(BaseScreenController screen, string path) =>
        PanelOf(screen).Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    public static Panel PanelOf(BaseScreenController screen) =>
        (Panel)typeof(BaseScreenController).GetProperty("Panel", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(screen)!;

    public void Dispose()
    {
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }

        Host.Dispose();
        Log.Dispose();
    }

    /// <summary>The shipped text tables in one language.</summary>
    public sealed class ShippedTexts(AppLanguage language) : ILocalizationSource
    {
        public AppLanguage Language { get; set; } = language;

        public LocalizationConfig? Config { get; } = new(
            [.. new[] { "ru", "de", "fr", "es", "it", "pt", "ja", "zh", "ko", "ar", "hi", "uk" }.Select(l => Link("text_" + l))], Link("text_en"));

        public AppLanguage GetCurrentLanguage() => Language;

        public bool HasLocalizedMessage(string id) => false;

        public string GetLocalizedString(string id) => id;

        private static TextAssetLink Link(string name) => new("Assets/Resources/Localization/" + name + ".bytes");
    }
}
