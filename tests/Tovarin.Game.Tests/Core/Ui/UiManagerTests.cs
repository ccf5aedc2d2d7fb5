/*
 * Tests the UI manager against the canvas and panel templates that UiFixture loads. A test maps
 * screen ids to panel ids, shows or hides screens, then reads the counters of the TestScreen
 * controllers, the captured log and the recorded SDK calls. Rows are added by AddMapping before a
 * screen can be shown. The static TestScreen.InitHook is shared by the screen controllers, so it
 * is cleared before and after each test.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class UiManagerTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly LogCapture _log = new();

    public UiManagerTests()
    {
        // The hook is static and outlives a test instance, so one left by another test would run
        // inside this test's screens.
        TestScreen.InitHook = null;
    }

    private UiManager Manager => _ui.Manager;

    public void Dispose()
    {
        TestScreen.InitHook = null;
        _log.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void The_canvas_binds_five_roots_and_the_scene_section_gets_the_camera_and_two_roots()
    {
        // GetRoot is asked for each value of ScreenLayer, so a layer added to the enum without a
        // root on the canvas fails here.
        Assert.All(Enum.GetValues<ScreenLayer>(), l => Assert.NotNull(Manager.GetRoot(l)));
        Assert.Same(Manager.UiCamera, Data.Scene.UICamera);
        Assert.Same(Manager.GetRoot(ScreenLayer.Default), Data.Scene.CanvasRoot);
        Assert.Same(Manager.GetRoot(ScreenLayer.Debug), Data.Scene.DebugUiRoot);
        Assert.Same(Manager.UiCamera, Manager.Canvas!.WorldCamera);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_shown_id_returns_its_controller_without_moving_initialising_or_reporting_again()
    {
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");
        Manager.AddMapping<LoseScreen>(Screens.LoseHealth, "OtherPanel");
        // This screen takes the first place on the Popup layer, so that the sibling index of 1
        // below means something.
        Manager.ShowScreen(Screens.LoseHealth, ScreenLayer.Popup);

        var first = Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Popup)!;
        // A different layer is asked for on purpose: the screen must stay under Popup, and the
        // second call must add no TrackScreen entry.
        var again = Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Overlay);

        Assert.Same(first, again);
        Assert.Equal(1, first.Inits);
        var popup = Manager.GetRoot(ScreenLayer.Popup)!;
        Assert.Same(popup, first.PanelOf.Transform.Parent);
        Assert.Equal(1, first.PanelOf.Transform.GetSiblingIndex()); // above the screen already on the layer
        Assert.Equal(["TrackScreen(LoseHealth)", "TrackScreen(Pause)"], _ui.SdkCalls);
    }

    [Fact]
    public void With_the_analytics_service_registered_a_new_screen_is_reported_once_through_it()
    {
        // The fixture registers no analytics service, and the test above shows that the SDK gets
        // the call without one. With the service present there must still be one call, not two.
        Service.Register(new Scripts.Core.Sdk.AnalyticsService());
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");

        Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Popup);

        Assert.Equal(["TrackScreen(Pause)"], _ui.SdkCalls);
    }

    [Fact]
    public void During_its_own_init_a_screen_is_not_shown_so_lookups_and_close_do_nothing()
    {
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");
        var seen = new List<object?>();
        // Runs inside ShowScreen, before the screen counts as shown. The lookup therefore gives
        // null, and both the close and the hide find nothing to act on, which leaves DeInits at 0.
        TestScreen.InitHook = s =>
        {
            seen.Add(Manager.TryGetScreen<TestScreen>());
            s.CloseSelf();
            Manager.HideScreen(Screens.Pause);
        };

        var screen = Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Default)!;

        Assert.Equal([null], seen);
        Assert.Equal(0, screen.DeInits);
        // The same lookup succeeds once ShowScreen has returned, so the screen is recorded after
        // its Init.
        Assert.Same(screen, Manager.TryGetScreen<TestScreen>());
    }

    [Fact]
    public void Hiding_calls_de_init_once_forgets_the_id_and_leaves_the_panel_to_the_controller()
    {
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");
        var screen = Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Default)!;
        // The controller now keeps its panel, so a destroyed panel would have to be the manager's
        // doing.
        screen.KeepPanel = true;

        Manager.HideScreen(Screens.Pause);
        // The id is already forgotten, so this second hide must neither call DeInit again nor log
        // anything.
        Manager.HideScreen(Screens.Pause);
        // A frame passes so that a destroy put off to the end of the frame would show in the
        // checks below.
        _ui.Host.Step();

        Assert.Equal(1, screen.DeInits);
        Assert.Null(Manager.TryGetScreen<TestScreen>());
        Assert.False(screen.PanelOf.IsDestroyed);
        // As the id was forgotten, showing it again makes a new controller although the old panel
        // still exists.
        Assert.NotSame(screen, Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Default));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Replacing_a_row_keeps_its_place_and_type_lookups_match_the_base_type_exactly()
    {
        Manager.AddMapping<TestScreen>(Screens.Win, "SamplePanel");
        Manager.AddMapping<LoseScreen>(Screens.LoseHealth, "OtherPanel");
        // Same id as the first row, so it replaces that row: the base type stays TestScreen, while
        // the controller created becomes DerivedScreen.
        Manager.AddMapping<TestScreen, DerivedScreen>(Screens.Win, "SamplePanel");

        var shown = Manager.ShowScreen<TestScreen>(ScreenLayer.Default);

        Assert.IsType<DerivedScreen>(shown);
        Assert.Same(shown, Manager.TryGetScreen<TestScreen>());
        // Lookups compare with the base type in the row, not with the controller's own type, so
        // DerivedScreen finds nothing even though the shown controller is one.
        Assert.Null(Manager.TryGetScreen<DerivedScreen>());
        Assert.Null(Manager.ShowScreen<DerivedScreen>(ScreenLayer.Default));
        Assert.Equal(["Screen with base type Tovarin.Game.Tests.Core.Ui.DerivedScreen not mapped to controller. Check LevelController.InitUiMapping()"], _log.At(LogLevel.Error));
    }

    [Fact]
    public void Two_ids_of_one_base_type_show_the_first_find_the_first_shown_and_hide_together()
    {
        Manager.AddMapping<LoseScreen>(Screens.LoseHealth, "SamplePanel");
        Manager.AddMapping<LoseScreen>(Screens.LoseTimed, "OtherPanel");

        // The second row is shown first, by its id. As it is the only LoseScreen shown, the type
        // lookup finds it.
        var timed = Manager.ShowScreen<LoseScreen>(Screens.LoseTimed, ScreenLayer.Default)!;
        Assert.Same(timed, Manager.TryGetScreen<LoseScreen>());
        // Showing by type takes the first mapped row, LoseHealth, and makes a new screen even
        // though LoseTimed of the same type is already up.
        var health = Manager.ShowScreen<LoseScreen>(ScreenLayer.Default)!;
        Assert.NotSame(timed, health);
        // The lookup now gives the later screen, because it follows the order of the rows and not
        // the order of showing.
        Assert.Same(health, Manager.TryGetScreen<LoseScreen>());

        Manager.HideScreen<LoseScreen>();

        Assert.Equal((1, 1), (health.DeInits, timed.DeInits));
        Assert.Null(Manager.TryGetScreen<LoseScreen>());
    }

    /// <summary>
    /// The cases fail at successive stages: "Nope" has no row, "Missing" has a row whose panel id
    /// has no template link, and "Broken" has a template without a Panel component.
    /// </summary>
    [Theory]
    [InlineData("Nope", "Screen Nope not mapped to controller. Check LevelController.InitUiMapping()")]
    [InlineData("Missing", "Not found panel with id: NoSuchPanel")]
    [InlineData("Broken", "Screen Broken has no Panel at its root")]
    public void A_screen_that_cannot_be_made_is_an_error_and_none(string id, string error)
    {
        Manager.AddMapping<TestScreen>("Missing", "NoSuchPanel");
        Manager.AddMapping<TestScreen>("Broken", "BrokenPanel");

        Assert.Null(Manager.ShowScreen<TestScreen>(id, ScreenLayer.Default));

        // Each failure logs a single error, reports no screen to the SDK and leaves no half-made
        // object under the layer's root, without a frame having to pass.
        Assert.Equal([error], _log.At(LogLevel.Error));
        Assert.Empty(_ui.SdkCalls);
        Assert.Equal(0, Manager.GetRoot(ScreenLayer.Default)!.ChildCount);
    }

    [Fact]
    public void After_de_init_the_table_is_empty_and_the_scene_section_loses_camera_and_canvas_root()
    {
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");
        // Read before DeInit, to be compared afterwards: the debug root stays in the scene section
        // while the camera and canvas root are cleared.
        var debugRoot = Data.Scene.DebugUiRoot;

        Manager.DeInit();

        Assert.Null(Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Default));
        Assert.Equal(["Screen Pause not mapped to controller. Check LevelController.InitUiMapping()"], _log.At(LogLevel.Error));
        Assert.Null(Data.Scene.UICamera);
        Assert.Null(Data.Scene.CanvasRoot);
        Assert.Same(debugRoot, Data.Scene.DebugUiRoot);
    }

    [Fact]
    public void A_subpanel_belongs_to_its_caller_and_no_screen_lookup_or_hide_touches_it()
    {
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");
        var screen = Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Default)!;
        var body = screen.PanelOf.Bind<NodeBind>("Body")!.Node!;

        // The fixture links only "SampleSub" as a subpanel, so this id gives null and an error.
        var sub = Manager.CreateSubpanel<TestSubpanel>(Subpanels.HintsPanel, body.Transform);
        Assert.Null(sub);
        Assert.Equal(["Not found subpanel with id: HintsPanel"], _log.At(LogLevel.Error));

        sub = Manager.CreateSubpanel<TestSubpanel>("SampleSub", body.Transform)!;
        // CreateSubpanel instantiates a template under the given parent, whereas BindSubpanel
        // hands over the Panel already on the object, here the screen's own.
        var bound = Manager.BindSubpanel<TestSubpanel>(screen.PanelOf.SceneObject)!;
        Assert.Same(body.Transform, sub.Panel!.Transform.Parent);
        // The new subpanel goes last among its siblings, so it is drawn over the rest of the body.
        Assert.Equal(body.Transform.ChildCount - 1, sub.Panel.Transform.GetSiblingIndex());
        Assert.Same(screen.PanelOf, bound.Panel);

        Manager.HideScreen(Screens.Pause);
        // Hiding the screen calls DeInit on neither subpanel; whoever made them has to do that.
        Assert.Equal((0, 0), (sub.DeInits, bound.DeInits));
    }

    [Fact]
    public void A_screen_button_clicked_through_the_pointer_reaches_the_controller_and_close_hides_it()
    {
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");
        var screen = Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Popup)!;
        TestScreen.InitHook = null;

        // The click takes three frames: move, press, release. Only "Quit" may be recorded, so the
        // pointer must hit that button and not "Play".
        _ui.Click(screen.PanelOf.Bind<NodeBind>("QuitButton")!.Node!);
        Assert.Equal(["Quit"], screen.Clicks);

        screen.CloseSelf();
        // DeInit asks for the panel's destruction, and a frame passes before IsDestroyed is
        // checked.
        _ui.Host.Step();
        Assert.Equal(1, screen.DeInits);
        Assert.True(screen.PanelOf.IsDestroyed);
        Assert.Same(Manager, Service.UiManager);
    }

    [Fact]
    public void A_failing_init_is_logged_and_nothing_is_recorded()
    {
        Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");
        // Thrown from the hook at the end of Init. ShowScreen must catch it, log it as an
        // exception and return null.
        TestScreen.InitHook = _ => throw new InvalidOperationException("bad screen");

        Assert.Null(Manager.ShowScreen<TestScreen>(Screens.Pause, ScreenLayer.Default));

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("bad screen", StringComparison.Ordinal));
        // The failed screen is neither recorded as shown nor reported to the SDK.
        Assert.Null(Manager.TryGetScreen<TestScreen>());
        Assert.Empty(_ui.SdkCalls);
    }
}
