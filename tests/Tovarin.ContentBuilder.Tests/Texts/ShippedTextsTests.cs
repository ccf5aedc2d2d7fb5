/*
 * Rebuilds the text tables and the localization config into a temporary folder and compares them
 * with the shipped copies, then checks the shipped languages against English and the parser
 * against small sources. xUnit makes a new instance for each test, so each gets its own temporary
 * folder, which Dispose deletes.
 */
using Tovarin.ContentBuilder.Texts;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.ContentBuilder.Tests.Texts;

public sealed class ShippedTextsTests : IDisposable
{
    /// <summary>
    /// English has to stay first: the language test skips the first entry and compares the others
    /// with it.
    /// </summary>
    private static readonly string[] Languages = ["en", "ru", "de", "fr", "es", "it", "pt", "ja", "zh", "ko", "ar", "hi", "uk"];
    private readonly string _root = ContentBuilder.ContentRoot.Find([]);
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-texts-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_shipped_tables_and_config_are_what_the_sources_build()
    {
        TextsBuildStep.Build(_root, _temp);
        // Goes from built to shipped: a built file with no shipped copy makes ReadAllBytes throw,
        // which fails the test as well.
        foreach (var file in Directory.GetFiles(Path.Combine(_temp, "Localization")))
        {
            Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(_root, "Resources", "Localization", Path.GetFileName(file))));
        }

        Assert.Equal(
            File.ReadAllText(Path.Combine(_temp, "Configs", "LocalizationConfig.json")),
            File.ReadAllText(Path.Combine(_root, "Resources", "Configs", "LocalizationConfig.json")));
    }

    [Fact]
    public void Every_language_has_every_id_the_code_names_and_its_own_words()
    {
        var english = Read("en");
        string[] named = [.. LocalizationService.MonthLocaleKeys, .. LocalizationService.TimeUnitKeys, "UI.BL_header", "UI.Event", "UI.Event_tab_locked", "UI.Event_tab_soon"];
        Assert.All(named, id => Assert.True(english.ContainsKey(id), id));
        foreach (var lang in Languages.Skip(1))
        {
            var table = Read(lang);
            Assert.Equal(english.Keys.Order(), table.Keys.Order());
            // The key sets were just found equal, so this lookup cannot miss. Fewer than a fifth
            // of the texts may match English: of 100, 19 pass and 20 fail.
            int same = english.Count(e => table[e.Key] == e.Value);
            Assert.True(same * 5 < english.Count, lang + " repeats " + same + " English texts");
            Assert.All(table.Values, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        }
    }

    /// <summary>
    /// In order: a key given twice, an empty key, and a line without a separator.
    /// </summary>
    [Theory]
    [InlineData("a = b\na = c")]
    [InlineData("= nothing")]
    [InlineData("no equals sign")]
    public void Broken_sources_are_refused(string source) =>
        Assert.Throws<FormatException>(() => TextSource.Parse(source, "x.txt"));

    [Fact]
    public void Comments_and_line_breaks_survive_the_source()
    {
        // The value holds a backslash and an n, not a real line break, and Parse must leave them
        // as two characters. The carriage return is dropped, and the note and blank line give no
        // entry.
        var entries = TextSource.Parse("# note\n\nUI.Two = one\\ntwo\r\n", "x.txt");
        Assert.Equal("one\\ntwo", Assert.Single(entries).Value);
    }

    private Dictionary<string, string> Read(string lang)
    {
        var table = new Dictionary<string, string>();
        TextTable.Read(File.ReadAllBytes(Path.Combine(_root, "Resources", "Localization", "text_" + lang + ".bytes")), table);
        return table;
    }
}
