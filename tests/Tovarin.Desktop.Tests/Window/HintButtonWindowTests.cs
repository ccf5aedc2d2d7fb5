/*
 * Builds just enough of the game by hand to show two hint buttons: data, the hints configuration,
 * the services, the UI manager with its templates, and an empty SDK wrapper. One button is made
 * with two projectors owned and one with none, then a few frames are run and the saved picture is
 * decoded to count white pixels around each icon. The second button is clicked last, after that
 * picture is taken, so the popup cannot cover what is measured.
 */
using System.Text.Json;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Hints;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The hint button in its two states side by side, drawn by the window: the projector picture
/// must show on both discs, as a shape and not as a filled box; a click on the advertisement one
/// with no video opens the popup. The pictures stay in the shot folder.
/// </summary>
public sealed class HintButtonWindowTests
{
    [SkippableFact]
    public void The_hint_types_picture_draws_on_both_buttons_and_a_click_without_video_opens_the_popup()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var input = new Engine.Input.ScriptedInput();
        using var session = new WindowSession(input: input);
        GameScenes.RegisterComponents();
        Data.Create();
        Data.SetRemoteConfig(new Scripts.Core.Sdk.OrvakGameConfig());
        Data.Configs.Hints = session.Host.Resources.Load<HintsConfig>("Configs/HintsConfig");
        var services = Service.Create();
        Service.Register(new Tovarin.Scripts.Core.Services.Timer(session.Host));
        Service.Register(new LocalizationService(new TextScreenshotTests.ShippedTexts(AppLanguage.English)));
        Service.Register(new HintsService());
        var ui = new UiManager(JsonSerializer.Deserialize<UiTemplates>(File.ReadAllBytes(Path.Combine(ResourceStore.DefaultRoot(), "Configs", "UiTemplates.json")), ResourceStore.JsonOptions)!);
        Service.Register(ui);
        Service.Init();
        ScreenTable.AddMappings(ui);
        Scripts.Core.Sdk.OrvakWrapper.Init(new Scripts.Core.Sdk.EmptyOrvakWrapper());
        var root = ui.GetRoot(ScreenLayer.Default)!;
        var backdrop = new SceneObject(session.Host, "Backdrop", root, rect: true);
        backdrop.RectTransform!.Stretch();
        // Made before the buttons, so it is drawn behind them, and dark enough that none of its
        // own pixels pass the white test below.
        backdrop.AddComponent<UiImage>().Color = new Color32(40, 50, 70, 255);

        var icons = new List<SceneObject>();
        foreach (var (owned, x) in new[] { (2, -160f), (0, 160f) })
        {
            // Set before the button is made, as its state is asserted right after SetHintType: two
            // owned gives a ready button on the left, none an unready one on the right.
            Data.Battle.Hidden.Hints.ProjectorsCount.Value = owned;
            var button = ui.CreateSubpanel<HintButton>("HintButton", root)!;
            button.SetHintType(HintType.Projector);
            Assert.Equal(owned > 0, button.IsReady);
            // The new button is taken to be the root's last child; anything else added to the root
            // in between would be moved in its place.
            var node = root.GetChild(root.ChildCount - 1);
            ((RectTransform)node).AnchoredPosition = new System.Numerics.Vector2(x, 0f);
            icons.Add(node.Find("HintIcon")!.SceneObject);
        }

        string shot = Path.Combine(ScreenTemplateScreenshotTests.ShotFolder, "HintButton.png");
        Directory.CreateDirectory(ScreenTemplateScreenshotTests.ShotFolder);
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 4, FixedDeltaTime = 1f / 30f, ScreenshotPath = shot });

        var png = new DecodedPng(shot);
        foreach (var icon in icons)
        {
            const int Half = 20;
            // The square around the icon's centre holds 40 x 40 = 1600 pixels, so the count must
            // lie between 100 and 1280: fewer means no picture was drawn, more a filled box.
            int white = png.CountAround(ScreenElements.Centre(icon), Half, c => c.R > 235 && c.G > 235 && c.B > 235);
            Assert.InRange(white, 100, (int)(0.8f * 4 * Half * Half));
        }

        // The offline door has no video: the advertisement button answers with the popup.
        session.Window.Click(input, ScreenElements.Centre(icons[1]), 1f / 60f);
        Assert.NotNull(ui.TryGetScreen(Scripts.Core.Ui.Screens.VideoNotAvailable));
        // Thirty frames of 1/30 s let one second pass before the picture with the popup is saved.
        session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 30, FixedDeltaTime = 1f / 30f, ScreenshotPath = Path.Combine(ScreenTemplateScreenshotTests.ShotFolder, "HintButton-no-video.png") });

        services.DeInit();
    }
}
