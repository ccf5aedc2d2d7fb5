/*
 * Checks the shipped UI templates against the controllers that drive them. For each row of a
 * table, one test instantiates the template under a fresh ScreenFixture, reads the controller's
 * static Binds list by reflection, and asks the template's Panel for each entry. A missing bind
 * fails at once, while trouble met during binding is looked for in the fixture's log. A second
 * test compares the two lose templates directly.
 */
using System.Reflection;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Daily;
using Tovarin.Scripts.Screens.Level;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class ScreenBindTests
{
    /// <summary>
    /// Each row gives a template id, whether it is a subpanel, and the simple type name of its
    /// controller. Several templates may share one controller: LoseScreen and LoseTimedScreen both
    /// answer to LoseScreen. A name given as a string is only checked when the test runs.
    /// </summary>
    public static TheoryData<string, bool, string> Templates() => new()
    {
        { "TabScreen", false, nameof(TabScreen) },
        { "TabsPanel", true, nameof(TabsSubpanel) },
        { "MainScreen", false, nameof(MainScreen) },
        { "LevelStartScreen", false, nameof(LevelStartScreen) },
        { "WinScreen", false, nameof(WinScreen) },
        { "VotePanel", true, nameof(VoteSubpanel) },
        { "LoseScreen", false, nameof(LoseScreen) },
        { "LoseTimedScreen", false, nameof(LoseScreen) },
        { "PauseScreen", false, nameof(PauseScreen) },
        { "OptionsScreen", false, nameof(OptionsScreen) },
        { "LanguageSelectScreen", false, nameof(LanguageSelectScreen) },
        { "VideoNotAvailableScreen", false, nameof(DialogScreen) },
        { "DailyChallengesIntroScreen", false, nameof(DialogScreen) },
        { "EventsIntroScreen", false, nameof(DialogScreen) },
        { "EventTimeoutScreen", false, nameof(DialogScreen) },
        { "ZoomTutorialScreen", false, nameof(DialogScreen) },
        { "DailyChallengesScreen", false, nameof(DailyChallengesScreen) },
        { "DailyChallengesStartScreen", false, nameof(DailyChallengesStartScreen) },
        { "DailyChallengesWinScreen", false, nameof(DailyChallengesWinScreen) },
        { "DailyChallengesUpdateScreen", false, nameof(DalyChallengesUpdateScreen) },
        { "DayStateSelector", true, nameof(DaySelectorSubpanel) },
        { "DayStateAnimator", true, nameof(DayAnimationSubpanel) },
        { "TrophyViewPanel", true, nameof(TrophyViewSubpanel) },
        { "EventStartPopupScreen", false, "EventStartPopupScreen" },
        { "CollectionsScreen", false, "CollectionsScreen" },
        { "CollectionCardScreen", false, "CollectionCardScreen" },
        { "DailyChallengesTrophy", true, "DailyChallengesTrophy" },
        { "EventBlock", true, "EventBlockSubpanel" },
        { "EventStageBlock", true, "EventStageBlockSubpanel" },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_has_every_bind_its_controller_needs_with_the_right_element(string id, bool subpanel, string controller)
    {
        using var f = new ScreenFixture();
        // The flag picks the lookup, since panels and subpanels are fetched by separate methods.
        var copy = (subpanel ? f.Templates.GetSubpanelTemplate(id) : f.Templates.GetPanelTemplate(id))!.Instantiate(f.Manager.GetRoot(ScreenLayer.Default));
        var panel = copy.GetComponent<Panel>()!;
        // Single throws unless exactly one type in the assembly has this simple name. GetField
        // without FlattenHierarchy does not see inherited statics, so the controller must declare
        // Binds itself.
        var needs = (IReadOnlyList<BindNeed>)typeof(TabScreen).Assembly.GetTypes().Single(t => t.Name == controller)
            .GetField("Binds", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

        foreach (var need in needs)
        {
            // An optional need may be absent; it is still passed to MaybeBind below.
            Assert.True(need.Optional || panel.HasBind(need.Name), id + " lacks " + need.Name);
            // The element type is known only at run time, so the generic method is closed over
            // need.Kind. The result is ignored.
            typeof(Panel).GetMethod(nameof(Panel.MaybeBind))!.MakeGenericMethod(need.Kind).Invoke(panel, [need.Name]);
        }

        // The fixture clears its log when construction ends, so these entries come from the
        // instantiation and binding above.
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Both_lose_templates_carry_one_form_of_the_revive_amount()
    {
        using var f = new ScreenFixture();
        var health = f.Templates.GetPanelTemplate("LoseScreen")!.Instantiate().GetComponent<Panel>()!;
        var timed = f.Templates.GetPanelTemplate("LoseTimedScreen")!.Instantiate().GetComponent<Panel>()!;

        // Each template must have its own bind and lack the other's, so a copy carrying both fails
        // too.
        Assert.True(health.HasBind("ReviveText") && !health.HasBind("ReviveCounter"));
        Assert.True(timed.HasBind("ReviveCounter") && !timed.HasBind("ReviveText"));
    }
}
