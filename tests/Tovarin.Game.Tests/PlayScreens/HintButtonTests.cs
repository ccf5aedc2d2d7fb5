/*
 * Tests HintButton, which either spends an owned hint or, when none is left, offers a rewarded
 * advertisement for a bundle. The nested Fixture builds the shipped button template in a running
 * star level with the projector hint and installs an SDK double. Tests tap the button's state
 * nodes, end the advertisement by calling the callback the double stored, and then read the hint
 * counters in Data and the nodes' active flags. Config, counter and SDK have to be in place before
 * the button is created.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Game.Tests.UiScreens;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Hints;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class HintButtonTests
{
    [Theory]
    [InlineData(2, true, "2")]
    [InlineData(0, false, "0")]
    public void The_button_shows_its_state_counts_and_the_hint_types_picture(int owned, bool ready, string count)
    {
        using var f = new Fixture(owned);

        Assert.Equal(ready, f.Button.IsReady);
        Assert.Equal(ready, f.Node("ReadyState").ActiveSelf);
        Assert.Equal(!ready, f.Node("AdsState").ActiveSelf);
        Assert.Equal(count, f.Label("ReadyState/Counter/HintsCountText"));
        // The bundle size is written in both rows, even while the AdsState node is hidden.
        Assert.Equal("+3", f.Label("AdsState/Counter/AdsHintsCountText"));
        // The fixture subscribes before the hint type is set, so the first switch to the offer is
        // counted: once with no hints, not at all with two.
        Assert.Equal(ready ? 0 : 1, f.ToAds);
        var icon = f.Node("HintIcon");
        Assert.True(icon.ActiveSelf);
        Assert.Equal("Textures/Hints/hint_projector", icon.GetComponent<UiImage>()!.Sprite!.Name);
    }

    [Fact]
    public void A_tap_uses_an_owned_hint_and_a_second_waits_for_the_running_one()
    {
        using var f = new Fixture(2);

        f.Tap("ReadyState");
        // The first tap lowers the count from 2 to 1 and sets HintActive; while that is set the
        // second tap must spend nothing.
        f.Tap("ReadyState");

        Assert.Equal(1, Data.Battle.Hidden.Hints.ProjectorsCount.Value);
        Assert.True(Data.Battle.Hidden.Hints.HintActive.Value);
        Assert.Equal("1", f.Label("ReadyState/Counter/HintsCountText"));
    }

    [Fact]
    public void With_no_video_ready_the_offer_shows_the_video_not_available_popup()
    {
        using var f = new Fixture(0);

        // RewardedReady was left false, so the SDK double reports no advertisement and the tap has
        // to open the popup instead.
        f.Tap("AdsState");

        var popup = f.Ui.Manager.TryGetScreen(ScreenIds.VideoNotAvailable);
        Assert.NotNull(popup);
        Assert.Same(f.Ui.Manager.GetRoot(ScreenLayer.Popup), ScreenFixture.PanelOf(popup).Transform.Parent);
        Assert.Empty(f.Sdk.OpenAds);
        Assert.Equal(0, Data.Battle.Hidden.Hints.ProjectorsCount.Value);
    }

    /// <summary>
    /// A watched video gives 0 + 3 - 1 = 2 hints; an unwatched one leaves 0. In the last row the
    /// button is gone before the answer: the reward still arrives, but the removed button no longer
    /// switches to its ready state.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2, true)]
    [InlineData(false, false, 0, false)]
    [InlineData(true, true, 2, false)]
    public void A_watched_video_grants_the_bundle_and_uses_one_of_it_at_once(bool watched, bool goneBefore, int left, bool readyAfter)
    {
        using var f = new Fixture(0);
        f.Sdk.RewardedReady = true;

        f.Tap("AdsState");
        Assert.Contains("ShowRewarded(ad_rewarded_get_hint)", f.Sdk.Calls);
        if (goneBefore)
        {
            f.Button.DeInit();
        }

        // Ends the advertisement by calling the stored callback; Single also fails the test if the
        // tap opened none or more than one.
        f.Sdk.OpenAds.Single()(watched);

        Assert.Equal(left, Data.Battle.Hidden.Hints.ProjectorsCount.Value);
        Assert.Equal(watched, Data.Battle.Hidden.Hints.HintActive.Value);
        Assert.Equal(readyAfter, f.Node("ReadyState").ActiveSelf);
        Assert.Null(f.Ui.Manager.TryGetScreen(ScreenIds.VideoNotAvailable));
    }

    [Fact]
    public void The_offer_waits_while_a_hint_is_running()
    {
        using var f = new Fixture(0);
        f.Sdk.RewardedReady = true;
        // Set directly, without spending a hint, so that only the running hint can hold the offer
        // back: an advertisement is ready and the count is 0.
        Data.Battle.Hidden.Hints.HintActive.Value = true;

        f.Tap("AdsState");

        Assert.Empty(f.Sdk.OpenAds);
        Assert.Null(f.Ui.Manager.TryGetScreen(ScreenIds.VideoNotAvailable));
    }

    [Fact]
    public void A_hint_type_without_a_mapping_logs_it_and_shows_no_picture()
    {
        using var f = new Fixture(1);

        // The fixture had already set the projector type, so this also checks that an icon shown
        // earlier is hidden again.
        f.Button.SetHintType(HintType.None);

        Assert.Contains(f.Ui.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "HintMapping not found for hint with type None");
        Assert.False(f.Node("HintIcon").ActiveSelf);
    }

    /// <summary>The shipped button template for the projector hint, in a running star level, with the test answering its advertisements.</summary>
    private sealed class Fixture : IDisposable
    {
        private readonly SceneObject _root;

        public Fixture(int owned)
        {
            // Installed before the button exists, so the button's availability questions reach the
            // double.
            Sdk = PlayFixture.AdsSdk.Install();
            Service.Register(new HintsService());
            Data.Configs.Hints = Ui.Host.Resources.Load<HintsConfig>("Configs/HintsConfig");
            Data.Battle.BattleType = BattleType.Star;
            Data.Battle.IsActive.Value = true;
            // The count has to be there before SetHintType, which picks the first state from it;
            // one hint or more gives the ready state.
            Data.Battle.Hidden.Hints.ProjectorsCount.Value = owned;
            Button = Ui.Manager.CreateSubpanel<HintButton>("HintButton", Ui.Manager.GetRoot(ScreenLayer.Default)!)!;
            // Subscribed before SetHintType, since the first change to the offer happens during
            // that call and would otherwise be missed.
            Button.StateChangedToAds += () => ToAds++;
            Button.SetHintType(HintType.Projector);
            _root = Ui.Manager.GetRoot(ScreenLayer.Default)!.Find("HintButton(Clone)")!.SceneObject;
            Ui.Host.Step();
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the screen host and Data
        /// already exist when the constructor uses them.
        /// </summary>
        public ScreenFixture Ui { get; } = new();

        public PlayFixture.AdsSdk Sdk { get; }

        public HintButton Button { get; }

        public int ToAds { get; private set; }

        public SceneObject Node(string path) => _root.Transform.Find(path)!.SceneObject;

        public string Label(string path) => Node(path).GetComponent<UiText>()!.Text;

        public void Tap(string path) => Ui.Click(Node(path));

        public void Dispose() => Ui.Dispose();
    }
}
