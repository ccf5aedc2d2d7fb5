/*
 * Checks the shipped item catalogue, text tables and fonts against each other: item keys must be
 * found in each table, and table characters in a font. Both tests walk Tables(), which reads the
 * tables lazily in name order, so the first table that fails ends the test before later ones are
 * read.
 */
using System.Text;
using Tovarin.Engine.Text;
using ItemsData = Tovarin.Scripts.Content.Catalogues.ItemsData;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.ContentBuilder.Tests.Texts;

/// <summary>What the target list shows: every shipped item has a name in every language, and every name can be drawn.</summary>
public sealed class ItemNamesTests
{
    private readonly string _root = ContentBuilder.ContentRoot.Find([]);

    [Fact]
    public void Every_catalogue_item_has_a_name_in_every_table_and_no_name_is_its_own_key()
    {
        var catalogue = new ItemsData();
        using (var reader = new BinaryReader(File.OpenRead(Path.Combine(_root, "Resources", "Items", "ItemsData.bytes"))))
        {
            catalogue.LoadData(reader);
        }

        Assert.NotEmpty(catalogue.Items);
        foreach (var (lang, table) in Tables())
        {
            // The missing keys are gathered first, so one failure names all the items a language
            // lacks.
            var missing = catalogue.Items.Select(i => i.LocaleKey).Where(k => !table.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, lang + " has no name for " + string.Join(", ", missing));
            var echoes = table.Where(e => e.Key == e.Value).Select(e => e.Key).ToList();
            Assert.True(echoes.Count == 0, lang + " shows its keys: " + string.Join(", ", echoes));
        }
    }

    [Fact]
    public void Every_character_of_every_table_is_in_a_shipped_font()
    {
        using var fonts = FontSet.Load(Path.Combine(_root, "Fonts"));
        foreach (var (lang, table) in Tables())
        {
            // Runes, not chars: a character stored as a surrogate pair is looked up as one code
            // point. White space is left out, as it needs no visible glyph.
            var uncovered = table.Values
                .SelectMany(t => t.EnumerateRunes())
                .Where(r => !Rune.IsWhiteSpace(r) && !Covered(fonts, r.Value))
                .Select(r => r.ToString())
                .Distinct()
                .ToList();
            Assert.True(uncovered.Count == 0, lang + " uses characters no font has: " + string.Join(" ", uncovered));
        }
    }

    /// <summary>
    /// Only the font that IndexFor picks counts; a glyph in some other font of the set does not.
    /// </summary>
    private static bool Covered(FontSet fonts, int codePoint) => fonts.Has(fonts.IndexFor(codePoint), codePoint);

    private IEnumerable<(string Lang, Dictionary<string, string> Table)> Tables()
    {
        var files = Directory.GetFiles(Path.Combine(_root, "Resources", "Localization"), "text_*.bytes");
        // Without a fixed count, an empty folder would let both tests pass with nothing checked.
        // Adding or removing a table means changing this number.
        Assert.Equal(13, files.Length);
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var table = new Dictionary<string, string>();
            TextTable.Read(File.ReadAllBytes(file), table);
            yield return (Path.GetFileNameWithoutExtension(file), table);
        }
    }
}
