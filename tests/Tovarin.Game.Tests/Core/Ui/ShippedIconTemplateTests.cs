/*
 * Parses an icon template as it would be authored, instantiates it under a canvas and steps one
 * frame, to show that the mesh and both materials load by path and the icon gets its texture.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class ShippedIconTemplateTests
{
    [Fact]
    public void An_icon_authored_in_a_template_loads_its_mesh_and_the_shipped_materials_and_draws()
    {
        const string template = """
            { "name": "Target", "rect": true, "layer": 5, "sizeDelta": [200, 200],
              "components": [ { "type": "RawImage" },
                { "type": "UiSvgIconRenderer", "IconMesh": "Assets/Resources/Items/Meshes/apple.mesh",
                  "IconMaterial": "Assets/Resources/Materials/Ui/UiSvgIcon.mat", "OutlineMaterial": "Assets/Resources/Materials/Ui/UiSvgOutline.mat",
                  "Outline": true, "OutlineColor": { "R": 1, "G": 1, "B": 1, "A": 1 }, "OutlineWidth": 6, "PreserveAspect": true } ] }
            """;
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        // The template names its components by type string, so they must be registered before it
        // is instantiated.
        GameScenes.RegisterComponents();
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var icon = Template.Parse(System.Text.Encoding.UTF8.GetBytes(template), "Target").Instantiate(canvas.Transform).GetComponent<UiSvgIconRenderer>()!;

        host.Step();

        Assert.Equal("UiSvgIcon", icon.IconMaterial!.Shader);
        Assert.Equal("UiSvgOutline", icon.OutlineMaterial!.Shader);
        // 200 canvas units become 100 pixels, a canvas scale of 0.5.
        Assert.Equal((100, 100), (icon.Texture!.Width, icon.Texture.Height));
        // The capture starts before the host is made, so an entry of any level from start-up,
        // loading or drawing fails the test.
        Assert.Empty(log.Entries);
    }
}
