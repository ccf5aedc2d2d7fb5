using BenchmarkDotNet.Attributes;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Bot;
using Camera = Tovarin.Engine.Rendering.Camera;
using Path = System.IO.Path;

namespace Tovarin.Benchmarks;

/// <summary>
/// The autoplay bot's once-per-level hidden-target check over the first quest of the largest shipped
/// level, as the bot runs it (a 1024-pixel grid). The baseline is one render of the whole level into
/// a 1024x1024 target and one read of it back: what a single whole-texture look costs. Needs a
/// display: <c>xvfb-run -a dotnet run -c Release --project bench/Tovarin.Benchmarks -- --filter *HiddenTargets*</c>.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class HiddenTargetsCheckBenchmark
#pragma warning restore CA1852
{
    private const int Size = 1024;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-" + Guid.NewGuid().ToString("N"));
    private WindowHost _window = null!;
    private RenderTexture _whole = null!;
    private Camera _camera = null!;
    private QuestData _quest = null!;

    /// <summary>Items the check measures.</summary>
    public int Measured { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = WindowHost.Open(
            new AppFolders(Path.Combine(_folder, "data"), Path.Combine(_folder, "cache")),
            new WindowHostOptions { Width = 200, Height = 200, EdgeSmoothing = EdgeSmoothing.Off });
        string level = LevelFrameBenchmark.LargestLevel();
        _quest = LevelFrameBenchmark.SpawnLevel(_window, level).Get<LevelQuestExtension>().Quests[0];
        var hidden = Data.Battle.Hidden;
        _whole = new RenderTexture(Size, Size, depthBits: 24);
        var obj = new Engine.Scenes.SceneObject(_window.Host, "WholeLevelCamera", hidden.LevelComponent!.Root);
        _camera = obj.AddComponent<Camera>();
        _camera.TargetTexture = _whole;
        _camera.NearClip = -1f;
        _camera.FarClip = 100f;
        _camera.OrthographicSize = (MathF.Max(hidden.LevelBounds.X, hidden.LevelBounds.Y) * 0.5f * hidden.LevelComponent.Root.LossyScale.X) + 1f;
        _camera.Enabled = false;
        Measured = Check().Count;
        Console.WriteLine("// " + level + ": " + Measured + " wanted items measured");
    }

    [Benchmark(Baseline = true)]
    public int WholeTextureOnce()
    {
        _window.Host.Rendering.RenderCamera(_window.Graphics, _camera);
        return _window.Graphics.ReadPixels(_whole).Length;
    }

    [Benchmark]
    public int CheckLevel() => Check().Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        _whole.Dispose();
        Service.Get<ItemsService>().DeInit();
        _window.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private List<HiddenTargetsCheckRoutine.CheckResult> Check()
    {
        var hidden = Data.Battle.Hidden;
        var c = hidden.Background.Color;
        var results = HiddenTargetsCheckRoutine.CheckTargetsVisibility(Size, hidden.LevelComponent!, hidden.Items!, hidden.LevelBounds, new Color(c.X, c.Y, c.Z, c.W), [_quest]);

        // Disposed targets are released at the end of a frame, as in play.
        _window.StepOnce(1f / 60f);
        return results;
    }
}
