/*
 * Checks which rows the debug menu's main page shows, in what order, and how the build number is
 * formatted. Pages are compared as flat lists of row texts, which Texts gathers from the content's
 * direct children. The expected lists are put together from Own and Switches, with the identifier
 * row between them when the developer switch is on.
 */
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class MainDebugPageTests
{
    /// <summary>
    /// Split in two because the identifier row, when present, falls between these lists.
    /// </summary>
    private static readonly string[] Own = ["Console", "> Daily Challenges", "> Events mode", "> Parallax", "Reset Progress", "Version: "];
    private static readonly string[] Switches = ["Show FPS", "FPS only on levels", "Limit FPS", "Language", "> Test crash logging"];

    [Fact]
    public void The_main_page_lists_its_own_items_in_order_before_the_registered_ones()
    {
        using var f = new DebugFixture();
        f.Debug.RegisterDebugMenuCreator(c => DDMLabel.Create(c, "Levels"));

        f.TapAt(0.5f, 0.9f);

        // Without the SDK the advertising identifier is empty.
        Assert.Equal([.. Own, string.Empty, .. Switches, "Levels"], Texts(f.Menu!.CurrentPage!));
    }

    [Fact]
    public void Without_the_developer_switch_the_advertising_identifier_is_left_out()
    {
        using var f = new DebugFixture();
        f.TapAt(0.5f, 0.9f);
        // The menu is opened while the switch is still on, and the page is then built afresh,
        // since the one already open was made under the old setting.
        DeveloperSwitch.IsOn = false;

        f.Menu!.CreatePage("Own", DDMMain.DefaultMenuContent);

        Assert.Equal([.. Own, .. Switches], Texts(f.Menu.CurrentPage!));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("215\n", "(215)")]
    [InlineData("215\r\n", "(215)")]
    [InlineData("\n", "")]
    public void The_version_carries_the_build_number_in_brackets(string? buildNumber, string expected)
    {
        var resources = new MemoryResourceProvider();
        // Null stands for no build number resource at all, while "\n" is a resource holding just a
        // line break; both must give an empty text rather than "()".
        if (buildNumber != null)
        {
            resources.AddText("build_number", buildNumber);
        }

        using var host = HeadlessHost.Create(resources: resources);
        host.MakeCurrent();
        OrvakWrapper.Init(new EmptyOrvakWrapper());

        // The offline SDK has no version of its own: only the build text shows.
        Assert.Equal(expected, DDMMain.GetBuildVersion());
    }

    private static IEnumerable<SceneObject> Children(DDMPage page)
    {
        // Goes through direct children in sibling order, so the list reflects the order of the
        // rows, and texts nested inside a row do not become entries of their own.
        var parent = page.ContentParent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            yield return parent.GetChild(i).SceneObject;
        }
    }

    /// <summary>
    /// A row's own component label is preferred; a row with none of the four components gives the
    /// first UiText beneath it, and must have one.
    /// </summary>
    private static List<string> Texts(DDMPage page) =>
        [.. Children(page).Select(o => o.GetComponent<DDMButton>()?.Label
            ?? o.GetComponent<DDMSubmenu>()?.Label
            ?? o.GetComponent<DDMLabel>()?.Label
            ?? o.GetComponent<DDMCheckbox>()?.Label
            ?? o.GetComponentInChildren<UiText>()!.Text)];
}
