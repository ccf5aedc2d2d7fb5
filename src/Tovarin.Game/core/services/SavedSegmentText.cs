using System.Globalization;

namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// The saved open segment: name, tag, total frames and the six bucket counts, comma-separated.
/// Read back from the settings store, so it is taken apart defensively.
/// </summary>
public static class SavedSegmentText
{
    /// <summary>Longer texts are not ours: a name, a level id and seven counts fit easily.</summary>
    public const int MaxLength = 512;

    private const int FieldCount = 3 + FpsReportingService.HistogramColumns;

    public static string Write(string name, string tag, int total, int[] buckets)
    {
        var fields = new string[FieldCount];
        fields[0] = name;
        fields[1] = tag;
        fields[2] = total.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < FpsReportingService.HistogramColumns; i++)
        {
            fields[3 + i] = buckets[i].ToString(CultureInfo.InvariantCulture);
        }

        return string.Join(',', fields);
    }

    /// <summary>
    /// Splits a saved text of exactly nine fields; a count that is not a plain decimal number reads as 0.
    /// </summary>
    public static bool TryRead(string text, out string name, out string tag, out int total, out int[] buckets)
    {
        name = string.Empty;
        tag = string.Empty;
        total = 0;
        buckets = new int[FpsReportingService.HistogramColumns];
        if (text.Length > MaxLength)
        {
            return false;
        }

        var fields = text.Split(',');
        if (fields.Length != FieldCount)
        {
            return false;
        }

        name = fields[0];
        tag = fields[1];
        total = ReadCount(fields[2]);
        for (int i = 0; i < buckets.Length; i++)
        {
            buckets[i] = ReadCount(fields[3 + i]);
        }

        return true;
    }

    /// <summary>The text as a log line may carry it.</summary>
    public static string Shorten(string text) => text.Length > MaxLength ? text[..MaxLength] + "..." : text;

    private static int ReadCount(string field) =>
        int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
