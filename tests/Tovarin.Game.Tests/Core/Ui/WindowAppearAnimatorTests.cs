/*
 * Checks the window animator frame by frame: showing fades in the background, widens the body,
 * then fades in the contents, and hiding runs the same steps backwards. Make instantiates a window
 * from JSON under a test canvas and counts its HideComplete events. Tests step the headless host
 * and compare the text from Look, which puts the visible state of one frame on a single line. The
 * expected frames depend on the fixed delta of 0.08 s, two frames to a step.
 */
using System.Globalization;
using System.Text;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class WindowAppearAnimatorTests : IDisposable
{
    /// <summary>
    /// Background, PopupBody and Contents are paths from the window's root. The body's width comes
    /// from its anchors, 0.8 of the parent less 32, so the animator has to work with a stretched
    /// rectangle.
    /// </summary>
    private const string Window = """
        {
          "name": "Popup", "rect": true,
          "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0],
          "components": [ { "type": "WindowAppearAnimator", "Background": "Dim", "PopupBody": "Body", "Contents": "Body/Contents" } ],
          "children": [
            { "name": "Dim", "rect": true, "components": [ { "type": "UiImage", "Color": { "R": 10, "G": 20, "B": 30, "A": 255 } } ] },
            { "name": "Body", "rect": true, "anchorMin": [0.1, 0.5], "anchorMax": [0.9, 0.5], "sizeDelta": [-32, 300],
              "children": [ { "name": "Contents", "rect": true, "components": [ { "type": "CanvasGroup" } ] } ] }
          ]
        }
        """;

    // Two frames per 0.16 s step.
    private readonly HeadlessHost _host = HeadlessHost.Create(fixedDelta: 0.08f);
    private readonly Canvas _canvas;
    /// <summary>
    /// The test framework makes a new instance for each test, so the count starts at 0.
    /// </summary>
    private int _hideCompletes;

    public WindowAppearAnimatorTests()
    {
        // Registration comes before any template is parsed, since the JSON names its components by
        // type.
        GameScenes.RegisterComponents();
        _canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Show_fades_the_background_widens_the_body_and_fades_the_contents_in_turn()
    {
        var (window, popup) = Make(Window);
        // Measured before Show, which sets the body's width to 0; Look divides by it later.
        float width = BodyWidth(popup);
        // With a canvas 1080 wide, 864 - 32 = 832.
        Assert.Equal((0.8f * 1080f) - 32f, width, 3);
        // The template's alpha is 255, yet the window starts with its background transparent.
        Assert.Equal(0, Dim(popup).Color.A);

        window.Show();
        var frames = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            _host.Step();
            frames.Add(Look(popup, width));
        }

        // Frames 1 and 2 fade the background to 204, which is 0.8 of 255; frames 3 and 4 widen the
        // body; 5 and 6 fade the contents. The contents are switched on in frame 4, still at alpha
        // 0, as the body reaches full width. Frame 7 shows that nothing moves after the end.
        Assert.Equal(
        [
            "dim 102 body 0 contents off 0",
            "dim 204 body 0 contents off 0",
            "dim 204 body 0.5 contents off 0",
            "dim 204 body 1 contents on 0",
            "dim 204 body 1 contents on 0.5",
            "dim 204 body 1 contents on 1",
            "dim 204 body 1 contents on 1",
        ],
            frames);
        Assert.Equal(new Tovarin.Engine.Rendering.Color32(10, 20, 30, 204), Dim(popup).Color);
    }

    [Fact]
    public void Hide_plays_backwards_and_ends_with_hide_complete()
    {
        var (window, popup) = Make(Window);
        float width = BodyWidth(popup);
        window.Show();
        // Six frames finish the show, so the hide starts from a fully open window.
        _host.Step(6);

        window.Hide();
        var frames = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            _host.Step();
            frames.Add(Look(popup, width) + " done " + _hideCompletes);
        }

        // The contents object is switched off in the frame its alpha reaches 0, and HideComplete
        // comes in the same frame as the background's last change.
        Assert.Equal(
        [
            "dim 204 body 1 contents on 0.5 done 0",
            "dim 204 body 1 contents off 0 done 0",
            "dim 204 body 0.5 contents off 0 done 0",
            "dim 204 body 0 contents off 0 done 0",
            "dim 102 body 0 contents off 0 done 0",
            "dim 0 body 0 contents off 0 done 1",
        ],
            frames);
    }

    [Fact]
    public void Hide_during_the_show_stops_it_where_it_is_and_starts_from_full_contents()
    {
        var (window, popup) = Make(Window);
        float width = BodyWidth(popup);
        window.Show();
        // Three frames leave the body at half width, with the contents not yet switched on.
        _host.Step(3);

        window.Hide();
        _host.Step(1);
        // Half after one frame means that the fade started from 1, although the contents had not
        // appeared yet.
        Assert.Equal(0.5f, Contents(popup).Alpha);
        _host.Step(1);

        // The body has waited at 0.5 while the contents faded, so the show no longer moves it.
        Assert.Equal("dim 204 body 0.5 contents off 0", Look(popup, width));
        _host.Step(4);
        Assert.Equal(1, _hideCompletes);
        // As many frames again as a whole hide, to prove that the event is not raised twice.
        _host.Step(6);
        Assert.Equal(1, _hideCompletes);
    }

    [Fact]
    public void A_window_never_shown_completes_its_hide_at_once()
    {
        var (window, _) = Make(Window);

        window.Hide();

        // No frame is stepped: the event comes from inside Hide itself.
        Assert.Equal(1, _hideCompletes);
    }

    [Fact]
    public void Show_while_showing_is_ignored_and_after_a_show_starts_again_from_width_0()
    {
        var (window, popup) = Make(Window);
        float width = BodyWidth(popup);
        window.Show();
        _host.Step(3);
        // Had this call restarted the show, the three frames below would end at half width instead
        // of fully open.
        window.Show();
        _host.Step(3);
        Assert.Equal("dim 204 body 1 contents on 1", Look(popup, width));

        // After a finished show the call takes effect at once: the body and contents are reset
        // before any frame passes, while the background stays at 204.
        window.Show();
        Assert.Equal("dim 204 body 0 contents off 0", Look(popup, width));
        _host.Step(6);
        Assert.Equal("dim 204 body 1 contents on 1", Look(popup, width));
    }

    [Fact]
    public void Missing_background_and_body_steps_complete_at_their_first_update()
    {
        // "Nothing" matches no child and PopupBody is not given, so two of the three steps have no
        // target.
        var (window, popup) = Make("""
            {
              "name": "Bare", "rect": true,
              "components": [ { "type": "WindowAppearAnimator", "Background": "Nothing", "Contents": "Contents" } ],
              "children": [ { "name": "Contents", "rect": true, "components": [ { "type": "CanvasGroup" } ] } ]
            }
            """);
        window.Show();
        // The background and body steps use one frame each, and the third frame brings the
        // contents to half.
        _host.Step(3);
        Assert.Equal(0.5f, Contents(popup).Alpha);
        _host.Step(1);
        Assert.Equal(1f, Contents(popup).Alpha);

        window.Hide();
        // The hide needs only the two frames of the contents; the missing steps add none.
        _host.Step(2);
        Assert.Equal(1, _hideCompletes);
        Assert.False(Contents(popup).SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_body_fitter_is_rebuilt_then_held_off_until_the_contents_appear()
    {
        // Puts a text and a fitter on the body. The search text must match the Window JSON
        // exactly, otherwise nothing is replaced and the components below are not found.
        var (window, popup) = Make(Window.Replace(
            "\"sizeDelta\": [-32, 300],",
            "\"sizeDelta\": [-32, 300], \"components\": [ { \"type\": \"UiText\", \"Text\": \"Fitted caption\" }, { \"type\": \"ContentSizeFitter\", \"VerticalFit\": \"PreferredSize\" } ],",
            StringComparison.Ordinal));
        var body = popup.Transform.Find("Body")!.SceneObject;
        var text = body.GetComponent<UiText>()!;
        var fitter = body.GetComponent<ContentSizeFitter>()!;

        window.Show();
        Assert.False(fitter.Enabled);
        // The height is now the text's preferred height instead of the template's 300, so the
        // fitter ran inside Show before it was switched off.
        Assert.Equal(text.GetPreferredSize().Y, body.RectTransform!.SizeDelta.Y);
        // The fourth frame ends the widening and switches the contents on, and the fitter with
        // them.
        _host.Step(4);
        Assert.True(fitter.Enabled);

        window.Hide();
        _host.Step(2);
        Assert.False(fitter.Enabled);
    }

    private (WindowAppearAnimator Window, SceneObject Popup) Make(string json)
    {
        var popup = Template.Parse(Encoding.UTF8.GetBytes(json), "Templates/Popup").Instantiate(_canvas.Transform);
        var window = popup.GetComponent<WindowAppearAnimator>()!;
        window.HideComplete += () => _hideCompletes++;
        return (window, popup);
    }

    private static UiImage Dim(SceneObject popup) => popup.Transform.Find("Dim")!.SceneObject.GetComponent<UiImage>()!;

    /// <summary>
    /// The contents are inactive for much of the animation, so a search without inactive objects
    /// would miss them.
    /// </summary>
    private static CanvasGroup Contents(SceneObject popup) => popup.GetComponentInChildren<CanvasGroup>(includeInactive: true)!;

    private static float BodyWidth(SceneObject popup) => RectLayout.SizeAlong((RectTransform)popup.Transform.Find("Body")!, 0);

    /// <summary>
    /// The body is given as a share of its full width, and the invariant culture keeps the decimal
    /// point, so the expected lines match on any machine.
    /// </summary>
    private static string Look(SceneObject popup, float fullWidth)
    {
        var contents = Contents(popup);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"dim {Dim(popup).Color.A} body {BodyWidth(popup) / fullWidth} contents {(contents.SceneObject.ActiveSelf ? "on" : "off")} {contents.Alpha}");
    }
}
