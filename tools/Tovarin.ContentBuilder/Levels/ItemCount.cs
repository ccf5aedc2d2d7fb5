using System.Globalization;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>An item of a recipe's pool and how many copies of it the scene holds ("key" or "key*3").</summary>
internal readonly record struct ItemCount(string Key, int Copies)
{
    public static ItemCount Parse(string text, string where)
    {
        int star = text.IndexOf('*');
        if (star < 0)
        {
            return new ItemCount(text.Trim(), 1);
        }

        if (!int.TryParse(text[(star + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int copies) || copies < 1)
        {
            throw new FormatException(where + ": '" + text + "' is not 'key' or 'key*copies'");
        }

        return new ItemCount(text[..star].Trim(), copies);
    }
}
