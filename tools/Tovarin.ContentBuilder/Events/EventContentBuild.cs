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

    /// <summary>
    /// The card file of an authored level: a card has its own chunk table, so the level file
    /// cannot stand in for it. The card's frame is the level's start frame.
    /// </summary>
    public static byte[] CardFile(SceneObject levelRoot, AuthoringWorld world)
    {
        var level = levelRoot.GetComponent<LevelEditorComponent>() ?? throw new FormatException(levelRoot.Name + " is not an authored level");
        var card = levelRoot.GetComponent<CardEditorComponent>() ?? levelRoot.AddComponent<CardEditorComponent>();
        card.LevelStartSize = level.LevelStartSize;
        card.LevelStartCenter = level.LevelStartCenter;
        return ContentFile.Write(w => CardsConverter.FromTemplateToBinary(levelRoot, w, world.ItemsConfig, world.LevelsConfig));
    }

    /// <summary>
    /// Runs after the levels are written into <paramref name="levelsOut"/>, with each level's card
    /// file by level id; a card or list naming an unbuilt level fails the build.
    /// </summary>
    public static void Write(string contentRoot, string resourcesOut, string levelsOut, IReadOnlyDictionary<string, byte[]> cardFiles)
    {
        string source = Path.Combine(contentRoot, "Events", "EventContent.json");
        using var json = JsonDocument.Parse(File.ReadAllBytes(source));
        var root = json.RootElement;

        string cardsOut = MainLineBuildStep.Fresh(Path.Combine(resourcesOut, CardsFolder));
        foreach (var card in root.GetProperty("Cards").EnumerateObject())
        {
            string level = Checked(levelsOut, card.Value.GetString(), "card " + card.Name);
            var file = cardFiles.GetValueOrDefault(level) ?? throw new FormatException("Events/EventContent.json: card " + card.Name + " names no built level " + level);
            File.WriteAllBytes(Path.Combine(cardsOut, card.Name + ".bytes"), file);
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
