using System.Text.Json;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Levels;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Events;

/// <summary>
/// The event content from Events/EventContent.json: each card's file, written from the authored
/// level it pictures (so the card renderer draws that level), the events' level lists and pictures.
/// </summary>
internal static class EventContentBuild
{
    public const string CardsFolder = "Cards";
    public const string EventsFolder = "Events";
    public const string LevelListsName = "event_level_lists";

    /// <summary>The card ids by the level each pictures.</summary>
    public static IReadOnlyDictionary<string, List<string>> CardsByLevel(string contentRoot)
    {
        using var json = Source(contentRoot);
        var byLevel = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var card in json.RootElement.GetProperty("Cards").EnumerateObject())
        {
            string level = card.Value.GetString() ?? string.Empty;
            if (!byLevel.TryGetValue(level, out var ids))
            {
                byLevel[level] = ids = [];
            }

            ids.Add(card.Name);
        }

        return byLevel;
    }

    /// <summary>
    /// Card files from an authored level: a card has its own chunk table, so the level file
    /// cannot stand in for it. The card's frame is the level's start frame.
    /// </summary>
    public static void WriteCards(SceneObject levelRoot, IEnumerable<string> cardIds, string cardsOut, AuthoringWorld world)
    {
        var level = levelRoot.GetComponent<LevelEditorComponent>() ?? throw new FormatException(levelRoot.Name + " is not an authored level");
        var card = levelRoot.GetComponent<CardEditorComponent>() ?? levelRoot.AddComponent<CardEditorComponent>();
        card.LevelStartSize = level.LevelStartSize;
        card.LevelStartCenter = level.LevelStartCenter;
        var bytes = ContentFile.Write(w => CardsConverter.FromTemplateToBinary(levelRoot, w, world.ItemsConfig, world.LevelsConfig));
        foreach (string id in cardIds)
        {
            File.WriteAllBytes(Path.Combine(cardsOut, id + ".bytes"), bytes);
        }
    }

    /// <summary>Runs after the levels and cards are written; a card or list naming an unbuilt level fails the build.</summary>
    public static void Write(string contentRoot, string resourcesOut, string levelsOut, string cardsOut)
    {
        using var json = Source(contentRoot);
        var root = json.RootElement;
        foreach (var card in root.GetProperty("Cards").EnumerateObject())
        {
            LevelFile(levelsOut, card.Value.GetString(), "card " + card.Name);
            if (!File.Exists(Path.Combine(cardsOut, card.Name + ".bytes")))
            {
                throw new FormatException("Events/EventContent.json: card " + card.Name + " was not written");
            }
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

    private static JsonDocument Source(string contentRoot) =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(contentRoot, "Events", "EventContent.json")));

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
