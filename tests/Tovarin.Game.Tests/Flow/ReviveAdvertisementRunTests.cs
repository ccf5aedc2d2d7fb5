using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;
using UiPointer = Tovarin.Game.Tests.Core.Ui.UiPointer;
using Tovarin.Game.Tests.UiScreens;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Game.Tests.Flow;

/// <summary>
/// A level lost in the real scene "Game" and revived from the lose screen's button with the
/// stand-in's rewarded advertisement: it reads as an advertisement, not as the placement id.
/// </summary>
public sealed class ReviveAdvertisementRunTests : IDisposable
{
    private readonly GameSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_revive_advertisement_is_a_titled_card_that_counts_down_with_its_placement_small_in_a_corner()
    {
        var host = _run.Host;
        _run.StartLevelWithStandIn("""{ "level_health_start_level": 1 }""");
        // Clicks of type NoTarget wear the player down until the battle stops being active; the
        // cap of 20 clicks ends the loop even if the level is never lost.
        for (int i = 0; i < 20 && Data.Battle.IsActive.Value; i++)
        {
            Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(Data.Battle.Hidden.ActiveItems[0], ClickType.NoTarget));
            host.Step(11);
        }

        host.RunUntil(() => Service.UiManager.TryGetScreen<LoseScreen>() != null, 300);
        host.Step(20);
        var lose = Service.UiManager.TryGetScreen<LoseScreen>()!;
        UiPointer.Click(host, Service.UiManager, ScreenFixture.Find(lose, "Body/Card/BuyButtonContainer/ContentObject/Button"));
        host.RunUntil(() => Orvak.StandIn!.Ads.Overlay != null, 60);
        var ad = Orvak.StandIn!.Ads.Overlay!;
        // ToDictionary throws on a repeated key, so the overlay's text objects need distinct
        // names. The components themselves are kept, which lets the later Countdown check read the
        // updated text.
        var texts = ad.SceneObject.GetComponentsInChildren<UiText>().ToDictionary(t => t.SceneObject.Name, t => t);
        string placement = Placement.LoseLevelReward(BattleType.Star);

        Assert.Equal(StandInAdOverlay.Kind.Rewarded, ad.AdKind);
        Assert.Equal("Advertisement", texts["Title"].Text);
        Assert.Equal("Reward in 3", texts["Countdown"].Text);
        Assert.Equal("X", texts["CloseLabel"].Text);
        Assert.DoesNotContain(texts.Values, t => t.Text == placement && t.SceneObject.Name != "Placement");
        Assert.Equal(placement, texts["Placement"].Text);
        Assert.True(texts["Placement"].FontSize < texts["Title"].FontSize / 2f, "the placement is small");
        Assert.Equal(HorizontalAlignment.Left, texts["Placement"].Alignment);
        Assert.Equal([placement], _run.AnalyticsPlaces("rewarded_shown"));

        host.Step(10);
        Assert.Equal("Reward in 2", texts["Countdown"].Text);
        _run.RestPastAds();
        // Both conditions are needed: the overlay closing alone would not show that the reward
        // brought the battle back.
        host.RunUntil(() => Orvak.StandIn!.Ads.Overlay == null && Data.Battle.IsActive.Value, 300);
        Assert.True(Data.Battle.Hidden.Health.Value > 0);
    }
}
