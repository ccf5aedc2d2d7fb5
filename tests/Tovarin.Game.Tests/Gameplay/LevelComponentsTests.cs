/*
 * Checks the basic contract of the item and substrate components: what Init stores and which
 * values the setters put on the MeshRenderer of the same object. Each test creates its own
 * headless host first, because the scene objects that follow are made without naming one. The two
 * components differ in how they treat alpha, which the last two tests show side by side.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Content.Catalogues;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Game.Tests.Gameplay;

public sealed class LevelComponentsTests
{
    /// <summary>
    /// Closing repeats the first point at the end, so three points become four. A path without
    /// points ends up as the single point (0, 0). The vertices span (1, 2) to (3, 4), but the
    /// bounds also take in the origin and therefore start at (0, 0).
    /// </summary>
    [Fact]
    public void Item_init_closes_every_outline_and_bounds_reach_the_origin()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("cup");
        var renderer = obj.AddComponent<MeshRenderer>();
        var item = obj.AddComponent<ItemGameComponent>();
        var mesh = CatalogueFixture.Triangle(1f);
        var record = CatalogueFixture.Record("cup", true, [(100, 200), (300, 200), (300, 400)], []);

        item.Init(record.ColliderPaths, mesh, record.UseOutline);

        Assert.Same(mesh, renderer.Mesh);
        Assert.True(item.UseOutline);
        Assert.Equal([new Vector2(1f, 2f), new Vector2(3f, 2f), new Vector2(3f, 4f), new Vector2(1f, 2f)], item.ColliderPaths[0]);
        Assert.Equal([Vector2.Zero], item.ColliderPaths[1]);
        Assert.Equal((Vector3.Zero, new Vector3(3f, 4f, 0f)), item.ColliderBounds);
    }

    /// <summary>
    /// UpdateAlpha overwrites the 0.8 with 0.5; multiplying would have given 0.4. The RGB part, the
    /// plane colour with its own alpha, and the hue keep their values.
    /// </summary>
    [Fact]
    public void Item_colours_go_to_the_renderer_and_alpha_is_replaced()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("cup");
        var renderer = obj.AddComponent<MeshRenderer>();
        var item = obj.AddComponent<ItemGameComponent>();

        item.SetColor(new Color(1f, 0f, 0f, 0.8f));
        item.SetPlaneColor(new Color(0f, 1f, 0f, 1f), 0.25f);
        item.SetHueShift(-0.1f);
        item.UpdateAlpha(0.5f);

        var p = renderer.Properties;
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), p.GetColor(ItemProperties.Color, Color.Clear));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), p.GetColor(ItemProperties.PlaneColor, Color.Clear));
        Assert.Equal(0.25f, p.GetFloat(ItemProperties.ColorMixing));
        Assert.Equal(-0.1f, p.GetFloat(ItemProperties.HueShift));
    }

    /// <summary>
    /// Init resets the colour to white, so a tint has to be set after it. The alpha passed to
    /// SetColor becomes the base for later fades: 0.8 x 0.5 = 0.4.
    /// </summary>
    [Fact]
    public void Substrate_init_whitens_and_alpha_fades_relative_to_its_own()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("plate");
        var renderer = obj.AddComponent<MeshRenderer>();
        var substrate = obj.AddComponent<SubstrateGameComponent>();
        var material = new Material("Substrate");

        substrate.Init(CatalogueFixture.Triangle(1f), material, SubstrateType.Masked);
        Assert.Equal(Color.White, renderer.Properties.GetColor(ItemProperties.Color, Color.Clear));
        Assert.Same(material, renderer.Material);
        Assert.Equal(SubstrateType.Masked, substrate.Type);

        substrate.SetColor(new Color(0.5f, 0.5f, 0.5f, 0.8f));
        // Writes the second colour and the blend amount, two properties the following alpha change
        // must leave alone.
        substrate.SetLerpColor(Color.Black, 0.3f);
        substrate.UpdateAlpha(0.5f);
        Assert.Equal(0.4f, renderer.Properties.GetColor(ItemProperties.Color, Color.Clear).A, 5);
        Assert.Equal(Color.Black, renderer.Properties.GetColor(ItemProperties.Color2, Color.Clear));
        Assert.Equal(0.3f, renderer.Properties.GetFloat(ItemProperties.Lerp));
    }
}
