using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// One coloured part of a drawing. <see cref="Clip"/> names an earlier part that this one is cut to;
/// a part with <see cref="NoHit"/> set (a highlight, a shadow) adds nothing to the hit outline.
/// </summary>
internal sealed record PartSource(string Name, Color32 Fill, Shading? Shading, bool NoHit, string? Clip, IReadOnlyList<ShapeSource> Shapes, int Line);
