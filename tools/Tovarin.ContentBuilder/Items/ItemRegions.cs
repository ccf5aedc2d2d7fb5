using NetTopologySuite.Geometries.Utilities;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.Engine.Rendering;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// Resolves a drawing's parts into filled regions: shapes unioned, holes cut, clips applied, the
/// rim added; when the drawing asks, a second, darker tone along the lower right of every shaded
/// part and, under it all, a soft contact shadow, which the hit region takes in so that what is
/// drawn can be tapped.
/// </summary>
internal static class ItemRegions
{
    /// <summary>How far, in units, the shadow tone's crescent reaches in from the part's lower right edge.</summary>
    private const double ToneReach = 0.14;

    private static readonly Color32 Tone = new(40, 16, 60, 56);

    /// <summary>The contact shadow: layers this far out of the silhouette (past the rim), each faint, so the edge fades.</summary>
    private static readonly double[] ShadowReach = [2.6, 1.4];

    private static readonly Color32 Shadow = new(30, 20, 40, 34);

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
            if (source.Tone && part.Shading is not null && !part.NoHit)
            {
                var tone = ToneOf(region);
                if (!tone.IsEmpty && tone.Area > 0)
                {
                    parts.Add(new DrawnPart(Turn(tone, source.Turn), Tone, null));
                }
            }
            if (!part.NoHit)
            {
                solid.Add(turned);
            }
        }

        var hit = AreaOps.Union(solid);
        var silhouette = AreaOps.Union(parts.Select(p => p.Region));
        double reach = 0;
        if (source.Outline is { } rim)
        {
            parts.Insert(0, new DrawnPart(AreaOps.Grow(silhouette, rim.Width, tolerance), rim.Colour, null));
            reach = rim.Width;
        }

        if (source.Shadow)
        {
            parts.InsertRange(0, ShadowReach.Select(r => new DrawnPart(AreaOps.Grow(silhouette, reach + r, tolerance), Shadow, null)));
            reach += ShadowReach.Max();
        }

        return (parts, reach > 0 ? AreaOps.Grow(hit, reach, tolerance) : hit);
    }

    /// <summary>The part less itself moved up and to the left: a crescent along its lower right, where light does not reach.</summary>
    private static Region ToneOf(Region region)
    {
        var env = region.EnvelopeInternal;
        double reach = ToneReach * Math.Min(env.Width, env.Height);
        var moved = AffineTransformation.TranslationInstance(-reach * 0.6, reach).Transform(region);
        return AreaOps.Intersection(AreaOps.Difference(region, moved), region);
    }

    private static Region Turn(Region region, double degrees) =>
        degrees == 0 ? region : AffineTransformation.RotationInstance(degrees * Math.PI / 180).Transform(region);

    private static Region ShapeRegion(ShapeSource shape, double tolerance) =>
        AreaOps.Grow(AreaOps.Union(shape.Rings.Select(AreaOps.FromRing)), shape.Grow, tolerance);
}
