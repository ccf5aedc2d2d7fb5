/*
 * Compares the play screen's templates with the controllers that use them. Templates lists the
 * pairs, and the test instantiates the template, finds the panel in question and goes through the
 * controller's static Binds list, asking the panel for each entry by name and type.
 */
using System.Reflection;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Screens.Hints;
using Tovarin.Scripts.Screens.Play;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class PlayTemplateBindTests
{
    private const string Button = "ProjectorButton";
    private const string Reward = Button + "/Body/RewardPanel";

    // Template id, whether a subpanel, the path of an inner panel ("" for the template's own), its controller.
    public static TheoryData<string, bool, string, Type> Templates()
    {
        var data = new TheoryData<string, bool, string, Type>
        {
            { "PlayScreen", false, "", typeof(PlayScreen) },
            { "LevelNamePanel", true, "", typeof(LevelNameSubpanel) },
            { "LevelTimerPanel", true, "", typeof(LevelTimerSubpanel) },
            { "LevelHeartsPanel", true, "", typeof(LevelHeartsSubpanel) },
            { "ZoomPanel", true, "", typeof(ZoomSubpanel) },
            { "HintsPanel", true, "", typeof(HintsSubpanel) },
            { "HintsPanel", true, Button, typeof(HintProjectorButtonWrapper) },
            { "HintsPanel", true, Reward, typeof(RewardSubpanel) },
            { "HintsPanel", true, Reward + "/NoAdsObject", typeof(NoAdsHintSubpanel) },
            { "HintButton", true, "", typeof(HintButton) },
        };
        // The layouts differ only in their template and share one controller.
        foreach (var id in new[] { Subpanels.TargetLayoutLeft, Subpanels.TargetLayoutTop, Subpanels.TargetLayoutSingle, Subpanels.LayoutLeft_Horizontal })
        {
            data.Add(id, true, "", typeof(TargetLayoutSubpanel));
        }

        // Picks the public constants by their value, not by their field name, so a new "Style"
        // template is covered without a change here. The cast requires every public field of
        // Subpanels to be a string.
        foreach (var id in typeof(Subpanels).GetFields().Select(f => (string)f.GetValue(null)!).Where(n => n.StartsWith("Style", StringComparison.Ordinal)))
        {
            data.Add(id, true, "", typeof(TargetViewSubpanel));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_play_template_has_every_bind_its_controller_needs_with_the_right_element(string id, bool subpanel, string inner, Type controller)
    {
        using var f = new ScreenFixture();
        var copy = (subpanel ? f.Templates.GetSubpanelTemplate(id) : f.Templates.GetPanelTemplate(id))!.Instantiate(f.Manager.GetRoot(ScreenLayer.Default));
        var node = inner.Length == 0 ? copy : copy.Transform.Find(inner)!.SceneObject;
        var panel = node.GetComponent<Panel>()!;
        // Binds must be declared on the controller itself: GetField with these flags does not
        // return static fields inherited from a base class.
        var needs = (IReadOnlyList<BindNeed>)controller.GetField("Binds", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

        foreach (var need in needs)
        {
            Assert.True(need.Optional || panel.HasBind(need.Name), id + " lacks " + need.Name);
            // The element type is known only at run time, hence the generic call by reflection.
            // Its result is dropped; an element of the wrong type shows as an error in the log,
            // checked below.
            typeof(Panel).GetMethod(nameof(Panel.MaybeBind))!.MakeGenericMethod(need.Kind).Invoke(panel, [need.Name]);
        }

        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
