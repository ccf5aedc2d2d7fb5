using Tovarin.Game.Tests.Core.Ui;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Tutorial;
using Xunit;
using Type = Tovarin.Scripts.Gameplay.Services.TutorialService.TutorialType;

namespace Tovarin.Game.Tests.Gameplay.Tutorials;

public sealed class ButtonTutorialTests : IDisposable
{
    private readonly UiFixture _ui = new();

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
        Assert.False(tutorials.TrySetupButtonTutorial(Type.DailyChallengesTab, "DailyChallengesButton", "NextLevelStartButton"));
    }

    public void Dispose() => _ui.Dispose();
}
