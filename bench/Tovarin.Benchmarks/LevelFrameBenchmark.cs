using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Camera = Tovarin.Engine.Rendering.Camera;
using Transform = Tovarin.Engine.Scenes.Transform;
using Path = System.IO.Path;
using Tovarin.Scripts.Content.Save;
using Color32 = Tovarin.Engine.Rendering.Color32;
using RaylibApi = Raylib_cs.Raylib;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.App;

namespace Tovarin.Benchmarks;

/// <summary>
/// One presented frame of the largest shipped level in a 540x960 window, at its start frame, while
/// panning, and zoomed in four times. The baseline draws the same triangles, already in world space,
/// as one static Raylib mesh with the same camera in the same window: the floor of what the
/// machine can do. Each game frame is set against the floor drawn the same way: the hard-edged game
/// against the hard-edged floor, the supersampled game (scene at twice the window's size, shrunk
/// through bilinear filtering) against the floor drawn so, and the game with coverage edges (the
/// shipped default) against the hard-edged floor, which is the bar it has to clear. The multisampled
/// game (an option where GL offers it) has no floor of its own here; it is reported against the hard-edged game and
/// floor, and named so. Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench/Tovarin.Benchmarks -- --filter *LevelFrame*</c>,
/// or <c>-- --level-frames</c> for a quick paired look that alternates them frame by frame.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class LevelFrameBenchmark
#pragma warning restore CA1852
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-" + Guid.NewGuid().ToString("N"));
    private WindowHost _window = null!;
    private Camera _camera = null!;
    private Vector3 _start;
    private float _startSize;
    private Raylib_cs.Mesh _floor;
    private Raylib_cs.Material _floorMaterial;
    private RenderTexture2D _twice;
    private int _frame;

    public enum View
    {
        Still,
        Panning,
        Zoomed,
    }

    [Params(View.Still, View.Panning, View.Zoomed)]
    public View Mode { get; set; }

    /// <summary>Triangles of the level, as drawn by both.</summary>
    public int Triangles { get; private set; }

    [GlobalSetup(Targets = [nameof(Floor), nameof(FloorSupersampled), nameof(Game), nameof(GameSupersampled), nameof(GameCoverage)])]
    public void Setup() => Open(multisample: false);

    [GlobalSetup(Target = nameof(GameMultisampled))]
    public void SetupMultisampled() => Open(multisample: true);

    /// <summary>Scene cameras through a 4x multisampled framebuffer from the next frame on, or not; false where GL has none.</summary>
    public bool Multisample(bool on) => _window.Graphics.TryMultisample(on ? 4 : 1) == on;

    private void Open(bool multisample)
    {
        // Hard edges unless asked: the game's default would multisample every game frame.
        _window = WindowHost.Open(
            new AppFolders(Path.Combine(_folder, "data"), Path.Combine(_folder, "cache")),
            new WindowHostOptions { Width = Width, Height = Height, EdgeSmoothing = multisample ? EdgeSmoothing.Multisample : EdgeSmoothing.Off });
        _window.Window.SetTargetFrameRate(0);
        string level = LargestLevel();
        SpawnLevel(level);
        _camera = StartFrameCamera();
        _start = _camera.Transform.Position;
        _startSize = _camera.OrthographicSize;
        BuildFloor();
        _twice = RaylibApi.LoadRenderTexture(Width * 2, Height * 2);
        RaylibApi.SetTextureFilter(_twice.Texture, TextureFilter.Bilinear);
        Console.WriteLine("// " + level + ": " + Triangles + " triangles");

        // Settle: the first frames upload meshes and start behaviours.
        for (int i = 0; i < 10; i++)
        {
            Game();
        }
    }

    [Benchmark(Baseline = true)]
    public void Floor()
    {
        MoveCamera();
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(new Raylib_cs.Color(150, 205, 235, 255));
        DrawFloor();
        RaylibApi.EndDrawing();
    }

    [Benchmark]
    public void FloorSupersampled()
    {
        MoveCamera();
        RaylibApi.BeginTextureMode(_twice);
        RaylibApi.ClearBackground(new Raylib_cs.Color(150, 205, 235, 255));
        DrawFloor();
        RaylibApi.EndTextureMode();
        RaylibApi.BeginDrawing();
        var source = new Rectangle(0, 0, Width * 2, -Height * 2);
        RaylibApi.DrawTexturePro(_twice.Texture, source, new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RaylibApi.EndDrawing();
    }

    [Benchmark]
    public void Game() => StepGame(coverage: false);

    /// <summary>The shipped default: the meshes with their one-pixel fringe, set against the hard-edged floor.</summary>
    [Benchmark]
    public void GameCoverage() => StepGame(coverage: true);

    [Benchmark]
    public void GameSupersampled()
    {
        MoveCamera();
        _window.Graphics.Supersampling = 2;
        _window.StepOnce(1f / 60f);
    }

    [Benchmark]
    public void GameMultisampled()
    {
        MoveCamera();
        _window.Graphics.Supersampling = 1;
        _window.StepOnce(1f / 60f);
    }

    private void StepGame(bool coverage)
    {
        MoveCamera();
        _window.Graphics.Supersampling = 1;
        _window.Graphics.CoverageEdges = coverage;
        _window.StepOnce(1f / 60f);
        _window.Graphics.CoverageEdges = false;
    }

    /// <summary>Saves this view's game frame, with coverage edges or hard ones, as a PNG to look at.</summary>
    public void Screenshot(string path, bool coverage)
    {
        MoveCamera();
        _window.Graphics.Supersampling = 1;
        _window.Graphics.CoverageEdges = coverage;
        _window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = 1f / 60f, ScreenshotPath = path });
        _window.Graphics.CoverageEdges = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RaylibApi.UnloadRenderTexture(_twice);
        RaylibApi.UnloadMesh(_floor);
        Service.Get<ItemsService>().DeInit();
        _window.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void DrawFloor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_camera.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        RaylibApi.DrawMesh(_floor, _floorMaterial, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    private void MoveCamera()
    {
        _frame++;
        float size = Mode == View.Zoomed ? _startSize / 4f : _startSize;
        _camera.OrthographicSize = size;
        float dx = Mode == View.Panning ? MathF.Sin(_frame * 0.05f) * size * 0.5f : 0f;
        float dy = Mode == View.Panning ? MathF.Cos(_frame * 0.03f) * size * 0.3f : 0f;
        _camera.Transform.Position = _start + new Vector3(dx, dy, 0f);
    }

    internal static string LargestLevel()
    {
        var folder = Path.Combine(Engine.Resources.ResourceStore.DefaultRoot(), "Levels");
        var largest = new DirectoryInfo(folder).GetFiles("Lvl_*.bytes").OrderByDescending(f => f.Length).First();
        return Path.GetFileNameWithoutExtension(largest.Name);
    }

    private T Load<T>(string path)
        where T : class => Load<T>(_window, path);

    private static T Load<T>(WindowHost window, string path)
        where T : class => window.Host.Resources.Load<T>(path) ?? throw new InvalidOperationException(path + " did not load");

    private void SpawnLevel(string levelId) => _ = SpawnLevel(_window, levelId);

    /// <summary>Loads the item and level configs and spawns a shipped level as the game would; returns its save.</summary>
    internal static LevelSaveManager SpawnLevel(WindowHost window, string levelId)
    {
        GameScenes.RegisterComponents();
        Data.Create();
        var configs = Data.Configs;
        configs.Items = Load<ItemsConfig>(window, "Configs/ItemsConfig");
        configs.Items!.Init();
        configs.Levels = Load<LevelsConfig>(window, "Configs/LevelsConfig");
        configs.Levels!.Init();
        configs.ItemsLayer = Load<ItemsLayerConfig>(window, "Configs/ItemsLayerConfig").Init();
        Service.Create();
        Service.Register(new ItemsService(configs.Items));
        var levels = new LevelsService();
        Service.Register(levels);

        var save = new LevelSaveManager(configs.Items, configs.Levels);
        levels.LoadLevelData(save, levelId);
        levels.SpawnGameTemplate(levelId, out var root);
        var level = root.GetComponent<LevelGameComponent>()!;
        save.WriteData(level.Root.SceneObject);
        levels.InitLevelData(save, level, levelId);
        return save;
    }

    /// <summary>The start view of a phone in portrait, as the level screenshots frame it.</summary>
    private Camera StartFrameCamera()
    {
        var hidden = Data.Battle.Hidden;
        var bounds = Load<CameraConfig>("Configs/CameraConfig").GetScreenBounds(ScreenBoundsType.Phone)!;
        float aspect = (float)Width / Height;
        float band = 1f - bounds.TopPadding - bounds.BottomPadding;
        float height = MathF.Max(hidden.FrameBounds.Y, hidden.FrameBounds.X / (aspect / band));
        var obj = new SceneObject(_window.Host, "Main Camera");
        obj.Transform.Position = new Vector3(hidden.FrameCenterOffset.X, hidden.FrameCenterOffset.Y, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = height / band * 0.5f;
        camera.BackgroundColor = new Color32(150, 205, 235, 255);
        return camera;
    }

    /// <summary>Every drawn renderer's triangles in world space, as one mesh uploaded once.</summary>
    private unsafe void BuildFloor()
    {
        var positions = new List<Vector3>();
        var colours = new List<Color32>();
        foreach (var renderer in AllMeshRenderers())
        {
            var mesh = renderer.Mesh!;
            var world = renderer.Transform.LocalToWorldMatrix;
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    int v = t[i + k];
                    positions.Add(Vector3.Transform(mesh.Vertices[v], world));
                    colours.Add(v < mesh.Colors.Length ? mesh.Colors[v] : Color32.White);
                }
            }
        }

        Triangles = positions.Count / 3;
        _floor = new Raylib_cs.Mesh(positions.Count, Triangles);
        _floor.AllocVertices();
        _floor.AllocColors();
        var vertices = _floor.VerticesAs<Vector3>();
        var colors = _floor.ColorsAs<Color32>();
        for (int i = 0; i < positions.Count; i++)
        {
            vertices[i] = positions[i];
            colors[i] = colours[i];
        }

        RaylibApi.UploadMesh(ref _floor, false);
        _floorMaterial = RaylibApi.LoadMaterialDefault();
    }

    private IEnumerable<MeshRenderer> AllMeshRenderers()
    {
        var found = new List<MeshRenderer>();
        foreach (var root in _window.Host.Scenes.Roots)
        {
            Collect(root.Transform, found);
        }

        return found.Where(r => r.IsVisible && r.Mesh != null);
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (t.SceneObject.GetComponent<MeshRenderer>() is { } r)
        {
            into.Add(r);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }
}
