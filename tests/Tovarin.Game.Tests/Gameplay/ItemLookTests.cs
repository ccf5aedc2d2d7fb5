/*
 * Checks what items and substrates write to their renderers: colours, hue, alpha, and the greyed
 * look of a disabled item. The fixture supplies the host and spawns a component together with its
 * renderer; tests call the setters and read the values back from the renderer's Properties.
 * Disabling is the involved case, as position, material and grey colour change at once while the
 * blend value is tweened over frames. A function stored in the battle data can replace that
 * behaviour altogether.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Gameplay;

public sealed class ItemLookTests : IDisposable
{
    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Setters_rewrite_only_their_own_values_of_the_renderer()
    {
        var (item, renderer) = SceneFixture.Spawn<ItemGameComponent>("cup");
        // A value the item knows nothing about; it must survive, which it would not if the setters
        // replaced the whole property set.
        renderer.Properties.SetFloat("_Outline", 3f);

        item.SetColor(new Color(1f, 0f, 0f, 0.8f), new Color(0f, 1f, 0f, 1f), 0.25f, 0.1f);
        item.SetHueShift(-0.2f);

        var p = renderer.Properties;
        Assert.Equal(3f, p.GetFloat("_Outline"));
        Assert.Equal(new Color(1f, 0f, 0f, 0.8f), p.GetColor(ItemProperties.Color, Color.Clear));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), p.GetColor(ItemProperties.PlaneColor, Color.Clear));
        Assert.Equal(0.25f, p.GetFloat(ItemProperties.ColorMixing));
        Assert.Equal(-0.2f, p.GetFloat(ItemProperties.HueShift));
    }

    /// <summary>
    /// The copied colour combines the RGB given to SetColor with the alpha given to UpdateAlpha:
    /// (0.5, 0.5, 1) and 0.4.
    /// </summary>
    [Fact]
    public void The_flying_copy_takes_the_stored_colour_and_the_renderers_plane_and_hue()
    {
        var (item, renderer) = SceneFixture.Spawn<ItemGameComponent>("cup");
        item.SetColor(new Color(0.5f, 0.5f, 1f, 1f));
        item.SetPlaneColor(new Color(0f, 0f, 1f, 1f), 0.75f);
        item.SetHueShift(0.3f);
        item.UpdateAlpha(0.4f);
        // Someone else tints the renderer: the copy still takes the item's own colour.
        renderer.Properties.SetColor(ItemProperties.Color, Color.Black);

        var material = new Material("Item");
        item.ApplyPropertiesTo(material);

        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.4f), material.Properties.GetColor(ItemProperties.Color, Color.Clear));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), material.Properties.GetColor(ItemProperties.PlaneColor, Color.Clear));
        Assert.Equal(0.75f, material.Properties.GetFloat(ItemProperties.ColorMixing));
        Assert.Equal(0.3f, material.Properties.GetFloat(ItemProperties.HueShift));
    }

    /// <summary>
    /// Disabling adds 10 to the item's depth, here 0.3 + 10 = 10.3, and leaves x and y alone.
    /// Material and target grey are in place before the first frame, so only Lerp still has to run.
    /// </summary>
    [Fact]
    public void An_animated_disable_moves_to_the_disabled_layer_at_once_and_greys_out_over_the_disable_time()
    {
        var (item, renderer) = SceneFixture.Spawn<ItemGameComponent>("cup");
        item.Transform.LocalPosition = new Vector3(1f, 2f, 0.3f);

        item.Disable(animated: true);

        Assert.Equal(new Vector3(1f, 2f, 10.3f), item.Transform.LocalPosition);
        Assert.Equal(10.3f, item.Layer, 5);
        Assert.Equal("ItemDisabled", renderer.Material?.Name);
        Assert.Equal(SceneFixture.DisabledGrey, renderer.Properties.GetColor(ItemProperties.Color2, Color.Clear));

        var lerps = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _fixture.Host.StepOnce();
            lerps.Add(renderer.Properties.GetFloat(ItemProperties.Lerp));
        }

        // Quartic ease-in over 0.5 s at 0.1 s a frame.
        float[] expected = [0.0016f, 0.0256f, 0.1296f, 0.4096f, 1f];
        Assert.Equal(expected, lerps, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    /// <summary>
    /// After one frame the blend is only 0.0016. Destroying the object must finish the tween, not
    /// just drop it, so the renderer ends on the full value of 1.
    /// </summary>
    [Fact]
    public void Destroying_an_item_mid_fade_completes_the_fade()
    {
        var (item, renderer) = SceneFixture.Spawn<ItemGameComponent>("cup");
        item.Disable(animated: true);
        _fixture.Host.StepOnce();
        Assert.True(renderer.Properties.GetFloat(ItemProperties.Lerp) < 0.01f);

        item.SceneObject.DestroyImmediate();

        Assert.Equal(1f, renderer.Properties.GetFloat(ItemProperties.Lerp));
    }

    [Fact]
    public void A_disable_without_animation_writes_the_full_blend_at_once()
    {
        var (item, renderer) = SceneFixture.Spawn<ItemGameComponent>("cup");

        item.Disable(animated: false);

        Assert.Equal(1f, renderer.Properties.GetFloat(ItemProperties.Lerp));
        Assert.Equal(10f, item.Layer);
        // No tween may be left behind, as the final value has already been written.
        Assert.Equal(0, _fixture.Host.Tweens.Count);
    }

    /// <summary>
    /// The override receives the scene object and nothing else happens: depth, material and grey
    /// colour all stay untouched, even though an animated disable was requested.
    /// </summary>
    [Fact]
    public void The_battles_override_replaces_the_whole_disabled_look()
    {
        var (item, renderer) = SceneFixture.Spawn<ItemGameComponent>("cup");
        SceneObject? hidden = null;
        Data.Battle.Hidden.ItemDisableFunctionOverride = o => hidden = o;

        item.Disable(animated: true);

        Assert.Same(item.SceneObject, hidden);
        Assert.Equal(0f, item.Layer);
        Assert.Null(renderer.Material);
        Assert.False(renderer.Properties.HasProperty(ItemProperties.Color2));
    }

    /// <summary>
    /// Both start at alpha 0.8 and get the same 0.5. An item takes the value as its new alpha,
    /// giving 0.5, while a substrate multiplies it by its own, giving 0.8 x 0.5 = 0.4.
    /// </summary>
    [Fact]
    public void A_level_fades_the_battles_items_and_substrates_each_by_its_own_rule()
    {
        var level = new SceneObject("level").AddComponent<LevelGameComponent>();
        var (item, itemRenderer) = SceneFixture.Spawn<ItemGameComponent>("cup");
        var (substrate, substrateRenderer) = SceneFixture.Spawn<SubstrateGameComponent>("plate");
        item.SetColor(new Color(1f, 1f, 1f, 0.8f));
        substrate.SetColor(new Color(1f, 1f, 1f, 0.8f));
        // The level is given no direct reference to either object; it finds them through these
        // battle lists.
        Data.Battle.Hidden.Items = [item];
        Data.Battle.Hidden.Substrates = [substrate];

        level.UpdateAlpha(0.5f);

        Assert.Equal(0.5f, itemRenderer.Properties.GetColor(ItemProperties.Color, Color.Clear).A, 5);
        Assert.Equal(0.4f, substrateRenderer.Properties.GetColor(ItemProperties.Color, Color.Clear).A, 5);
    }
}
