/*
 * Checks how AdjustToSafeArea moves a panel's anchors on a 1000 x 2000 window. A test sets the
 * host's safe area or the scripted banner height, builds a panel through Panel, steps the host and
 * reads the anchors back. Banners filters the captured log, which shows how often a panel watching
 * the banner was adjusted.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class AdjustToSafeAreaTests : IDisposable
{
    private readonly UiFixture _ui = new(1000, 2000);
    private readonly ScriptedSdk _sdk = ScriptedSdk.Install();
    private readonly LogCapture _log = new();

    public AdjustToSafeAreaTests()
    {
        Service.Register(new Timer(_ui.Host));
    }

    public void Dispose()
    {
        _log.Dispose();
        _ui.Dispose();
    }

    [Theory]
    [InlineData(1880f, 0.94f)]
    [InlineData(2000f, 1f)]
    [InlineData(2100f, 1f)]
    public void The_top_anchor_stops_at_the_safe_top_and_never_above_the_screen(float safeTop, float anchor)
    {
        // The rectangle is x, y, width, height, so its top is 60 + (safeTop - 60) = safeTop. 1880
        // / 2000 gives 0.94, while 2100 / 2000 would be 1.05 and is held at 1. The 60 at the
        // bottom must not move AnchorMin, as the banner flag is off.
        _ui.Host.HeadlessWindow.SafeAreaOverride = new Vector4(0f, 60f, 1000f, safeTop - 60f);
        var rt = Panel(top: true, banner: false);

        _ui.Host.Step();

        Assert.Equal(anchor, rt.AnchorMax.Y, 5);
        Assert.Equal(0.7f, rt.AnchorMax.X);
        Assert.Equal(new Vector2(0.2f, 0f), rt.AnchorMin);
        Assert.Empty(Banners());
    }

    [Fact]
    public void The_bottom_anchor_sits_on_the_banner_and_follows_safe_area_changes()
    {
        _sdk.BannerHeight = 150f;
        var rt = Panel(top: true, banner: true);
        _ui.Host.Step();

        // 150 / 2000 = 0.075; the X anchors keep the values Panel gave them.
        Assert.Equal(new Vector2(0.2f, 0.075f), rt.AnchorMin);
        Assert.Equal(["Banner size set to 150"], Banners());

        _ui.Host.HeadlessWindow.SafeAreaOverride = new Vector4(0f, 0f, 1000f, 1900f);
        _ui.Host.Step();
        Assert.Equal(0.95f, rt.AnchorMax.Y, 5);
        Assert.Equal(2, Banners().Count);

        // Nothing changed: no new adjustment; the banner height was read once.
        _sdk.BannerHeight = 300f;
        _ui.Host.Step(3);
        Assert.Equal(2, Banners().Count);
        Assert.Single(_sdk.Calls, c => c == "GetBackgroundBannerSize");
    }

    [Fact]
    public void Without_the_banner_watch_it_never_checks_again()
    {
        var rt = Panel(top: true, banner: false);
        _ui.Host.Step();
        Assert.Equal(1f, rt.AnchorMax.Y);

        // The first step has already adjusted the panel, so this lower top would give 0.9 if
        // anything still watched.
        _ui.Host.HeadlessWindow.SafeAreaOverride = new Vector4(0f, 0f, 1000f, 1800f);
        _ui.Host.Step(3);

        Assert.Equal(1f, rt.AnchorMax.Y);
    }

    [Fact]
    public void A_disabled_watcher_stops_checking()
    {
        var rt = Panel(top: true, banner: true);
        _ui.Host.Step();
        rt.SceneObject.GetComponent<AdjustToSafeArea>()!.Enabled = false;

        // With the component enabled the top anchor would drop to 1800 / 2000 = 0.9.
        _ui.Host.HeadlessWindow.SafeAreaOverride = new Vector4(0f, 0f, 1000f, 1800f);
        _ui.Host.Step(2);

        Assert.Equal(1f, rt.AnchorMax.Y);
    }

    private List<string> Banners() => [.. _log.At(LogLevel.Log).Where(l => l.StartsWith("Banner", StringComparison.Ordinal))];

    /// <summary>
    /// The anchors start at the full height with uneven X values, so a test can see both a moved Y
    /// and an X that was wrongly touched.
    /// </summary>
    private RectTransform Panel(bool top, bool banner)
    {
        var o = new SceneObject("Panel", _ui.Manager.GetRoot(ScreenLayer.Default), rect: true);
        var rt = o.RectTransform!;
        rt.AnchorMin = new Vector2(0.2f, 0f);
        rt.AnchorMax = new Vector2(0.7f, 1f);
        var adjust = new AdjustToSafeArea { AdjustForTopNotch = top, AdjustForOrvakBanner = banner };
        o.AddComponent(adjust);
        return rt;
    }
}
