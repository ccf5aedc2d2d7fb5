/*
 * Checks how a texture gathers changed rows into one band between uploads. Each test calls
 * AcceptChanges to set a starting point, marks rows, and then reads ChangedRows and the version
 * numbers.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class TextureChangedRowsTests
{
    /// <summary>Marked bands since the last accepted upload, as (first row, count); a plain change marks every row.</summary>
    [Theory]
    [InlineData(new[] { 8, 4 }, 8, 4)]
    [InlineData(new[] { 8, 4, 40, 2 }, 8, 34)]
    [InlineData(new[] { 40, 2, 8, 4 }, 8, 34)]
    [InlineData(new[] { -5, 10, 60, 20 }, 0, 64)]
    [InlineData(new[] { 70, 3 }, 0, 0)]
    [InlineData(new[] { 8, 4, -1, -1 }, 0, 64)]
    public void Changed_rows_cover_every_band_marked_since_the_last_upload(int[] bands, int first, int count)
    {
        var texture = new Texture2D(16, 64);
        texture.AcceptChanges();
        for (int i = 0; i < bands.Length; i += 2)
        {
            // (-1, -1) stands for a change that does not say which rows.
            if (bands[i] == -1)
            {
                texture.MarkChanged();
            }
            else
            {
                texture.MarkRowsChanged(bands[i], bands[i + 1]);
            }
        }

        Assert.Equal((first, count), texture.ChangedRows);
        // Each mark raises the version by one, even the band at row 70 that lies outside the
        // texture and adds no rows.
        Assert.Equal(bands.Length / 2, texture.Version - texture.ChangedSinceVersion);
    }

    [Fact]
    public void An_accepted_upload_starts_the_count_again()
    {
        var texture = new Texture2D(16, 64);
        texture.MarkRowsChanged(8, 4);
        texture.AcceptChanges();
        texture.MarkRowsChanged(20, 2);

        // Had the first band been kept, the result would be (8, 14), from row 8 up to row 22.
        Assert.Equal((20, 2), texture.ChangedRows);
        Assert.Equal(texture.Version - 1, texture.ChangedSinceVersion);
    }
}
