using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>An authored findable item.</summary>
public sealed class ItemEditorComponent : PlacedEditorComponent
{
    /// <summary>Localization key of the item's name.</summary>
    public string LocaleKey { get; set; } = string.Empty;

    public bool UseColorMixing { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color PlaneColor { get; set; } = Color.White;

    public float ColorMixing { get; set; }

    public bool UseHueShift { get; set; }

    public float HueShift { get; set; }

    /// <summary>The item's target icon is outlined.</summary>
    public bool UseOutline { get; set; }

    public List<ItemTag> Tags { get; set; } = [];

    public TargetPermissions ItemTargetPermissions { get; set; } = new();

    /// <summary>The overlap validation passes this item over.</summary>
    public bool IgnoreColliderOverlap { get; set; }

    protected override ItemSortingLayer SortingLayer => ItemSortingLayer.Default;

    public override void UpdateColor()
    {
        var properties = Renderer?.Properties;
        if (properties == null)
        {
            return;
        }

        properties.SetColor(ItemProperties.Color, Color);
        properties.SetFloat(ItemProperties.ColorMixing, UseColorMixing ? ColorMixing : 0f);
        properties.SetFloat(ItemProperties.HueShift, UseHueShift ? HueShift : 0f);
        properties.SetColor(ItemProperties.PlaneColor, PlaneColor);
    }

    /// <summary>Adds a tag the item does not have yet.</summary>
    public void AddTag(ItemTag itemTag)
    {
        if (!Tags.Contains(itemTag))
        {
            Tags.Add(itemTag);
        }
    }

    /// <summary>Removes every occurrence of the tag.</summary>
    public void RemoveTag(ItemTag itemTag) => Tags.RemoveAll(t => t == itemTag);

    /// <summary>True when the item has every tag of the list; an empty list gives true.</summary>
    public bool HasTags(IEnumerable<ItemTag?> itemTags) => itemTags.All(t => t != null && Tags.Contains(t));

    /// <summary>The forms in which the item may appear as a target.</summary>
    public sealed class TargetPermissions
    {
        public bool CanBeUsedAsText { get; set; } = true;

        public bool CanBeUsedAsIcon { get; set; } = true;

        public bool CanBeUsedAsSilhouette { get; set; } = true;
    }
}
