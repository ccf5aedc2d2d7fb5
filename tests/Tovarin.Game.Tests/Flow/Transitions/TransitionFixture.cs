using System.Numerics;
using System.Text.Json;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Content.Stars;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Path = System.IO.Path;

namespace Tovarin.Game.Tests.Flow.Transitions;

/// <summary>
/// The small main line of <see cref="StarsFixture"/> with its star service, the frame timer,
/// the shipped background, the default camera configuration, a size-5 game camera at
/// (0, 0, -10), effects whose win offsets are (3, -2) and (-1, 4), frames of 0.1 s, and a level
/// object with an 8 x 10 start frame.
/// </summary>
internal sealed class TransitionFixture : IDisposable
{
    public static readonly Vector2 WinOffset = new(3f, -2f);
    public static readonly Vector2 DailyWinOffset = new(-1f, 4f);

    private readonly StarsFixture _stars = new();

    public TransitionFixture()
    {
        GameScenes.RegisterComponents();
        string shipped = Path.Combine(ResourceStore.DefaultRoot(), "Templates", "Gameplay", "GameBackground.json");
        _stars.AddResource("Templates/Gameplay/GameBackground", File.ReadAllBytes(shipped));
        _stars.Resources.AddText("Configs/GradientsConfig", """{"GameBackgroundPrototype":"Templates/Gameplay/GameBackground","Sprites":[]}""");
        Host.FixedDelta = 0.1f;
        Stars = _stars.Start();
        Service.Register(new Timer(Host));
        Data.Configs.Gradients = Host.Resources.Load<GradientsConfig>("Configs/GradientsConfig")!;
        Data.Configs.Gradients!.Init();
        Data.Configs.Camera = new CameraConfig();
        Data.Configs.Effects = JsonSerializer.Deserialize<EffectsConfig>(
            """{"WinScreenIconOffset":{"X":3,"Y":-2},"DailyChallengesWinScreenIconOffset":{"X":-1,"Y":4}}""", ResourceStore.JsonOptions)!;

        var cameraObject = new SceneObject("GameCamera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        Data.Scene.Camera = Camera;
        Background = new BackgroundService();
        Service.Register(Background);

        var hidden = Data.Battle.Hidden;
        hidden.LevelBounds = new Vector2(12f, 16f);
        hidden.FrameBounds = new Vector2(8f, 10f);
    }

    public Tovarin.Engine.Headless.HeadlessHost Host => _stars.Host;

    public StarsService Stars { get; }

    public Camera Camera { get; }

    public BackgroundService Background { get; }

    public Vector2 CameraXY => new(Camera.Transform.LocalPosition.X, Camera.Transform.LocalPosition.Y);

    public float BackgroundBlend =>
        Background.BackgroundTransform!.Find("Background")!.SceneObject.GetComponent<MeshRenderer>()!.Properties.GetFloat(BackgroundComponent.LerpTag, -1f);

    public static float Alpha(ItemImageComponent icon) =>
        icon.SceneObject.GetComponent<MeshRenderer>()!.Properties.GetColor(ItemProperties.Color, Color.Clear).A;

    /// <summary>A level object, inactive as the level spawn leaves it.</summary>
    public static LevelGameComponent SpawnLevel()
    {
        var level = new SceneObject("Level").AddComponent<LevelGameComponent>();
        level.SceneObject.SetActive(false);
        Data.Battle.Hidden.LevelComponent = level;
        return level;
    }

    /// <summary>What the level flow does after a won star level.</summary>
    public void Win() => _stars.Win();

    /// <summary>Starts a step and steps frames until it finishes and a few more; the number of times it finished.</summary>
    public int Run(ILevelSequenceElement step, Action? atFinish = null, int maxFrames = 100)
    {
        int finished = 0;
        step.Finished += () =>
        {
            finished++;
            atFinish?.Invoke();
        };
        step.Start([]);
        Host.RunUntil(() => finished > 0, maxFrames);
        Host.Step(5);
        return finished;
    }

    public void Dispose() => _stars.Dispose();
}
