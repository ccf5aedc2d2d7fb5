/*
 * Holds the shipped UI files to what the code builds: the output is compared byte for byte, each
 * template must be linked in the shipped template table, and the drawings must meet the size rules
 * for slicing and icons. Only the first test writes, and it does so in a temporary folder that
 * belongs to its own instance and is deleted by Dispose.
 */
using System.Text.Json;
using Tovarin.ContentBuilder.Ui;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.ContentBuilder.Tests.Ui;

public sealed class ShippedUiTests : IDisposable
{
    private readonly string _root = Path.Combine(ContentBuilder.ContentRoot.Find([]), "Resources");
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-ui-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_shipped_ui_drawings_and_templates_are_what_the_kit_builds()
    {
        var (meshes, templates) = UiBuildStep.Build(_temp);
        var built = Directory.GetFiles(_temp, "*", SearchOption.AllDirectories);
        // Two outputs written to the same path would leave fewer files than the builder counted.
        Assert.Equal(meshes + templates, built.Length);
        foreach (var file in built)
        {
            string shipped = Path.Combine(_root, Path.GetRelativePath(_temp, file));
            Assert.True(File.Exists(shipped) && File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), shipped + " is stale");
        }
    }

    [Fact]
    public void Every_template_the_kit_writes_is_linked_by_the_template_table_under_its_id()
    {
        var table = JsonSerializer.Deserialize<UiTemplates>(File.ReadAllBytes(Path.Combine(_root, "Configs", "UiTemplates.json")), ResourceStore.JsonOptions)!;
        foreach (var template in UiScreens.All())
        {
            // IsSubpanel picks both the list and the folder, so a subpanel linked among the panels
            // fails even when its path is right.
            var links = template.IsSubpanel ? table.SubpanelTemplateLinks : table.PanelTemplateLinks;
            string folder = template.IsSubpanel ? "Subpanels" : "Panels";
            Assert.Contains(links, l => l.Id == template.Id && l.TemplateLink!.Path == "content/Resources/Templates/Ui/" + folder + "/" + template.Id + ".json");
        }
    }

    [Fact]
    public void Sliced_drawings_have_vertices_on_their_border_lines_and_icons_fill_their_box()
    {
        foreach (var drawing in UiDrawings.All())
        {
            var mesh = drawing.ToMesh();
            Assert.True(mesh.Triangles.Length >= 3, drawing.Name);
            var (min, max) = mesh.Bounds;
            // Borders.X is measured inward from the left edge and Borders.Z from the right. With a
            // left edge at 0 and X at 20, some vertex must lie between 19.95 and 20.05; a border
            // of 0 asks for a vertex on the edge itself.
            if (drawing.Borders != System.Numerics.Vector4.Zero)
            {
                // A corner that ends on the border line stretches cleanly; one that crosses it bends.
                Assert.Contains(mesh.Vertices, v => MathF.Abs(v.X - min.X - drawing.Borders.X) < 0.05f);
                Assert.Contains(mesh.Vertices, v => MathF.Abs(max.X - v.X - drawing.Borders.Z) < 0.05f);
            }
            else if (drawing.Name.StartsWith("icon_", StringComparison.Ordinal))
            {
                // Only the longer side has to pass 60, so a narrow icon of 20 by 70 is accepted.
                // The box runs from 0 to 100 on both axes, with 0.01 of slack for rounding.
                Assert.True(Math.Max(max.X - min.X, max.Y - min.Y) > 60f, drawing.Name + " is too small in its box");
                Assert.True(min.X >= -0.01f && min.Y >= -0.01f && max.X <= 100.01f && max.Y <= 100.01f, drawing.Name + " leaves its box");
            }
        }
    }
}
