using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Items;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Core.Shared.LevelScene;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Builds a level recipe into an authored scene: a root with the level component, the
/// substrates, every item as an object drawing its mesh with its hit outlines and item component,
/// the source picture, and the quests, each target naming the first copy of its item.
/// </summary>
internal static class LevelSceneBuilder
{
    /// <summary>Where a wanted kind lies on the level's size scale, as a share of where its drawing would put it.</summary>
    private const double WantedSize = 0.8;

    /// <summary>How finely the layout sees the scenery's colours, pixels per world unit.</summary>
    private const float SceneryPixels = 24f;

    /// <summary>How many layouts of one seed are tried for one that hides an item in every step.</summary>
    private const int Layouts = 16;

    public static AuthoredLevel Build(LevelRecipe recipe, AuthoringWorld world, AuthoringSources sources, float bandAspect)
    {
        // A layout whose steps all leave a wanted item blending in is kept; else the next one of the
        // same seed is tried, and the best of them is built (its check comes after the designer
        // checks), so the level stays the same on every build.
        AuthoredLevel? best = null;
        for (int layout = 0; layout < Layouts; layout++)
        {
            var level = Build(recipe, world, sources, bandAspect, layout);
            if (best == null || Rank(level) < Rank(best))
            {
                best?.Root.DestroyImmediate();
                best = level;
            }
            else
            {
                level.Root.DestroyImmediate();
            }

            if (best.Camouflage.Passes && best.Coverage.MostCovered <= SceneCoverage.Limit)
            {
                break;
            }
        }

        var coverage = best!.Coverage;
        if (coverage.MostCovered > SceneCoverage.Limit)
        {
            best.Root.DestroyImmediate();
            throw new FormatException(recipe.Where + ": wanted item " + coverage.MostCoveredName + " is " + MathF.Round(coverage.MostCovered * 100f) + " % covered at the start, above " + MathF.Round(SceneCoverage.Limit * 100f) + " %");
        }

        return best;
    }

    /// <summary>Of two layouts the better: one within the cover rule, then one that hides every step, then the one hiding its worst step best.</summary>
    private static float Rank(AuthoredLevel level) =>
        (level.Coverage.MostCovered > SceneCoverage.Limit ? 2000f : 0f) + (level.Camouflage.Passes ? 0f : 1000f) + (level.Camouflage.Worst?.Distance ?? 0f);

    private static AuthoredLevel Build(LevelRecipe recipe, AuthoringWorld world, AuthoringSources sources, float bandAspect, int layout)
    {
        string where = recipe.Where;
        var random = new SeededRandom(recipe.Seed + (layout * 104729L));
        var scene = Scene(recipe, sources, where);
        var substrates = PutTogether([.. (recipe.Mirror ? scene.Substrates.Select(s => s.Mirrored()) : scene.Substrates).Concat(recipe.Substrates)], world, where);

        // Parallax slides the items but not the scenery: what lies under a front piece would slide
        // out from under it, or a wanted item in under it, so such levels go without.
        if (recipe.Parallax > 0)
        {
            substrates.RemoveAll(s => s.Front);
        }

        var area = recipe.Area ?? scene.Area;
        var pool = recipe.Items.Select(t => ItemCount.Parse(t, where)).ToList();
        var clutter = recipe.Clutter.Select(t => ItemCount.Parse(t, where)).ToList();
        var tiny = recipe.Tiny.Select(t => ItemCount.Parse(t, where)).ToList();
        var entries = pool.Concat(clutter).Select(e => (Entry: e, Tiny: false)).Concat(tiny.Select(e => (Entry: e, Tiny: true))).ToList();

        // The quests come first, from their own seeds, so that the layout can treat wanted items apart.
        var copies = pool.Concat(tiny).GroupBy(c => c.Key).Select(g => new ItemCount(g.Key, g.Sum(c => c.Copies))).ToList();
        var quests = QuestPlanner.Plan(recipe, QuestPlanner.QuestsOf(recipe, sources.QuestSets), copies);
        var wanted = quests.SelectMany(q => q.Steps).SelectMany(s => s.Targets).Select(t => t.Key).ToHashSet(StringComparer.Ordinal);

        // One size per kind, spread on a log scale over the whole range, so that all the cherries
        // are alike and far smaller than the pans: mostly by the drawing's own size, a little by chance.
        // Wanted kinds keep their order among themselves but lie nearer the small end.
        var scales = entries.Select(e => Scale(world.Item(e.Entry.Key, where).Source.Size, random)).ToList();
        var placed = new List<PlacedItem>();
        for (int e = 0; e < entries.Count; e++)
        {
            var (entry, isTiny) = entries[e];
            var built = world.Item(entry.Key, where);
            float[] range = isTiny ? recipe.TinySize : recipe.ItemSize;
            var peers = scales.Where((_, i) => entries[i].Tiny == isTiny).ToList();
            double low = peers.Min();
            double high = peers.Max();
            double t = high > low ? (scales[e] - low) / (high - low) : 0.5;
            if (wanted.Contains(entry.Key) && !isTiny)
            {
                t *= WantedSize;
            }

            double kind = range[0] * Math.Pow(range[^1] / range[0], t);
            for (int c = 0; c < entry.Copies; c++)
            {
                float size = (float)Math.Clamp(kind * random.Range(0.9, 1.1), range[0], range[^1]);
                placed.Add(new PlacedItem(built, (float)Math.Round(size, 3), isTiny) { Wanted = wanted.Contains(entry.Key) });
            }
        }

        var root = new SceneObject(recipe.Id);
        var level = root.AddComponent<LevelEditorComponent>();
        SetLook(level, recipe, where);
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var frontOrders = FrontZOrders(world, substrates.Count(s => s.Front), where);
        var frontPieces = new HashSet<MeshRenderer>();
        for (int i = 0, front = 0; i < substrates.Count; i++)
        {
            var piece = AddSubstrate(root, substrates[i], substrates[i].Front ? frontOrders[front++] : substrates.Count - i, world, names, where);
            if (substrates[i].Front)
            {
                frontPieces.Add(piece);
            }
        }

        var areaSize = new Vector2(area[0], area[^1]);
        var scenery = LevelPreview.Draw(root, areaSize, Vector2.Zero, LevelPreview.Background(level), (int)MathF.Ceiling(areaSize.X * SceneryPixels));
        var islands = substrates.Where(s => s.Hold > 0f).Select(s => (SubstrateShape(s, world, where), s.Hold)).ToList();
        var fronts = substrates.Where(s => s.Front).Select(s => SubstrateShape(s, world, where)).ToList();
        ScenePile.Place(placed, areaSize, recipe.MaxTilt, islands, recipe.OnSubstrates, random, fronts, new SceneColours(scenery, frontPieces));
        var overlaps = DepthOrder.Assign(placed);
        SubstrateMasks.Check(substrates, s => SubstrateShape(s, world, where), where);

        var editors = placed.Select(p => AddItem(root, p, world, names)).ToList();
        var coverage = SceneCoverage.Measure(placed, [.. editors.Select(e => e.SceneObject.Name)], fronts);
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

        var (boxMin, boxMax) = Bounds(editors);
        (level.LevelStartSize, level.LevelStartCenter) = LevelFrame.Fit(boxMin, boxMax, bandAspect);

        SceneCamouflage.Tint(root, placed, editors, quests);
        var camouflage = SceneCamouflage.Measure(root, placed, editors, quests);

        level.Quests = [.. quests.Select(q => Author(q, placed, editors))];
        return new AuthoredLevel(recipe, root, placed, quests, coverage, camouflage);
    }

    /// <summary>Where a kind's size falls, before the level's range is stretched over its kinds.</summary>
    private static double Scale(double? size, SeededRandom random)
    {
        double chance = random.NextDouble();
        return size is { } s ? (0.8 * Math.Log(s / 0.2) / Math.Log(5)) + (0.2 * chance) : chance;
    }

    private static SceneRecipe Scene(LevelRecipe recipe, AuthoringSources sources, string where)
    {
        if (recipe.Scene == null)
        {
            return new SceneRecipe();
        }

        return sources.Scenes.TryGetValue(recipe.Scene, out var scene) ? scene : throw new FormatException(where + ": no scene '" + recipe.Scene + "' in Authoring/Scenes.json");
    }

    /// <summary>Pieces that are part of another one are put where it stands.</summary>
    private static List<SubstrateRecipe> PutTogether(List<SubstrateRecipe> substrates, AuthoringWorld world, string where)
    {
        var placed = new List<SubstrateRecipe>(substrates.Count);
        for (int i = 0; i < substrates.Count; i++)
        {
            var piece = substrates[i];
            if (piece.Over is not { } over)
            {
                placed.Add(piece);
                continue;
            }

            if (over < 0 || over >= i || substrates[over].Over != null)
            {
                throw new FormatException(where + ": substrate '" + piece.Key + "' lies over substrate " + over + ", which is not a piece placed before it");
            }

            var under = placed[over];
            var a = world.Item(under.Key, where);
            var b = world.Item(piece.Key, where);
            float unit = under.Size / AuthoringWorld.Extent(a);
            placed.Add(piece.PlacedOver(under, AuthoringWorld.Extent(b) * unit, (b.Centre - a.Centre) * (float)ItemSpace.Scale * unit));
        }

        return placed;
    }

    /// <summary>
    /// Z orders on the substrate layer that lie in front of every item and behind the level's
    /// source picture, later pieces nearer.
    /// </summary>
    private static int[] FrontZOrders(AuthoringWorld world, int count, string where)
    {
        var layers = world.LoadConfig<ItemsLayerConfig>("ItemsLayerConfig")?.Init() ?? new ItemsLayerConfig();
        float step = layers.ZOrderOffset;
        float items = layers.GetBaseZOffset(ItemSortingLayer.Default);
        int room = (int)MathF.Floor(((items - layers.GetBaseZOffset(ItemSortingLayer.SourceSprite)) / step) - 0.5f);
        if (count > room)
        {
            throw new FormatException(where + ": " + count + " front substrates, but only " + room + " depths lie between the items and the source picture");
        }

        int first = (int)MathF.Round((items - layers.GetBaseZOffset(ItemSortingLayer.Substrate)) / step);
        return [.. Enumerable.Range(1, count).Select(j => first - j)];
    }

    /// <summary>Where a substrate's outline lies in the level.</summary>
    private static Footprint SubstrateShape(SubstrateRecipe recipe, AuthoringWorld world, string where)
    {
        var built = world.Item(recipe.Key, where);
        float s = recipe.Size / AuthoringWorld.Extent(built);
        var matrix = Matrix3x2.CreateScale(recipe.Flip ? -s : s, s)
            * Matrix3x2.CreateRotation(recipe.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(recipe.At[0], recipe.At[^1]);
        return new Footprint(built.Outlines, matrix, 24);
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

    private static MeshRenderer AddSubstrate(SceneObject root, SubstrateRecipe recipe, int zOrder, AuthoringWorld world, Dictionary<string, int> names, string where)
    {
        var built = world.Item(recipe.Key, where);
        var obj = new SceneObject(UniqueName(recipe.Key, names), root.Transform);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = world.Mesh(built.Key);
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
        return renderer;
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
