/*
 * Writes the built items to the binary catalogue and reads them back through ItemsData, the game's
 * own reader, to show that nothing is lost. The other test checks that an outline beyond the
 * format's range stops the build.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Items;
using Tovarin.Scripts.Content.Catalogues;

namespace Tovarin.ContentBuilder.Tests.Items;

[Collection(ItemContentFixture.Collection)]
public sealed class ItemCatalogueWriterTests(ItemContentFixture content)
{
    [Fact]
    public void TheCatalogueReadsBackWithEveryKeyAndOutlineExactly()
    {
        var read = new ItemsData();
        using (var reader = new BinaryReader(new MemoryStream(ItemCatalogueWriter.Write(content.Items))))
        {
            read.LoadData(reader);
            // The reader must end exactly at the last byte; anything left over means writer and
            // reader disagree on the layout.
            Assert.Equal(reader.BaseStream.Length, reader.BaseStream.Position);
        }

        Assert.Equal(content.Items.Select(i => (i.Key, i.LocaleKey, i.UseOutline)), read.Items.Select(r => (r.ItemKey, r.LocaleKey, r.UseOutline)));
        for (int i = 0; i < content.Items.Count; i++)
        {
            var decoded = read.Items[i].ColliderPaths.Select(p => p.Points.Select(v => v.ToVector2()).ToArray());
            // Points are compared without a tolerance, so encoding must give back the same floats.
            Assert.Equal(content.Items[i].Outlines, decoded);
        }
    }

    [Fact]
    public void AnOutlineTooLargeForTheCatalogueFailsTheBuild()
    {
        // The with expression makes a changed copy, which leaves the shared fixture's item as it
        // was.
        var item = content.Items[0] with { Outlines = [[new Vector2(0, 0), new Vector2(400, 0), new Vector2(0, 1)]] };

        var e = Assert.Throws<FormatException>(() => ItemCatalogueWriter.ToCatalogue([item]));

        Assert.Contains(item.Source.FileName, e.Message);
    }
}
