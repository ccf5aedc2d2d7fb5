using System.Numerics;
using System.Reflection;
using Tovarin.Engine.Haptics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using static System.FormattableString;

namespace Tovarin.Game.Tests.Core.Ui;

/// <summary>
/// A game scene's UI: the shipped canvas and camera templates, a few panel templates, the data
/// model, a UI manager registered in the locator, haptics that record the button feedback and an
/// SDK door that records its calls. Pointer gestures go through the scripted input.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>A screen: a panel with two buttons ("Play" with a click sound), a label and an icon node.</summary>
    public const string Sample = """
        { "name": "Sample", "rect": true, "layer": 5, "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0],
          "components": [ { "type": "Panel", "Links": [
            { "Name": "PlayButton", "Object": "Body/Play" }, { "Name": "QuitButton", "Object": "Body/Quit" },
            { "Name": "Title", "Object": "Body/Title" }, { "Name": "Body", "Object": "Body" } ] } ],
          "children": [ { "name": "Body", "rect": true, "layer": 5, "sizeDelta": [800, 1000], "children": [
            { "name": "Play", "rect": true, "layer": 5, "anchoredPosition": [0, 200], "sizeDelta": [400, 150],
              "components": [ { "type": "UiImage" }, { "type": "Button" }, { "type": "ButtonSound", "SoundId": "ButtonClicked" } ] },
            { "name": "Quit", "rect": true, "layer": 5, "anchoredPosition": [0, -200], "sizeDelta": [400, 150],
              "components": [ { "type": "UiImage" }, { "type": "Button" } ] },
            { "name": "Title", "rect": true, "layer": 5, "anchoredPosition": [0, 400], "sizeDelta": [600, 100],
              "components": [ { "type": "UiText", "Text": "Hello" } ] } ] } ] }
        """;

    private readonly MemoryResourceProvider _provider = new();

    public UiFixture(int width = 540, int height = 960)
    {
        var shipped = ResourceStore.DefaultRoot();
        foreach (var name in new[] { "UiCanvas", "UiCamera" })
        {
            _provider.AddText("Templates/Ui/" + name, File.ReadAllText(Path.Combine(shipped, "Templates", "Ui", name + ".json")));
        }

        AddTemplate("Sample", Sample);
        AddTemplate("Other", Sample.Replace("\"Sample\"", "\"Other\"", StringComparison.Ordinal));
        AddTemplate("NoPanel", """{ "name": "NoPanel", "rect": true }""");
        Host = HeadlessHost.Create(resources: _provider, width: width, height: height);
        GameScenes.RegisterComponents();
        Data.Create();
        Haptics = (DesktopHaptics)Host.Haptics;
        Sdk = DispatchProxy.Create<IOrvakWrapper, RecordingSdk>();
        OrvakWrapper.Init(Sdk);
        Service.Create();
        Service.Register(new VibrationsService(Haptics, () => 1));
        Templates = System.Text.Json.JsonSerializer.Deserialize<UiTemplates>(
            """
            { "CanvasTemplate": "Templates/Ui/UiCanvas", "CameraTemplate": "Templates/Ui/UiCamera",
              "PanelTemplateLinks": [ { "Id": "SamplePanel", "TemplateLink": "Assets/Resources/Templates/Test/Sample.json" },
                                      { "Id": "OtherPanel", "TemplateLink": "Assets/Resources/Templates/Test/Other.json" },
                                      { "Id": "BrokenPanel", "TemplateLink": "Assets/Resources/Templates/Test/NoPanel.json" } ],
              "SubpanelTemplateLinks": [ { "Id": "SampleSub", "TemplateLink": "Assets/Resources/Templates/Test/Sample.json" } ] }
            """, ResourceStore.JsonOptions)!;
        Manager = new UiManager(Templates);
        Service.Register(Manager);
        Service.Init();
    }

    public HeadlessHost Host { get; }

    public DesktopHaptics Haptics { get; }

    public IOrvakWrapper Sdk { get; }

    public List<string> SdkCalls => ((RecordingSdk)(object)Sdk).Calls;

    public UiTemplates Templates { get; }

    public UiManager Manager { get; }

    public void AddTemplate(string name, string json) => _provider.AddText("Templates/Test/" + name, json);

    /// <summary>Any other resource, by its path without extension.</summary>
    public void AddText(string path, string text) => _provider.AddText(path, text);

    public MemoryResourceProvider Provider => _provider;

    /// <summary>Where an element's centre is on the screen.</summary>
    public Vector2 ScreenCentre(SceneObject o) => UiPointer.ScreenCentre(Manager, o);

    /// <summary>Moves to the element's centre, presses and releases, a frame each.</summary>
    public void Click(SceneObject o) => UiPointer.Click(Host, Manager, o);

    public void Dispose()
    {
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }

        Host.Dispose();
    }

    /// <summary>Records each SDK call with its text arguments and answers with defaults.</summary>
    public class RecordingSdk : DispatchProxy
    {
        public List<string> Calls { get; } = [];

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add(targetMethod!.Name + "(" + string.Join(", ", (args ?? []).Select(a => Invariant($"{a}"))) + ")");
            var type = targetMethod.ReturnType;
            return type == typeof(void) ? null : type == typeof(string) ? string.Empty : type.IsValueType ? Activator.CreateInstance(type) : null;
        }
    }
}
