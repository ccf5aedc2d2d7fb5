/*
 * Draws shipped screen templates one at a time in a single window per language and size, and
 * checks that each picture holds more than 20 colours. The test first builds the data model, the
 * services and the UI manager, then puts a gradient backdrop on the default layer. For each entry
 * of the table it instantiates the panel, hangs a subpanel in it where one is named, fires the
 * show animations, takes a picture and destroys the copy.
 */
using System.Text.Json;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Desktop.Tests.Window;

public sealed class ScreenTemplateScreenshotTests
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-screen-shots");

    /// <summary>
    /// Sub and Under are set together or both null: once Sub is set, Under is used as the path,
    /// inside the copied panel, of the transform that takes the subpanel.
    /// </summary>
    private static readonly (string Id, string? Sub, string? Under)[] Shown =
    [
        ("TabScreen", "TabsPanel", "Content/TabsRoot"), ("MainScreen", null, null), ("LevelStartScreen", null, null),
        ("WinScreen", "VotePanel", "Body/Card/VoteAttachPoint"), ("LoseScreen", null, null), ("LoseTimedScreen", null, null),
        ("PauseScreen", null, null), ("OptionsScreen", null, null), ("LanguageSelectScreen", null, null), ("VideoNotAvailableScreen", null, null),
    ];

    [SkippableTheory]
    [InlineData(AppLanguage.English, 540, 960)]
    [InlineData(AppLanguage.Arabic, 540, 960)]
    [InlineData(AppLanguage.Japanese, 960, 540)]
    public void Every_screen_template_draws_in_the_window(AppLanguage language, int width, int height)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(width, height);
        GameScenes.RegisterComponents();
        Data.Create();
        var services = Service.Create();
        Service.Register(new Tovarin.Scripts.Core.Services.Timer(session.Host));
        Service.Register(new LocalizationService(new TextScreenshotTests.ShippedTexts(language)));
        var templates = JsonSerializer.Deserialize<UiTemplates>(File.ReadAllBytes(Path.Combine(ResourceStore.DefaultRoot(), "Configs", "UiTemplates.json")), ResourceStore.JsonOptions)!;
        var ui = new UiManager(templates);
        Service.Register(ui);
        // Initialisation comes after the timer, localization and UI manager are all registered.
        Service.Init();
        var backdrop = new SceneObject(session.Host, "Backdrop", ui.GetRoot(ScreenLayer.Default), rect: true);
        backdrop.RectTransform!.Stretch();
        var fill = backdrop.AddComponent<UiImage>();
        fill.Color = new Color32(120, 190, 230, 255);
        fill.BottomColor = new Color32(250, 210, 150, 255);
        Directory.CreateDirectory(ShotFolder);

        foreach (var (id, sub, under) in Shown)
        {
            var copy = templates.GetPanelTemplate(id)!.Instantiate(ui.GetRoot(ScreenLayer.Default));
            if (sub != null)
            {
                templates.GetSubpanelTemplate(sub)!.Instantiate(copy.Transform.Find(under!)!);
            }

            foreach (var animator in copy.GetComponentsInChildren<Animator>())
            {
                animator.SetTrigger("Show");
            }

            // The name carries the language but not the size, so a second case in the same
            // language would overwrite these pictures.
            string shot = Path.Combine(ShotFolder, id + "-" + language + ".png");
            // 40 frames of 1/30 s give the animations about 1.3 s before the picture.
            session.Window.Run(new Engine.Raylib.Hosting.WindowRun { MaxFrames = 40, FixedDeltaTime = 1f / 30f, ScreenshotPath = shot });
            Assert.True(new DecodedPng(shot).DistinctColours() > 20, id + " draws nothing");
            // The window and the layer root serve the whole loop, so a copy left alive would show
            // up in the next screen's picture.
            copy.DestroyImmediate();
        }

        services.DeInit();
    }
}
