using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.Content.Save;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using static Tovarin.Game.Tests.Content.ContentBytes;
using Path = System.IO.Path;

namespace Tovarin.Game.Tests.Content.Cards;

/// <summary>
/// The level fixture with the shipped card templates, the cards "card_a" (a red background,
/// a cup and a pot, an 8 x 6 frame centred at (1, -2)), "card_b" (the gradient "Gradient_Sea")
/// and "card_bad" (cut short), the gradients configuration, a UI canvas, and a started cards service.
/// </summary>
internal sealed class CardsFixture : IDisposable
{
    public static readonly Color32 Red = new(200, 20, 30, 255);

    private readonly LevelFixture _level;

    public CardsFixture(int screenWidth = 1080, int screenHeight = 1920, float fixedDelta = 0.05f)
    {
        GameScenes.RegisterComponents();
        _level = new LevelFixture();
        Host.FixedDelta = fixedDelta;
        Host.HeadlessWindow.Width = screenWidth;
        Host.HeadlessWindow.Height = screenHeight;
        var provider = _level.Provider;
        string shipped = Path.Combine(ResourceStore.DefaultRoot(), "Templates", "Cards");
        provider.Add("Templates/Cards/GameCard", File.ReadAllBytes(Path.Combine(shipped, "GameCard.json")));
        provider.Add("Templates/Cards/CardCamera", File.ReadAllBytes(Path.Combine(shipped, "CardCamera.json")));
        provider.Add("Cards/card_a", CardA);
        provider.Add("Cards/card_b", Hex("02 00 00 00 " + Str("Gradient_Sea") + " 0a 00 e8 03 e8 03 00 00 00 00"));
        provider.Add("Cards/card_bad", CardA[..^3]);
        SeaGradient = new Texture2D(2, 2);
        provider.Add("Textures/Gradients/Gradient_Sea", PngCodec.Encode(SeaGradient));
        provider.AddText("Configs/GradientsConfig", """{"Sprites":["Textures/Gradients/Gradient_Sea"]}""");
        provider.AddText("Configs/CardsConfig", """
            {"GameCardPrototype":"Templates/Cards/GameCard","CardCameraPrototype":"Templates/Cards/CardCamera",
             "AssetsLinks":[{"AssetId":"card_a","AssetLink":"content/Resources/Cards/card_a.bytes"},
                            {"AssetId":"card_b","AssetLink":"content/Resources/Cards/card_b.bytes"},
                            {"AssetId":"card_bad","AssetLink":"content/Resources/Cards/card_bad.bytes"}]}
            """);
        Data.Configs.Cards = Host.Resources.Load<CardsConfig>("Configs/CardsConfig")!;
        Data.Configs.Cards!.Init();
        Data.Configs.Gradients = Host.Resources.Load<GradientsConfig>("Configs/GradientsConfig")!;
        Data.Configs.Gradients!.Init();

        var canvasObject = new SceneObject("UiCanvas", null, rect: true);
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.Layout();
        Data.Scene.CanvasRoot = new SceneObject("Default", canvasObject.Transform, rect: true).Transform;

        Service = new CardsService();
        Service.Init();
    }

    /// <summary>Red background, cup and pot, frame 8 x 6 at (1, -2).</summary>
    public static byte[] CardA => Hex(
        "03 00"
        + " 01 00 c8 14 1e ff"
        + " 02 00 02 00 " + Str("cup") + " e8 03 e8 03 e8 03 e8 03 00 00 " + Str("pot") + " e8 03 e8 03 e8 03 e8 03 00 00"
        + " 0a 00 40 1f 70 17 e8 03 30 f8");

    public HeadlessHost Host => _level.Host;

    public MemoryResourceProvider Provider => _level.Provider;

    public Canvas Canvas { get; }

    public CardsService Service { get; }

    public Texture2D SeaGradient { get; }

    /// <summary>The render scene once a card has been drawn.</summary>
    public SceneObject? RenderScene => Host.Scenes.Find("CardCamera(Clone)");

    public BackgroundComponent Background => RenderScene!.Transform.Find("Background")!.SceneObject.GetComponent<BackgroundComponent>()!;

    public Camera Camera => RenderScene!.Transform.Find("Camera")!.SceneObject.GetComponent<Camera>()!;

    public Transform Level => RenderScene!.Transform.Find("Level")!;

    public void Dispose()
    {
        Service.DeInit();
        _level.Dispose();
    }
}
