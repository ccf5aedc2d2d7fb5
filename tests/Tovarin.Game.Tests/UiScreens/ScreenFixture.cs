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
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Events;

namespace Tovarin.Game.Tests.UiScreens;

/// <summary>
/// The shipped UI (canvas, camera, every screen and subpanel template, the text tables) over a
/// headless host with the data model, the frame timer, the localization service in a chosen
/// language, an SDK door that records its calls, and a log capture.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    /// <param name="remoteEvents">the remote "event_config": events that join or replace the shipped ones</param>
    public ScreenFixture(AppLanguage language = AppLanguage.English, int level = 1, string? remoteEvents = null)
    {
        Log = new LogCapture();
        Remote.event_config = remoteEvents ?? Remote.event_config;
        Host = HeadlessHost.Create(fixedDelta: 0.05f);
        GameScenes.RegisterComponents();
        Data.Create();
        Data.SetRemoteConfig(Remote);
        Data.Player.CurrentLevel.Value = level;
        Sdk = DispatchProxy.Create<IOrvakWrapper, LanguageSdk>();
        ((LanguageSdk)(object)Sdk).Language = language;
        OrvakWrapper.Init(Sdk);
        Data.Configs.DailyChallenges = Host.Resources.Load<DailyChallengesConfig>("Configs/DailyChallengesConfig");
        Data.Configs.Events = Host.Resources.Load<Tovarin.Scripts.Content.Events.EventsConfig>("Configs/EventsConfig");
        Service.Create();
        Service.Register(new Timer(Host));
        Texts = new ShippedTexts();
        Service.Register(new LocalizationService(Texts));
        Service.Register(new VibrationsService(Host.Haptics, () => Remote.vibrations_enabled));
        Service.Register(new AnalyticsService());
        Service.Register(new QuestDifficultyService());
        Service.Register(new DailyChallengesService());
        Service.Register(new BonusLevelService());
        Service.Register(new Tovarin.Scripts.Content.Events.EventModeService());
        Service.Register(new TutorialService());
        Service.Register(new Pool(Host.Resources.Load<PoolConfig>("Configs/PoolConfig")));
        var sequences = new SequenceService();
        NotedSequence.Override(sequences);
        Service.Register(sequences);
        Templates = JsonSerializer.Deserialize<UiTemplates>(File.ReadAllBytes(Path.Combine(ResourceStore.DefaultRoot(), "Configs", "UiTemplates.json")), ResourceStore.JsonOptions)!;
        Manager = new UiManager(Templates);
        Service.Register(Manager);
        Service.Init();
        ScreenTable.AddMappings(Manager);

        // What the shipped content still lacks (the event level lists) is not the screens' business.
        Log.Clear();
    }

    public LogCapture Log { get; }

    /// <summary>The remote values, their code defaults unless a test changes them.</summary>
    public OrvakGameConfig Remote { get; } = new();

    public HeadlessHost Host { get; }

    public IOrvakWrapper Sdk { get; }

    public List<string> SdkCalls => ((UiFixture.RecordingSdk)(object)Sdk).Calls;

    public ShippedTexts Texts { get; }

    public UiTemplates Templates { get; }

    /// <summary>The flow events the screens asked for, in order; none does anything.</summary>
    public List<SequenceType> Sequences => NotedSequence.Started;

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
        NotedSequence.Started.Clear();
    }

    /// <summary>The recording SDK door, with a language that the picker can override.</summary>
    public class LanguageSdk : UiFixture.RecordingSdk
    {
        public AppLanguage Language { get; set; }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            var result = base.Invoke(targetMethod, args);
            switch (targetMethod!.Name)
            {
                case nameof(IOrvakWrapper.GetCurrentLanguage):
                    return Language;
                case nameof(IOrvakWrapper.OverrideSystemLanguage):
                    Language = (AppLanguage)args![0]!;
                    break;
            }

            return result;
        }
    }

    /// <summary>The shipped text tables, in the SDK door's language as the game reads it.</summary>
    public sealed class ShippedTexts : ILocalizationSource
    {
        public LocalizationConfig? Config { get; } = new(
            [.. new[] { "ru", "de", "fr", "es", "it", "pt", "ja", "zh", "ko", "ar", "hi", "uk" }.Select(l => Link("text_" + l))], Link("text_en"));

        public AppLanguage GetCurrentLanguage() => OrvakWrapper.GetCurrentLanguage();

        public bool HasLocalizedMessage(string id) => false;

        public string GetLocalizedString(string id) => id;

        private static TextAssetLink Link(string name) => new("Assets/Resources/Localization/" + name + ".bytes");
    }
}
