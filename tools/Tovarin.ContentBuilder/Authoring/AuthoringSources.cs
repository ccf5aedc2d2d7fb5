/*
 * Loads the hand-written JSON sources into one object through Read, which takes whole folders for
 * levels and stars and single files for the rest. Both routes end in Parse, which applies the
 * strict options and turns a JSON error into a FormatException naming the source. File system
 * errors, such as a missing folder or file, pass through unchanged.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Stars;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Authoring;

/// <summary>
/// The authored sources of the main line: level recipes (Levels/*.json), star recipes
/// (Stars/*.json), the quest sets and the authoring configurations (Authoring/*.json). Reading is
/// strict: an unknown key is an error, so a misspelt one never silently leaves a default.
/// </summary>
internal sealed class AuthoringSources
{
    public const string LevelsFolder = "Levels";
    public const string StarsFolder = "Stars";
    public const string AuthoringFolder = "Authoring";

    /// <summary>
    /// Comments and trailing commas are allowed because people edit these files. Disallow makes an
    /// unmapped key throw a JsonException, and the converter lets enum values be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public required IReadOnlyList<LevelRecipe> Levels { get; init; }

    public required IReadOnlyList<StarRecipe> Stars { get; init; }

    public required IReadOnlyDictionary<string, QuestRecipe[]> QuestSets { get; init; }

    public required IReadOnlyDictionary<string, SceneRecipe> Scenes { get; init; }

    public required ValidationLevelsConfig Validation { get; init; }

    public required EditorConfig Editor { get; init; }

    /// <summary>
    /// The properties are required, so leaving one out of this initializer does not compile. The
    /// first source that fails stops the whole read.
    /// </summary>
    public static AuthoringSources Read(string contentRoot) => new()
    {
        Levels = ReadFolder<LevelRecipe>(contentRoot, LevelsFolder, (level, name) => level.FileName = name),
        Stars = ReadFolder<StarRecipe>(contentRoot, StarsFolder),
        QuestSets = ReadFile<Dictionary<string, QuestRecipe[]>>(contentRoot, AuthoringFolder + "/QuestSets.json"),
        Scenes = ReadFile<Dictionary<string, SceneRecipe>>(contentRoot, AuthoringFolder + "/Scenes.json"),
        Validation = ReadFile<ValidationLevelsConfig>(contentRoot, AuthoringFolder + "/ValidationLevelsConfig.json"),
        Editor = ReadFile<EditorConfig>(contentRoot, AuthoringFolder + "/EditorConfig.json"),
    };

    /// <summary>Every file of the folder, in ordinal name order; <paramref name="named"/> hears each record's file name without extension.</summary>
    private static List<T> ReadFolder<T>(string contentRoot, string folder, Action<T, string>? named = null)
        where T : class =>
        Directory.GetFiles(Path.Combine(contentRoot, folder), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(f =>
            {
                // The label keeps the folder, so an error reads like "Levels/a.json: ..." without
                // the machine's full path.
                var record = Parse<T>(File.ReadAllText(f), folder + "/" + Path.GetFileName(f));
                // Runs after parsing, so for levels the file name replaces any FileName set in the
                // JSON.
                named?.Invoke(record, Path.GetFileNameWithoutExtension(f));
                return record;
            })
            .ToList();

    private static T ReadFile<T>(string contentRoot, string file)
        where T : class => Parse<T>(File.ReadAllText(Path.Combine(contentRoot, file)), file);

    public static T Parse<T>(string json, string where)
        where T : class
    {
        try
        {
            // Deserialize returns null only for the JSON literal null, which is reported as empty.
            // A file with no text throws a JsonException instead and is handled below.
            return JsonSerializer.Deserialize<T>(json, Strict) ?? throw new FormatException(where + ": empty");
        }
        catch (JsonException e)
        {
            // The JsonException is kept as the inner exception, so its line and position stay
            // available.
            throw new FormatException(where + ": " + e.Message, e);
        }
    }
}
