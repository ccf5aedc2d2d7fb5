using System.Text.Json;
using Tovarin.ContentBuilder.Levels;
using Tovarin.Scripts.Content.Events;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Events;

/// <summary>
/// The event content from Events/EventContent.json: each card's file, which is the file of the
/// level it pictures (so the card renderer draws that level), the events' level lists and pictures.
/// </summary>
internal static class EventContentBuild
{
    public const string CardsFolder = "Cards";
    public const string EventsFolder = "Events";
    public const string LevelListsName = "event_level_lists";

    /// <summary>Runs after the levels are written into <paramref name="levelsOut"/>; a card or list naming an unbuilt level fails the build.</summary>
    public static void Write(string contentRoot, string resourcesOut, string levelsOut)
    {
        string source = Path.Combine(contentRoot, "Events", "EventContent.json");
        using var json = JsonDocument.Parse(File.ReadAllBytes(source));
        var root = json.RootElement;

        string cardsOut = MainLineBuildStep.Fresh(Path.Combine(resourcesOut, CardsFolder));
        foreach (var card in root.GetProperty("Cards").EnumerateObject())
        {
            File.WriteAllBytes(Path.Combine(cardsOut, card.Name + ".bytes"), File.ReadAllBytes(LevelFile(levelsOut, card.Value.GetString(), "card " + card.Name)));
        }

        var lists = new FullLevelLinesData();
        foreach (var list in root.GetProperty("LevelLists").EnumerateObject())
        {
            var lines = list.Value.EnumerateArray()
                .Select(line => new LevelLineData([.. line.EnumerateArray().Select(id => Checked(levelsOut, id.GetString(), "list " + list.Name))]))
                .ToArray();
            lists.Lists.Add(new LevelLinesData { ListId = list.Name, Lines = lines });
        }

        string eventsOut = MainLineBuildStep.Fresh(Path.Combine(resourcesOut, EventsFolder));
        File.WriteAllBytes(Path.Combine(eventsOut, LevelListsName + ".bytes"), ContentFile.Write(lists.SaveData));
        EventPictures.Write(resourcesOut);
    }

    private static string Checked(string levelsOut, string? levelId, string user)
    {
        LevelFile(levelsOut, levelId, user);
        return levelId!;
    }

    private static string LevelFile(string levelsOut, string? levelId, string user)
    {
        string path = Path.Combine(levelsOut, (levelId ?? string.Empty) + ".bytes");
        if (string.IsNullOrEmpty(levelId) || !File.Exists(path))
        {
            throw new FormatException("Events/EventContent.json: " + user + " names no built level " + levelId);
        }

        return path;
    }
}
