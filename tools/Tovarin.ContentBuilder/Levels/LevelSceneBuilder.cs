using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Builds a level recipe into an authored scene: a root with the level component, the
/// substrates, every item as an object drawing its mesh with its hit outlines and item component,
/// the source picture, and the quests, each target naming the first copy of its item.
/// </summary>
internal static class LevelSceneBuilder
{
    /// <summary>How far from a substrate's centre, in its sizes, items gather on it.</summary>
    private const float IslandShare = 0.36f;

    public static AuthoredLevel Build(LevelRecipe recipe, AuthoringWorld world, IReadOnlyDictionary<string, QuestRecipe[]> questSets, float bandAspect)
    {
        string where = "Levels/" + recipe.Id + ".json";
        var random = new SeededRandom(recipe.Seed);
        var pool = recipe.Items.Select(t => ItemCount.Parse(t, where)).ToList();
        var tiny = recipe.Tiny.Select(t => ItemCount.Parse(t, where)).ToList();
        var placed = new List<PlacedItem>();
        foreach (var (entry, isTiny) in pool.Select(e => (e, false)).Concat(tiny.Select(e => (e, true))))
        {
            var built = world.Item(entry.Key, where);
            float[] range = isTiny ? recipe.TinySize : recipe.ItemSize;
            for (int c = 0; c < entry.Copies; c++)
            {
                placed.Add(new PlacedItem(built, (float)Math.Round(random.Range(range[0], range[^1]), 3), isTiny));
            }
        }

        var islands = recipe.Substrates.Select(s => (new Vector2(s.At[0], s.At[^1]), s.Size * IslandShare)).ToList();
        ItemScatter.Place(placed, new Vector2(recipe.Area[0], recipe.Area[^1]), recipe.MaxTilt, islands, recipe.OnSubstrates, random);
        var overlaps = DepthOrder.Assign(placed);

        var root = new SceneObject(recipe.Id);
        var level = root.AddComponent<LevelEditorComponent>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < recipe.Substrates.Length; i++)
        {
            AddSubstrate(root, recipe.Substrates[i], recipe.Substrates.Length - i, world, names, where);
        }

        var editors = placed.Select(p => AddItem(root, p, world, names)).ToList();
        ItemLooks.Apply(recipe, editors, random);
        if (recipe.Parallax > 0)
        {
            level.ParallaxEnabled = true;
            ItemLooks.LinkParallax(recipe.Parallax, placed, editors, overlaps);
        }

        var source = new SceneObject("Source", root.Transform);
        source.AddComponent<MeshRenderer>().Mesh = world.Mesh(world.Item(recipe.Source, where).Key);
        level.Source = source.AddComponent<SourceEditorComponent>();
        level.Source.OnValidate();

        SetLook(level, recipe, where);
        var (boxMin, boxMax) = Bounds(editors);
        (level.LevelStartSize, level.LevelStartCenter) = LevelFrame.Fit(boxMin, boxMax, bandAspect);

        var copies = pool.Concat(tiny).GroupBy(c => c.Key).Select(g => new ItemCount(g.Key, g.Sum(c => c.Copies))).ToList();
        var quests = QuestPlanner.Plan(recipe, QuestPlanner.QuestsOf(recipe, questSets), copies);
        level.Quests = [.. quests.Select(q => Author(q, placed, editors))];
        return new AuthoredLevel(recipe, root, placed, quests);
    }

    private static void SetLook(LevelEditorComponent level, LevelRecipe recipe, string where)
    {
        level.IsGradient = recipe.Gradient != null;
        level.Gradient = recipe.Gradient ?? string.Empty;
        level.BackgroundRotationSpeed = recipe.RotationSpeed;
        level.BackgroundColor = LevelColours.Parse(recipe.Colour, where, Color.White);
        level.ParticleEffect = recipe.Particle;
        level.IsSuperZoomLevel = recipe.SuperZoom > 0f;
        if (level.IsSuperZoomLevel)
        {
            level.SuperZoomMinSize = recipe.SuperZoom;
        }
    }

    private static ItemEditorComponent AddItem(SceneObject root, PlacedItem placed, AuthoringWorld world, Dictionary<string, int> names)
    {
        var item = world.NewItem(placed.Item, UniqueName(placed.Key, names), root.Transform);
        var obj = item.SceneObject;
        item.Scale = MathF.Sqrt(placed.ObjectScale);
        item.FlipScale = placed.Flip;
        item.ZOrder = placed.ZOrder;
        obj.Transform.LocalPosition = new Vector3(placed.Position, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, placed.Rotation);
        item.OnValidate();
        return item;
    }

    private static void AddSubstrate(SceneObject root, SubstrateRecipe recipe, int zOrder, AuthoringWorld world, Dictionary<string, int> names, string where)
    {
        var built = world.Item(recipe.Key, where);
        var obj = new SceneObject(UniqueName(recipe.Key, names), root.Transform);
        obj.AddComponent<MeshRenderer>().Mesh = world.Mesh(built.Key);
        var substrate = obj.AddComponent<SubstrateEditorComponent>();
        substrate.Type = recipe.Type;
        substrate.Scale = MathF.Sqrt(recipe.Size / AuthoringWorld.Extent(built));
        substrate.FlipScale = recipe.Flip;
        substrate.ZOrder = zOrder;
        substrate.Color = LevelColours.Parse(recipe.Colour, where, Color.White);
        substrate.LerpColor = LevelColours.Parse(recipe.LerpColour, where, Color.White);
        substrate.Lerp = recipe.Lerp;
        substrate.UseHueShift = recipe.Hue != 0f;
        substrate.HueShift = recipe.Hue;
        obj.Transform.LocalPosition = new Vector3(recipe.At[0], recipe.At[^1], 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, recipe.Rotation);
        substrate.OnValidate();
    }

    private static Quest Author(PlannedQuest quest, IReadOnlyList<PlacedItem> placed, IReadOnlyList<ItemEditorComponent> editors) => new()
    {
        Name = quest.Name,
        Steps =
        [
            .. quest.Steps.Select(step => new QuestStep
            {
                Style = step.Style,
                TargetStyle = step.Style,
                Layout = step.Layout,
                Targets =
                [
                    .. step.Targets.Select(t => new QuestTarget
                    {
                        TargetType = QuestTargetType.Items,
                        Items = [editors[FirstCopy(placed, t.Key)]],
                        Count = t.Count,
                    }),
                ],
            }),
        ],
    };

    private static int FirstCopy(IReadOnlyList<PlacedItem> placed, string key)
    {
        for (int i = 0; i < placed.Count; i++)
        {
            if (placed[i].Key == key)
            {
                return i;
            }
        }

        throw new FormatException("no placed copy of " + key);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<ItemEditorComponent> items)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var item in items)
        {
            var (a, b) = item.GetComponent<PolygonCollider2D>()!.GetWorldBounds();
            min = Vector2.Min(min, new Vector2(a.X, a.Y));
            max = Vector2.Max(max, new Vector2(b.X, b.Y));
        }

        return (min, max);
    }

    /// <summary>Copies are named as the editor names them: "apple", "apple (1)", "apple (2)".</summary>
    private static string UniqueName(string key, Dictionary<string, int> names)
    {
        names.TryGetValue(key, out int n);
        names[key] = n + 1;
        return n == 0 ? key : key + " (" + n + ")";
    }
}
