/*
 * Adds colouring to the scale and depth handling of PlacedEditorComponent. The setters only store
 * their values; a change reaches the renderer when UpdateColor runs, directly or through
 * OnValidate.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>An authored substrate, the backing shape under items.</summary>
public sealed class SubstrateEditorComponent : PlacedEditorComponent
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The second colour, blended in by <see cref="Lerp"/>.</summary>
    public Color LerpColor { get; set; } = Color.White;

    public float Lerp { get; set; }

    public bool UseHueShift { get; set; }

    public float HueShift { get; set; }

    public SubstrateType Type { get; set; }

    /// <summary>
    /// UpdateZPosition in the base class combines this layer with ZOrder to get the depth.
    /// </summary>
    protected override ItemSortingLayer SortingLayer => ItemSortingLayer.Substrate;

    public override void UpdateColor()
    {
        var properties = Renderer?.Properties;
        if (properties == null)
        {
            return;
        }

        properties.SetColor(ItemProperties.Color, Color);
        properties.SetColor(ItemProperties.Color2, LerpColor);
        properties.SetFloat(ItemProperties.Lerp, Lerp);
        // Zero is written when the switch is off, which clears a shift applied earlier, while
        // HueShift keeps its value for switching on again.
        properties.SetFloat(ItemProperties.HueShift, UseHueShift ? HueShift : 0f);
    }
}
