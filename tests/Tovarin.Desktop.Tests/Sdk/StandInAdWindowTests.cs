using Tovarin.Desktop.Tests.Window;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Desktop.Tests.Sdk;

public sealed class StandInAdWindowTests
{
    [SkippableTheory]
    [InlineData(false, 38, 118, 196)]
    [InlineData(true, 214, 128, 34)]
    public void A_stand_in_advertisement_is_a_visible_overlay_in_the_window(bool rewarded, byte r, byte g, byte b)
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        Orvak.init(new OrvakConfig());
        OrvakWrapper.Init(new DefaultOrvakWrapper());
        if (rewarded)
        {
            Orvak.StandIn!.Ads.RewardedLoadSeconds = 0f;
            OrvakWrapper.IsRewardedAvailable("ad_rewarded_get_hint");
            Assert.True(OrvakWrapper.IsRewardedAvailable(Placement.GetHintReward(Tovarin.Scripts.Core.Shared.BattleType.Star)));
            OrvakWrapper.ShowRewarded("ad_rewarded_get_hint", null);
        }
        else
        {
            Assert.True(OrvakWrapper.ShowInterstitial(Placement.WinInterstitial, null));
        }

        session.Window.Run(new WindowRun { MaxFrames = 20, FixedDeltaTime = 1f / 60f, ScreenshotPath = session.ScreenshotPath });

        var png = new DecodedPng(session.ScreenshotPath);
        Assert.NotNull(Orvak.StandIn!.Ads.Overlay);
        // The panel's colour left of its centre (the title is in its upper half), the dimmed backdrop near the top left.
        ColourAssert.Near(new Color32(r, g, b, 255), png.Pixel(80, 480), "advertisement panel");
        Assert.True(png.Pixel(10, 100).R < 40, "the backdrop is dark");
        ColourAssert.Near(Color32.White, png.Pixel(95, 610), "start of the filling bar");
        // Only the rewarded advertisement can be left (cancelled) before its bar has filled; sampled below its label.
        var close = Orvak.StandIn.Ads.Overlay!.CloseScreenCentre;
        var closePixel = png.Pixel((int)close.X, png.Height - (int)close.Y + 36);
        Assert.Equal(rewarded, closePixel.R > 150 && closePixel.G < 100);
    }
}
