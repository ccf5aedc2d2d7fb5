using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>Builds one parsed drawing into its mesh and hit outlines.</summary>
internal static class ItemBuilder
{
    /// <summary>Largest distance of a flattened curve from the true one, in authoring units.</summary>
    public const double CurveTolerance = 0.3;

    /// <summary>Detail dropped from hit outlines, in authoring units.</summary>
    public const double OutlineTolerance = 0.8;

    public static BuiltItem Build(ItemSource source)
    {
        var (parts, hit) = ItemRegions.Resolve(source, CurveTolerance);
        var env = AreaOps.Union(parts.Select(p => p.Region)).EnvelopeInternal;
        var space = new ItemSpace(new Point2((env.MinX + env.MaxX) / 2, (env.MinY + env.MaxY) / 2));
        var mesh = ItemMeshAssembler.Assemble(source.Key, parts, space);
        var outlines = HitOutlineDeriver.Derive(hit, space, OutlineTolerance);
        return new BuiltItem(source, mesh, outlines) { Centre = new System.Numerics.Vector2((float)space.Centre.X, (float)space.Centre.Y) };
    }

    public static BuiltItem Build(string text, string fileName) => Build(ItemSourceParser.Parse(text, fileName, CurveTolerance));
}
