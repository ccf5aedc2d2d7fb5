/*
 * Takes the template ids from the shipped link lists, keeps those whose file exists, and runs each
 * through instantiation and some frames of the headless host. The log must stay free of warnings,
 * and every localized text in the copy must have its id in each language table.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class ShippedTemplateTests
{
    /// <summary>
    /// Read once on first use and shared by the test cases. The key is the file name after its
    /// prefix, so text_de.bytes is stored under "de".
    /// </summary>
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> Tables = new(() =>
        Directory.GetFiles(Path.Combine(ResourceStore.DefaultRoot(), "Localization"), "text_*.bytes").ToDictionary(
            f => Path.GetFileNameWithoutExtension(f)["text_".Length..],
            f =>
            {
                var d = new Dictionary<string, string>();
                TextTable.Read(File.ReadAllBytes(f), d);
                return d;
            }));

    public static TheoryData<string, bool> ShippedIds()
    {
        using var f = new ScreenFixture();
        var data = new TheoryData<string, bool>();
        foreach (var (links, sub) in new[] { (f.Templates.PanelTemplateLinks, false), (f.Templates.SubpanelTemplateLinks, true) })
        {
            // DefaultRoot already stands for the content/Resources folder, so that prefix is cut
            // from the link's path before joining. Links with no file there yield no test case.
            foreach (var link in links.Where(l => File.Exists(Path.Combine(ResourceStore.DefaultRoot(), l.TemplateLink!.Path!["content/Resources/".Length..]))))
            {
                data.Add(link.Id, sub);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedIds))]
    public void A_shipped_template_instantiates_lays_out_and_animates_without_a_complaint(string id, bool subpanel)
    {
        using var f = new ScreenFixture();
        var template = subpanel ? f.Templates.GetSubpanelTemplate(id) : f.Templates.GetPanelTemplate(id);
        var copy = template!.Instantiate(f.Manager.GetRoot(ScreenLayer.Default));

        // The fixture's step is 0.05 seconds, so 30 steps cover 1.5 seconds of layout and
        // animation.
        f.Host.Step(30);

        Assert.NotNull(copy.GetComponent<Panel>());
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Warning);
        foreach (var text in copy.GetComponentsInChildren<LocaleComponent>(includeInactive: true))
        {
            // Inactive children are included, so hidden texts are checked as well.
            Assert.All(Tables.Value, t => Assert.True(t.Value.ContainsKey(text.Id), id + ": " + text.Id + " is missing from text_" + t.Key));
        }
    }
}
