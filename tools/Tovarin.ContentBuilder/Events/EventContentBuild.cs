using System.Numerics;
using System.Text.Json;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Stars;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Events;
using Path = System.IO.Path;

namespace Tovarin.ContentBuilder.Events;

/// <summary>
/// The event content from Events/EventContent.json: each card's file, a picture of the event's
/// theme composed from item drawings (so the card renderer draws it), the events' level lists
/// and pictures.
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
    /// Runs after the levels are written into <paramref name="levelsOut"/>; a list naming an
    /// unbuilt level or a card naming an undrawn item fails the build. With a review folder, each
    /// card's picture is drawn there.
    /// </summary>
    public static void Write(string contentRoot, string resourcesOut, string levelsOut, AuthoringWorld world, string? reviewFolder)
    {
        string source = Path.Combine(contentRoot, "Events", "EventContent.json");
        using var json = JsonDocument.Parse(File.ReadAllBytes(source));
        var root = json.RootElement;

        string cardsOut = MainLineBuildStep.Fresh(Path.Combine(resourcesOut, CardsFolder));
        foreach (var card in root.GetProperty("Cards").EnumerateObject())
        {
            var recipe = card.Value.Deserialize<CardRecipe>() ?? throw new FormatException("Events/EventContent.json: card " + card.Name + " is empty");
            var picture = CardScene(card.Name, recipe, world);
            File.WriteAllBytes(Path.Combine(cardsOut, card.Name + ".bytes"), CardFile(picture, world));
            if (reviewFolder != null)
            {
                File.WriteAllBytes(Path.Combine(reviewFolder, card.Name + ".png"), LevelPreview.Render(picture));
            }

            picture.DestroyImmediate();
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
        EventPictures.Write(resourcesOut, world.Item("padlock", "the lock cells"), Path.Combine(contentRoot, "Review"));
    }

    /// <summary>
    /// The card as an authored level with no quests: the composed items in front of their
    /// backdrop, framed square round the whole picture.
    /// </summary>
    private static SceneObject CardScene(string cardId, CardRecipe recipe, AuthoringWorld world)
    {
        string where = "Events/EventContent.json: card " + cardId;
        if (recipe.Items.Length == 0)
        {
            throw new FormatException(where + " has no items");
        }

        var composition = recipe.Picture(cardId);
        var items = StarPicture.Compose(composition, [.. recipe.Items.Select(key => world.Item(key, where))]);
        var backdrop = StarSceneBuilder.Backdrop(composition, items, world);
        var root = new SceneObject(cardId);
        var level = root.AddComponent<LevelEditorComponent>();
        level.IsGradient = recipe.Gradient != null;
        level.Gradient = recipe.Gradient ?? string.Empty;
        level.BackgroundColor = LevelColours.Parse(recipe.Colour, where, Color.White);
        var all = items.Concat(backdrop).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            var placed = all[i];
            var item = world.NewItem(placed.Item, placed.Key + "_" + i, root.Transform);
            item.Scale = MathF.Sqrt(placed.ObjectScale);
            item.ZOrder = i;
            item.SceneObject.Transform.LocalPosition = new Vector3(placed.Position, 0f);
            item.SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, placed.Rotation);
            item.OnValidate();
        }

        float frame = MainLineBuildStep.PictureFrame(all);
        level.LevelStartSize = new Vector2(frame, frame);
        level.LevelStartCenter = Vector2.Zero;
        return root;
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
