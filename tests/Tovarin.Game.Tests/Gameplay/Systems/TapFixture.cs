using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.Content.Catalogues;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Camera = Tovarin.Engine.Rendering.Camera;

namespace Tovarin.Game.Tests.Gameplay.Systems;

/// <summary>
/// A 1000 x 1000 screen stepped 0.5 s a frame, the default camera configuration, the timer, the
/// touch service and the target layout service, and a size-5 game camera looking at the origin.
/// Every click record raised is kept in <see cref="Clicks"/>.
/// </summary>
internal sealed class TapFixture : IDisposable
{
    public const float Dt = 0.5f;

    private readonly Service _services;

    public TapFixture()
    {
        Host = HeadlessHost.Create(fixedDelta: Dt, width: 1000, height: 1000);
        Data.Create();
        Data.SetRemoteConfig(new OrvakGameConfig());
        Data.Configs.Camera = new CameraConfig();
        _services = Service.Create();
        Service.Register(new Timer(Host));
        Service.Register(new TouchService(Host, false));
        Service.Register(new Scripts.Gameplay.Services.TargetLayoutService());
        Service.Init();
        var go = new SceneObject("GameCamera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = go.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        Data.Scene.Camera = Camera;
        Battle.Events.ClickItem += Clicks.Add;
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public List<ClickTarget> Clicks { get; } = [];

    public static HiddenBattle Battle => Data.Battle.Hidden;

    /// <summary>An item whose outline is an axis-aligned square of side <paramref name="side"/> about its origin.</summary>
    public static ItemGameComponent Square(string name, float x, float y, float side, float depth = 0f, Mesh? mesh = null)
    {
        float h = side / 2f;
        return ItemWith(name, new Vector3(x, y, depth), mesh, [[(-h, -h), (h, -h), (h, h), (-h, h)]]);
    }

    /// <summary>An item at a position (its authored depth is the position's z) with outline paths in local units.</summary>
    public static ItemGameComponent Item(string name, Vector3 position, params (float X, float Y)[][] paths) => ItemWith(name, position, null, paths);

    private static ItemGameComponent ItemWith(string name, Vector3 position, Mesh? mesh, (float X, float Y)[][] paths)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var item = obj.AddComponent<ItemGameComponent>();
        var encoded = paths.Select(p => p.Select(c => ((short)MathF.Round(c.X * 100f), (short)MathF.Round(c.Y * 100f))).ToArray()).ToArray();
        item.Init(CatalogueFixture.Record(name, false, encoded).ColliderPaths, mesh, false);
        item.DefaultPositionZ = position.Z;
        return item;
    }

    /// <summary>A panel of the UI layer over the left half of the screen.</summary>
    public void UiOverLeftHalf()
    {
        var canvasObject = new SceneObject("Canvas", rect: true) { Layer = 5 };
        var canvas = canvasObject.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform, rect: true);
        var rt = panel.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = Vector2.Zero;
        panel.AddComponent<UiImage>();
        Host.Step();
    }

    /// <summary>Press on one frame and release on the next, at a world point.</summary>
    public void Tap(float x, float y)
    {
        var screen = Camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        Host.TapScreen(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// A tap that meets <paramref name="seconds"/> of regrowth since the last accepted tap, which
    /// ended on the frame before the wait (the frame of a tap counts for the regrowth).
    /// </summary>
    public void TapAfter(float seconds, float x, float y)
    {
        int frames = (int)MathF.Round(seconds / Dt) - 2;
        Assert.True(frames >= 0, "a tap takes two frames");
        Host.Step(frames);
        Tap(x, y);
    }

    public void Dispose()
    {
        _services.DeInit();
        Host.Dispose();
    }
}
