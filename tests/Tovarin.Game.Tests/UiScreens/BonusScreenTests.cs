/*
 * Covers the bonus level popup, the choice of its banner and the win screen of a bonus level,
 * through screens shown by a real UI manager. Each test gets a fresh fixture at level 5 with a
 * small banner configuration; the fixture also records the sequences started and the SDK calls
 * made, and these records are what the tests read after a click.
 */
using System.Text.Json;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Bonus;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class BonusScreenTests : IDisposable
{
    private readonly ScreenFixture _f = new(level: 5);

    public BonusScreenTests()
    {
        var config = JsonSerializer.Deserialize<BonusLevelsConfig>(
            """{ "DefaultBannerImage": "B/default", "BannerImages": ["B/forest", "B/city"] }""", ResourceStore.JsonOptions)!;
        // Init has to run on the deserialized configuration before it is put in place, as the
        // banner choice works on the initialized one.
        config.Init();
        Data.Configs.BonusLevels = config;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Declining_after_the_close_delay_hides_the_win_screen_and_goes_on_to_the_next_star_level()
    {
        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(5);
        Assert.NotNull(_f.Manager.ShowScreen<WinScreen>(Screens.Win, ScreenLayer.Default));
        var popup = _f.Manager.ShowScreen<BonusPopupScreen>(Screens.BonusPopupScreen, ScreenLayer.Popup)!;
        var close = ScreenFixture.Find(popup, "Body/RootObject/Contents/CloseButton");
        Assert.Contains("TrackRewardedOffer(ad_rewarded_bl_open)", _f.SdkCalls);
        Assert.Contains(_f.SdkCalls, c => c.StartsWith("TrackTagEvent(bl_popup_show,", StringComparison.Ordinal));

        // After 38 frames 1.9 s have passed and the button must still be hidden; three more make
        // 2.05 s, which is past the delay even with a frame lost to rounding.
        _f.Host.Step(38); // "bl_close_timer" 2 s in 0.05 s frames, a frame more where the sum falls short
        Assert.False(close.ActiveSelf);
        _f.Host.Step(3);
        Assert.True(close.ActiveSelf);

        _f.Click(close);
        Assert.Equal([SequenceType.MoveToNextRound], _f.Sequences);
        Assert.Contains(_f.SdkCalls, c => c.StartsWith("TrackTagEvent(bl_popup_action,", StringComparison.Ordinal) && c.Contains("close", StringComparison.Ordinal));
        Assert.Null(_f.Manager.TryGetScreen<WinScreen>());
        Assert.Null(_f.Manager.TryGetScreen<BonusPopupScreen>());
    }

    [Fact]
    public void Closing_before_the_delay_drops_the_pending_reveal()
    {
        var popup = _f.Manager.ShowScreen<BonusPopupScreen>(Screens.BonusPopupScreen, ScreenLayer.Popup)!;
        var close = ScreenFixture.Find(popup, "Body/RootObject/Contents/CloseButton");
        _f.Manager.HideScreen(Screens.BonusPopupScreen);

        // Sixty frames are 3 s, longer than the close delay, so a reveal that outlived the popup
        // would have shown the button or thrown by now.
        _f.Host.Step(60);

        Assert.False(close.ActiveSelf);
        Assert.Empty(_f.Log.At(Tovarin.Engine.Core.LogLevel.Exception));
    }

    /// <summary>
    /// Mode 1 alone uses the list: its names are trimmed, matched against the configured images,
    /// and the draw picks among the matches, so draw 1 of " forest , city " gives "B/city". An
    /// unknown name, a blank list or another mode falls back to the default image.
    /// </summary>
    [Theory]
    [InlineData(0, "forest", 0, "B/default")]
    [InlineData(1, " forest , city ", 1, "B/city")]
    [InlineData(1, " forest , city ", 0, "B/forest")]
    [InlineData(1, "nowhere", 0, "B/default")]
    [InlineData(1, "", 0, "B/default")]
    [InlineData(1, " , ", 0, "B/default")]
    [InlineData(7, "forest", 0, "B/default")]
    public void The_banner_follows_the_remote_mode(int mode, string list, int draw, string expected)
    {
        _f.Remote.bl_banner_mode = mode;
        _f.Remote.bl_banner_list = list;
        int drawnFrom = -1;

        string banner = BonusBanner.Choose(n =>
        {
            drawnFrom = n;
            return draw;
        });

        Assert.Equal(expected, banner);
        // Both names match, so the draw must be asked for a number out of 2; the -1 would remain
        // if it were never asked.
        if (mode == 1 && list.Contains("city", StringComparison.Ordinal))
        {
            Assert.Equal(2, drawnFrom);
        }
    }

    [Fact]
    public void The_bonus_win_screen_leaves_the_tab_bar_and_the_win_flag_alone_and_goes_on_to_the_main_line()
    {
        // The battle type is set before the screen is shown, as the screen and the click on its
        // button work from the current battle.
        Data.Battle.BattleType = BattleType.BonusLevel;
        var win = _f.Manager.ShowScreen<WinScreen>(Screens.BonusWin, ScreenLayer.Default);
        Assert.IsType<WinBonusScreen>(win);
        _f.Host.Step(30);
        Assert.False(Data.UiState.WinScreenActive.Value);
        Assert.Null(_f.Manager.TryGetScreen(Screens.Tabs));

        _f.Click(ScreenFixture.Find(win!, "Body/Card/NextButton"));

        Assert.Equal([SequenceType.MoveToNextRound], _f.Sequences);
        Assert.Null(_f.Manager.TryGetScreen<WinScreen>());
    }
}
