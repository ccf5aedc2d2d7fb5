/*
 * Turns each .txt file in the Texts folder into a binary table under Localization, then writes the
 * JSON configuration that links to those tables. Run points Build at the content root's own
 * Resources folder. Build handles the sources one by one, collecting asset names as it goes, and
 * calls WriteConfig only once the default language is known to be among them.
 */
using System.Text;
using Tovarin.Scripts.Core.Localization;

namespace Tovarin.ContentBuilder.Texts;

/// <summary>
/// Builds the binary text tables from content/Texts (en.txt is the default table, the others are
/// named text_xx) and the localization configuration that lists them.
/// </summary>
internal static class TextsBuildStep
{
    public const string DefaultLanguage = "en";

    public static int Run(string contentRoot) => Build(contentRoot, Path.Combine(contentRoot, "Resources"));

    public static int Build(string contentRoot, string resourcesOut)
    {
        string sources = Path.Combine(contentRoot, "Texts");
        string outDir = Path.Combine(resourcesOut, "Localization");
        Directory.CreateDirectory(outDir);
        var names = new List<string>();
        // GetFiles promises no order, so the ordinal sort keeps the Data list the same on each
        // machine.
        foreach (var file in Directory.GetFiles(sources, "*.txt").Order(StringComparer.Ordinal))
        {
            string lang = Path.GetFileNameWithoutExtension(file);
            string asset = "text_" + lang;
            var entries = TextSource.Parse(File.ReadAllText(file, Encoding.UTF8), Path.GetFileName(file));
            File.WriteAllBytes(Path.Combine(outDir, asset + ".bytes"), TextTable.Write(entries));
            names.Add(asset);
        }

        // This runs after the loop, so when it throws the tables are already on disk but the
        // configuration has not been written.
        if (!names.Contains("text_" + DefaultLanguage))
        {
            throw new FormatException("no " + DefaultLanguage + ".txt: the default table is missing");
        }

        WriteConfig(Path.Combine(resourcesOut, "Configs"), names);
        return 0;
    }

    private static void WriteConfig(string configs, List<string> names)
    {
        Directory.CreateDirectory(configs);
        var json = new StringBuilder();
        json.Append("{\n  \"Data\": [\n");
        // The default table goes into DefaultData alone: en, de and fr give a Data list of text_de
        // and text_fr.
        var own = names.Where(n => n != "text_" + DefaultLanguage).ToList();
        for (int i = 0; i < own.Count; i++)
        {
            json.Append("    \"").Append(Link(own[i])).Append('"').Append(i + 1 < own.Count ? ",\n" : "\n");
        }

        json.Append("  ],\n  \"DefaultData\": \"").Append(Link("text_" + DefaultLanguage)).Append("\"\n}\n");
        File.WriteAllText(Path.Combine(configs, "LocalizationConfig.json"), json.ToString());
    }

    private static string Link(string asset) => "Assets/Resources/Localization/" + asset + ".bytes";
}
