using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// Builds every drawing under the items source folder (files "*.item", in ordinal path order) into
/// a mesh file per key and the item catalogue, and draws the contact sheet for review.
/// </summary>
internal static class ItemsBuildStep
{
    public const string SourceFolder = "Items";
    public const string MeshFolder = "Resources/Items/Meshes";
    public const string ContactSheetPath = "Review/items-contact-sheet.png";
    public const string SilhouetteSheetPath = "Review/items-silhouettes.png";

    /// <summary>Reads and builds every drawing; a broken source throws <see cref="FormatException"/> naming its file and line.</summary>
    public static List<BuiltItem> BuildAll(string contentRoot)
    {
        string folder = Path.Combine(contentRoot, SourceFolder);
        var files = Directory.GetFiles(folder, "*.item", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        var built = new BuiltItem?[files.Count];
        var errors = new FormatException?[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            try
            {
                built[i] = ItemBuilder.Build(File.ReadAllText(Path.Combine(folder, files[i])), files[i]);
            }
            catch (FormatException e)
            {
                errors[i] = e;
            }
        });

        // The first broken file in path order is reported, however the work was spread.
        if (errors.FirstOrDefault(e => e is not null) is { } first)
        {
            throw first;
        }

        var items = built.Select(b => b!).ToList();
        var twice = items.GroupBy(i => i.Key, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
        {
            throw new FormatException("item key " + twice.Key + " is drawn twice: " + string.Join(", ", twice.Select(i => i.Source.FileName)));
        }

        return items;
    }

    /// <summary>Writes the meshes (replacing the folder, so a removed drawing leaves no stale mesh), the catalogue and the contact sheet.</summary>
    public static void Write(IReadOnlyList<BuiltItem> items, string outputRoot)
    {
        string meshes = Path.Combine(outputRoot, MeshFolder);
        if (Directory.Exists(meshes))
        {
            foreach (var stale in Directory.GetFiles(meshes, "*.mesh"))
            {
                File.Delete(stale);
            }
        }

        Directory.CreateDirectory(meshes);
        foreach (var item in items)
        {
            File.WriteAllBytes(Path.Combine(meshes, item.Key + ".mesh"), MeshFile.Write(item.Mesh));
        }

        File.WriteAllBytes(Path.Combine(outputRoot, ItemCatalogueWriter.CataloguePath), ItemCatalogueWriter.Write(items));
        string sheet = Path.Combine(outputRoot, ContactSheetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(sheet)!);
        File.WriteAllBytes(sheet, ContactSheet.ContactSheetWriter.Render(items));
        File.WriteAllBytes(Path.Combine(outputRoot, SilhouetteSheetPath), ContactSheet.ContactSheetWriter.RenderSilhouettes(items));
    }

    /// <summary>Builds and writes; with a review folder, also one contact sheet per theme there, hit outlines traced.</summary>
    public static int Run(string contentRoot, string? reviewFolder = null)
    {
        var items = BuildAll(contentRoot);
        Write(items, contentRoot);
        if (reviewFolder is not null)
        {
            Directory.CreateDirectory(reviewFolder);
            foreach (var theme in items.GroupBy(i => i.Source.Theme))
            {
                File.WriteAllBytes(Path.Combine(reviewFolder, theme.Key + ".png"), ContactSheet.ContactSheetWriter.Render(theme.ToList(), traceOutlines: true));
            }
        }

        Console.WriteLine($"items: {items.Count(i => i.Kind == ItemKind.Item)} items, {items.Count(i => i.Kind == ItemKind.Substrate)} substrates");
        return 0;
    }
}
