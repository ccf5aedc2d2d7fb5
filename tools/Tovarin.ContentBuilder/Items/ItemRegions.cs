using NetTopologySuite.Geometries.Utilities;
using Tovarin.ContentBuilder.Geometry;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>Resolves a drawing's parts into filled regions: shapes unioned, holes cut, clips applied, the rim added.</summary>
internal static class ItemRegions
{
    /// <summary>The regions in drawing order, and the region a tap must hit.</summary>
    public static (List<DrawnPart> Parts, Region Hit) Resolve(ItemSource source, double tolerance)
    {
        var byName = new Dictionary<string, Region>(StringComparer.Ordinal);
        var parts = new List<DrawnPart>();
        var solid = new List<Region>();
        foreach (var part in source.Parts)
        {
            var fill = AreaOps.Union(part.Shapes.Where(s => !s.IsHole).Select(s => ShapeRegion(s, tolerance)));
            var holes = AreaOps.Union(part.Shapes.Where(s => s.IsHole).Select(s => ShapeRegion(s, tolerance)));
            var region = AreaOps.Difference(fill, holes);
            if (part.Clip is not null)
            {
                region = AreaOps.Intersection(region, byName[part.Clip]);
            }

            if (region.IsEmpty || region.Area <= 0)
            {
                throw new FormatException(source.FileName + ":" + part.Line + ": part " + part.Name + " covers nothing");
            }

            byName[part.Name] = region;
            var turned = Turn(region, source.Turn);
            parts.Add(new DrawnPart(turned, part.Fill, part.Shading));
            if (!part.NoHit)
            {
                solid.Add(turned);
            }
        }

        var hit = AreaOps.Union(solid);
        if (source.Outline is { } rim)
        {
            var grown = AreaOps.Grow(AreaOps.Union(parts.Select(p => p.Region)), rim.Width, tolerance);
            parts.Insert(0, new DrawnPart(grown, rim.Colour, null));
            hit = AreaOps.Grow(hit, rim.Width, tolerance);
        }

        return (parts, hit);
    }

    private static Region Turn(Region region, double degrees) =>
        degrees == 0 ? region : AffineTransformation.RotationInstance(degrees * Math.PI / 180).Transform(region);

    private static Region ShapeRegion(ShapeSource shape, double tolerance) =>
        AreaOps.Grow(AreaOps.Union(shape.Rings.Select(AreaOps.FromRing)), shape.Grow, tolerance);
}
