using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>A vertical gradient over a part's height: the top colour at its top edge, the bottom at its bottom.</summary>
internal sealed record Shading(Color32 Top, Color32 Bottom);
