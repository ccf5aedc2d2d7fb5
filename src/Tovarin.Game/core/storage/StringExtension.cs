using System.Globalization;

namespace Tovarin.Scripts.Core.Storage;

/// <summary>Splitting of the comma- or character-separated lists of the remote configuration.</summary>
public static class StringExtension
{
    /// <summary>The parts between separators, trimmed, empty ones dropped, in order.</summary>
    public static string[] ToStringArray(this string str, char separator) => [.. str.ToStringList(separator)];

    /// <summary>As <see cref="ToStringArray"/>, trimming and dropping as the sequence is walked.</summary>
    public static IEnumerable<string> ToStringList(this string str, char separator)
    {
        var parts = str.Split(separator);
        return Walk(parts);

        static IEnumerable<string> Walk(string[] parts)
        {
            foreach (var part in parts)
            {
                var trimmed = part.Trim();
                if (trimmed.Length > 0)
                {
                    yield return trimmed;
                }
            }
        }
    }

    /// <summary>
    /// Every comma-separated part as a 32-bit integer. Throws on an empty or malformed part or
    /// one out of range: callers that read remote values must catch and fall back to their default.
    /// </summary>
    public static int[] ToIntArray(this string str)
    {
        var parts = str.Split(',');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            result[i] = int.Parse(parts[i], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        }

        return result;
    }
}
