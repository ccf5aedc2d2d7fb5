/*
 * Checks the tutorial overlay that points at one button: its highlight, the tap that passes
 * through to the real button, the done mark and the analytics events. The constructor maps the
 * tutorial screen to a sample panel, which is enough for the test in which the button is missing.
 * The other tests call SetUp, which loads the shipped overlay and shows a home screen whose play
 * button carries the target id. They then step the host at 60 frames a second and read the
 * overlay's nodes, the press count and the recorded SDK calls.
 */
using Tovarin.Game.Tests.Core.Ui;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Tutorial;
using Type = Tovarin.Scripts.Gameplay.Services.TutorialService.TutorialType;

namespace Tovarin.Game.Tests.Gameplay.Tutorials;

public sealed class ButtonTutorialTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Null until SetUp has run; only tests that call it may read this.
    /// </summary>
    private TestScreen? _home;

    public ButtonTutorialTests()
    {
        Data.SetRemoteConfig(new OrvakGameConfig { dc_tutor_mode = 1 });
        Service.Register(new Timer(_ui.Host));
        _ui.Manager.AddMapping<UiTutorialScreen>(Screens.UiTutorial, "SamplePanel");
    }

    [Fact]
    public void AButtonTutorialIsShownOnceAndCountsAsDoneFromTheMomentItIsSetUp()
    {
        using var log = new Tovarin.Engine.Core.LogCapture();
        var tutorials = new TutorialService(() => true, () => true);
        Service.Register(tutorials);

        // No such button on screen: the overlay closes itself at once, and the tutorial stays done.
        Assert.True(tutorials.TrySetupButtonTutorial(Type.DailyChallengesTab, "DailyChallengesButton", "NextLevelStartButton"));
        Assert.Contains("Tutorial screen cannot find target button DailyChallengesButton. Closing", log.Messages);
        Assert.Contains("Tutorial screen cannot find button to hide NextLevelStartButton.", log.Messages);
        Assert.Null(_ui.Manager.TryGetScreen<UiTutorialScreen>());
        Assert.False(tutorials.ShouldShowTutorial(Type.DailyChallengesTab));
        // The first call already marked the tutorial as done, although its overlay closed without
        // being used, so a second set-up is refused.
        Assert.False(tutorials.TrySetupButtonTutorial(Type.DailyChallengesTab, "DailyChallengesButton", "NextLevelStartButton"));
    }

    /// <summary>
    /// The tap comes about 2.5 s after showing. A delay of 5 has not run out by then, and a delay
    /// of 0 must not close the overlay by itself.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void TheOverlayCutsAHoleOverTheButtonAndATapThroughItPressesTheRealButton(float hideDelay)
    {
        var (tutorials, target) = SetUp();
        int pressed = 0;
        target.Triggered += () => pressed++;

        Assert.True(tutorials.TrySetupButtonTutorial(Type.DailyChallengesTab, "DailyChallengesButton", string.Empty));
        var overlay = Node("OverlayButton");
        var mask = Node("Mask");
        // Setting up only prepares the overlay: its button is inactive and the curtain transparent
        // until ShowTutorial is called.
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(0, Color("Curtain").A);

        tutorials.ShowTutorial(hideDelay);
        _ui.Host.Step(30);

        // The highlight sits on the button, 2.5 times its size on the way down to it, and the curtain is opaque black.
        var buttonCentre = _ui.ScreenCentre(_home!.PanelOf.Bind<NodeBind>("PlayButton")!.Node!);
        Assert.Equal(buttonCentre.X, _ui.ScreenCentre(mask).X, 1f);
        Assert.Equal(buttonCentre.Y, _ui.ScreenCentre(mask).Y, 1f);
        // The final size is 500 and the highlight starts at 2.5 times that, 1250, so half a second
        // in it must lie between the two.
        Assert.InRange(mask.RectTransform!.SizeDelta.X, 500f, 1250f);
        Assert.Equal(new Tovarin.Engine.Rendering.Color32(0, 0, 0, 255), Color("Curtain"));
        Assert.NotNull(mask.GetComponent<Tovarin.Scripts.Core.Ui.Components.InvertedMask>());
        _ui.Host.Step(120);
        Assert.Equal(500f, mask.RectTransform!.SizeDelta.X, 0.5f);

        // 2.5 s after the tutorial was shown.
        _ui.Click(overlay);
        // The click went to the overlay's button, yet the real button's handler ran, and just
        // once.
        Assert.Equal(1, pressed);
        // The event carries the hide delay as a whole number, 0 or 5, and the 30 + 120 frames
        // since showing as 3 seconds. The middle of the text is left unchecked.
        Assert.Single(_ui.SdkCalls, c => c.StartsWith("TrackEvent(daily_tutorial, 020: DC_Click", StringComparison.Ordinal) && c.EndsWith(",\"timer\":" + (int)hideDelay + ",\"time\":3})", StringComparison.Ordinal));
        _ui.Host.Step(90);
        Assert.Null(_ui.Manager.TryGetScreen<UiTutorialScreen>());
    }

    [Fact]
    public void AfterTheTimeOutOnlyTheFirstLatePressIsReportedAsExpired()
    {
        var (tutorials, target) = SetUp();
        Assert.True(tutorials.TrySetupButtonTutorial(Type.DailyChallengesTab, "DailyChallengesButton", string.Empty));
        tutorials.ShowTutorial(5f);
        // 302 frames are just over the 5 s delay; the 90 after them leave the overlay time to
        // close.
        _ui.Host.Step(5 * 60 + 2);
        _ui.Host.Step(90);
        Assert.Null(_ui.Manager.TryGetScreen<UiTutorialScreen>());
        Assert.DoesNotContain(_ui.SdkCalls, c => c.Contains("DC_Click", StringComparison.Ordinal));

        // With the overlay gone the real button is clicked directly. The first click is reported
        // as expired and the second adds no event.
        target.Click();
        target.Click();
        Assert.Single(_ui.SdkCalls, c => c.Contains("DC_Click", StringComparison.Ordinal) && c.Contains("\"time\":\"time_expired\"", StringComparison.Ordinal));
    }

    // The home screen stands in with its play button under the tab's id; the overlay is the shipped one.
    private (TutorialService Tutorials, ActionBind Target) SetUp()
    {
        _ui.AddTemplate("Other", File.ReadAllText(Path.Combine(Tovarin.Engine.Resources.ResourceStore.DefaultRoot(), "Templates", "Ui", "Panels", "UiTutorialScreen.json")));
        // The sample UI does not bring the meshes for the shipped overlay, so they are added to
        // its provider by path.
        foreach (var mesh in new[] { "disc", "icon_hand_down" })
        {
            _ui.Provider.Add("Ui/Meshes/" + mesh, File.ReadAllBytes(Path.Combine(Tovarin.Engine.Resources.ResourceStore.DefaultRoot(), "Ui", "Meshes", mesh + ".mesh")));
        }

        _ui.Manager.AddMapping<UiTutorialScreen>(Screens.UiTutorial, "OtherPanel");
        _ui.Manager.AddMapping<TestScreen>(Screens.Star, "SamplePanel");
        Service.Register(new AnalyticsService());
        var tutorials = new TutorialService(() => true, () => true);
        Service.Register(tutorials);
        _home = _ui.Manager.ShowScreen<TestScreen>(Screens.Star, ScreenLayer.Default)!;
        var target = _home.PanelOf.Bind<ActionBind>("PlayButton")!;
        // The tutorial looks for its target by this id, so the id must be in place before a test
        // sets the tutorial up.
        target.ButtonId = "DailyChallengesButton";
        _ui.Host.Step();
        return (tutorials, target);
    }

    private Tovarin.Engine.Scenes.SceneObject Node(string name) => Find(_ui.Manager.GetRoot(ScreenLayer.Tutorial)!, name)!;

    /// <summary>
    /// Depth-first search that returns the first match in child order, the start node included, or
    /// null. It does not skip inactive nodes, which lets a test find the overlay button before it
    /// is shown.
    /// </summary>
    private static Tovarin.Engine.Scenes.SceneObject? Find(Tovarin.Engine.Scenes.Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private Tovarin.Engine.Rendering.Color32 Color(string name) => Node(name).GetComponent<Tovarin.Engine.Ui.Graphic>()!.Color;

    public void Dispose() => _ui.Dispose();
}
