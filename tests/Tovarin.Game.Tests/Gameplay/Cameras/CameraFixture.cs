/*
 * Sets up the world a camera test runs in: a headless host, a log capture, the shared Data store,
 * the service registry and one orthographic camera entered in the scene data. Much of this is
 * static state, so a test creates the fixture first, then adjusts Battle or Config, and only then
 * starts the code it checks.
 */
using System.Numerics;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Gameplay.Cameras;

/// <summary>
/// A 1080 x 1920 screen, the default camera configuration (or the JSON given), the frame timer
/// and touch service, and a size-5 game camera at (0, 0, -10). The level is 12 x 16 with an
/// 8 x 10 start frame.
/// </summary>
internal sealed class CameraFixture : IDisposable
{
    private readonly Service _services;

    public CameraFixture(string? configJson = null, int width = 1080, int height = 1920)
    {
        Host = HeadlessHost.Create(width: width, height: height);
        Log = new LogCapture();
        Data.Create();
        Data.Configs.Camera = configJson == null ? new CameraConfig() : JsonSerializer.Deserialize<CameraConfig>(configJson, ResourceStore.JsonOptions)!;
        // The registry has to exist before the timer and touch service are registered, and both
        // are built on the host created above.
        _services = Service.Create();
        Service.Register(new Timer(Host));
        Service.Register(new TouchService(Host, false));
        var go = new SceneObject("GameCamera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = go.AddComponent<Tovarin.Engine.Rendering.Camera>();
        Camera.OrthographicSize = 5f;
        Data.Scene.Camera = Camera;
        Battle.LevelBounds = new Vector2(12f, 16f);
        Battle.FrameBounds = new Vector2(8f, 10f);
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public Tovarin.Engine.Rendering.Camera Camera { get; }

    public static HiddenBattle Battle => Data.Battle.Hidden;

    public static CameraConfig Config => Data.Configs.Camera!;

    /// <summary>
    /// Invariant formatting keeps the decimal point in every culture; a decimal comma would break
    /// the JSON. With two dollar signs, single braces stay literal.
    /// </summary>
    public static string ScreenBounds(float aspect, float top, float bottom) =>
        FormattableString.Invariant($$"""{ "ScreenBounds": [ { "ScreenType": "Phone", "ReferenceAspect": {{aspect}}, "TopPadding": {{top}}, "BottomPadding": {{bottom}} } ] }""");

    public void Dispose()
    {
        // The services go first because the timer and touch service were built on the host.
        _services.DeInit();
        Log.Dispose();
        Host.Dispose();
    }
}
