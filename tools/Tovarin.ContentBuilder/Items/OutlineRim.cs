using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>The darker rim drawn behind a whole drawing: its silhouette grown by a width.</summary>
internal sealed record OutlineRim(Color32 Colour, double Width);
