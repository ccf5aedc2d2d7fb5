using System.Text;
using Tovarin.Scripts.Content.Catalogues;

namespace Tovarin.ContentBuilder.Items;

/// <summary>Writes the item catalogue of the built drawings through the game's own catalogue writer.</summary>
internal static class ItemCatalogueWriter
{
    public const string CataloguePath = "Resources/Items/ItemsData.bytes";

    /// <summary>One record per drawing, in build order; an outline the 16-bit points cannot hold fails the build.</summary>
    public static ItemsData ToCatalogue(IEnumerable<BuiltItem> items)
    {
        var data = new ItemsData();
        foreach (var item in items)
        {
            var record = ItemData.FromOutlines(item.Key, item.LocaleKey, item.Outlines, item.UseOutline)
                ?? throw new FormatException(item.Source.FileName + ": the hit outline does not fit the catalogue's points");
            data.Items.Add(record);
        }

        return data;
    }

    public static byte[] Write(IEnumerable<BuiltItem> items)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            ToCatalogue(items).SaveData(writer);
        }

        return stream.ToArray();
    }
}
