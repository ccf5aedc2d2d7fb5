/*
 * Gathers the links that shipped configurations and level files make to other resources and checks
 * that their targets exist in the resource store. One walk starts from the JSON files in the
 * Configs folder, yields the strings that look like resource paths and queues those targets to be
 * searched in turn. The other walk loads levels through LevelSaveManager and turns their particle
 * and gradient names into paths by way of two configurations. Both yield (from, to) pairs, and a
 * name with no entry yields an explanatory sentence as its target, so it surfaces among the
 * missing links.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Configs;

public sealed partial class ShippedLinkTests
{
    // Linked from the shipped configurations and not built yet. When one of them ships, take it
    // off this list: the test fails until then, so the list only shrinks.
    private static readonly string[] Waiting =
    [
    ];

    [Fact]
    public void Every_link_of_the_shipped_configurations_ships_except_those_still_waiting()
    {
        using var host = HeadlessHost.Create();
        var resources = host.Resources;
        // Both walks are lazy iterators. ToList runs them once, so the count and the missing links
        // come from the same pass.
        var links = ConfigLinks(resources).Concat(LevelLinks(resources)).ToList();

        var missing = links.Where(l => !resources.Exists(l.To)).ToList();
        var waiting = Waiting.ToHashSet(StringComparer.Ordinal);

        // Guards against an empty pass: with no links nothing could be missing. While the waiting
        // list is empty, a single link is enough to get past this.
        Assert.True(links.Count > Waiting.Length, "the walk found too few links to mean anything");
        Assert.Empty(missing.Where(l => !waiting.Contains(l.To)).Select(l => l.From + " -> " + l.To));
        // A waiting entry stays quiet only while some link to it is missing. It is listed here
        // once its resource exists, and also when nothing links to it any more.
        var shipped = waiting.Except(missing.Select(l => l.To)).Order(StringComparer.Ordinal);
        Assert.True(!shipped.Any(), "shipped now, take them off the waiting list: " + string.Join(", ", shipped));
    }

    [Theory]
    [InlineData("content/Resources/Levels/Lvl_0001_Apple.bytes", "Levels/Lvl_0001_Apple")]
    [InlineData("Assets/Resources/Audio/MainMixer.mixer", "Audio/MainMixer")]
    [InlineData("Templates/Cards/GameCard", "Templates/Cards/GameCard")]
    [InlineData("Garden Party", null)]
    [InlineData("UI.January", null)]
    [InlineData("", null)]
    public void A_string_is_a_link_when_it_names_a_resource_path(string text, string? path) =>
        Assert.Equal(path, LinkTarget(text));

    // Every string of every configuration that names a resource, and those of the JSON resources they name in turn.
    private static IEnumerable<(string From, string To)> ConfigLinks(ResourceStore resources)
    {
        // Files directly in Configs seed the queue as resource paths without extension. Ordinal
        // sorting keeps the order of the walk the same on different machines.
        var root = System.IO.Path.Combine(ResourceStore.DefaultRoot(), "Configs");
        var queue = new Queue<string>(Directory.GetFiles(root, "*.json").Order(StringComparer.Ordinal).Select(f => "Configs/" + System.IO.Path.GetFileNameWithoutExtension(f)));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (queue.TryDequeue(out var from))
        {
            // The seen check comes first so that resources linking to each other in a circle end
            // the walk. A target that can't be read is skipped quietly because its link was
            // yielded before it was queued, and a target that isn't JSON has no strings to follow.
            if (!seen.Add(from) || resources.Provider.TryRead(from, out var bytes) is false || !LooksLikeJson(bytes))
            {
                continue;
            }

            using var json = JsonDocument.Parse(bytes);
            foreach (var text in Strings(json.RootElement, from.StartsWith("Templates/", StringComparison.Ordinal)))
            {
                if (LinkTarget(text) is { } to)
                {
                    // The pair is yielded even for a target seen before, so a missing resource is
                    // reported with all the places that name it.
                    yield return (from, to);
                    queue.Enqueue(to);
                }
            }
        }
    }

    // Level files name their particle effect and gradient; each must be a name in its configuration.
    private static IEnumerable<(string From, string To)> LevelLinks(ResourceStore resources)
    {
        Data.Create();
        var items = resources.Load<ItemsConfig>("Configs/ItemsConfig")!;
        items.Init();
        var levels = resources.Load<LevelsConfig>("Configs/LevelsConfig")!;
        levels.Init();
        // The values are resource paths keyed by the name NameOf makes of them. ToDictionary
        // throws on a repeated key, so two entries with the same name fail the test here.
        var particles = resources.Load<ParticlesConfig>("Configs/ParticlesConfig")!.Particles.ToDictionary(AssetNames.NameOf, StringComparer.Ordinal);
        var gradients = resources.Load<GradientsConfig>("Configs/GradientsConfig")!.Sprites.ToDictionary(AssetNames.NameOf, StringComparer.Ordinal);
        foreach (var link in levels.GetAssets())
        {
            // A new manager for each level keeps one level's extension values from showing up in
            // the next.
            var manager = new LevelSaveManager(items, levels);
            using (var reader = ContentBinary.OpenReader(levels.GetLevelAsset(link.AssetId) ?? []))
            {
                manager.LoadData(reader);
            }

            string from = "Levels/" + link.AssetId;
            if (manager.Get<LevelParticleExtension>().ParticleEffect is { Length: > 0 } particle)
            {
                // The fallback text becomes the link target, so the failure message says which
                // configuration lacks the name.
                yield return (from, particles.GetValueOrDefault(particle, "ParticlesConfig has no " + particle));
            }

            var gradient = manager.Get<LevelGradientExtension>();
            if (gradient.IsGradient)
            {
                yield return (from, gradients.GetValueOrDefault(gradient.GradientKey, "GradientsConfig has no " + gradient.GradientKey));
            }
        }
    }

    // A project path ("content/Resources/Levels/A.bytes") or a resource path ("Templates/Cards/GameCard").
    private static string? LinkTarget(string text)
    {
        // If the conversion gives null or an empty path, the raw text stays the target, so the
        // string still counts as a link and can be reported.
        if (text.Contains(AssetPath.ResourcesFolder, StringComparison.Ordinal))
        {
            return AssetPath.ConvertToResourcesPath(text) is { Length: > 0 } path ? path : text;
        }

        return ResourcePathForm().IsMatch(text) ? text : null;
    }

    /// <summary>
    /// Looks at the first byte after leading blanks and byte order mark. Empty or blank content
    /// gives false, which keeps pictures, sounds and the like away from the JSON parser.
    /// </summary>
    private static bool LooksLikeJson(byte[] bytes)
    {
        var text = bytes.AsSpan().TrimStart(" \t\r\n\uFEFF"u8);
        return text.Length > 0 && (text[0] == (byte)'{' || text[0] == (byte)'[');
    }

    // Inside a template these fields name objects of the template itself, not resources.
    private static readonly HashSet<string> ObjectPathFields = new(StringComparer.Ordinal) { "Object", "Path", "Paths", "CheckmarkPath", "ContentPath", "Background", "PopupBody", "Contents" };

    /// <summary>
    /// Walks depth first and yields string values, not property names; numbers, booleans and nulls
    /// yield nothing. With template set, a field listed in ObjectPathFields is dropped with all
    /// that lies beneath it, and the flag is passed down to nested elements.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement element, bool template = false)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                yield return element.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject().Where(p => !template || !ObjectPathFields.Contains(p.Name)))
                {
                    foreach (var s in Strings(property.Value, template))
                    {
                        yield return s;
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    foreach (var s in Strings(item, template))
                    {
                        yield return s;
                    }
                }

                break;
        }
    }

    /// <summary>
    /// The first segment is letters only and at least one slash must follow.
    /// "Templates/Cards/GameCard" matches, "Garden Party" fails at the space, and "UI.January"
    /// fails because a dot is allowed only after the first slash.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Za-z]*(/[A-Za-z0-9_.-]+)+$")]
    private static partial Regex ResourcePathForm();
}
