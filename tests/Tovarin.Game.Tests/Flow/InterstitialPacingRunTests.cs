using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Flow;

/// <summary>
/// Two main-line wins in the real scene "Game" with the stand-in's advertisements, each closed
/// with its own close button: the stand-in paces its interstitials by the remote minimum interval
/// (clamped, as any value from outside), refusing the early ones so the flow goes straight on.
/// </summary>
public sealed class InterstitialPacingRunTests : IDisposable
{
    private const string Win = "ad_interstitial_win_screen";
    private const string Next = "ad_interstitial_next_round";

    private readonly GameSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string, float, string[], string[]> Cases => new()
    {
        // Every interstitial the flow asks for: two a win.
        { "\"interstitial_min_interval\": 0,", 0f, [Win, Next, Win, Next], [] },
        // A negative remote value is clamped to none.
        { "\"interstitial_min_interval\": -5,", 0f, [Win, Next, Win, Next], [] },
        // The default minute: only the first, the rest come too soon after it.
        { string.Empty, 0f, [Win], [Next, Win, Next] },
        // A minute and more on each win screen lets the next round's through; the quick win after it is too soon.
        { string.Empty, 61f, [Win, Next, Next], [Win] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Interstitials_closer_than_the_remote_interval_are_refused_and_the_flow_goes_on(string key, float waitOnWinScreen, string[] shown, string[] paced)
    {
        var host = _run.Host;
        _run.StartLevelWithStandIn("{ " + key + " \"rate_app_after_level\": 0 }");

        for (int level = 0; level < 2; level++)
        {
            Assert.True(Data.Battle.IsActive.Value);
            for (int i = 0; i < 500 && Data.Battle.IsActive.Value; i++)
            {
                Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(Data.Battle.Hidden.TargetItems[0], ClickType.Target));
            }

            _run.RestPastAds();
            Assert.True(Data.UiState.WinScreenActive.Value);
            host.Step((int)(waitOnWinScreen / host.FixedDelta));
            Service.Sequence.StartSequence(SequenceType.MoveToNextRound);
            _run.RestPastAds();
        }

        Assert.True(Data.Battle.IsActive.Value);
        Assert.Equal(shown, _run.AnalyticsPlaces("interstitial_shown"));
        Assert.Equal(paced, _run.AnalyticsPlaces("interstitial_paced"));
    }
}
