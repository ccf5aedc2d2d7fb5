/*
 * Tests how ShowHideScreenAnimator shows a panel and removes it: through triggers on a linked
 * Animator, through a window animator, or by destroying it at once when there is neither. The
 * constructor sets up the data, the services and a Timer driven by the headless host. Make then
 * builds a panel from JSON, and the tests step fixed frames to check at which one the panel is
 * destroyed.
 */
using System.Text.Json;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class ShowHideScreenAnimatorTests : IDisposable
{
    // Shown fades in over 0.5 s; Hidden fades out over 3 s, longer than the panel is kept.
    private const string Controller = """
        {
          "Parameters": [ { "Name": "Show", "Type": "Trigger" }, { "Name": "Hide", "Type": "Trigger" } ],
          "AnyStateTransitions": [
            { "To": "Hidden", "Conditions": [ { "Parameter": "Hide", "Mode": "If" } ] },
            { "To": "Shown", "Conditions": [ { "Parameter": "Show", "Mode": "If" } ] }
          ],
          "States": [ { "Name": "Shown", "Clip": "Appear" }, { "Name": "Hidden", "Clip": "Disappear" } ],
          "Clips": [
            { "Name": "Appear", "Tracks": [ { "Property": "Alpha", "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 0.5, "Value": 1 } ] } ] },
            { "Name": "Disappear", "Tracks": [ { "Property": "Alpha", "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 3, "Value": 0 } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// The panel reaches its Animator through the ScreenAnimator link to the Content child. The
    /// controller path must equal the key given to the memory provider below.
    /// </summary>
    private const string AnimatedScreen = """
        { "name": "Animated", "rect": true,
          "components": [ { "type": "Panel", "Links": [ { "Name": "ScreenAnimator", "Object": "Content" } ] } ],
          "children": [ { "name": "Content", "rect": true,
            "components": [ { "type": "CanvasGroup" }, { "type": "Animator", "Controller": "Animations/Screen" } ] } ] }
        """;

    /// <summary>
    /// Carries both a ScreenAnimator link and a WindowAppearAnimator, so a test can see which of
    /// them is used.
    /// </summary>
    private const string WindowScreen = """
        { "name": "Window", "rect": true,
          "components": [
            { "type": "Panel", "Links": [ { "Name": "ScreenAnimator", "Object": "Content" } ] },
            { "type": "WindowAppearAnimator", "Background": "Dim", "PopupBody": "Content", "Contents": "Content" } ],
          "children": [
            { "name": "Dim", "rect": true, "components": [ { "type": "UiImage" } ] },
            { "name": "Content", "rect": true,
              "components": [ { "type": "CanvasGroup" }, { "type": "Animator", "Controller": "Animations/Screen" } ] } ] }
        """;

    /// <summary>
    /// At 0.08 s a frame, the frame counts in the tests turn into times: 6 frames are 0.48 s and 13
    /// are 1.04 s.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(
        resources: new MemoryResourceProvider().AddText("Animations/Screen", Controller),
        fixedDelta: 0.08f);

    private readonly Canvas _canvas;

    public ShowHideScreenAnimatorTests()
    {
        GameScenes.RegisterComponents();
        Data.Create();
        Service.Create();
        // The Timer is registered before Init and runs on the host, which the field initializer
        // has already made.
        Service.Register(new Timer(_host));
        Service.Init();
        _canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
    }

    public void Dispose()
    {
        // The services go first, while the host that the Timer was built on still exists.
        Service.Create().DeInit();
        _host.Dispose();
    }

    [Fact]
    public void Without_an_animator_show_does_nothing_and_hide_destroys_the_panel_at_once()
    {
        var panel = Make("""{ "name": "Plain", "rect": true, "components": [ { "type": "Panel" } ] }""");
        var animator = new ShowHideScreenAnimator(panel, show: true);

        animator.Show();
        Assert.False(panel.SceneObject.IsDestroyPending);
        // No frame is stepped after this call, so the destroy request must come from Hide itself
        // and not from a timer.
        animator.Hide();

        Assert.True(panel.SceneObject.IsDestroyPending);
        Assert.Null(animator.AnimatorBind);
    }

    /// <summary>
    /// With 0.5 s configured the panel lives through 6 frames (0.48 s) and is gone after the 7th
    /// (0.56 s). Null keeps the configs as Data.Create left them, and the panel goes between 0.96 s
    /// and 1.04 s. Both come well before the 3 s Disappear clip ends, so the wait and not the clip
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(null, 13)]
    [InlineData(0.5f, 7)]
    public void With_an_animator_hide_sets_its_trigger_and_destroys_the_panel_after_the_longest_hide(float? configured, int frames)
    {
        if (configured is float seconds)
        {
            // With two dollar signs, single braces stay literal JSON and only the double ones
            // insert a value.
            Data.Configs.Effects = JsonSerializer.Deserialize<EffectsConfig>($$"""{ "MaxScreenHideAnimationLength": {{seconds}} }""", ResourceStore.JsonOptions);
        }

        var panel = Make(AnimatedScreen);
        var animator = new ShowHideScreenAnimator(panel, show: true);
        // 8 frames are 0.64 s, enough for the 0.5 s Appear clip to finish before hiding starts.
        _host.Step(8);
        var engineAnimator = panel.Transform.Find("Content")!.SceneObject.GetComponent<Animator>()!;
        Assert.Equal("Shown", engineAnimator.CurrentStateName);
        Assert.NotNull(animator.AnimatorBind);

        animator.Hide();
        _host.Step(frames - 1);
        Assert.Equal("Hidden", engineAnimator.CurrentStateName);
        Assert.False(panel.SceneObject.IsDestroyed);

        _host.Step(1);
        Assert.True(panel.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Made with show: false, the animator sends the Hide trigger from its constructor, yet the
    /// panel must survive so that Show can still be used.
    /// </summary>
    [Fact]
    public void An_animator_made_hidden_gets_its_hide_trigger_at_once_and_show_brings_it_back()
    {
        var panel = Make(AnimatedScreen);
        var content = panel.Transform.Find("Content")!.SceneObject;
        var animator = new ShowHideScreenAnimator(panel, show: false);
        _host.Step(1);
        Assert.Equal("Hidden", content.GetComponent<Animator>()!.CurrentStateName);

        animator.Show();
        // 7 frames are 0.56 s, just past the end of Appear. After 6 (0.48 s) Alpha would still be
        // below 1.
        _host.Step(7);

        Assert.Equal("Shown", content.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(1f, content.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_window_animator_wins_over_a_screen_animator_and_the_panel_goes_when_its_hide_completes()
    {
        var panel = Make(WindowScreen);
        var animator = new ShowHideScreenAnimator(panel, show: true);
        _host.Step(6);
        // The bind stays null although the ScreenAnimator link is valid, because the window
        // animator was chosen.
        Assert.Null(animator.AnimatorBind);

        animator.Hide();
        // The hide takes 6 frames: the panel is still there after 5 (0.40 s) and gone after the
        // next (0.48 s).
        _host.Step(5);
        Assert.False(panel.SceneObject.IsDestroyed);
        // A Hide trigger would have moved this Animator to Hidden, so staying in Shown proves it
        // was not used.
        Assert.Equal("Shown", panel.Transform.Find("Content")!.SceneObject.GetComponent<Animator>()!.CurrentStateName);
        _host.Step(1);

        Assert.True(panel.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_window_never_shown_is_destroyed_at_once_by_hide()
    {
        var panel = Make(WindowScreen);
        var animator = new ShowHideScreenAnimator(panel, show: false);
        _host.Step(2);
        // The background is fully transparent, so there is nothing to animate away and Hide need
        // not wait.
        Assert.Equal(0, panel.Transform.Find("Dim")!.SceneObject.GetComponent<UiImage>()!.Color.A);

        animator.Hide();

        Assert.True(panel.SceneObject.IsDestroyPending);
    }

    [Fact]
    public void A_panel_already_gone_when_the_delayed_destroy_fires_is_left_alone()
    {
        using var log = new LogCapture();
        var panel = Make(AnimatedScreen);
        var animator = new ShowHideScreenAnimator(panel, show: true);
        animator.Hide();
        panel.SceneObject.DestroyImmediate();

        // 20 frames are 1.6 s, beyond the roughly 1 s default wait, so the delayed destroy comes
        // due after its panel has gone.
        _host.Step(20);

        Assert.Empty(log.At(LogLevel.Error).Concat(log.At(LogLevel.Exception)));
    }

    /// <summary>
    /// The component is looked up on the template's root object, so the root itself must carry the
    /// Panel.
    /// </summary>
    private Panel Make(string json) =>
        Template.Parse(System.Text.Encoding.UTF8.GetBytes(json), "Templates/Screen").Instantiate(_canvas.Transform).GetComponent<Panel>()!;
}
