/*
 * Drives the debug menu by clicks in a window whose scene is assembled by hand instead of loaded
 * from the game. SetUp creates the data, a canvas and the few services needed, and must finish
 * before the test registers its menu creator and clicks. Centre turns a UI element into a click
 * position, and Shot renders one more frame into a picture. Data and the service locator are
 * reached statically, so the locator is shut down in the finally block even when an assertion
 * fails.
 */
using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Diagnostics.Overlays;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>The debug menu in the real window, opened and walked by scripted mouse clicks; shots go to the shot folder.</summary>
public sealed class DebugMenuWindowTests
{
    [SkippableFact]
    public void The_top_centre_tap_opens_the_menu_a_page_is_pushed_and_popped_and_the_fps_overlay_shows()
    {
        using var game = new GameWindow(debug: true);
        var session = game.Session;
        var locator = SetUp(session);
        try
        {
            var debug = Service.Get<DebugService>();
            debug.RegisterDebugMenuCreator(c =>
            {
                DDMLabel.Create(c, "Tovarin debug");
                DDMCheckbox.Create(c, "Show FPS", () => Data.Debug.IsShowFps.Value, v => Data.Debug.IsShowFps.Value = v);
                // The inner lambda builds the page only when the entry is clicked, so "Levels"
                // does not exist until then.
                DDMSubmenu.Create(c, "Levels", () => c.Main.CreatePage("Levels", p => DDMSlider.Create(p, "Level", 5, 1, 20, 1, _ => { })));
            });
            Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);

            // The point is (270, 864), counted from the bottom edge like the results of Centre.
            game.Click(new Vector2(270f, 0.9f * 960f), settle: false);
            var menu = Assert.IsType<DDMMain>(debug.Menu);
            var root = menu.CurrentPage!;
            Shot(session, "debug-menu-main.png");

            // The label carries a "> " that was not in the name given to Create, so the search
            // must include it.
            game.Click(Centre(root.ContentParent.SceneObject.GetComponentsInChildren<DDMSubmenu>().Single(m => m.Label == "> Levels")), settle: false);
            Assert.Equal("Levels", menu.CurrentPage!.Header);
            // With the root page beneath and "Levels" on top the depth is 1: the page on show is
            // not counted.
            Assert.Equal(1, menu.StackDepth);
            Shot(session, "debug-menu-levels.png");

            game.Click(Centre(menu.CurrentPage.Transform.Find("Back")!.SceneObject.GetComponent<Button>()!), settle: false);
            // Going back must return the very same page object, not a rebuilt copy.
            Assert.Same(root, menu.CurrentPage);

            game.Click(Centre(root.ContentParent.SceneObject.GetComponentsInChildren<DDMCheckbox>().First(b => b.Label == "Show FPS").Toggle), settle: false);
            game.Click(Centre(root.Transform.Find("Close")!.SceneObject.GetComponent<Button>()!), settle: false);
            Assert.Null(debug.Menu);
            // 90 steps of 1/60 s make 1.5 seconds, enough to pass the one-second refresh of the
            // frame times.
            session.Window.Step(90, 1f / 60f);

            string fpsShot = Shot(session, "debug-fps-overlay.png");
            var overlay = Data.Scene.DebugUiRoot!.SceneObject.GetComponentInChildren<FpsCounterUi>()!;
            // Six whole numbers, then one with a single decimal, such as "60 60 60 60 60 60 60.0".
            Assert.Matches(@"^(\d+ ){6}\d+\.\d$", overlay.Text);

            // The frame times refresh once past a second, from the real frames the window ran.
            var frameTimes = Data.Scene.DebugUiRoot!.SceneObject.GetComponentInChildren<FrameTimesUi>()!;
            // Either decimal sign is accepted, so "U:0.12" and "U:0,12" both fit.
            Assert.Matches(@"^U:\d+[.,]\d\d R:\d+[.,]\d\d O:\d+[.,]\d\d$", frameTimes.Text);
            Assert.True(new DecodedPng(fpsShot).DistinctColours() > 2, "nothing drawn");
        }
        finally
        {
            locator.DeInit();
        }
    }

    private static Service SetUp(WindowSession session)
    {
        session.Host.MakeCurrent();
        GameScenes.RegisterComponents();
        OrvakWrapper.Init(new EmptyOrvakWrapper());
        Data.Create();
        Data.Configs.DebugItems = session.Host.Resources.Load<DebugItemsConfig>(ConfigPath.DebugItems);
        var canvas = new SceneObject(session.Host, "UiCanvas", rect: true);
        canvas.AddComponent<Canvas>();
        var back = new SceneObject(session.Host, "Back", canvas.Transform, rect: true);
        back.RectTransform!.Stretch();
        back.AddComponent<UiImage>().Color = new Tovarin.Engine.Rendering.Color32(90, 130, 90, 255);
        // The test later looks for both overlays beneath this root.
        Data.Scene.DebugUiRoot = canvas.Transform;
        var locator = Service.Create();
        var timer = new Scripts.Core.Services.Timer(session.Host);
        Service.Register(timer);
        Service.Register(new TouchService(session.Host, false));
        Service.Register(new DebugService());
        Service.Register(new FpsReportingService(timer, new NoFpsReports(), session.Host));
        // Init comes after the last Register, and one frame is then stepped before any click.
        Service.Init();
        session.Window.StepOnce(1f / 60f);
        return locator;
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal, so their mean is the middle. World zero lies mid-screen, hence
    /// the added half size: on a 540 by 960 screen, world (0, 384) becomes (270, 864).
    /// </summary>
    private static Vector2 Centre(Component target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.SceneObject.RectTransform!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) * 0.5f;
        var screen = target.Host.Screen;
        return new Vector2(c.X + (screen.Width * 0.5f), c.Y + (screen.Height * 0.5f));
    }

    private static string Shot(WindowSession session, string name)
    {
        string path = Path.Combine(LevelScreenshotTests.ShotFolder, name);
        // An old picture is removed first so that it cannot pass for a new one. The folder must
        // already exist, or the delete throws.
        File.Delete(path);
        session.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = 1f / 60f, ScreenshotPath = path });
        return path;
    }

    private sealed class NoFpsReports : IFpsAnalytics
    {
        public void SendFps(string name, string tag, int totalSamples, int[] samples)
        {
        }
    }
}
