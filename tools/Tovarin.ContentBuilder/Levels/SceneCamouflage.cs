using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// How well each quest step's wanted items blend in at the level's start frame, as drawn: the
/// CIELAB distance between a wanted item's mean colour and the mean of what shows around it,
/// within two of its radii, the step counting its best hidden item. A level fails the build when
/// a step has no wanted item within <see cref="Limit"/>, since it would be found at a glance.
/// </summary>
internal sealed record SceneCamouflage(IReadOnlyList<SceneCamouflage.Step> Steps, float MostHidden, string MostHiddenName)
{
    /// <summary>
    /// At 20 an item reads as the same colour family as what lies about it (a tomato among
    /// strawberries, a tin among spanners); between 30 and 40 it is another colour that the eye
    /// picks out, which is where plain piles of items stand.
    /// </summary>
    public const float Limit = 15f;

    /// <summary>Clutter this near a wanted kind's colour can be taken for it, and is laid beside it.</summary>
    public const float DecoyLimit = 20f;

    /// <summary>Tinting a wanted item must bring it at least this much nearer, else it keeps its look.</summary>
    private const float TintGain = 1f;

    /// <summary>
    /// The most a wanted item may be hidden as drawn here, well below the 15 % rule: the game's
    /// own check renders at another size and counts soft edges, and finds up to 3 % more.
    /// </summary>
    private const float DrawnCover = 0.11f;

    private const int Width = 780;

    /// <summary>The mixing amounts tried: at half the item still shows its own colours and outline.</summary>
    private static readonly float[] Mixes = [0f, 0.2f, 0.35f, 0.5f];

    /// <summary>One quest step's best hidden wanted item and how far its colour lies from its surroundings.</summary>
    public sealed record Step(string Quest, int Number, string Item, float Distance);

    public float Median => Steps.Count == 0 ? 0f : Steps.Select(s => s.Distance).Order().ElementAt(Steps.Count / 2);

    public Step? Worst => Steps.MaxBy(s => s.Distance);

    /// <summary>Every step hides an item, and no wanted item is drawn more hidden than the layout aims for.</summary>
    public bool Passes => Steps.All(s => s.Distance <= Limit) && MostHidden <= DrawnCover;

    public static SceneCamouflage Measure(SceneObject root, IReadOnlyList<PlacedItem> placed, IReadOnlyList<ItemEditorComponent> editors, IReadOnlyList<PlannedQuest> quests)
    {
        var seen = Seen(root, placed, editors);
        var steps = new List<Step>();
        foreach (var quest in quests)
        {
            for (int s = 0; s < quest.Steps.Count; s++)
            {
                var (best, distance) = Copies(quest.Steps[s], placed)
                    .Select(i => (i, seen[i].Pixels.Count == 0 ? float.MaxValue : MeanOf(seen[i].Pixels, p => p).Distance(seen[i].Around)))
                    .MinBy(c => c.Item2);
                steps.Add(new Step(quest.Name, s + 1, editors[best].SceneObject.Name, distance));
            }
        }

        var hidden = seen.MaxBy(s => s.Value.Hidden);
        return new SceneCamouflage(steps, seen.Count == 0 ? 0f : hidden.Value.Hidden, seen.Count == 0 ? "-" : editors[hidden.Key].SceneObject.Name);
    }

    /// <summary>
    /// Gives each step's wanted item that the looks hide best those looks, where they bring it
    /// nearer its surroundings: a gentle tint, and on an item not already mixed or turned in hue,
    /// a little of its surroundings' colour mixed in as the plane colour.
    /// </summary>
    public static void Tint(SceneObject root, IReadOnlyList<PlacedItem> placed, IReadOnlyList<ItemEditorComponent> editors, IReadOnlyList<PlannedQuest> quests)
    {
        var seen = Seen(root, placed, editors);
        Color[] tints = [Color.White, .. LevelColours.Tints];
        foreach (var step in quests.SelectMany(q => q.Steps))
        {
            var options = Copies(step, placed).Where(i => seen[i].Pixels.Count > 0).SelectMany(i =>
            {
                var editor = editors[i];
                var now = editor.Color;
                var (pixels, around, aroundRgb, _) = seen[i];
                float[] mixes = editor.UseColorMixing || editor.UseHueShift ? [0f] : Mixes;
                float Distance(Color t, float mix) => MeanOf(pixels, p =>
                {
                    var drawn = new Vector3(p.X / now.R, p.Y / now.G, p.Z / now.B);
                    var plane = Plane(aroundRgb, t) * 255f;
                    return (drawn + ((plane - drawn) * mix)) * new Vector3(t.R, t.G, t.B);
                }).Distance(around);
                float current = Distance(now, 0f);
                return tints.SelectMany(t => mixes.Select(m => (Item: i, Tint: t, Mix: m, Distance: Distance(t, m), Now: current)));
            }).ToList();
            if (options.Count == 0)
            {
                continue;
            }

            var best = options.MinBy(o => o.Distance);
            if (best.Distance <= options.Where(o => o.Item == best.Item).Min(o => o.Now) - TintGain)
            {
                var editor = editors[best.Item];
                editor.Color = best.Tint;
                if (best.Mix > 0f)
                {
                    var plane = Plane(seen[best.Item].AroundRgb, best.Tint);
                    editor.UseColorMixing = true;
                    editor.PlaneColor = new Color(plane.X, plane.Y, plane.Z, 1f);
                    editor.ColorMixing = best.Mix;
                }

                editor.UpdateColor();
            }
        }
    }

    public override string ToString()
    {
        var worst = Worst;
        return worst == null ? "no steps" : string.Create(CultureInfo.InvariantCulture, $"drawn cover {MostHidden * 100:0} % ({MostHiddenName}), camouflage dE median {Median:0.0}, worst {worst.Distance:0.0} ({worst.Quest} step {worst.Number}, {worst.Item})");
    }

    /// <summary>Fails the level where a wanted item is drawn hidden beyond the cover rule, or a step has no wanted item within the limit.</summary>
    public void Check(string where)
    {
        if (MostHidden > SceneCoverage.Limit)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{where}: wanted item {MostHiddenName} is {MostHidden * 100:0} % hidden as drawn at the start, above {SceneCoverage.Limit * 100:0} %"));
        }

        var shortfall = Steps.FirstOrDefault(s => s.Distance > Limit);
        if (shortfall != null)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{where}: quest {shortfall.Quest} step {shortfall.Number}: no wanted item blends in, the nearest in colour to its surroundings is {shortfall.Item} at dE {shortfall.Distance:0.0}, above {Limit:0}"));
        }
    }

    /// <summary>Every copy of the kinds the step asks for: the player may tap any of them.</summary>
    private static IEnumerable<int> Copies(PlannedStep step, IReadOnlyList<PlacedItem> placed)
    {
        var keys = step.Targets.Select(t => t.Key).ToHashSet(StringComparer.Ordinal);
        return Enumerable.Range(0, placed.Count).Where(i => keys.Contains(placed[i].Key));
    }

    /// <summary>For every wanted item, its visible pixels and the mean colour of what shows within two radii of it.</summary>
    private static Dictionary<int, (List<Vector3> Pixels, Lab Around, Vector3 AroundRgb, float Hidden)> Seen(SceneObject root, IReadOnlyList<PlacedItem> placed, IReadOnlyList<ItemEditorComponent> editors)
    {
        var level = root.GetComponent<LevelEditorComponent>()!;
        var raster = LevelPreview.Draw(root, level.LevelStartSize, level.LevelStartCenter, LevelPreview.Background(level), Width);
        var owners = raster.Renderers.Select((r, i) => (r, i)).ToDictionary(x => x.r, x => x.i);
        var seen = new Dictionary<int, (List<Vector3>, Lab, Vector3, float)>();
        for (int i = 0; i < placed.Count; i++)
        {
            if (!placed[i].Wanted)
            {
                continue;
            }

            var renderer = editors[i].SceneObject.GetComponent<MeshRenderer>()!;
            int owner = owners[renderer];
            var centre = raster.ToPixel(new Vector3(placed[i].Position, 0f));
            float reach = 2f * placed[i].Radius * raster.PixelsPerUnit;

            // The item alone on the same pixels, to count how much of it the others hide.
            int left = (int)MathF.Floor(centre.X - reach), top = (int)MathF.Floor(centre.Y - reach), across = (int)MathF.Ceiling(2f * reach) + 2;
            var alone = raster.Part(left, top, across, across);
            LevelPreview.DrawInto(alone, [renderer]);
            int whole = 0;
            for (int y = 0; y < across; y++)
            {
                for (int x = 0; x < across; x++)
                {
                    whole += alone.Canvas.OwnerAt(x, y) == 0 ? 1 : 0;
                }
            }

            var pixels = new List<Vector3>();
            var around = default(LabMean);
            var rgb = Vector3.Zero;
            for (int y = Math.Max(0, (int)(centre.Y - reach)); y < Math.Min(raster.Canvas.Height, (int)(centre.Y + reach) + 1); y++)
            {
                for (int x = Math.Max(0, (int)(centre.X - reach)); x < Math.Min(raster.Canvas.Width, (int)(centre.X + reach) + 1); x++)
                {
                    if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) > reach)
                    {
                        continue;
                    }

                    if (raster.Canvas.OwnerAt(x, y) == owner)
                    {
                        var (r, g, b) = raster.Canvas.ColourAt(x, y);
                        pixels.Add(new Vector3(r, g, b));
                    }
                    else
                    {
                        around.Add(raster.LabAt(x, y));
                        var (r, g, b) = raster.Canvas.ColourAt(x, y);
                        rgb += new Vector3(r, g, b);
                    }
                }
            }

            seen[i] = (pixels, around.Mean, rgb / (float)Math.Max(around.Weight, 1) / 255f, whole == 0 ? 0f : 1f - ((float)pixels.Count / whole));
        }

        return seen;
    }

    private static Lab MeanOf(List<Vector3> pixels, Func<Vector3, Vector3> look)
    {
        var mean = default(LabMean);
        foreach (var p in pixels)
        {
            var c = look(p);
            mean.Add(Lab.FromRgb(c.X, c.Y, c.Z));
        }

        return mean.Mean;
    }

    /// <summary>The plane colour that, tinted, shows as the surroundings' mean colour (0 to 1).</summary>
    private static Vector3 Plane(Vector3 around, Color tint) =>
        Vector3.Clamp(around / new Vector3(tint.R, tint.G, tint.B), Vector3.Zero, Vector3.One);
}
