using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;

namespace Tovarin.Game.Tests.Diagnostics;

/// <summary>A headless host over the shipped debug templates, a locator with timer, touches and the debug service, and the developer switch on.</summary>
internal sealed class DebugFixture : IDisposable
{
    private readonly bool _switchBefore = DeveloperSwitch.IsOn;
    private readonly Service _locator;

    /// <param name="dataDir">The data folder, as <c>--data-dir</c> gives it; a fresh temporary one when none.</param>
    public DebugFixture(bool developerSwitch = true, string? dataDir = null)
    {
        DeveloperSwitch.IsOn = developerSwitch;
        GameScenes.RegisterComponents();
        Host = HeadlessHost.Create(dataDir: dataDir, resources: new FileResourceProvider(ResourceStore.DefaultRoot()), fixedDelta: 0.1f);
        Host.MakeCurrent();
        OrvakWrapper.Init(new EmptyOrvakWrapper());
        Data.Create();
        Data.Configs.DebugItems = Host.Resources.Load<DebugItemsConfig>(ConfigPath.DebugItems);
        var canvas = new SceneObject(Host, "Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        Data.Scene.DebugUiRoot = canvas.Transform;
        _locator = Service.Create();
        Service.Register(new Timer(Host));
        Service.Register(new TouchService(Host, false));
        Debug = new DebugService();
        Service.Register(Debug);
        Service.Init();
        Host.StepOnce();
    }

    public HeadlessHost Host { get; }

    public DebugService Debug { get; }

    public DDMMain? Menu => Debug.Menu;

    /// <summary>A press and release at a share of the screen (origin bottom left), a frame each.</summary>
    public void TapAt(float shareX, float shareY) => ClickPixel(new Vector2(shareX * Host.Screen.Width, shareY * Host.Screen.Height));

    public void Click(Component target) => DebugTaps.Click(Host, target);

    public void ClickPixel(Vector2 pixel) => DebugTaps.ClickPixel(Host, pixel);

    public void Type(string text)
    {
        foreach (char c in text)
        {
            Host.ScriptedInput.Type(c.ToString());
            Host.StepOnce();
        }
    }

    public void Dispose()
    {
        _locator.DeInit();

        Host.Dispose();
        DeveloperSwitch.IsOn = _switchBefore;
    }
}
