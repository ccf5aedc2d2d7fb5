using Tovarin.Engine.Rendering;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>A part's final filled region with its colouring, in authoring units.</summary>
internal sealed record DrawnPart(Region Region, Color32 Fill, Shading? Shading);
