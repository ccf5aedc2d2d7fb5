namespace Tovarin.ContentBuilder.Texts;

/// <summary>
/// One language's editable texts: "id = text" a line, '#' starts a comment line. A text keeps the
/// two characters \n where a line break belongs; the game turns them into breaks.
/// </summary>
internal static class TextSource
{
    public static List<KeyValuePair<string, string>> Parse(string source, string name)
    {
        var entries = new List<KeyValuePair<string, string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int lineNo = 0;
        foreach (var raw in source.Split('\n'))
        {
            lineNo++;
            string line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }

            int eq = line.IndexOf('=');
            string id = eq > 0 ? line[..eq].Trim() : string.Empty;
            if (id.Length == 0)
            {
                throw new FormatException(name + ":" + lineNo + ": expected \"id = text\"");
            }

            if (!seen.Add(id))
            {
                throw new FormatException(name + ":" + lineNo + ": id " + id + " given twice");
            }

            entries.Add(KeyValuePair.Create(id, line[(eq + 1)..].Trim()));
        }

        return entries;
    }
}
