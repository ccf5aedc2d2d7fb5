/*
 * Checks how a Panel hands out typed binds by name and how those binds drive the components behind
 * them. The constructor instantiates a sample template under the default screen layer, and Node
 * fetches the scene object of a bind so a test can change or inspect it directly. A test often
 * adds components to a node first and asks for the bind afterwards, because a bind may pick up its
 * components when it is made. Log messages, haptics and the shared Data.UiState serve as further
 * evidence.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class PanelBindTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly LogCapture _log = new();
    private readonly Panel _panel;

    public PanelBindTests()
    {
        var template = _ui.Host.Resources.Load<Template>("Templates/Test/Sample")!;
        _panel = template.Instantiate(_ui.Manager.GetRoot(ScreenLayer.Default)).GetComponent<Panel>()!;
    }

    /// <summary>
    /// The log capture goes first and the fixture last, the reverse of their creation.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _ui.Dispose();
    }

    /// <summary>
    /// Works for names present in the sample template; a missing name would fail here on the null
    /// bind.
    /// </summary>
    private SceneObject Node(string bind) => _panel.Bind<NodeBind>(bind)!.Node!;

    [Fact]
    public void A_missing_name_is_one_error_from_bind_and_silence_from_maybe_bind()
    {
        Assert.Null(_panel.MaybeBind<ActionBind>("Nope"));
        Assert.False(_panel.HasBind("Nope"));
        // Checked before Bind is called, so the error below can only come from Bind.
        Assert.Empty(_log.Entries);

        Assert.Null(_panel.Bind<ActionBind>("Nope"));
        Assert.Equal(["Panel Sample(Clone) not contains bind name: Nope"], _log.At(LogLevel.Error));
    }

    [Fact]
    public void An_element_without_the_component_is_an_error_and_a_bind_that_holds_nothing()
    {
        // Title carries text but no button. Bind logs the mismatch and still returns an object, so
        // callers need no null check for this case.
        var bind = _panel.Bind<ActionBind>("Title");

        Assert.NotNull(bind);
        Assert.Equal(["Panel Sample(Clone) incorrect binding: Title to type Tovarin.Scripts.Core.Ui.Binds.ActionBind"], _log.At(LogLevel.Error));
        Assert.False(bind.Visible);
        Assert.False(bind.Enabled);
        Assert.Equal(Vector4.Zero, bind.GetScreenRect());
        // The setters must do nothing, and an empty bind must not enter itself in NamedButtons.
        bind.Visible = true;
        bind.Enabled = true;
        bind.ButtonId = "Nothing";
        Assert.False(Data.UiState.NamedButtons.ContainsKey("Nothing"));
    }

    [Fact]
    public void A_repeated_or_unresolved_name_is_reported_and_the_other_entries_still_bind()
    {
        var root = new SceneObject("Broken", _ui.Manager.GetRoot(ScreenLayer.Default), rect: true);
        _ = new SceneObject("A", root.Transform, rect: true);
        _ = new SceneObject("B", root.Transform, rect: true);
        var panel = root.AddComponent(new Panel
        {
            Links = [new("X", "A"), new("X", "B"), new("Gone", "C"), new("Y", "B"), new("Self", "")],
        });

        // The first entry of a repeated name wins, so X stays with A and the link to B is dropped.
        Assert.Equal("A", panel.Bind<NodeBind>("X")!.Node!.Name);
        Assert.Equal("B", panel.Bind<NodeBind>("Y")!.Node!.Name);
        Assert.Same(root, panel.Bind<NodeBind>("Self")!.Node);
        Assert.False(panel.HasBind("Gone"));
        // One error for each bad entry, in the order of the links.
        Assert.Equal(["Panel Broken has the bind name X more than once", "Panel Broken bind Gone names no object: C"], _log.At(LogLevel.Error));
    }

    [Fact]
    public void Two_buttons_clicked_in_one_frame_raise_only_the_first_and_the_next_frame_accepts_again()
    {
        var events = new List<string>();
        _panel.Bind<ActionBind>("PlayButton")!.Triggered += () => events.Add("Play");
        _panel.Bind<ActionBind>("QuitButton")!.Triggered += () => events.Add("Quit");

        _ui.Click(Node("PlayButton"));

        // A second pointer's click on the other button, still within the frame of the first.
        Node("QuitButton").GetComponent<Button>()!.OnPointerClick(new PointerEventData(Vector2.Zero, Vector2.Zero));
        Assert.Equal(["Play"], events);
        // Only the accepted click gives feedback; the rejected one is just logged.
        Assert.Single(_ui.Haptics.Played);
        Assert.Equal(["Second click detected Quit"], _log.At(LogLevel.Log).Where(m => m.StartsWith("Second", StringComparison.Ordinal)));

        // A new frame lifts the block, so the same call that was refused above now gets through.
        _ui.Host.Step();
        Node("QuitButton").GetComponent<Button>()!.OnPointerClick(new PointerEventData(Vector2.Zero, Vector2.Zero));
        Assert.Equal(["Play", "Quit"], events);
    }

    [Fact]
    public void A_programmatic_click_bypasses_the_frame_rule_without_feedback_and_leaves_it_alone()
    {
        var play = _panel.Bind<ActionBind>("PlayButton")!;
        var quit = _panel.Bind<ActionBind>("QuitButton")!;
        var events = new List<string>();
        play.Triggered += () => events.Add("Play");
        quit.Triggered += () => events.Add("Quit");
        _ui.Host.Step();

        // Click raises the event without taking the frame's one accepted click, so the pointer
        // click on the other button still counts.
        quit.Click();
        Node("PlayButton").GetComponent<Button>()!.OnPointerClick(new PointerEventData(Vector2.Zero, Vector2.Zero));
        // The pointer click has now used up the frame, yet Click raises the event again. The
        // single haptic below belongs to the pointer click.
        play.Click();

        Assert.Equal(["Quit", "Play", "Play"], events);
        Assert.Single(_ui.Haptics.Played);
    }

    [Theory]
    [InlineData("QuitButton", false)] // no button sound
    [InlineData("PlayButton", true)] // a switched-off button sound
    public void A_button_without_an_enabled_sound_raises_without_feedback(string bind, bool switchOff)
    {
        // Only PlayButton has a ButtonSound to switch off. Both rows must end alike: the event is
        // raised and no haptic is played.
        if (switchOff)
        {
            Node(bind).GetComponent<ButtonSound>()!.SoundEnabled = false;
        }

        int triggered = 0;
        _panel.Bind<ActionBind>(bind)!.Triggered += () => triggered++;
        _ui.Click(Node(bind));

        Assert.Equal(1, triggered);
        Assert.Empty(_ui.Haptics.Played);
    }

    [Fact]
    public void The_later_bind_under_a_button_id_wins_and_outlives_the_first_button()
    {
        var play = _panel.Bind<ActionBind>("PlayButton")!;
        var quit = _panel.Bind<ActionBind>("QuitButton")!;
        play.ButtonId = "Start";
        quit.ButtonId = "Start";
        // Both binds use one id, and the later assignment replaces the earlier entry.
        Assert.Same(quit, Data.UiState.NamedButtons["Start"]);

        // The entry belongs to quit by now, so the end of the first button must not remove it. The
        // step lets the destruction take effect.
        Node("PlayButton").Destroy();
        _ui.Host.Step();
        Assert.Same(quit, Data.UiState.NamedButtons["Start"]);

        Node("QuitButton").Destroy();
        _ui.Host.Step();
        // Once the button that owns the entry is gone, the id must go too, or a lookup would
        // return a dead button.
        Assert.False(Data.UiState.NamedButtons.ContainsKey("Start"));
    }

    [Fact]
    public void A_new_button_id_drops_the_old_entry_only_while_it_holds_this_bind()
    {
        var play = _panel.Bind<ActionBind>("PlayButton")!;
        var quit = _panel.Bind<ActionBind>("QuitButton")!;
        play.ButtonId = "Start";
        // Start still held play when the id changed, so the old entry is removed.
        play.ButtonId = "Go";
        Assert.False(Data.UiState.NamedButtons.ContainsKey("Start"));

        // Quit takes over Go. When play then moves to Start, it must leave Go alone, because that
        // entry no longer points to play.
        quit.ButtonId = "Go";
        play.ButtonId = "Start";
        Assert.Same(quit, Data.UiState.NamedButtons["Go"]);
        Assert.Same(play, Data.UiState.NamedButtons["Start"]);
    }

    [Fact]
    public void Visible_and_enabled_drive_the_button_object_and_its_interactable_flag()
    {
        var play = _panel.Bind<ActionBind>("PlayButton")!;
        int triggered = 0;
        play.Triggered += () => triggered++;

        // Enabled blocks clicks and leaves the object in place, whereas Visible switches the whole
        // object off.
        play.Enabled = false;
        _ui.Click(Node("PlayButton"));
        Assert.Equal(0, triggered);

        play.Enabled = true;
        play.Visible = false;
        Assert.False(Node("PlayButton").ActiveSelf);
        Assert.False(play.Visible);
    }

    [Fact]
    public void The_screen_rect_is_the_button_in_screen_pixels()
    {
        // 400 x 150 canvas units at scale 0.5, centred 200 units above the screen centre.
        var rect = _panel.Bind<ActionBind>("PlayButton")!.GetScreenRect();

        // The size is 400 x 0.5 = 200 by 150 x 0.5 = 75. The centre is at 270 across and 480 + 200
        // x 0.5 = 580 up, so the lower left corner is (270 - 100, 580 - 37.5) = (170, 542.5).
        Assert.Equal(new Vector4(170f, 542.5f, 200f, 75f), rect);
    }

    [Fact]
    public void A_label_prefers_the_plain_text_over_the_rich_one()
    {
        var title = Node("Title");
        // Title already has a rich text from the template. The plain one is added before the bind
        // is made, so the bind has both to choose from.
        var plain = title.AddComponent(new UiText { RichText = false });
        var label = _panel.Bind<LabelBind>("Title")!;

        label.Text = "Play";
        label.Color = new Engine.Rendering.Color32(1, 2, 3, 255);

        Assert.Equal("Play", plain.Text);
        // GetComponent returns the template's text here, which must keep its old content.
        Assert.Equal("Hello", title.GetComponent<UiText>()!.Text);
        Assert.Equal(new Engine.Rendering.Color32(1, 2, 3, 255), plain.Color);
    }

    [Fact]
    public void An_icon_bind_over_only_an_icon_renderer_sets_its_mesh_and_outline_and_nothing_else()
    {
        // Body gets an icon renderer and no other mesh component, so the bind has nothing that
        // could take a colour.
        var icon = Node("Body").AddComponent<UiSvgIconRenderer>();
        var bind = _panel.Bind<SvgIconBind>("Body")!;
        var mesh = TestMeshes.Grid([0f, 1f], [0f, 1f]);

        bind.Mesh = mesh;
        bind.Outlined = false;
        bind.Color = new Engine.Rendering.Color32(1, 2, 3, 4);
        bind.IsSolidColor = true;

        Assert.Same(mesh, icon.Mesh);
        Assert.False(icon.Outlined);
        // The colour and solid colour settings are dropped silently: the renderer's flag stays
        // false and no error is logged.
        Assert.False(icon.SolidColor);
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void A_toggle_bind_plays_the_feedback_on_every_change_and_switching_it_off_turns_it_off_first()
    {
        var body = Node("Body");
        body.AddComponent<ButtonSound>();
        var toggle = body.AddComponent<Toggle>();
        var bind = _panel.Bind<ToggleBind>("Body")!;
        var changes = new List<bool>();
        bind.Changed += changes.Add;

        // The toggle is off from the start, so setting it off again is no change and raises
        // nothing.
        bind.IsOn = false;
        Assert.Empty(changes);
        bind.IsOn = true;
        Assert.Equal([true], changes);
        Assert.Single(_ui.Haptics.Played);

        // Disabling turns the toggle off while it can still report, which adds the false; only
        // then is the component disabled.
        bind.IsEnabled = false;
        Assert.Equal([true, false], changes);
        Assert.False(toggle.Enabled);
        Assert.False(bind.IsEnabled);
        // Enabling again does not turn the toggle back on, so no further change is reported.
        bind.IsEnabled = true;
        Assert.Equal([true, false], changes);
        Assert.True(toggle.Enabled);
    }

    [Fact]
    public void Node_array_canvas_group_and_image_binds_reach_their_components()
    {
        var body = Node("Body");
        // The paths name objects and not binds, and the last one leads nowhere on purpose.
        body.AddComponent(new NodeArray { Paths = ["Play", "Title", "Missing"] });
        var group = body.AddComponent<CanvasGroup>();
        var array = _panel.Bind<NodeArrayBind>("Body")!;

        // An unresolved path keeps its place as null, so an index in the result always matches the
        // index in Paths.
        Assert.Equal(["Play", "Title", null], array.Get().Select(n => n?.Name));
        // The array is resolved once and the same instance is returned again.
        Assert.Same(array.Get(), array.Get());
        // The result runs parallel to the nodes: Title gives null because it has no image, and
        // Missing because it has no node.
        var images = array.GetComponents<UiImage>();
        Assert.NotNull(images[0]);
        Assert.Null(images[1]);
        Assert.Null(images[2]);

        _panel.Bind<CanvasGroupBind>("Body")!.SetAlpha(0.25f);
        Assert.Equal(0.25f, group.Alpha);

        var image = _panel.Bind<ImageBind>("PlayButton")!;
        // Hiding an image bind switches off the whole object and not just the image.
        image.Visible = false;
        Assert.False(Node("PlayButton").ActiveSelf);
    }

    [Fact]
    public void An_input_bind_writes_the_plain_field_and_reports_edits_of_either()
    {
        var body = Node("Body");
        // Two fields sit on one object, the rich one added first, so the bind must choose by the
        // RichText flag and not by order.
        var rich = body.AddComponent(new InputField { RichText = true, TextComponentPath = "Title" });
        var plain = body.AddComponent(new InputField { TextComponentPath = "" });
        var bind = _panel.Bind<InputBind>("Body")!;
        var events = new List<string>();
        bind.Changed += t => events.Add("changed " + t);
        bind.Submited += t => events.Add("submitted " + t);

        // Setting the text by code also raises Changed, which gives the first event in the list
        // below.
        bind.Text = "42";
        Assert.Equal("42", plain.Text);
        Assert.Equal(string.Empty, rich.Text);

        // Typing goes to the rich field, which the bind does not write to but still listens to.
        // Losing focus submits the text, with its tags intact.
        rich.Focus();
        rich.Text = "<b>7</b>";
        rich.Unfocus();
        Assert.Equal(["changed 42", "changed <b>7</b>", "submitted <b>7</b>"], events);
    }

    [Fact]
    public void A_localized_text_bind_sets_the_id_and_one_parameter_and_localizes_again()
    {
        // The service must be registered before the id is set, because the text is looked up at
        // that moment.
        var service = new LocalizationService(new Texts());
        Scripts.Core.Services.Service.Register(service);
        var title = Node("Title");
        title.AddComponent<LocaleComponent>();
        var bind = _panel.Bind<LocalizedTextBind>("Title")!;

        bind.SetId("Level");
        // No parameter is set yet, so the placeholder in "Level {0}" is filled with nothing and
        // the space remains.
        Assert.Equal("Level ", title.GetComponent<UiText>()!.Text);
        bind.SetLocaleStringParameters(7, shouldBeLocalized: false);
        Assert.Equal("Level 7", title.GetComponent<UiText>()!.Text);
        // With the flag set, the parameter is itself an id: "Star" is looked up as "a star" and
        // then put into the text. The 7 above went in as it was.
        bind.SetLocaleStringParameters("Star", shouldBeLocalized: true);
        Assert.Equal("Level a star", title.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// A small in-memory text source with no configuration and a fixed language.
    /// </summary>
    private sealed class Texts : ILocalizationSource
    {
        private readonly Dictionary<string, string> _texts = new() { ["Level"] = "Level {0}", ["Star"] = "a star" };

        public LocalizationConfig? Config => null;

        public AppLanguage GetCurrentLanguage() => AppLanguage.English;

        public bool HasLocalizedMessage(string id) => _texts.ContainsKey(id);

        /// <summary>
        /// Throws for an unknown id, so HasLocalizedMessage has to be asked first when an id may be
        /// missing.
        /// </summary>
        public string GetLocalizedString(string id) => _texts[id];
    }

    [Fact]
    public void An_animator_bind_sets_parameters_takes_them_at_once_on_update_and_hears_events_by_exact_name()
    {
        // The Show trigger leads from Hidden to Shown, whose clip raises two events that differ
        // only in letter case. Progress is a Float, there to show that HasTrigger looks at the
        // type as well as the name.
        const string controller = """
            { "Parameters": [ { "Name": "Show", "Type": "Trigger" }, { "Name": "Progress", "Type": "Float" } ],
              "DefaultState": "Hidden",
              "States": [ { "Name": "Hidden", "Clip": "Idle", "Transitions": [ { "To": "Shown", "Conditions": [ { "Parameter": "Show", "Mode": "If" } ] } ] },
                          { "Name": "Shown", "Clip": "Tabs" } ],
              "Clips": [ { "Name": "Idle", "Length": 1 },
                         { "Name": "Tabs", "Length": 1, "Events": [ { "Time": 0.01, "Name": "showtabs" }, { "Time": 0.02, "Name": "ShowTabs" } ] } ] }
            """;
        var body = Node("Body");
        var animator = body.AddComponent(new Animator
        {
            ControllerData = System.Text.Json.JsonSerializer.Deserialize<AnimatorController>(controller, ResourceStore.JsonOptions),
        });
        // This bind is made before the sender exists. Its subscription must stay silent even after
        // the sender is added, so a sender has to be in place before the bind is requested.
        var withoutSender = _panel.Bind<AnimatorBind>("Body")!;
        withoutSender.SubscribeToEvent(UiConstants.ShowTabsGameEvent, () => Assert.Fail("no sender, no events"));
        body.AddComponent<AnimationEventSender>();
        var bind = _panel.Bind<AnimatorBind>("Body")!;
        int shown = 0;
        bind.SubscribeToEvent(UiConstants.ShowTabsGameEvent, () => shown++);

        Assert.True(bind.HasTrigger(UiConstants.ShowTrigger));
        Assert.False(bind.HasTrigger(UiConstants.ProgressParam));
        bind.SetTrigger(UiConstants.ShowTrigger);
        // Update applies the trigger at once, so the new state can be checked without a host step.
        bind.Update();
        Assert.Equal("Shown", animator.CurrentStateName);

        _ui.Host.Step(3);
        // A comparison that ignored case would count both events and give 2.
        Assert.Equal(1, shown);

        // Stop and Start do no more here than switch the animator's Enabled flag, checked after
        // each call.
        bind.Stop();
        Assert.False(animator.Enabled);
        bind.Start();
        Assert.True(animator.Enabled);
        Assert.Empty(_log.At(LogLevel.Error));
    }
}
