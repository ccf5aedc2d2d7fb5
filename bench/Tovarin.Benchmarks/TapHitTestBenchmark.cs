/*
 * Times ClickSystem.HitTest against a crowded battle that Setup builds before the measured calls.
 * Setup loads the shipped configs into the static Data, registers the services, spawns three
 * levels and shares their items between the target and active lists, then aims a camera and turns
 * a world position into the screen point to tap. Order matters there: the configs are loaded first
 * because ItemsService and LevelSaveManager are constructed from them. HitTest then repeats the
 * same query on that fixed state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Systems;
using Camera = Tovarin.Engine.Rendering.Camera;
using Path = System.IO.Path;
using Timer = Tovarin.Scripts.Core.Services.Timer;

namespace Tovarin.Benchmarks;

/// <summary>
/// One tap's hit test over 200 shipped items (the three largest levels spawned over each other):
/// 10 wanted, 190 others, the tolerance fully grown back, the tap in the middle of the start frame
/// (where items crowd) or outside the level (nothing near, every item measured).
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class TapHitTestBenchmark
#pragma warning restore CA1852
{
    private const int Items = 200;
    private const int Wanted = 10;
    private HeadlessHost _host = null!;
    private ClickSystem _clicks = null!;
    /// <summary>
    /// In screen coordinates: Setup converts it from a world position, and both the simulated touch
    /// and HitTest use it.
    /// </summary>
    private Vector3 _point;

    public enum Spot
    {
        Middle,
        Outside,
    }

    [Params(Spot.Middle, Spot.Outside)]
    public Spot Where { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameScenes.RegisterComponents();
        _host = HeadlessHost.Create();
        Data.Create();
        var configs = Data.Configs;
        configs.Items = Load<ItemsConfig>("Configs/ItemsConfig");
        configs.Items!.Init();
        configs.Levels = Load<LevelsConfig>("Configs/LevelsConfig");
        configs.Levels!.Init();
        configs.ItemsLayer = Load<ItemsLayerConfig>("Configs/ItemsLayerConfig").Init();
        configs.Camera = Load<CameraConfig>("Configs/CameraConfig");
        Service.Create();
        Service.Register(new ItemsService(configs.Items));
        var levels = new LevelsService();
        Service.Register(levels);
        Service.Register(new Timer(_host));
        var touch = new TouchService(_host, false);
        Service.Register(touch);

        var items = new List<ItemGameComponent>();
        foreach (string level in LargestLevels())
        {
            var save = new LevelSaveManager(configs.Items, configs.Levels);
            levels.LoadLevelData(save, level);
            levels.SpawnGameTemplate(level, out var root);
            var component = root.GetComponent<LevelGameComponent>()!;
            save.WriteData(component.Root.SceneObject);
            levels.InitLevelData(save, component, level);
            // Gathered within the pass, before the next level goes through InitLevelData.
            items.AddRange(Data.Battle.Hidden.Items!);
        }

        // The levels are picked by file size, not by item count. With fewer than 200 items Take
        // would quietly return a shorter list and the timing would be for a smaller load.
        if (items.Count < Items)
        {
            throw new InvalidOperationException("the three largest levels hold only " + items.Count + " items");
        }

        var hidden = Data.Battle.Hidden;
        // Of 230 gathered items, say, the first 10 are added as targets, the next 190 as active,
        // and the last 30 to neither list.
        hidden.TargetItems.AddRange(items.Take(Wanted));
        hidden.ActiveItems.AddRange(items.Skip(Wanted).Take(Items - Wanted));

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        Data.Scene.Camera = camera;
        var start = LevelCameraUtils.GetInitialLevelOffset();
        cameraObject.Transform.Position = new Vector3(start, -10f);
        camera.OrthographicSize = LevelCameraUtils.GetInitialLevelZoom();
        // Middle is the camera's own x and y at depth 0, so it projects to the centre of the view;
        // Outside moves right by twice LevelBounds.X.
        var world = Where == Spot.Middle ? new Vector3(start, 0f) : new Vector3(start.X + (hidden.LevelBounds.X * 2f), start.Y, 0f);
        _point = camera.WorldToScreenPoint(world);

        // One tap, then the tolerance grows back in full.
        _clicks = new ClickSystem();
        _clicks.Start();
        touch.SimulateTouch(_point);
        // One step as long as the whole timeout, so the check below can insist on a full
        // RadiusScaler before anything is timed.
        _host.Step(1, ClickSystem.RadiusTimeout);
        if (_clicks.RadiusScaler < 1f)
        {
            throw new InvalidOperationException("the tolerance did not grow back");
        }
    }

    /// <summary>
    /// The result is returned so that the call cannot be optimised away as unused.
    /// </summary>
    [Benchmark]
    public ClickType HitTest() => _clicks.HitTest(_point).Type;

    [GlobalCleanup]
    public void Cleanup()
    {
        _clicks.Stop();
        Service.Get<ItemsService>().DeInit();
        _host.Dispose();
    }

    /// <summary>
    /// Orders the level files by length in bytes and drops the extension, which leaves the level
    /// names that LoadLevelData takes.
    /// </summary>
    private static IEnumerable<string> LargestLevels()
    {
        var folder = Path.Combine(Engine.Resources.ResourceStore.DefaultRoot(), "Levels");
        return new DirectoryInfo(folder).GetFiles("Lvl_*.bytes").OrderByDescending(f => f.Length).Take(3).Select(f => Path.GetFileNameWithoutExtension(f.Name));
    }

    /// <summary>
    /// Turns a null result into an exception that names the path, so a missing config stops the
    /// setup at once. It reads _host, which must be created first.
    /// </summary>
    private T Load<T>(string path)
        where T : class => _host.Resources.Load<T>(path) ?? throw new InvalidOperationException(path + " did not load");
}
