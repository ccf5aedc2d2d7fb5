/*
 * Compares the screen id constants with the rows of the screen table, so that an id added on one
 * side alone fails.
 */
using System.Reflection;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Game.Tests.Gameplay;

public sealed class ScreenTableTests
{
    [Fact]
    public void Every_screen_id_has_one_row_with_its_panel_template()
    {
        // GetRawConstantValue works on constants only, so a public static field of another kind in
        // Screens makes this throw. Both sides are sorted, which ignores row order but still
        // catches a missing or doubled id.
        var ids = typeof(Screens).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(ids.Order(), ScreenTable.Rows.Select(r => r.ScreenId).Order());

        var panels = ScreenTable.Rows.ToDictionary(r => r.ScreenId, r => r.PanelTemplate);
        Assert.Equal("MainScreen", panels[Screens.Star]);
        Assert.Equal("LoseScreen", panels[Screens.LoseHealth]);
        Assert.Equal("LoseTimedScreen", panels[Screens.LoseTimed]);
        Assert.Equal("DailyChallengesUpdateScreen", panels[Screens.DailyChallengesUpdate]);
        Assert.Equal("EventsIntroScreen", panels[Screens.EventModeIntro]);
        Assert.Equal("CollectionsScreen", panels[Screens.TrophyRoom]);
        // Row order is otherwise free; just the first and last rows are pinned.
        Assert.Equal(Screens.Star, ScreenTable.Rows[0].ScreenId);
        Assert.Equal(Screens.EventStartPopup, ScreenTable.Rows[^1].ScreenId);
    }
}
