/*
 * Runs the shipped main-line levels through the real loading and spawning code and checks that
 * their content can be played. Most tests walk the level index, spawn a level through
 * ShippedMainLine, inspect the battle state that this leaves in Data.Battle.Hidden, and destroy
 * the scene object before the next one. What is checked ranges from quests, camera frames,
 * materials and timers to the match between index and files. Some tests pin exact level ids or
 * ranges, so adding or changing levels can call for an update here.
 */
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.Content.MainLine;

public sealed class ShippedLevelsTests : IDisposable
{
    /// <summary>
    /// Quest names that a level must offer; it may hold further quests.
    /// </summary>
    private static readonly string[] Difficulties = ["default", "easy", "normal", "hard"];

    private readonly ShippedMainLine _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_level_loads_spawns_and_fills_the_battle_state_without_a_message()
    {
        Assert.InRange(_content.Index.Levels.Count, 100, 200);
        foreach (var record in _content.Index.Levels)
        {
            using var log = new LogCapture();
            var (_, level) = _content.Spawn(record.LevelId);
            // The battle state is global and describes the level spawned last, so it is fetched
            // after each spawn.
            var hidden = Data.Battle.Hidden;

            // Messages below warning level are tolerated here; the test of looks further down
            // accepts no entries at all.
            Assert.True(log.Entries.Count(e => e.Level >= LogLevel.Warning) == 0, record.LevelId + ": " + string.Join("; ", log.Entries.Select(e => e.Message)));
            Assert.Equal(record.LevelId, level.SceneObject.Name);
            Assert.Equal(record.SourceId, hidden.LevelSourceKey);
            Assert.True(Data.Configs.Items!.HasItemMesh(record.SourceId), record.LevelId);
            Assert.InRange(hidden.Items!.Count, 40, 120);
            // An item needs a mesh to be seen and at least one collider path to be tapped.
            Assert.All(hidden.Items!, i => Assert.True(i.Mesh != null && i.ColliderPaths.Count > 0, record.LevelId + " " + i.SceneObject.Name));
            Assert.NotEmpty(hidden.Substrates!);
            // Removed at once, so that the objects of one level are not in the scene while the
            // next is examined.
            level.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void Every_level_has_usable_difficulty_quests_and_every_target_of_every_quest_can_be_completed()
    {
        foreach (var record in _content.Index.Levels)
        {
            var (save, level) = _content.Spawn(record.LevelId);
            var items = Data.Battle.Hidden.Items!;
            var quests = save.Get<LevelQuestExtension>().Quests;
            Assert.All(Difficulties, name => Assert.Contains(quests, q => q.Name == name && q.Steps.Length > 0 && q.Steps[0].Targets.Length > 0));
            // At least one quest has to go beyond the minimum, with several steps and some step
            // asking for more than one target at a time.
            Assert.Contains(quests, q => q.Steps.Length > 1 && q.Steps.Any(s => s.Targets.Length > 1));
            foreach (var quest in quests)
            {
                Walk(record.LevelId, quest, items.Select(i => i.SceneObject.Name).ToList());
            }

            level.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void Start_frames_fill_a_phone_band_and_hold_the_whole_scene()
    {
        var camera = Data.Configs.Camera!;
        // The two bands are the width to height ratios left once the padding is taken off, and
        // they bound the ratio of each start frame.
        float phone = Band(camera.GetScreenBounds(ScreenBoundsType.Phone)!);
        float tablet = Band(camera.GetScreenBounds(ScreenBoundsType.Tablet)!);
        foreach (var record in _content.Index.Levels)
        {
            var (_, level) = _content.Spawn(record.LevelId);
            var hidden = Data.Battle.Hidden;
            float aspect = hidden.FrameBounds.X / hidden.FrameBounds.Y;

            // The small allowance absorbs rounding for frames made exactly to the phone ratio.
            Assert.InRange(aspect, phone - 0.01f, tablet);
            Assert.True(hidden.LevelBounds.X <= hidden.FrameBounds.X && hidden.LevelBounds.Y <= hidden.FrameBounds.Y, record.LevelId);
            // The frame has to sit near the origin, less than one world unit away.
            Assert.True(Vector2.Distance(hidden.FrameCenterOffset, Vector2.Zero) < 1f, record.LevelId);
            level.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void Backgrounds_and_effects_name_what_the_configurations_hold()
    {
        var particles = Data.Configs.Particles!.GetAllParticleNames();
        var gradients = Data.Configs.Gradients!.Sprites.Select(AssetNames.NameOf).ToList();
        int gradientLevels = 0;
        foreach (var record in _content.Index.Levels)
        {
            var (_, level) = _content.Spawn(record.LevelId);
            var hidden = Data.Battle.Hidden;
            if (hidden.Background.IsGradient)
            {
                gradientLevels++;
                Assert.Contains(hidden.Background.GradientKey, gradients);
            }
            else
            {
                // A plain background must be opaque, so its alpha, the W component, is 1.
                Assert.Equal(1f, hidden.Background.Color.W);
            }

            // An empty name means that the level has no effect; a name that is set must exist in
            // the particle configuration.
            Assert.True(hidden.LevelParticleEffect.Length == 0 || particles.Contains(hidden.LevelParticleEffect), record.LevelId);
            level.SceneObject.DestroyImmediate();
        }

        // Both kinds of background must occur: at least one level with a gradient and at least one
        // without.
        Assert.InRange(gradientLevels, 1, _content.Index.Levels.Count - 1);
    }

    [Fact]
    public void Every_level_spawns_with_its_item_substrate_and_background_looks_without_a_message()
    {
        GameScenes.RegisterComponents();
        var background = new BackgroundService();
        // The renderer is looked up once, as the service reuses it and only its look changes from
        // level to level.
        var backgroundRenderer = background.BackgroundTransform!.Find("Background")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal("Background", backgroundRenderer.Material?.Shader);
        // Indexed by the numeric substrate type, so the names must stay in the order of that enum.
        // The stencil check below relies on the same numbers.
        string[] substrateMaterials = ["SubstrateNormal", "SubstrateMask", "SubstrateMasked"];
        foreach (var record in _content.Index.Levels)
        {
            using var log = new LogCapture();
            var (_, level) = _content.Spawn(record.LevelId);
            var hidden = Data.Battle.Hidden;
            // Must follow the spawn, because it carries the background of the level now in Data
            // over to the renderer.
            background.UpdateFromData();

            Assert.True(log.Entries.Count == 0, record.LevelId + ": " + string.Join("; ", log.Entries.Select(e => e.Message)));
            Assert.All(hidden.Items!, i => Assert.Equal("Item", i.GetComponent<MeshRenderer>()!.Material?.Shader));
            Assert.All(hidden.Substrates!, s =>
            {
                var material = s.GetComponent<MeshRenderer>()!.Material;
                Assert.Equal("Substrate", material?.Shader);
                Assert.Equal(substrateMaterials[(int)s.Type], material?.Name);
                Assert.Equal((MaterialStencil)(int)s.Type, material?.Stencil);
            });
            var look = backgroundRenderer.Properties;
            // The blend is 0 for a gradient and 1 for a plain colour. Passing -1, which is
            // neither, keeps an unset property from counting as correct.
            Assert.Equal(hidden.Background.IsGradient ? 0f : 1f, look.GetFloat(BackgroundComponent.LerpColorTag, -1f));
            if (hidden.Background.IsGradient)
            {
                Assert.NotNull(look.GetTexture(BackgroundComponent.GradientTag));
            }

            level.SceneObject.DestroyImmediate();
        }

        background.DeInit();
    }

    /// <summary>
    /// Guards coverage and not single levels: an optional feature passes if some level uses it. A
    /// feature that no level used would leave its reading code without real content, and its tag
    /// would be missing from the set compared at the end.
    /// </summary>
    [Fact]
    public void The_levels_together_use_every_chunk_the_game_reads()
    {
        var substrateTypes = new HashSet<SubstrateType>();
        var seen = new HashSet<string>();
        foreach (var record in _content.Index.Levels)
        {
            var (save, level) = _content.Spawn(record.LevelId);
            var hidden = Data.Battle.Hidden;
            substrateTypes.UnionWith(hidden.Substrates!.Select(s => s.Type));
            Mark(seen, "tint", save.Get<ItemColorExtension>().Entries.Count > 0);
            Mark(seen, "plane", save.Get<ItemPlaneColorExtension>().Entries.Count > 0);
            Mark(seen, "hue", save.Get<ItemHueShiftExtension>().Entries.Count > 0);
            // Enabling parallax is not enough for the tag; an item must also have been given a
            // parallax parent.
            Mark(seen, "parallax", hidden.Parallax.IsEnabled && hidden.Items!.Any(i => i.ParallaxParent != null));
            Mark(seen, "particle", hidden.LevelParticleEffect.Length > 0);
            Mark(seen, "rotation", hidden.Background.RotationSpeed != 0f);
            if (hidden.IsSuperZoomLevel)
            {
                // The index record repeats what the level file says, so a super zoom level must
                // carry the flag there as well.
                Assert.True((record.LevelFlags & LevelData.Flags.IsSuperZoom) != 0, record.LevelId);
                Mark(seen, "tiny", hidden.Items!.Any(i => WorldSize(i) < 0.15f));
            }

            level.SceneObject.DestroyImmediate();
        }

        Assert.Equal([SubstrateType.Normal, SubstrateType.Mask, SubstrateType.Masked], substrateTypes.Order());
        // The tags are compared in sorted order, so a new one has to be put into the expected list
        // alphabetically.
        Assert.Equal(["hue", "parallax", "particle", "plane", "rotation", "tint", "tiny"], seen.Order());
    }

    [Fact]
    public void Super_zoom_levels_ask_in_every_quest_for_items_too_small_to_tap_until_zoomed_in()
    {
        var camera = Data.Configs.Camera!;
        var superZoom = new List<string>();
        foreach (var record in _content.Index.Levels)
        {
            var (save, level) = _content.Spawn(record.LevelId);
            var hidden = Data.Battle.Hidden;
            if (hidden.IsSuperZoomLevel)
            {
                superZoom.Add(record.LevelId);
                var items = hidden.Items!;
                float start = 2f * LevelCameraUtils.GetInitialLevelZoom();
                // A super zoom level must set its own minimum zoom; without a value this line
                // throws and the test fails.
                float closest = 2f * hidden.OverrideMinZoom!.Value;
                // True for an item that is below the clickable size at the starting zoom but
                // reaches it at the closest one. The second half matters as well: an item that
                // stays too small could not be tapped at all.
                bool NeedsZoom(ushort i) =>
                    items[i].GetVisibleSize(start) < camera.MinClickableItemSize && items[i].GetVisibleSize(closest) >= camera.MinClickableItemSize;
                // One target made up entirely of such items is enough for a quest. If a target
                // also held an item big enough from the start, the player could pick that one and
                // never zoom.
                Assert.All(save.Get<LevelQuestExtension>().Quests, quest => Assert.True(
                    quest.Steps.SelectMany(s => s.Targets).Any(t => t.Items.All(NeedsZoom)),
                    record.LevelId + " " + quest.Name + ": every target can be met without zooming in"));
            }

            level.SceneObject.DestroyImmediate();
        }

        // The ids come in index order, so a new super zoom level has to be entered at its place in
        // this list.
        Assert.Equal(["Lvl_0020_Ladybug", "Lvl_0028_Key", "Lvl_0034_Crown", "Lvl_0043_Starfish"], superZoom);
    }

    [Fact]
    public void On_parallax_levels_a_pan_moves_many_items_on_by_their_depth()
    {
        var config = _content.Host.Resources.Load<ParallaxConfig>("Configs/ParallaxConfig")!;
        Data.Configs.Parallax = config;
        // The frame timer and the scene camera are put in place before the first ParallaxSystem
        // starts. The main-line content alone does not provide this camera.
        Service.Register(new Scripts.Core.Services.Timer(_content.Host));
        var camera = new SceneObject("GameCamera").AddComponent<Camera>();
        Data.Scene.Camera = camera;
        var parallax = new List<string>();
        foreach (var record in _content.Index.Levels)
        {
            var (_, level) = _content.Spawn(record.LevelId);
            var hidden = Data.Battle.Hidden;
            if (hidden.Parallax.IsEnabled)
            {
                parallax.Add(record.LevelId);
                config.Init();

                // Zoomed in, where a player pans; the ease-in over before the pan.
                camera.OrthographicSize = 2f;
                camera.Transform.Position = new Vector3(hidden.FrameCenterOffset, -10f);
                var system = new ParallaxSystem();
                system.Start();
                // Takes EnableTime as seconds at 60 steps each and adds five steps to spare; 0.5
                // would give 35 steps.
                _content.Host.Step((int)(config.EnableTime * 60f) + 5);
                var before = hidden.Items!.Select(i => i.Transform.Position.X - camera.Transform.Position.X).ToList();
                camera.Transform.Position += new Vector3(1.5f, 0f, 0f);
                _content.Host.Step();
                // An item that stays put in the world falls back by the full 1.5 relative to the
                // camera and gives 0. One that goes from 1.0 to -0.7 gives 1.0 + 0.7 - 1.5 = 0.2,
                // its own shift against the pan. The index n pairs an item with its earlier
                // position, so the item order must not change in between.
                var extra = hidden.Items!.Select((i, n) => before[n] - (i.Transform.Position.X - camera.Transform.Position.X) - 1.5f).ToList();
                system.Stop();

                // Beyond the pan itself, a good share of the items move on clearly further than the shallowest.
                float least = extra.Min();
                // Measured against the item that shifts least, so a shift common to all of them
                // does not count as depth. The division drops the remainder: of 40 items, 13 are
                // enough.
                Assert.True(extra.Count(e => e - least >= 0.15f) >= hidden.Items!.Count / 3, record.LevelId + ": " + string.Join(" ", extra.Select(e => e.ToString("0.00", CultureInfo.InvariantCulture))));
                // Rounding to two decimals keeps tiny float differences from counting as separate
                // depths.
                Assert.True(extra.Select(e => MathF.Round(e, 2)).Distinct().Count() >= 4, record.LevelId + ": fewer than four depths move apart");
            }

            level.SceneObject.DestroyImmediate();
        }

        Assert.Equal(["Lvl_0009_Crab", "Lvl_0017_Kite", "Lvl_0024_Octopus", "Lvl_0027_Rocket", "Lvl_0036_Butterfly", "Lvl_0038_RubberDuck", "Lvl_0103_Seashore"], parallax);
    }

    [Fact]
    public void Timers_stay_within_the_timer_pools_and_a_few_levels_have_none()
    {
        var remote = new OrvakGameConfig();
        // Comma-separated limits; position d in the low and high lists belongs to timer d of a
        // level, and both limits are inclusive. Each list needs at least three numbers.
        int[] low = Ints(remote.timer_limit_low);
        int[] high = Ints(remote.timer_limit_high);
        var timed = _content.Index.Levels.Where(l => l.DifficultyTimers != null).ToList();

        // The difference is the number of levels without timers.
        Assert.InRange(_content.Index.Levels.Count - timed.Count, 2, 8);
        Assert.All(timed, l =>
        {
            Assert.Equal(3, l.DifficultyTimers!.Length);
            for (int d = 0; d < 3; d++)
            {
                Assert.InRange(l.DifficultyTimers[d], low[d], high[d]);
            }
        });
        // 7 is 1 + 2 + 4, so the three lowest flags are set and no other.
        Assert.All(_content.Index.Levels, l => Assert.Equal(7, (int)l.Difficulties));
    }

    [Fact]
    public void Every_level_file_has_an_index_record_and_every_record_a_file()
    {
        var links = Data.Configs.Levels!.GetAssets().Select(l => l.AssetId).ToList();

        // Compares order as well as content. Together with the check for duplicates below, it ties
        // each file to exactly one record.
        Assert.Equal(links, _content.Index.Levels.Select(l => l.LevelId));
        Assert.Equal(links.Count, links.Distinct().Count());
        Assert.All(links, id => Assert.NotNull(Data.Configs.Levels!.TryGetLevelAsset(id)));
    }

    /// <summary>Finds each target's count among its items, never one found before in the quest; spawned items carry their key as name.</summary>
    private void Walk(string levelId, QuestData quest, IReadOnlyList<string> itemNames)
    {
        // Indices used up so far, kept across all steps of the quest. If one target takes item 0
        // out of 0 and 1, a later target asking for two of the same items finds only item 1 and
        // fails with "only 1 of 2".
        var found = new HashSet<int>();
        foreach (var (step, s) in quest.Steps.Select((step, s) => (step, s)))
        {
            Assert.True(step.Targets.Length > 0, levelId + " " + quest.Name + " step " + s);
            foreach (var target in step.Targets)
            {
                string where = levelId + " " + quest.Name + " step " + s + " " + target.LocaleKey;
                Assert.True(target.Count > 0, where);
                Assert.All(target.Items, i => Assert.InRange(i, 0, itemNames.Count - 1));
                // Distinct keeps an index listed twice from counting as two finds. Free items are
                // taken in the order listed, with no attempt at a better split between targets.
                var free = target.Items.Select(i => (int)i).Where(i => !found.Contains(i)).Distinct().Take(target.Count).ToList();
                Assert.True(free.Count == target.Count, where + ": only " + free.Count + " of " + target.Count + " can be found");
                found.UnionWith(free);
                // The first item decides the expected text key. The list cannot be empty here,
                // since a count above zero has already been met from it.
                Assert.Equal(_content.Items.GetLocaleKey(itemNames[target.Items[0]]), target.LocaleKey);
            }
        }
    }

    /// <summary>
    /// The longer side of the collider box times the vertical scale, made positive so that mirrored
    /// items measure the same. A 2 x 1 box at scale 0.07 gives 0.14, which is under the limit of
    /// 0.15 for "tiny".
    /// </summary>
    private static float WorldSize(Tovarin.Scripts.Core.Shared.LevelScene.ItemGameComponent item)
    {
        var (min, max) = item.ColliderBounds;
        return MathF.Max(max.X - min.X, max.Y - min.Y) * MathF.Abs(item.Transform.LocalScale.Y);
    }

    /// <summary>
    /// Padding shortens the usable height, which raises the ratio: an aspect of 0.5 with 0.1 of
    /// padding at top and bottom gives 0.5 / 0.8 = 0.625. The paddings must add up to less than 1.
    /// </summary>
    private static float Band(CameraConfig.ScreenBounds bounds) => bounds.ReferenceAspect / (1f - bounds.TopPadding - bounds.BottomPadding);

    private static void Mark(HashSet<string> seen, string what, bool present)
    {
        if (present)
        {
            seen.Add(what);
        }
    }

    /// <summary>
    /// Parses with the invariant culture, so the result does not depend on the machine's settings;
    /// an empty or non-numeric part throws.
    /// </summary>
    private static int[] Ints(string list) => [.. list.Split(',').Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture))];
}
